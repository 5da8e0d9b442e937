using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Clips the drawing of its element and children to its rectangle; touches outside it miss the children.</summary>
public sealed class RectMask : Behaviour, IUiClipper
{
    public bool BeginClip(UiDrawList list)
    {
        if (Transform is not RectTransform rt) return false;
        list.PushClip(CutoutMask.ScreenBounds(list, rt));
        return true;
    }

    public bool IsRaycastInside(Vector2 canvasPoint) => Transform is not RectTransform rt || rt.ContainsCanvasPoint(canvasPoint);
}
