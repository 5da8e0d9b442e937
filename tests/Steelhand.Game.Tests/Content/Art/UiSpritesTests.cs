/*
 * Tests the painted interface sprites: their content, their borders, the colours of the rank
 * frames and their registration. Sprites are fetched by name, and asking for gold twice must
 * return the same object. Only the registration test needs an engine, for its asset store.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Content.Art;

public class UiSpritesTests
{
    [Fact]
    public void Every_sprite_is_painted_and_sliced_ones_keep_a_middle()
    {
        foreach (var name in UiSprites.Names)
        {
            var sprite = UiSprites.Get(name);
            // The border is taken from both sides, so a 16-pixel sprite with a border of 8 fails:
            // 16 is not less than 16.
            Assert.True(sprite.Border * 2 < MathF.Min(sprite.Width, sprite.Height), $"{name}: border {sprite.Border} leaves no middle");
            var tex = sprite.Texture;
            // Two probes are used because a hollow frame may be clear at its centre; paint near
            // the edge is then enough.
            Assert.True(tex.GetPixel(tex.Width / 2, 2).A > 0f || tex.GetPixel(tex.Width / 2, tex.Height / 2).A > 0f, $"{name} is empty");
        }
        Assert.Same(UiSprites.Get(UiSprites.Gold), UiSprites.Get(UiSprites.Gold));
    }

    [Fact]
    public void Rank_frames_take_the_rank_colours()
    {
        foreach (var (rank, color) in Const.ColorTextRanks)
        {
            var tex = UiSprites.Frame(rank).Texture;
            // Samples the frame's band at mid-width. The three channel differences are summed and
            // may reach 0.03 together, which leaves room for rounding to bytes.
            var c = tex.GetPixel(tex.Width / 2, 7);
            Assert.InRange(MathF.Abs(color.R - c.R) + MathF.Abs(color.G - c.G) + MathF.Abs(color.B - c.B), 0f, 0.03f);
        }
    }

    [Fact]
    public void An_unknown_name_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => UiSprites.Get("Nope"));
    }

    [Fact]
    public void Registration_fills_the_store_and_the_three_rich_text_pictures()
    {
        using var host = new ArtHost();
        var set = new TextSprites();
        UiSprites.Register(host.Assets, set);
        Assert.All(UiSprites.Names, n => Assert.True(host.Assets.Contains(UiSprites.KeyPrefix + n), n));
        // Text refers to these pictures by number, so gold, gem and neutral must keep the indices
        // 0, 1 and 2.
        Assert.True(set.TryGet(0, out var gold) && gold == UiSprites.Get(UiSprites.Gold));
        Assert.True(set.TryGet(1, out var gem) && gem == UiSprites.Get(UiSprites.Gem));
        Assert.True(set.TryGet(2, out var neutral) && neutral == UiSprites.Get(UiSprites.Neutral));
    }
}
