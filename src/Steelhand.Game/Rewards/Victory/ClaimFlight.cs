using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The path of the claimed crate into its slot: a quadratic Bézier from where it stands, over a point above
/// it, to the slot. The crate stands a couple of units in front of the camera, where a lift of five units would
/// carry it far out of the top of the view; the lift is the largest up to <see cref="Lift"/> whose whole arc
/// stays in view.
/// </summary>
public static class ClaimFlight
{
    /// <summary>The rise of the control point when the view leaves room for it.</summary>
    public const float Lift = 5f;

    /// <summary>Part of the screen height kept clear above the crate's centre: about half the crate at the start.</summary>
    public const float TopMargin = 0.06f;

    private const int Samples = 32;
    private const int Halvings = 16;

    /// <summary>The control point above <paramref name="start"/> for a flight to <paramref name="target"/> seen by <paramref name="camera"/>.</summary>
    public static Vector3 ControlPoint(Vector3 start, Vector3 target, Camera? camera)
    {
        if (camera is null || StaysInView(start, start + Vector3.UnitY * Lift, target, camera)) return start + Vector3.UnitY * Lift;
        var low = 0f;
        var high = Lift;
        for (var i = 0; i < Halvings; i++)
        {
            var mid = (low + high) / 2f;
            if (StaysInView(start, start + Vector3.UnitY * mid, target, camera)) low = mid;
            else high = mid;
        }
        return start + Vector3.UnitY * low;
    }

    public static Vector3 Point(float t, Vector3 start, Vector3 control, Vector3 target)
    {
        var u = 1f - t;
        return u * u * start + 2f * u * t * control + t * t * target;
    }

    /// <summary>Every sampled point of the arc is in front of the camera and below the kept margin at the top.</summary>
    public static bool StaysInView(Vector3 start, Vector3 control, Vector3 target, Camera camera)
    {
        var top = GameEngine.Require().ScreenHeight * (1f - TopMargin);
        for (var i = 1; i < Samples; i++)
        {
            var screen = camera.WorldToScreenPoint(Point(i / (float)Samples, start, control, target));
            if (screen.Z <= 0f || screen.Y > top) return false;
        }
        return true;
    }
}
