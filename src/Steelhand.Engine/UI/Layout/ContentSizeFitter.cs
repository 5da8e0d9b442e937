/*
 * Sets a rect transform's SizeDelta from the size UiLayout.PreferredSize measures;
 * UiLayout.Rebuild calls Apply before the element's own layout group arranges, so the children are
 * placed in the fitted rectangle.
 */
using System.Numerics;

namespace Steelhand.Engine;

public enum FitMode { Unconstrained, PreferredSize }

/// <summary>Sizes its element to its preferred size (a layout group's content, a label's text) on the chosen axes.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.Unconstrained;

    internal void Apply()
    {
        if (Transform is not RectTransform rt) return;
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        var preferred = UiLayout.PreferredSize(rt);
        var parent = (rt.Parent as RectTransform)?.Rect.Size ?? Vector2.Zero;
        // The anchors already give the element this much size and SizeDelta adds to it: stretched
        // across a 300-wide parent with 120 preferred, SizeDelta.X becomes -180.
        var span = (rt.AnchorMax - rt.AnchorMin) * parent;
        var size = rt.SizeDelta;
        if (HorizontalFit == FitMode.PreferredSize) size.X = preferred.X - span.X;
        if (VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y - span.Y;
        rt.SizeDelta = size;
    }
}
