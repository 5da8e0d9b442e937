/*
 * Checks where layout groups, grids, size fitters and layout elements put their children and how
 * large they make them. One helper builds a fixed panel with plain children and hands it to the
 * test, which adds the layout; another builds nested groups around a text label for tests that
 * change the text or lay out repeatedly. Positions are compared as top-left corners in canvas
 * units with y growing upward, so lower rows have smaller y. Layout is complete when booting
 * returns; later text changes need a driver step.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>A 600x1000 panel centred on the canvas (top-left corner at canvas (240, 1460)) with three children.</summary>
    private static (RectTransform Panel, List<RectTransform> Children) Boot(Action<GameObject> addLayout, int count = 3)
    {
        RectTransform panel = null!;
        var children = new List<RectTransform>();
        UiScene.Boot(canvas =>
        {
            var go = UiScene.Element("Panel", canvas, new Vector2(600, 1000));
            panel = go.RectTransform!;
            for (var i = 0; i < count; i++)
            {
                // Widths grow by 50 (100, 150, 200) while heights stay at 100, so a wrong order or
                // a shared width shows up in the results.
                var child = UiScene.Element($"c{i}", go.Transform, new Vector2(100 + 50 * i, 100));
                children.Add(child.RectTransform!);
            }
            // Runs after the children exist, so a test can reach them by index and change them
            // here.
            addLayout(go);
        });
        return (panel, children);
    }

    /// <summary>
    /// The top edge is the rectangle's largest y, because y grows upward.
    /// </summary>
    private static Vector2 TopLeft(RectTransform rt) => new(rt.WorldRect.X, rt.WorldRect.YMax);

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var (_, c) = Boot(go =>
        {
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.Padding = new UiPadding(10, 10, 20, 0);
            g.Spacing = 5;
            g.ChildControlHeight = false;
            g.ChildForceExpandWidth = true;
        });
        for (var i = 0; i < 3; i++)
        {
            // The x is the panel's 240 plus 10 of left padding. Going down, 20 of top padding
            // comes first and then 105 per child, 100 of height and 5 of spacing, so the tops lie
            // at 1440, 1335 and 1230.
            Assert.Equal(new Vector2(250, 1460 - 20 - i * 105), TopLeft(c[i]));
            // The width is forced to the panel's 600 less 10 of padding on both sides; the height
            // stays 100 because the group does not control it.
            Assert.Equal(new Vector2(580, 100), c[i].Rect.Size);
        }
    }

    /// <summary>
    /// The row leaves 130 units free: none, half or all of it goes before the first child, so it
    /// starts at 240, 305 or 370.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 240f)]
    [InlineData(TextAlignment.UpperCenter, 240f + (600f - 470f) / 2f)]
    [InlineData(TextAlignment.UpperRight, 240f + 600f - 470f)]
    public void A_horizontal_group_places_its_row_by_the_child_alignment(TextAlignment alignment, float firstX)
    {
        // Children 100, 150 and 200 wide with 10 between: a 470-unit row.
        var (_, c) = Boot(go =>
        {
            var g = go.AddComponent<HorizontalLayoutGroup>();
            g.Spacing = 10;
            g.ChildControlWidth = false;
            g.ChildControlHeight = false;
            g.ChildAlignment = alignment;
        });
        Assert.Equal(firstX, TopLeft(c[0]).X, 3);
        // Later children keep fixed offsets from the first: 100 + 10 = 110, then 110 + 150 + 10 =
        // 270.
        Assert.Equal(firstX + 110f, TopLeft(c[1]).X, 3);
        Assert.Equal(firstX + 270f, TopLeft(c[2]).X, 3);
        Assert.All(c, r => Assert.Equal(1460f, TopLeft(r).Y, 3));
    }

    [Fact]
    public void A_horizontal_group_that_expands_shares_the_free_width()
    {
        var (_, c) = Boot(go =>
        {
            var g = go.AddComponent<HorizontalLayoutGroup>();
            g.ChildForceExpandWidth = true;
            g.ChildControlHeight = false;
        });
        // 600 - 450 = 150 free, 50 more for each.
        Assert.Equal(new[] { 150f, 200f, 250f }, c.Select(r => r.Rect.Width));
    }

    /// <summary>
    /// Five children in two columns make three rows. The second column starts at 240 + 200 + 10 =
    /// 450, and rows lie 150 + 20 = 170 apart: 1460, 1290, 1120. The cell size replaces the
    /// children's own sizes.
    /// </summary>
    [Fact]
    public void A_grid_fills_rows_of_fixed_columns()
    {
        var (_, c) = Boot(go =>
        {
            var g = go.AddComponent<GridLayoutGroup>();
            g.CellSize = new Vector2(200, 150);
            g.Spacing = new Vector2(10, 20);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 2;
        }, count: 5);
        Assert.Equal(new Vector2(240, 1460), TopLeft(c[0]));
        Assert.Equal(new Vector2(450, 1460), TopLeft(c[1]));
        Assert.Equal(new Vector2(240, 1290), TopLeft(c[2]));
        Assert.Equal(new Vector2(240, 1120), TopLeft(c[4]));
        Assert.All(c, r => Assert.Equal(new Vector2(200, 150), r.Rect.Size));
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        // Three columns of 190 take 570 of the 600 units and a fourth would need 760, so the
        // fourth child must wrap.
        var (_, c) = Boot(go => go.AddComponent<GridLayoutGroup>().CellSize = new Vector2(190, 100), count: 4);
        Assert.Equal(TopLeft(c[0]).Y, TopLeft(c[2]).Y);
        Assert.True(TopLeft(c[3]).Y < TopLeft(c[0]).Y);
    }

    [Fact]
    public void A_size_fitter_makes_a_column_as_tall_as_its_children()
    {
        var (panel, _) = Boot(go =>
        {
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.Padding = new UiPadding(0, 0, 10, 10);
            g.Spacing = 5;
            g.ChildControlHeight = false;
            go.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        });
        // Top padding, three children of 100, two gaps of 5 and bottom padding make 330, so the
        // panel shrinks from its 1000.
        Assert.Equal(10 + 300 + 10 + 10, panel.Rect.Height, 3);
    }

    /// <summary>
    /// One child is switched off and the next opts out of layout. Neither may leave a gap, so the
    /// third child stands at the very top of the panel.
    /// </summary>
    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var (_, c) = Boot(go =>
        {
            var g = go.AddComponent<VerticalLayoutGroup>();
            g.ChildControlHeight = false;
            go.Transform.GetChild(0).GameObject.SetActive(false);
            go.Transform.GetChild(1).GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        });
        Assert.Equal(1460f, TopLeft(c[2]).Y, 3);
    }

    [Fact]
    public void A_layout_element_overrides_the_preferred_size()
    {
        var (_, c) = Boot(go =>
        {
            go.AddComponent<VerticalLayoutGroup>();
            // Height control is left at its default here, which is what lets the group apply the
            // preferred height; the first child keeps its 100 and the third moves down to 1027.
            go.Transform.GetChild(1).GameObject.AddComponent<LayoutElement>().PreferredHeight = 333;
        });
        Assert.Equal(333f, c[1].Rect.Height);
        Assert.Equal(1460f - 100f - 333f, TopLeft(c[2]).Y, 3);
    }

    /// <summary>A row of labels sized to their text inside a column that fits its height; the row fits its width.</summary>
    private static (Engine.Testing.TestDriver Driver, RectTransform Row, TextLabel Label) TextRow()
    {
        RectTransform row = null!;
        TextLabel label = null!;
        var driver = UiScene.Boot(canvas =>
        {
            var column = UiScene.Element("Column", canvas, new Vector2(600, 1000));
            column.AddComponent<VerticalLayoutGroup>().ChildControlHeight = true;
            column.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            var line = UiScene.Element("Row", column.Transform, new Vector2(100, 100));
            var group = line.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            // The row sits in a group that controls its height while its own fitter sets its
            // width, so both have to work on the same rectangle.
            line.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            row = line.RectTransform!;
            // The 10x10 size is replaced by the measured text, which is how a text change reaches
            // the row's width.
            label = UiScene.Element("Amount", line.Transform, new Vector2(10, 10)).AddComponent<TextLabel>();
            label.Text = "500";
            label.FontSize = 40;
            UiScene.Element("Icon", line.Transform, new Vector2(60, 60)).AddComponent<Image>();
        });
        return (driver, row, label);
    }

    [Fact]
    public void A_row_sized_to_its_text_follows_the_text_when_it_changes()
    {
        var (driver, row, label) = TextRow();
        // Disposes the driver when the test ends, also after a failed assertion.
        using var _ = driver;
        var width = row.Rect.Width;
        label.Text = "500000";
        driver.Step();
        // The texts differ only in their number of zeros, so the width of a single "0" is enough:
        // "500000" has three more than "500", and "5" has two fewer.
        var one = ApproximateFontMetrics.Instance.Measure("0", 40, true).X;
        Assert.Equal(width + 3 * one, row.Rect.Width, 2);
        label.Text = "5";
        driver.Step();
        Assert.Equal(width - 2 * one, row.Rect.Width, 2);
    }

    [Fact]
    public void Laying_out_nested_groups_fitters_and_text_every_frame_allocates_nothing()
    {
        var (driver, row, _) = TextRow();
        using var _ = driver;
        var canvas = row.GameObject.GetComponentInParent<Canvas>()!;
        // Unmeasured runs first, so that buffers filled on first use and compiled code do not
        // count as allocations of the steady state.
        for (var i = 0; i < 3; i++) canvas.UpdateLayout();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) canvas.UpdateLayout();
        // The two readings must be equal to the byte, so a single temporary object in any of the
        // 50 runs fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(row.Rect.Width > 60f);
    }
}
