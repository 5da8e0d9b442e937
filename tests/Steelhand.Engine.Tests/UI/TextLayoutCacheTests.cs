/*
 * Checks when a label's cached layout is reused and when it is rebuilt. Scene builds a wrapping,
 * outlined label with a picture and an icon beside it; the tests paint it, note
 * LayoutCache.Builds, change something, step a frame and paint again. The counter shows whether
 * lines were measured anew, and comparison with a freshly made scene shows whether the result is
 * right. Other tests compare the thread's allocation counter before and after a steady stretch,
 * which needs warm-up calls first.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

/// <summary>Labels keep their laid-out lines between frames and measure again only when something they show changed.</summary>
public sealed class TextLayoutCacheTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            // Locals are needed because get-only properties cannot be assigned from inside a
            // lambda, even in the constructor.
            TextLabel label = null!;
            Image icon = null!;
            Driver = UiScene.Boot(canvas =>
            {
                // The label sits in a panel so that a parent's scale can be changed without
                // touching the label's own.
                var panel = UiScene.Element("panel", canvas, new Vector2(800, 800)).Transform;
                label = UiScene.Element("txt", panel, new Vector2(300, 200)).AddComponent<TextLabel>(); // narrow enough to wrap
                label.Text = "Gold <color=#FFD700>500</color> <sprite=0> left";
                label.FontSize = 40;
                label.OutlineColor = Color.Black;
                icon = UiScene.Element("icon", canvas, new Vector2(100, 100), new Vector2(0, 300)).AddComponent<Image>();
                icon.Sprite = UiScene.Sprite(32, 32);
            });
            TextSprites.Current.Register(0, UiScene.Sprite(32, 32, name: "gold"));
            Label = label;
            Icon = icon;
        }

        public TestDriver Driver { get; }
        public TextLabel Label { get; }
        public Image Icon { get; }

        /// <summary>Every text and picture command as a line: what, where, how big, what colour.</summary>
        public List<string> Shown()
        {
            // Painting here also brings the label's layout up to date, so read Builds after this
            // call to get a settled count.
            var list = UiScene.Paint(Driver);
            var shown = new List<string>();
            foreach (var c in list.Commands)
            {
                // Commands become strings so that two scenes with different texture objects can be
                // compared by value. For triangles, the first and last vertex are enough to reveal
                // a move or a resize.
                if (c.Kind == UiDrawKind.Text) shown.Add($"{c.Text}|{c.Position}|{c.FontSize}|{c.Bold}|{c.Color}");
                else if (c.Kind == UiDrawKind.Triangles)
                    shown.Add($"{c.Texture?.Name}|{list.Vertices[c.FirstVertex].Position}|{list.Vertices[c.FirstVertex + c.VertexCount - 1].Position}");
            }
            return shown;
        }

        public void Dispose() => Driver.Dispose();
    }

    [Fact]
    public void An_unchanged_label_is_drawn_again_from_the_same_lines_and_strings()
    {
        using var scene = new Scene();
        var first = UiScene.Texts(UiScene.Paint(scene.Driver));
        // Read after the first paint, so the initial layout is not counted as a rebuild.
        var builds = scene.Label.LayoutCache.Builds;
        scene.Label.Text = new string(scene.Label.Text.AsSpan()); // equal text in another string
        scene.Driver.Step();
        var second = UiScene.Texts(UiScene.Paint(scene.Driver));

        Assert.Equal(builds, scene.Label.LayoutCache.Builds);
        Assert.Equal(first, second);
        // Same checks identity: the second paint must hand out the very strings of the first, not
        // equal copies.
        Assert.All(first.Zip(second), p => Assert.Same(p.First.Text, p.Second.Text));
    }

    [Fact]
    public void A_label_swelling_through_many_scales_is_laid_out_once()
    {
        using var scene = new Scene();
        UiScene.Paint(scene.Driver);
        var builds = scene.Label.LayoutCache.Builds;
        for (var i = 1; i <= 60; i++)
        {
            // The scale swings between 0.75 and 1.25, with a new value each frame, so a cache
            // keyed on scale would rebuild repeatedly.
            var s = 1f + 0.25f * MathF.Sin(i * 0.37f);
            scene.Label.Transform.LocalScale = new Vector3(s, s, 1f);
            scene.Driver.Step();
            UiScene.Paint(scene.Driver);
        }
        Assert.Equal(builds, scene.Label.LayoutCache.Builds);
    }

    [Fact]
    public void The_characters_shown_follow_the_text_and_the_rich_text_setting_and_are_read_without_allocating()
    {
        using var scene = new Scene();
        var label = scene.Label;
        // Two spaces remain, one from each side of the picture. This read also fills the cache, so
        // the one measured below can be free of allocation.
        Assert.Equal("Gold 500  left", label.VisibleText);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = label.VisibleText;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        // Both the text and the rich text switch must invalidate the cached characters, not the
        // text alone.
        label.Text = "<b>7</b> gems";
        Assert.Equal("7 gems", label.VisibleText);
        label.RichText = false;
        Assert.Equal("<b>7</b> gems", label.VisibleText);
    }

    [Fact]
    public void Drawing_a_steady_interface_allocates_nothing()
    {
        using var scene = new Scene();
        var list = new UiDrawList();
        // The first paints may allocate while the layout is built and the reused list grows to its
        // full size; measuring starts after that.
        for (var i = 0; i < 3; i++) UiPainter.Paint(scene.Driver.Engine, list, ApproximateFontMetrics.Instance);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) UiPainter.Paint(scene.Driver.Engine, list, ApproximateFontMetrics.Instance);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Guards against passing because nothing was drawn.
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Text);
        Assert.Contains(list.Commands, c => c.Kind == UiDrawKind.Triangles && c.Texture == scene.Icon.Sprite!.Texture);
    }

    /// <summary>
    /// Maps a change to its action and to whether it must cause a layout rebuild. Add an entry here
    /// to cover another property; its change has to be visible in Shown, or the test below fails.
    /// </summary>
    private static readonly Dictionary<string, (Action<TextLabel> Change, bool Measured)> ChangeTable = new()
    {
        ["text"] = (l => l.Text = "Gems <color=#FFD700>7</color>", true),
        ["font size"] = (l => l.FontSize = 20, true),
        ["weight"] = (l => l.Bold = false, true),
        ["rich text off"] = (l => l.RichText = false, true),
        ["rect size"] = (l => l.RectTransform!.SizeDelta = new Vector2(200, 400), true),
        ["auto size"] = (l => { l.AutoSize = true; l.RectTransform!.SizeDelta = new Vector2(150, 40); }, true),
        ["wrapping off"] = (l => l.Wrap = false, true),
        ["picture set"] = (_ => TextSprites.Current.Register(0, UiScene.Sprite(96, 32, name: "wide gold")), true),
        // A label that swells or pops in keeps its lines and draws them at its scale.
        ["scale"] = (l => l.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f), false),
        ["parent's scale"] = (l => l.Transform.Parent!.LocalScale = new Vector3(1.5f, 1.5f, 1f), false),
    };

    /// <summary>
    /// Passes just the names to the theory, which looks the action up in the table.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangeTable.Keys);

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_label_is_drawn_as_a_label_made_with_the_change(string change)
    {
        // One scene is changed after it has been painted, the other before its first paint. If the
        // cache misses a change, the first keeps stale lines and the two differ.
        List<string> before, changed;
        using (var scene = new Scene())
        {
            before = scene.Shown();
            var builds = scene.Label.LayoutCache.Builds;
            ChangeTable[change].Change(scene.Label);
            scene.Driver.Step();
            changed = scene.Shown();
            // Exactly one rebuild for a measured change, even for "auto size", which sets two
            // properties before the next paint.
            Assert.Equal(builds + (ChangeTable[change].Measured ? 1 : 0), scene.Label.LayoutCache.Builds);
        }
        List<string> fresh;
        using (var scene = new Scene())
        {
            ChangeTable[change].Change(scene.Label);
            scene.Driver.Step();
            fresh = scene.Shown();
        }
        // Ensures the change is visible at all; without this the comparison below would pass for a
        // change that does nothing.
        Assert.NotEqual(before, changed);
        Assert.Equal(fresh, changed);
    }
}
