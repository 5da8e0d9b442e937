using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>Places a 3-D model in front of the main camera so that it appears over an interface anchor.</summary>
public static class UiAnchor
{
    /// <summary>Distance from the camera of the crate models over the home screen's slots.</summary>
    public const float SlotDistance = 6f;

    /// <summary>Distance of the big models of the popups and the reveal.</summary>
    public const float RevealDistance = 4f;

    /// <summary>The world point over the centre of <paramref name="anchor"/>; false (nothing moved) without a camera or canvas.</summary>
    public static bool Place(Transform model, RectTransform anchor, float distance)
    {
        if (!TryWorldPoint(anchor, distance, out var point)) return false;
        model.Position = point;
        if (Camera.Main is { } camera) model.Rotation = camera.Transform.Rotation;
        return true;
    }

    public static bool TryWorldPoint(RectTransform anchor, float distance, out Vector3 point)
    {
        point = default;
        var camera = Camera.Main;
        var canvas = anchor.GameObject.GetComponentInParent<Canvas>();
        if (camera is null || canvas is null) return false;
        var rect = anchor.WorldRect;
        var screen = canvas.CanvasToScreen(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        point = camera.Transform.Position + camera.ScreenPointToDirection(screen) * distance;
        return true;
    }
}
