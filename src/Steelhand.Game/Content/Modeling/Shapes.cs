/*
 * Produces the meshes that ModelBuilder scales, places and welds into models. The box, cylinder
 * and sphere have unit size and come from a locked cache, so callers with the same segment count
 * share one mesh. Cones, rings and extrusions are built anew on each call through a ShapeBuilder,
 * which settles the winding from the normals given here. An extrusion first puts its outline in
 * counter-clockwise order, because both the ear clipping and the wall normals depend on it.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Modeling;

/// <summary>Unit primitives and the extra shapes the models need (cones, rings, extruded outlines), cached where shared.</summary>
public static class Shapes
{
    /// <summary>
    /// Callers receive the cached instance itself, so a change to its arrays shows up for every
    /// later user. A key must contain each parameter that alters the geometry, as in "cyl20".
    /// </summary>
    private static readonly Dictionary<string, Mesh> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();

    public static Mesh UnitBox => Cached("box", () => Mesh.Box(1f));

    public static Mesh Cylinder(int segments) => Cached($"cyl{segments}", () => Mesh.Cylinder(0.5f, 1f, segments));

    /// <summary>
    /// The third argument follows the segment count but stays at 6 or more: 20 segments give 13,
    /// while 8 would give 5 and is raised to 6.
    /// </summary>
    public static Mesh UnitSphere(int segments) => Cached($"sph{segments}", () => Mesh.Sphere(0.5f, segments, Math.Max(6, segments * 2 / 3)));

    /// <summary>A closed cone stump along y, base at y = 0, top at y = length.</summary>
    public static Mesh Frustum(float baseRadius, float tipRadius, float length, int segments)
    {
        var b = new ShapeBuilder();
        // Tilts the wall normals by the taper: base 1, tip 0 and length 1 give slope 1, a normal
        // 45 degrees above the horizontal. The floor on length prevents division by zero.
        var slope = (baseRadius - tipRadius) / MathF.Max(length, 1e-4f);
        var ring0 = b.Count;
        // Runs one step past the last segment, so the seam has two vertex columns at the same
        // place, one with u = 0 and one with u = 1.
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.PI * 2f * s / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(dir + Vector3.UnitY * slope);
            b.Vertex(dir * baseRadius, n, new Vector2(s / (float)segments, 1f));
            b.Vertex(dir * tipRadius + Vector3.UnitY * length, n, new Vector2(s / (float)segments, 0f));
        }
        for (var s = 0; s < segments; s++)
        {
            var i = ring0 + s * 2;
            // Even indices lie on the base and odd ones on the top. With a tip radius of 0 the two
            // top corners coincide, and ShapeBuilder drops the empty half of the quad.
            b.Quad(i, i + 1, i + 3, i + 2);
        }
        Cap(b, baseRadius, 0f, -Vector3.UnitY, segments);
        if (tipRadius > 1e-4f) Cap(b, tipRadius, length, Vector3.UnitY, segments);
        return b.Build("Frustum");
    }

    /// <summary>A ring around y of the given centre-line radius and tube thickness.</summary>
    public static Mesh Torus(float radius, float thickness, int segments)
    {
        var b = new ShapeBuilder();
        var sides = 10;
        var r = thickness / 2f;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI * 2f * i / segments;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            for (var j = 0; j <= sides; j++)
            {
                var t = MathF.PI * 2f * j / sides;
                var n = dir * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                // The tube radius is half the thickness, so the ring reaches radius + thickness /
                // 2 from the axis.
                b.Vertex(dir * radius + n * r, n, new Vector2(i / (float)segments, j / (float)sides));
            }
        }
        // Each ring step stores 11 vertices for 10 sides because the seam is doubled; step 2, side
        // 3 is vertex 25 and its neighbour on the next step is 36.
        var row = sides + 1;
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
            {
                var a = i * row + j;
                b.Quad(a, a + row, a + row + 1, a + 1);
            }
        return b.Build("Torus");
    }

    /// <summary>An outline in the x-y plane (simple polygon, either winding) extruded along z, centred on z = 0.</summary>
    public static Mesh Extrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs three points.", nameof(outline));
        // Works on a copy, so reversing the order leaves the caller's outline untouched.
        var pts = outline.ToList();
        if (SignedArea(pts) < 0) pts.Reverse();
        var b = new ShapeBuilder();
        var h = depth / 2f;
        var min = new Vector2(pts.Min(p => p.X), pts.Min(p => p.Y));
        // Cap texture coordinates span the outline's bounding box from 0 to 1; the minimum size
        // avoids dividing by zero when the outline is flat in one axis.
        var size = Vector2.Max(new Vector2(pts.Max(p => p.X), pts.Max(p => p.Y)) - min, new Vector2(1e-4f));
        var tris = Triangulate(pts);
        foreach (var z in new[] { -h, h })
        {
            var n = z < 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            var first = b.Count;
            foreach (var p in pts) b.Vertex(new Vector3(p, z), n, (p - min) / size);
            for (var i = 0; i < tris.Count; i += 3) b.Triangle(first + tris[i], first + tris[i + 1], first + tris[i + 2]);
        }
        for (var i = 0; i < pts.Count; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % pts.Count];
            var edge = q - p;
            // A repeated point makes an edge without direction, whose normal could not be
            // normalized.
            if (edge.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise outline: the outside lies to the right of each edge.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            // Walls get their own four vertices per edge instead of reusing the cap's, since each
            // needs a different normal to keep the edges sharp.
            var a = b.Vertex(new Vector3(p, -h), n, new Vector2(0, 1));
            var c = b.Vertex(new Vector3(q, -h), n, new Vector2(1, 1));
            var d = b.Vertex(new Vector3(q, h), n, new Vector2(1, 0));
            var e = b.Vertex(new Vector3(p, h), n, new Vector2(0, 0));
            b.Quad(a, c, d, e);
        }
        return b.Build("Extrusion");
    }

    /// <summary>
    /// A flat disc as a fan around a centre vertex. Its rim vertices are separate from the wall's,
    /// so the normal stays flat up to the edge.
    /// </summary>
    private static void Cap(ShapeBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Count;
        for (var s = 0; s <= segments; s++)
        {
            var a = MathF.PI * 2f * s / segments;
            b.Vertex(new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius), normal);
        }
        for (var s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>
    /// Shoelace sum: a unit square gives 1 counter-clockwise and -1 clockwise.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a / 2f;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; returns index triples.</summary>
    private static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<int>();
        var idx = Enumerable.Range(0, p.Count).ToList();
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10_000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                Vector2 a = p[ia], bb = p[ib], c = p[ic];
                // Only a left turn can be an ear; reflex and straight corners are passed over.
                if (Cross(bb - a, c - bb) <= 1e-9f) continue;
                var inside = false;
                foreach (var j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(p[j], a, bb, c)) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline: fall back to a fan rather than loop forever.
            if (!clipped) break;
        }
        // Normally three indices remain and this emits the last triangle. For a square, the loop
        // clips (3, 0, 1) and this adds (1, 2, 3).
        for (var i = 1; i + 1 < idx.Count; i++)
        {
            result.Add(idx[0]);
            result.Add(idx[i]);
            result.Add(idx[i + 1]);
        }
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Expects a counter-clockwise triangle. Points on its border count as inside, so a corner
    /// touching another vertex is not clipped.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;

    /// <summary>
    /// The lock is held while the mesh is made, so two threads asking for the same key cannot build
    /// it twice.
    /// </summary>
    private static Mesh Cached(string key, Func<Mesh> make)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = make();
            return mesh;
        }
    }
}
