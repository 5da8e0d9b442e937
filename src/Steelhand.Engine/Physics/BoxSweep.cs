using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Exact swept and static tests between oriented boxes by the separating-axis theorem. While a box only
/// translates, the 15 candidate axes stay fixed, so the times of overlap are the intersection of one
/// interval per axis.
/// </summary>
public static class BoxSweep
{
    private const float ParallelEpsilon = 1e-9f;
    private const float AxisEpsilon = 1e-10f;

    /// <summary>
    /// The time interval (in units of <paramref name="motion"/>) during which <paramref name="moving"/>, moved by
    /// t × motion, overlaps <paramref name="target"/>. False when they never overlap. <paramref name="normal"/> is
    /// the target's face (or edge) normal the moving box meets at <paramref name="enter"/>, pointing back at it.
    /// </summary>
    public static bool OverlapInterval(in OrientedBox moving, Vector3 motion, in OrientedBox target,
        out float enter, out float exit, out Vector3 normal)
    {
        enter = float.NegativeInfinity;
        exit = float.PositiveInfinity;
        normal = Vector3.Zero;
        var offset = target.Center - moving.Center;

        for (var i = 0; i < 15; i++)
        {
            var axis = CandidateAxis(moving, target, i);
            var lengthSq = axis.LengthSquared();
            if (lengthSq < AxisEpsilon) continue; // parallel edges: covered by the face axes
            axis /= MathF.Sqrt(lengthSq);

            var reach = moving.ProjectedRadius(axis) + target.ProjectedRadius(axis);
            var gap = Vector3.Dot(offset, axis);
            var speed = Vector3.Dot(motion, axis);
            if (MathF.Abs(speed) < ParallelEpsilon)
            {
                if (MathF.Abs(gap) > reach) return false;
                continue;
            }
            // |gap - t * speed| <= reach
            var t0 = (gap - reach) / speed;
            var t1 = (gap + reach) / speed;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                normal = speed > 0 ? -axis : axis;
            }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        return true;
    }

    /// <summary>Static overlap of two boxes.</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b) => OverlapInterval(a, Vector3.Zero, b, out _, out _, out _);

    /// <summary>
    /// Sweeps <paramref name="moving"/> along the unit <paramref name="direction"/> up to <paramref name="maxDistance"/>.
    /// A box that already overlaps the target at the start hits at distance 0 with the normal against the direction.
    /// </summary>
    public static bool Cast(in OrientedBox moving, Vector3 direction, float maxDistance, in OrientedBox target,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        if (!OverlapInterval(moving, direction, target, out var enter, out var exit, out normal)) return false;
        if (exit < 0f || enter > maxDistance) return false;
        if (enter <= 0f)
        {
            normal = direction == Vector3.Zero ? Vector3.Zero : -direction;
            return true;
        }
        distance = enter;
        return true;
    }

    private static Vector3 CandidateAxis(in OrientedBox a, in OrientedBox b, int i)
    {
        if (i < 3) return a.Axis(i);
        if (i < 6) return b.Axis(i - 3);
        var k = i - 6;
        return Vector3.Cross(a.Axis(k / 3), b.Axis(k % 3));
    }
}
