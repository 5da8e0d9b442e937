using System.Numerics;

namespace Steelhand.Engine;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin with hard edges (four vertices a face).</summary>
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        // Each face: normal, an edge direction u; the other edge follows as v = Cross(u, n).
        Span<(Vector3 N, Vector3 U)> faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitZ, -Vector3.UnitX),
            (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, -Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitX),
        ];
        foreach (var (n, u) in faces)
        {
            var v = Vector3.Cross(u, n);
            var su = u * size;
            var sv = v * size;
            var corner = n * h - (su + sv) / 2f;
            b.AddQuad(corner, su, sv, n);
        }
        return b.Build("Box", color);
    }

    public static Mesh Box(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    /// <summary>A sphere centred on the origin, made of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16, Color? color = null)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var profile = new List<(float, float, Vector2, float)>();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            // Exact poles, so the pole triangles collapse and are dropped rather than left as slivers.
            var n = r == 0 ? Vector2.UnitY : r == rings ? -Vector2.UnitY : new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            profile.Add((n.X * radius, n.Y * radius, n, r / (float)rings));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("Sphere", color);
    }

    /// <summary>An upright cylinder centred on the origin with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var h = height / 2f;
        var b = new MeshBuilder();
        b.AddLathe([(radius, h, Vector2.UnitX, 0f), (radius, -h, Vector2.UnitX, 1f)], segments);
        b.AddDisc(radius, h, up: true, segments);
        b.AddDisc(radius, -h, up: false, segments);
        return b.Build("Cylinder", color);
    }

    /// <summary>An upright capsule centred on the origin; <paramref name="height"/> includes both round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8, Color? color = null)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        var half = MathF.Max(0f, height / 2f - radius);
        var total = 2f * half + MathF.PI * radius;
        var profile = new List<(float, float, Vector2, float)>();
        var travelled = 0f;
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI / 2f * r / capRings;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            travelled = theta * radius;
            profile.Add((n.X * radius, half + n.Y * radius, n, travelled / total));
        }
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI / 2f + MathF.PI / 2f * r / capRings;
            var n = r == capRings ? -Vector2.UnitY : new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            var v = (MathF.PI / 2f * radius + 2f * half + (theta - MathF.PI / 2f) * radius) / total;
            profile.Add((n.X * radius, -half + n.Y * radius, n, v));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("Capsule", color);
    }

    /// <summary>A flat floor piece in the x-z plane facing up, split into <paramref name="subdivisions"/> squared cells.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1, Color? color = null)
    {
        subdivisions = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        var cell = new Vector3(width / subdivisions, 0, depth / subdivisions);
        for (var i = 0; i < subdivisions; i++)
            for (var j = 0; j < subdivisions; j++)
            {
                var corner = new Vector3(-width / 2f + i * cell.X, 0, -depth / 2f + j * cell.Z);
                b.AddQuad(corner, new Vector3(cell.X, 0, 0), new Vector3(0, 0, cell.Z), Vector3.UnitY);
            }
        return b.Build("Plane", color);
    }

    /// <summary>A rectangle in the x-y plane facing -z, i.e. toward a camera that looks along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-width / 2f, -height / 2f, 0), new Vector3(width, 0, 0), new Vector3(0, height, 0), -Vector3.UnitZ);
        return b.Build("Quad", color);
    }

    /// <summary>Flat-shaded triangles, three corners each, wound clockwise seen from the front.</summary>
    public static Mesh FromTriangles(IReadOnlyList<Vector3> corners, Color? color = null, string name = "Triangles")
    {
        if (corners.Count % 3 != 0) throw new ArgumentException($"{corners.Count} corners are not whole triangles.", nameof(corners));
        var positions = new Vector3[corners.Count];
        var normals = new Vector3[corners.Count];
        var uvs = new Vector2[corners.Count];
        var indices = new int[corners.Count];
        for (var i = 0; i < corners.Count; i += 3)
        {
            var n = Vector3.Cross(corners[i + 1] - corners[i], corners[i + 2] - corners[i]);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            for (var k = 0; k < 3; k++)
            {
                positions[i + k] = corners[i + k];
                normals[i + k] = n;
                indices[i + k] = i + k;
            }
            uvs[i] = new Vector2(0, 1);
            uvs[i + 1] = new Vector2(0, 0);
            uvs[i + 2] = new Vector2(1, 0);
        }
        var mesh = new Mesh(name) { Positions = positions, Normals = normals, Uvs = uvs, Indices = indices };
        if (color is { } c) mesh.SetColor(c);
        return mesh;
    }

    /// <summary>Shared vertices with smooth normals computed from the triangles.</summary>
    public static Mesh FromTriangles(Vector3[] positions, int[] indices, Color? color = null, string name = "Triangles")
    {
        var mesh = new Mesh(name) { Positions = positions.ToArray(), Indices = indices.ToArray() };
        if (!mesh.IsValid(out var reason)) throw new ArgumentException($"Mesh '{name}': {reason}.", nameof(indices));
        mesh.RecalculateNormals();
        if (color is { } c) mesh.SetColor(c);
        return mesh;
    }
}
