/*
 * Compares BoxSweep with a slower overlap test built on different geometry, using random boxes
 * from fixed seeds. OracleOverlaps combines Inside, Edges and SegmentHits to decide whether two
 * boxes touch. One test compares it directly with BoxSweep.Overlaps; the other moves the box along
 * the sweep in small steps and checks that contact begins at the distance BoxSweep.Cast reports,
 * or never appears when it reports a miss.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.Physics;

/// <summary>
/// Checks the separating-axis sweep against an independent overlap test: two boxes meet exactly when an edge of
/// one crosses the other, or one holds the other's centre.
/// </summary>
public sealed class BoxSweepOracleTests
{
    /// <summary>
    /// Projects the offset from the centre onto each box axis and compares it with that half
    /// extent. A point exactly on a face counts as inside.
    /// </summary>
    private static bool Inside(in OrientedBox box, Vector3 p, float slack = 0f)
    {
        var d = p - box.Center;
        return MathF.Abs(Vector3.Dot(d, box.AxisX)) <= box.HalfExtents.X + slack
            && MathF.Abs(Vector3.Dot(d, box.AxisY)) <= box.HalfExtents.Y + slack
            && MathF.Abs(Vector3.Dot(d, box.AxisZ)) <= box.HalfExtents.Z + slack;
    }

    /// <summary>Slab test of the segment a-b against the box.</summary>
    private static bool SegmentHits(in OrientedBox box, Vector3 a, Vector3 b)
    {
        // The part of the segment still inside all slabs so far, as fractions from a to b. Each
        // axis narrows it, and once t0 passes t1 nothing is left.
        float t0 = 0f, t1 = 1f;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var half = i == 0 ? box.HalfExtents.X : i == 1 ? box.HalfExtents.Y : box.HalfExtents.Z;
            var start = Vector3.Dot(a - box.Center, axis);
            var run = Vector3.Dot(b - a, axis);
            // The segment runs parallel to this slab, so dividing by run is not possible; it is
            // either outside all along or not limited by this axis.
            if (MathF.Abs(run) < 1e-9f)
            {
                if (MathF.Abs(start) > half) return false;
                continue;
            }
            // Fractions at which the segment crosses the two faces. With half 1, start -3 and run
            // 4 they are 0.5 and 1. A negative run gives them in reverse order, hence the swap.
            var u0 = (-half - start) / run;
            var u1 = (half - start) / run;
            if (u0 > u1) (u0, u1) = (u1, u0);
            t0 = Math.Max(t0, u0);
            t1 = Math.Min(t1, u1);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static IEnumerable<(Vector3, Vector3)> Edges(OrientedBox b)
    {
        var corners = new Vector3[8];
        // Each bit of the index picks the side on one axis: bit 1 for X, 2 for Y, 4 for Z. Corner
        // 5 is thus +X, -Y, +Z.
        for (var i = 0; i < 8; i++)
            corners[i] = b.Center
                + b.AxisX * b.HalfExtents.X * ((i & 1) == 0 ? -1 : 1)
                + b.AxisY * b.HalfExtents.Y * ((i & 2) == 0 ? -1 : 1)
                + b.AxisZ * b.HalfExtents.Z * ((i & 4) == 0 ? -1 : 1);
        // An edge joins two corners that differ in one bit. Starting only from the corner with
        // that bit clear yields each of the 12 edges once.
        for (var i = 0; i < 8; i++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) yield return (corners[i], corners[i | bit]);
    }

    /// <summary>
    /// Edges are tested both ways, because an edge of one box can pierce a face of the other while
    /// no edge of the other touches the first. The centre checks run first and settle deep overlaps
    /// without building any edges.
    /// </summary>
    private static bool OracleOverlaps(OrientedBox a, OrientedBox b) =>
        Inside(b, a.Center) || Inside(a, b.Center)
        || Edges(a).Any(e => SegmentHits(b, e.Item1, e.Item2))
        || Edges(b).Any(e => SegmentHits(a, e.Item1, e.Item2));

    private static Quaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    private static Vector3 RandomVector(Random r, float scale) =>
        new(((float)r.NextDouble() * 2 - 1) * scale, ((float)r.NextDouble() * 2 - 1) * scale, ((float)r.NextDouble() * 2 - 1) * scale);

    /// <summary>
    /// Used as half extents, from 0.05 up to 2.05, so no box is flat.
    /// </summary>
    private static Vector3 RandomSize(Random r) =>
        new(0.05f + (float)r.NextDouble() * 2f, 0.05f + (float)r.NextDouble() * 2f, 0.05f + (float)r.NextDouble() * 2f);

    [Fact]
    public void Static_overlap_agrees_with_the_edge_crossing_test()
    {
        // The fixed seed makes a reported case number repeatable. Adding or reordering random
        // draws changes all the cases after it.
        var r = new Random(20261223);
        var disagreements = new List<string>();
        for (var i = 0; i < 3000; i++)
        {
            var a = new OrientedBox(RandomVector(r, 1.5f), RandomRotation(r), RandomSize(r));
            var b = new OrientedBox(RandomVector(r, 1.5f), RandomRotation(r), RandomSize(r));
            if (BoxSweep.Overlaps(a, b) != OracleOverlaps(a, b)) disagreements.Add($"case {i}");
        }
        // Grazing contacts may differ by rounding; a real fault shows up in many cases.
        Assert.True(disagreements.Count <= 3, string.Join(", ", disagreements));
    }

    [Fact]
    public void Sweep_distance_is_the_first_moment_of_contact()
    {
        var r = new Random(77);
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var moving = new OrientedBox(RandomVector(r, 0.5f), RandomRotation(r), RandomSize(r) * 0.5f);
            var target = new OrientedBox(RandomVector(r, 4f) + new Vector3(0, 0, 6), RandomRotation(r), RandomSize(r));
            // Aimed at the target's centre with some scatter, so that most sweeps come close but
            // some pass by. Unit length keeps the distance in world units.
            var dir = Vector3.Normalize(target.Center - moving.Center + RandomVector(r, 1.5f));
            const float max = 15f;
            var hit = BoxSweep.Cast(moving, dir, max, target, out var distance, out var normal);

            if (!hit)
            {
                // Samples the whole path every 15 / 300 = 0.05 units; a graze shorter than that
                // can fall between two samples.
                for (var s = 0; s <= 300; s++)
                    Assert.False(OracleOverlaps(moving.Translated(dir * (max * s / 300f)), target), $"case {i}: missed a contact at {max * s / 300f}");
                continue;
            }
            hits++;
            // Contact must exist just past the reported distance; the margin of 0.001 absorbs
            // rounding at the moment of touching.
            Assert.True(OracleOverlaps(moving.Translated(dir * (distance + 1e-3f)), target), $"case {i}: no contact just after {distance}");
            // Boxes that overlap from the start have no path before contact to sample, so the
            // checks below are left out for them.
            if (distance > 1e-3f)
            {
                // Walks from the start to just short of the reported distance; an overlap on the
                // way means the distance came out too long.
                for (var s = 0; s <= 100; s++)
                    Assert.False(OracleOverlaps(moving.Translated(dir * ((distance - 1e-3f) * s / 100f)), target), $"case {i}: contact before {distance}");
                Assert.True(Vector3.Dot(normal, dir) <= 1e-4f, $"case {i}: the normal must face the sweep");
                Assert.Equal(1f, normal.Length(), 3);
            }
        }
        Assert.InRange(hits, 50, 390); // the cases cover both outcomes
    }
}
