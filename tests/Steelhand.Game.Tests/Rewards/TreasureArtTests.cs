/*
 * Checks the generated treasure models and the painted lucky wheel against the game rules that use
 * them. Make builds a loot box or a crate from its kind's name, and the model tests look at its
 * states, named parts and materials. The wheel test samples one pixel for each angle and compares
 * its colour with the multiplier that LuckyWheel reads there.
 */
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Tests.Rewards;

public sealed class TreasureArtTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class TestHost : IDisposable
    {
        private readonly HeadlessHost _host = new(new HostOptions());

        public void Dispose() => _host.Shutdown();
    }

    public static TheoryData<string> Models => ["SIMPLE", "ADVANCE", "ULTRA", "BASIC", "RARE", "EXOTIC"];

    /// <summary>
    /// The name is tried as a loot box first and as a crate only if that fails. A name that is
    /// neither makes Enum.Parse throw.
    /// </summary>
    private static Animator Make(string kind) => Enum.TryParse<LootBoxType>(kind, out var box)
        ? TreasureArt.LootBoxModel(kind, null, TreasureArt.LootBoxLook(box), 1f, box)
        : TreasureArt.CrateModel(kind, null, TreasureArt.CrateLook(Enum.Parse<CrateType>(kind)), 1f, Enum.Parse<CrateType>(kind));

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_has_the_three_states_and_a_lid_that_the_opening_lifts(string kind)
    {
        var model = Make(kind);
        foreach (var state in new[] { TreasureArt.Intro, TreasureArt.Idle, TreasureArt.Opening })
            Assert.True(model.HasState(0, Animator.StringToHash(state)), $"{kind} lacks {state}");
        Assert.NotNull(model.Transform.Find(TreasureArt.Pivot + "/Lid"));
        Assert.NotEmpty(model.GameObject.GetComponentsInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void Better_kinds_carry_more_parts_and_every_kind_has_its_own_look()
    {
        // Inactive parts are counted as well.
        int Parts(string kind) => Make(kind).GameObject.GetComponentsInChildren<MeshRenderer>(true).Count;
        Assert.True(Parts("SIMPLE") < Parts("ADVANCE") && Parts("ADVANCE") < Parts("ULTRA"));
        Assert.True(Parts("BASIC") < Parts("RARE") && Parts("RARE") < Parts("EXOTIC"));
        Assert.Equal(3, TreasureArt.LootBoxLooks.Select(l => l.BoxMaterial.Color).Distinct().Count());
        Assert.Equal(3, TreasureArt.CrateLooks.Select(l => l.BoxMaterial.Color).Distinct().Count());
    }

    [Fact]
    public void Applying_a_look_gives_the_body_the_box_material_and_the_trim_the_glow()
    {
        // The model starts with the EXOTIC look and gets the RARE one, so the materials checked
        // below must come from Apply and not from the build.
        var model = Make("EXOTIC");
        var look = TreasureArt.CrateLook(CrateType.RARE);
        TreasureArt.Apply(model.GameObject, look);

        Assert.Same(look.BoxMaterial, model.Transform.Find("Pivot/Body")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(look.GlowMaterial, model.Transform.Find("Pivot/BandMiddle")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(30f)]
    [InlineData(57f)]
    [InlineData(90f)]
    [InlineData(123f)]
    [InlineData(150f)]
    [InlineData(175f)]
    public void The_wheel_art_under_the_needle_is_the_colour_of_the_sector_the_game_reads(float angle)
    {
        var texture = WheelArt.Wheel.Texture!;
        var radius = WheelArt.Size / 2f * 0.6f;
        var rad = angle * MathF.PI / 180f;
        // The wheel's centre is the middle of the texture's bottom edge, and y shrinks as the
        // needle rises. At 90 degrees the sample is at half the width, 0.3 of Size above the
        // bottom.
        var x = (int)(WheelArt.Size / 2f + MathF.Cos(rad) * radius);
        var y = (int)(texture.Height - MathF.Sin(rad) * radius);
        // With a sine of 0, y would equal the height, one row past the last, so it is held to the
        // last row.
        var pixel = texture.GetPixel(x, Math.Min(y, texture.Height - 1));
        var painted = new[] { 2, 3, 4, 5 }.MinBy(m => Distance(WheelArt.SectorColor(m), pixel));
        Assert.Equal(LuckyWheel.GetMultiply(angle), painted);
        // The nearest colour alone could come from a blended edge, so the pixel must also match it
        // almost exactly.
        Assert.True(Distance(WheelArt.SectorColor(painted), pixel) < 0.01f);
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
