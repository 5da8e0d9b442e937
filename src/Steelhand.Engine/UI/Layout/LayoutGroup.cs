using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Places the active children of its element. Children are anchored to the top-left corner and moved
/// there; their sizes come from the group's rules. Runs whenever the canvas lays out (before touches
/// are routed and before drawing), so the result is the same every frame.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public UiPadding Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.UpperLeft;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is a layout group without a rect transform.");

    /// <summary>Size the group wants for its children (padding included), given the size it has now.</summary>
    public abstract Vector2 PreferredSize(IReadOnlyList<RectTransform> children);

    /// <summary>Sizes and places the children inside the group's current rectangle.</summary>
    public abstract void Arrange(IReadOnlyList<RectTransform> children);

    /// <summary>Puts a child's top-left corner at (x, y) measured from the group's top-left, x right and y down.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        // Anchored position is measured from the parent's top-left to the child's pivot.
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -y - size.Y * (1f - child.Pivot.Y));
    }

    /// <summary>0, 0.5 or 1: the share of free space put before the children along x.</summary>
    protected float AlignX => ((int)ChildAlignment % 3) / 2f;

    /// <summary>0, 0.5 or 1: the share of free space put above the children.</summary>
    protected float AlignY => ((int)ChildAlignment / 3) / 2f;
}
