/*
 * Checks a full-screen overlay that blocks touches and paints the screen except where a hole lies
 * over a target. The shared helper puts two buttons beneath the overlay and points the hole at one
 * of them, so the other acts as the blocked control case. Touch tests tap buttons by name and read
 * the click list, while drawing tests paint the scene and measure the triangles that carry the
 * overlay's colour. Changes to the target's position reach the hole when the driver steps a frame,
 * so tests that move it step before they check.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

public sealed class CutoutMaskTests
{
    /// <summary>Two buttons under a full-screen guide overlay whose hole is fitted to "btnBattle".</summary>
    private static (TestDriver Driver, CutoutMask Mask, CutoutHole Hole, List<string> Clicks) Boot()
    {
        CutoutMask mask = null!;
        CutoutHole hole = null!;
        var clicks = new List<string>();
        var d = UiScene.Boot(canvas =>
        {
            foreach (var (name, x) in new[] { ("btnBattle", -250f), ("btnShop", 250f) })
            {
                var b = UiScene.Element(name, canvas, new Vector2(300, 150), new Vector2(x, -400));
                b.AddComponent<Image>();
                // The handler captures this pass's name, so the shared list tells which button was
                // clicked.
                b.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
            }
            // Created after the buttons, so it lies on top of them and is hit first; that is what
            // makes it able to block them.
            var guide = UiScene.Element("Guide", canvas, Vector2.Zero);
            guide.RectTransform!.Stretch();
            mask = guide.AddComponent<CutoutMask>();
            // The 10x10 size is only a starting value, since fitting to the target replaces it.
            var unmask = UiScene.Element("Unmask_1", guide.Transform, new Vector2(10, 10));
            hole = unmask.AddComponent<CutoutHole>();
            hole.Target = canvas.Find("btnBattle") as RectTransform;
        });
        return (d, mask, hole, clicks);
    }

    [Fact]
    public void A_tap_through_the_hole_reaches_the_target_and_elsewhere_is_blocked()
    {
        var (d, _, _, clicks) = Boot();
        Assert.True(d.Tap("btnBattle"));
        Assert.False(d.Tap("btnShop"));
        Assert.Equal(new[] { "btnBattle" }, clicks);
        // The blocked tap is not lost between elements: the overlay itself received the press.
        Assert.Equal("Guide", d.Engine.EventSystem.LastPressTarget!.Name);
    }

    [Fact]
    public void A_hole_that_catches_touches_blocks_its_target_too()
    {
        var (d, _, hole, clicks) = Boot();
        // While this is on, the hole takes the press itself and the button gets nothing. Only the
        // second tap, after it is switched off again, may click, which leaves one entry.
        hole.CatchesTouches = true;
        d.Tap("btnBattle");
        hole.CatchesTouches = false;
        d.Tap("btnBattle");
        Assert.Equal(new[] { "btnBattle" }, clicks);
    }

    [Fact]
    public void The_hole_takes_the_target_rectangle_and_follows_it_every_frame()
    {
        var (d, _, hole, clicks) = Boot();
        var target = d.Find("btnBattle").RectTransform!;
        Assert.Equal(target.WorldRect, hole.RectTransform.WorldRect);
        target.AnchoredPosition = new Vector2(-250, 300);
        // The hole is refitted during a frame, so the comparison needs a step after the target
        // moves.
        d.Step();
        Assert.Equal(target.WorldRect, hole.RectTransform.WorldRect);
        Assert.True(d.Tap("btnBattle"));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_hole_fitted_once_stays_where_it_was_fitted()
    {
        var (d, _, hole, _) = Boot();
        hole.FitEveryFrame = false;
        var fitted = hole.RectTransform.WorldRect;
        d.Find("btnBattle").RectTransform!.AnchoredPosition = new Vector2(-250, 300);
        d.Step();
        Assert.Equal(fitted, hole.RectTransform.WorldRect);
        // The driver taps the button at its new place, which the hole no longer uncovers, so the
        // overlay takes the touch.
        Assert.False(d.Tap("btnBattle"));
    }

    [Fact]
    public void The_overlay_is_drawn_everywhere_but_the_hole()
    {
        var (d, mask, _, _) = Boot();
        var list = UiScene.Paint(d);
        // Overlay triangles are picked out by vertex colour, which separates them from the buttons
        // painted in the same list.
        var overlay = UiScene.Vertices(list, _ => true).Where(v => v.Color == mask.Color).ToList();
        var battle = d.ScreenCenterOf(d.Find("btnBattle"));
        var shop = d.ScreenCenterOf(d.Find("btnShop"));
        Vector2 Flip(Vector2 p) => new(p.X, 960 - p.Y); // driver positions are y up, drawing is y down
        Assert.False(UiScene.Covers(overlay, Flip(battle)));
        Assert.True(UiScene.Covers(overlay, Flip(shop)));
        // 150x75 px hole in the 540x960 screen.
        Assert.Equal(540f * 960f - 150f * 75f, UiScene.Area(overlay), 0);
    }

    [Fact]
    public void A_hole_scaled_up_shows_more_and_zooms_back_onto_the_target()
    {
        var (d, mask, hole, _) = Boot();
        // Twenty times the 150x75 px hole is 3000x1500 px, larger than the screen even from its
        // off-centre place, so no overlay area may be left.
        hole.RectTransform.LocalScale = new Vector3(20, 20, 1);
        var zoomed = UiScene.Vertices(UiScene.Paint(d), _ => true).Where(v => v.Color == mask.Color).ToList();
        Assert.Equal(0f, UiScene.Area(zoomed), 0); // the hole covers the whole screen
        hole.RectTransform.LocalScale = Vector3.One;
        d.Step();
        Assert.Equal(d.Find("btnBattle").RectTransform!.WorldRect, hole.RectTransform.WorldRect);
    }

    /// <summary>
    /// The overlay over the hole is drawn with a texture whose alpha is the reverse of the target's
    /// sprite. Where the sprite is clear, at (0, 0), the overlay is opaque with alpha 255; where it
    /// is white, at (2, 2), the overlay has alpha 0 and the button shows through.
    /// </summary>
    [Fact]
    public void A_hole_takes_the_shape_of_the_target_image()
    {
        var (d, mask, hole, _) = Boot();
        var texture = new Texture2D(4, 4, "round");
        texture.Fill(Color.White);
        texture.SetPixel(0, 0, Color.Clear); // a clear corner: the overlay must cover it
        var image = d.Find("btnBattle").GetComponent<Image>()!;
        image.Sprite = new Sprite(texture);
        hole.Target = image.RectTransform;
        var list = UiScene.Paint(d);
        // Excluding the sprite's own texture leaves one textured command, the overlay's piece over
        // the hole.
        var shaped = Assert.Single(list.Commands, c => c.Kind == UiDrawKind.Triangles && c.Texture is { } t && t != texture);
        Assert.Equal(255, shaped.Texture!.GetPixel(0, 0).ToBytes().A);
        Assert.Equal(0, shaped.Texture.GetPixel(2, 2).ToBytes().A);
        var quad = Enumerable.Range(shaped.FirstVertex, shaped.VertexCount).Select(i => list.Vertices[i]).ToList();
        Assert.All(quad, v => Assert.Equal(mask.Color, v.Color));
        Assert.Equal(150f * 75f, UiScene.Area(quad), 1); // exactly over the hole
    }

    [Fact]
    public void Switching_the_hole_off_closes_it()
    {
        var (d, _, hole, clicks) = Boot();
        // With the hole inactive the overlay is whole again, so a tap on the former target is
        // stopped.
        hole.GameObject.SetActive(false);
        Assert.False(d.Tap("btnBattle"));
        Assert.Empty(clicks);
    }

    [Fact]
    public void Drawing_and_touching_the_overlay_every_frame_allocates_nothing()
    {
        var (d, mask, hole, _) = Boot();
        hole.Shape = UiScene.Sprite(16, 16, border: 4f, name: "round");
        hole.ShapeSliced = true;
        var second = UiScene.Element("Unmask_2", mask.Transform, new Vector2(10, 10)).AddComponent<CutoutHole>();
        second.Target = d.Find("btnShop").RectTransform;
        d.Step();
        var list = new UiDrawList();
        // Unmeasured passes let buffers grow to their working size and code paths compile, so the
        // measured loop sees only the steady state.
        for (var i = 0; i < 3; i++) UiPainter.Paint(d.Engine, list, ApproximateFontMetrics.Instance);
        var inside = hole.RectTransform.WorldRect.Center;

        // The counter covers this thread alone, so work on other threads cannot disturb the
        // comparison. Anything allocated between the two readings, even in the loop itself, fails
        // the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            UiPainter.Paint(d.Engine, list, ApproximateFontMetrics.Instance);
            mask.IsRaycastLocationValid(inside);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Proves that the measured loop worked with both holes and not with an empty overlay.
        Assert.Equal(2, mask.ActiveHoles.Count);
        // False inside a hole means that the overlay is no hit there, which lets the touch go on
        // to what lies beneath.
        Assert.False(mask.IsRaycastLocationValid(inside));
    }
}
