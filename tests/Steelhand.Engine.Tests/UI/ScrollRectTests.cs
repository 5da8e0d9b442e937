/*
 * Drives ScrollRect through simulated touches and checks where its content ends up. Boot builds a
 * vertical list and returns the driver, the scroll view and a log of clicked item names; the tests
 * then drag, tap or set the position and read the results back. Drags are given in screen pixels
 * but content positions are in canvas units, two to the pixel. Vertical normalised position is 1
 * at the top and falls to 0 at the bottom. Inertia is off unless a test asks for it, so that drag
 * distances give exact positions.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    /// <summary>
    /// A 600x800-unit scroll view whose content is a column of ten 200-unit buttons (2000 units, so
    /// 1200 are hidden), laid out by a vertical group and sized by a fitter.
    /// </summary>
    private static (TestDriver Driver, ScrollRect Scroll, List<string> Clicks) Boot(bool inertia = false)
    {
        // Filled in by the build callback, which has to run before the tuple is returned.
        ScrollRect scroll = null!;
        var clicks = new List<string>();
        var d = UiScene.Boot(canvas =>
        {
            var view = UiScene.Element("ScrollView", canvas, new Vector2(600, 800));
            view.AddComponent<Image>();
            var viewport = UiScene.Element("Viewport", view.Transform, Vector2.Zero);
            // Created with zero size and then stretched, so the viewport takes its size from the
            // 600x800 view.
            viewport.RectTransform!.Stretch();
            var content = UiScene.Element("Content", viewport.Transform, new Vector2(0, 0));
            var rt = content.RectTransform!;
            // Anchored across the top edge with the pivot at the top centre, so extra height grows
            // downwards. AnchoredPosition.Y is then 0 at the top of the list and equals the
            // distance scrolled in units.
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            var column = content.AddComponent<VerticalLayoutGroup>();
            // The buttons keep their own 200-unit height, which is what makes ten of them add up
            // to 2000.
            column.ChildControlHeight = false;
            column.ChildForceExpandWidth = true;
            content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 10; i++)
            {
                // Declared inside the loop so each click handler captures its own name; capturing
                // i would leave the handlers sharing one variable that ends at 10.
                var name = $"item{i}";
                var item = UiScene.Element(name, content.Transform, new Vector2(600, 200));
                item.AddComponent<Image>();
                item.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
            }
            scroll = view.AddComponent<ScrollRect>();
            scroll.Content = rt;
            scroll.Viewport = viewport.RectTransform;
            scroll.Inertia = inertia;
        });
        return (d, scroll, clicks);
    }

    [Fact]
    public void The_content_is_sized_by_its_children_and_starts_at_the_top()
    {
        var (_, scroll, _) = Boot();
        Assert.Equal(2000f, scroll.Content!.Rect.Height, 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Dragging_up_scrolls_down_the_list()
    {
        var (d, scroll, clicks) = Boot();
        // 150 px up is 300 units: a quarter of the hidden 1200.
        d.Drag("item1", new Vector2(0, 150));
        // The position counts down from 1 at the top: 1 - 300 / 1200 = 0.75.
        Assert.Equal(0.75f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(300f, scroll.Content!.AnchoredPosition.Y, 2);
        Assert.Empty(clicks); // a drag is not a tap on the item under the finger
    }

    [Fact]
    public void A_tap_without_moving_reaches_the_item()
    {
        var (d, _, clicks) = Boot();
        Assert.True(d.Tap("item2"));
        Assert.Equal(new[] { "item2" }, clicks);
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_and_cannot_be_tapped()
    {
        var (d, _, clicks) = Boot();
        // The viewport shows the first 800 units, items 0 to 3. Item 6 starts 1200 units down.
        Assert.False(d.Tap("item6")); // below the bottom edge of the viewport
        Assert.Empty(clicks);
        var list = UiScene.Paint(d);
        var clip = Assert.Single(list.Commands, c => c.Kind == UiDrawKind.PushClip).Clip;
        // The 600x800-unit view is 300x400 px, so centring gives (540 - 300) / 2 = 120 and (960 -
        // 400) / 2 = 280.
        Assert.Equal(new RectF(120, 280, 300, 400), clip); // the viewport on the 540x960 screen, y down
        // The pop must come last so that the clip encloses the items drawn before it.
        Assert.Equal(UiDrawKind.PopClip, list.Commands[^1].Kind);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Setting_the_normalised_position_moves_the_content(float value)
    {
        var (_, scroll, _) = Boot();
        // The parameter is the share already scrolled, the reverse of the normalised position.
        // With 0.5 the first item's top rises 600 units, from 1360 to 1960.
        scroll.VerticalNormalizedPosition = 1f - value;
        Assert.Equal(1f - value, scroll.VerticalNormalizedPosition, 4);
        // NaN makes the comparison below fail if the first child has no RectTransform.
        var itemTop = scroll.Content!.GetChild(0) is RectTransform item ? item.WorldRect.YMax : float.NaN;
        // The canvas is 1080x1920 units; the view's top edge is at 960 + 400 = 1360.
        Assert.Equal(1360f + 1200f * value, itemTop, 1);
    }

    [Fact]
    public void Pulling_past_the_top_springs_back()
    {
        var (d, scroll, _) = Boot();
        // The finger stays down so the stretched position can be read before the spring-back
        // starts. 150 px is 300 units, the bound used below.
        d.Drag("item1", new Vector2(0, -150), release: false);
        var pulled = scroll.Content!.AnchoredPosition.Y;
        Assert.True(pulled < 0f && pulled > -300f, $"rubber band, got {pulled}"); // resists: less than the finger moved
        d.Release();
        d.StepSeconds(1.5f);
        Assert.Equal(0f, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_fling_glides_on_and_stops_inside_the_ends()
    {
        var (d, scroll, _) = Boot(inertia: true);
        // Few frames for the same distance make the finger fast, which gives the content speed to
        // glide with after release.
        d.Drag("item1", new Vector2(0, 150), frames: 3);
        var released = scroll.VerticalNormalizedPosition;
        d.StepSeconds(6f);
        var rest = scroll.VerticalNormalizedPosition;
        Assert.True(rest < released, $"glided from {released} to {rest}");
        // The small negative allowance is for rounding at the bottom end.
        Assert.InRange(rest, -0.001f, 1f);
        // Exactly zero, not merely small: after six seconds the glide must have ended.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_horizontal_view_scrolls_sideways_and_ignores_vertical_movement()
    {
        ScrollRect scroll = null!;
        UiScene.Boot(canvas =>
        {
            var view = UiScene.Element("Carousel", canvas, new Vector2(600, 300));
            view.AddComponent<Image>();
            var content = UiScene.Element("Content", view.Transform, new Vector2(1800, 300));
            // Pivot and anchors sit on the left edge, so the content starts flush left and its
            // hidden part, 1800 - 600 = 1200 units, lies to the right.
            content.RectTransform!.Pivot = new Vector2(0, 0.5f);
            content.RectTransform.AnchorMin = content.RectTransform.AnchorMax = new Vector2(0, 0.5f);
            scroll = view.AddComponent<ScrollRect>();
            scroll.Content = content.RectTransform;
            scroll.Horizontal = true;
            scroll.Vertical = false;
            scroll.Inertia = false;
        }).Drag("Carousel", new Vector2(-150, 80)); // 300 units left of 1200 hidden
        // Unlike the vertical position, this one starts at 0 and grows as the content moves left:
        // 300 / 1200 = 0.25.
        Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);
    }

    [Fact]
    public void Value_changes_are_reported()
    {
        var (d, scroll, _) = Boot();
        var reports = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reports.Add);
        d.Drag("item1", new Vector2(0, 150));
        Assert.NotEmpty(reports);
        // The last report must match the resting position, so a listener that keeps the latest
        // value is up to date.
        Assert.Equal(0.75f, reports[^1].Y, 3);
    }
}
