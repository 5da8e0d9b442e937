/*
 * Stacks children along a main axis chosen by IsVertical and aligns each one separately on the
 * cross axis. PreferredSize sums the main sizes and takes the largest cross size, while Arrange
 * measures the children again, shares out free space and hands each rectangle to Place. Both
 * measure through ChildSize, which goes back into UiLayout, so nested groups are measured from the
 * inside out. Arrange works in two passes because the free space is known only after every child
 * has been measured.
 */
using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Children in one row or one column with spacing between them.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Scratch for Arrange alone; entries past the current child count may be left over from an
    /// earlier call and must not be read.
    /// </summary>
    private Vector2[] _sizes = new Vector2[8];

    public float Spacing { get; set; }

    /// <summary>Sets each child's width to its preferred width (or the free width across a column).</summary>
    public bool ChildControlWidth { get; set; } = true;

    public bool ChildControlHeight { get; set; } = true;

    /// <summary>Stretches children to share the free width (in a row) or take the full width (in a column).</summary>
    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    protected abstract bool IsVertical { get; }

    public override Vector2 PreferredSize(IReadOnlyList<RectTransform> children)
    {
        var main = 0f;
        var cross = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            main += IsVertical ? s.Y : s.X;
            cross = MathF.Max(cross, IsVertical ? s.X : s.Y);
        }
        if (children.Count > 1) main += Spacing * (children.Count - 1);
        return IsVertical
            ? new Vector2(cross + Padding.Horizontal, main + Padding.Vertical)
            : new Vector2(main + Padding.Horizontal, cross + Padding.Vertical);
    }

    public override void Arrange(IReadOnlyList<RectTransform> children)
    {
        if (children.Count == 0) return;
        var rect = RectTransform.Rect;
        var inner = new Vector2(rect.Width - Padding.Horizontal, rect.Height - Padding.Vertical);
        // Kept between frames: the group arranges its children every frame.
        if (_sizes.Length < children.Count) _sizes = new Vector2[Math.Max(children.Count, _sizes.Length * 2)];
        var sizes = _sizes;
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var s = ChildSize(children[i]);
            if (IsVertical)
            {
                // Across the stack there is nothing to share, so the child takes the whole inner
                // width, even when that is less than it prefers.
                if (ChildControlWidth && ChildForceExpandWidth) s.X = inner.X;
            }
            else if (ChildControlHeight && ChildForceExpandHeight) s.Y = inner.Y;
            sizes[i] = s;
            total += IsVertical ? s.Y : s.X;
        }
        total += Spacing * (children.Count - 1);
        var free = (IsVertical ? inner.Y : inner.X) - total;
        var expandMain = IsVertical ? ChildControlHeight && ChildForceExpandHeight : ChildControlWidth && ChildForceExpandWidth;
        if (expandMain && free > 0f)
        {
            // Each child gets an equal share on top of its own size: two children of 80 with
            // spacing 20 in 300 leave 120 free, so each grows by 60 to 140.
            var extra = free / children.Count;
            for (var i = 0; i < children.Count; i++)
                if (IsVertical) sizes[i].Y += extra; else sizes[i].X += extra;
            free = 0f;
        }
        // When the children overflow, free is negative; clamping it starts them at the padding, so
        // they run past the far edge only, whatever the alignment.
        var cursor = IsVertical ? Padding.Top + MathF.Max(0f, free) * AlignY : Padding.Left + MathF.Max(0f, free) * AlignX;
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            if (IsVertical)
            {
                // Not clamped, unlike the main axis: a centred child of 140 in an inner width of
                // 100 starts 20 before the padding and sticks out equally on both sides.
                var x = Padding.Left + (inner.X - s.X) * AlignX;
                Place(children[i], x, cursor, s);
                cursor += s.Y + Spacing;
            }
            else
            {
                var y = Padding.Top + (inner.Y - s.Y) * AlignY;
                Place(children[i], cursor, y, s);
                cursor += s.X + Spacing;
            }
        }
    }

    /// <summary>The child's size as this group uses it: preferred on controlled axes, current otherwise.</summary>
    private Vector2 ChildSize(RectTransform child)
    {
        var preferred = UiLayout.PreferredSize(child);
        var current = child.Rect.Size;
        // On an axis the group does not control, Place writes the child's current size back, so
        // that size survives the change of anchors.
        return new Vector2(ChildControlWidth ? preferred.X : current.X, ChildControlHeight ? preferred.Y : current.Y);
    }
}
