/*
 * Holds shared curves, built once as static fields, that turn a tween's progress into the factor
 * it interpolates with; some leave 0 to 1 on the way or do not end at 1. The two point helpers are
 * independent of the curves and clamp t, the many-point one folding its points through the
 * straight one.
 */
using System.Numerics;

namespace _BaseFeatures.DOAnimations;

/// <summary>The thirteen shaping curves every tween of the game picks from, and two small point helpers.</summary>
public static class PresetCurves
{
    public static readonly AnimationCurve Linear = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    public static readonly AnimationCurve InOutEase = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 0, 0));

    public static readonly AnimationCurve InEase = new(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 0));

    public static readonly AnimationCurve InOutClimb = new(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 2, 0));

    public static readonly AnimationCurve InClimb = new(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 0, 0));

    /// <summary>
    /// With unclamped interpolation, a move from 0 to 100 passes -15 and 115 before settling at
    /// 100.
    /// </summary>
    public static readonly AnimationCurve InOutBounce = Flat((0, 0), (0.2f, -0.15f), (0.8f, 1.15f), (1, 1));

    public static readonly AnimationCurve InMiddleBounce = Flat((0, 0), (0.5f, -0.15f), (1, 1));

    public static readonly AnimationCurve OutMiddleBounce = Flat((0, 0), (0.5f, 1.15f), (1, 1));

    public static readonly AnimationCurve InBounce = Flat((0, 0), (0.15f, -0.15f), (1, 1));

    public static readonly AnimationCurve OutBounce =
        new(new Keyframe(0, 0, 0, 0), new Keyframe(0.6f, 1.1f, 0, 0), new Keyframe(1, 1, 2, 0));

    /// <summary>
    /// Ends at 0, so the tween finishes back on its start value.
    /// </summary>
    public static readonly AnimationCurve PingPong = Flat((0, 0), (0.5f, 1), (1, 0));

    /// <summary>
    /// Starts at 1, so the tween begins on its end value and swings around it.
    /// </summary>
    public static readonly AnimationCurve Bobble = Flat((0, 1), (0.2f, 1.2f), (0.4f, 0.9f), (0.6f, 1.05f), (0.8f, 0.98f), (1, 1));

    public static readonly AnimationCurve IdleBounceDelay = Flat((0, 0), (0.15f, 1), (0.3f, 0), (0.45f, 1), (0.6f, 0), (1, 0));

    private static AnimationCurve Flat(params (float Time, float Value)[] points) =>
        new(points.Select(p => new Keyframe(p.Time, p.Value)).ToArray());

    /// <summary>Straight interpolation between two points, t clamped to [0, 1].</summary>
    public static Vector2 GetBrizerPos(float t, Vector2 p1, Vector2 p2)
    {
        t = Math.Clamp(t, 0f, 1f);
        return p1 + (p2 - p1) * t;
    }

    /// <summary>Bézier point of any degree by repeated pairwise interpolation, t clamped to [0, 1].</summary>
    public static Vector2 GetBrizerRecusive(float t, Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) return Vector2.Zero;
        t = Math.Clamp(t, 0f, 1f);
        // The loop overwrites its points, so it works on a copy and leaves the caller's array
        // unchanged.
        var work = (Vector2[])points.Clone();
        // Each pass leaves one point fewer: at t 0.5, coordinates 0, 10, 20 become 5, 15 and then
        // 10.
        for (var n = work.Length - 1; n > 0; n--)
            for (var i = 0; i < n; i++) work[i] = GetBrizerPos(t, work[i], work[i + 1]);
        return work[0];
    }
}
