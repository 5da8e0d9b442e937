using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Conversions between screen pixels (origin bottom-left), canvas units and an element's own space.</summary>
public static class UiSpace
{
    /// <summary>Screen pixels to canvas units of the element's canvas (the screen itself when it has none).</summary>
    public static Vector2 ScreenToCanvas(GameObject element, Vector2 screen)
    {
        var canvas = UiGroups.CanvasOf(element);
        return canvas is null ? screen : canvas.ScreenToCanvas(screen);
    }

    /// <summary>Screen pixels to the element's local space (origin at its pivot, y up); false when it is degenerate.</summary>
    public static bool ScreenToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvasPoint = ScreenToCanvas(rect.GameObject, screen);
        if (!Matrix4x4.Invert(rect.LocalToWorldMatrix, out var inv)) return false;
        var v = Vector3.Transform(new Vector3(canvasPoint, 0), inv);
        local = new Vector2(v.X, v.Y);
        return true;
    }
}
