/*
 * Checks when a UI draw list starts with a plain full-screen tint, which ScreenTint.TryFind
 * reports together with its colour. Each test records draws through List, mostly with Quad, and
 * passes the finished list to TryFind with the same screen size. The cases vary one property at a
 * time, such as coverage, texture, material or vertex colours, to show what rules a tint out.
 */
using System.Numerics;

namespace Steelhand.Engine.Raylib.Tests.Rendering;

public sealed class ScreenTintTests
{
    private const float W = 540f, H = 960f;
    private static readonly Color Red = new(1f, 0f, 0f, 0.5f);
    private static readonly Vector2[] Uvs = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];

    /// <summary>
    /// Begin has to run before the draw callback, since it sets up the list for a screen of height
    /// H.
    /// </summary>
    private static UiDrawList List(Action<UiDrawList> draw)
    {
        var list = new UiDrawList();
        list.Begin(H, ApproximateFontMetrics.Instance);
        draw(list);
        return list;
    }

    /// <summary>
    /// The corners run from (x0, y1) over (x0, y0) and (x1, y0) to (x1, y1), and all share one
    /// colour.
    /// </summary>
    private static void Quad(UiDrawList list, float x0, float y0, float x1, float y1, Color color, Texture2D? texture = null,
        UiMaterial material = UiMaterial.Default) =>
        list.AddQuad(texture, material, [new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1)], Uvs, color);

    [Fact]
    public void A_flat_quad_over_the_screen_first_is_a_tint_also_when_more_flat_panels_follow_in_its_batch()
    {
        var list = List(l =>
        {
            Quad(l, 0f, 0f, W, H, Red);
            Quad(l, 10f, 10f, 100f, 40f, Color.White);
        });
        // Both quads have no texture and the default material, so they merge into one command.
        // This confirms the case under test: the tint must be found from the first quad, not from
        // the command as a whole.
        Assert.Single(list.Commands);
        Assert.True(ScreenTint.TryFind(list, W, H, out var tint));
        Assert.Equal(Red, tint);
    }

    [Theory]
    [InlineData(-20f, -30f, W + 5f, H + 40f, true)]   // beyond the edges still covers
    [InlineData(0f, 0f, W - 1f, H, false)]           // a column left bare
    [InlineData(0f, 1f, W, H, false)]                // a row left bare
    [InlineData(100f, 100f, 200f, 200f, false)]
    public void Only_a_quad_covering_every_pixel_counts(float x0, float y0, float x1, float y1, bool tint) =>
        Assert.Equal(tint, ScreenTint.TryFind(List(l => Quad(l, x0, y0, x1, y1, Red)), W, H, out _));

    [Fact]
    public void Not_a_tint_when_something_is_drawn_under_it_or_it_is_textured_grey_or_shaded()
    {
        Assert.False(ScreenTint.TryFind(List(l => { Quad(l, 0f, 0f, 50f, 50f, Color.White); Quad(l, 0f, 0f, W, H, Red, new Texture2D(1, 1)); }), W, H, out _));
        Assert.False(ScreenTint.TryFind(List(l => Quad(l, 0f, 0f, W, H, Red, new Texture2D(1, 1))), W, H, out _));
        Assert.False(ScreenTint.TryFind(List(l => Quad(l, 0f, 0f, W, H, Red, material: UiMaterial.Grey)), W, H, out _));
        Assert.False(ScreenTint.TryFind(List(l => l.AddText("hi", Vector2.Zero, 20f, false, Color.White)), W, H, out _));
        // An empty list has no first quad to examine and simply gives false.
        Assert.False(ScreenTint.TryFind(List(_ => { }), W, H, out _));
        // These triangles cover the screen exactly as a quad would, without a texture and in the
        // default material. Only the white corner at (W, 0) differs, so the colour blends across
        // the screen and no single tint describes it.
        var shaded = List(l => l.AddTriangles(null, UiMaterial.Default, [
            new(new(0f, H), Vector2.Zero, Red), new(new(0f, 0f), Vector2.Zero, Red), new(new(W, 0f), Vector2.Zero, Color.White),
            new(new(0f, H), Vector2.Zero, Red), new(new(W, 0f), Vector2.Zero, Color.White), new(new(W, H), Vector2.Zero, Red)]));
        Assert.False(ScreenTint.TryFind(shaded, W, H, out _));
    }

    /// <summary>
    /// All six vertices sit on screen corners with one colour, and their bounds span the whole
    /// screen. A check of extents alone would accept them, but the corner (W, H) is never reached.
    /// </summary>
    [Fact]
    public void Two_triangles_that_do_not_split_the_rectangle_are_not_a_tint()
    {
        // Both halves on the same side of the diagonal: half the screen stays bare.
        var list = List(l => l.AddTriangles(null, UiMaterial.Default, [
            new(new(0f, H), Vector2.Zero, Red), new(new(0f, 0f), Vector2.Zero, Red), new(new(W, 0f), Vector2.Zero, Red),
            new(new(0f, H), Vector2.Zero, Red), new(new(0f, 0f), Vector2.Zero, Red), new(new(W, 0f), Vector2.Zero, Red)]));
        Assert.False(ScreenTint.TryFind(list, W, H, out _));
    }
}
