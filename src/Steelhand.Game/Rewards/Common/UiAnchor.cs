using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>Places a 3-D model in front of the main camera so that it appears over an interface anchor.</summary>
public static class UiAnchor
{
    /// <summary>Distance from the camera of the crate models over the home screen's slots; near, so no scenery stands in front.</summary>
    public const float SlotDistance = 0.8f;

    /// <summary>Distance of the big models of the popups and the reveal.</summary>
    public const float RevealDistance = 2.5f;

    /// <summary>
    /// Distance of the models seen through a screen's window, with their backdrop behind them: nearer than the
    /// home screen's scenery ever stands in that part of the view. Models there are built at <see cref="WindowScale"/>,
    /// so they look as big as at <see cref="RevealDistance"/>.
    /// </summary>
    public const float WindowDistance = 1.25f;

    public const float WindowScale = WindowDistance / RevealDistance;

    /// <summary>A model's turn toward the camera: a little from the side and from above.</summary>
    public static readonly Quaternion ThreeQuarter = MathUtil.Euler(22f, -28f, 0f);

    /// <summary>The world point over the centre of <paramref name="anchor"/>; false (nothing moved) without a camera or canvas.</summary>
    /// <param name="turned">Turned three-quarters (a single model); false faces the camera squarely (a holder of models).</param>
    public static bool Place(Transform model, RectTransform anchor, float distance, bool turned = true)
    {
        if (!TryWorldPoint(anchor, distance, out var point)) return false;
        model.Position = point;
        // Turned to the camera a little from the side and from above, so its front and top both show.
        if (Camera.Main is { } camera)
            model.Rotation = turned
                ? MathUtil.LookRotation(camera.Transform.Position - point, camera.Transform.Up) * ThreeQuarter
                : MathUtil.LookRotation(camera.Transform.Position - point, camera.Transform.Up);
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
