using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Collects vertices and triangles for the shape factories; turns every triangle to face along its vertex normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that its face normal agrees with its vertex normals; drops slivers of no area.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var hint = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, hint) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>A flat rectangle: corner, edge along u, edge along v; texture u runs along u, texture v down v.</summary>
    public void AddQuad(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal)
    {
        var i0 = AddVertex(corner, normal, new Vector2(0, 1));
        var i1 = AddVertex(corner + v, normal, new Vector2(0, 0));
        var i2 = AddVertex(corner + u + v, normal, new Vector2(1, 0));
        var i3 = AddVertex(corner + u, normal, new Vector2(1, 1));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>
    /// Turns a profile (radius, height, profile normal in the radius-height plane, texture v) around the
    /// y axis; each profile point becomes a ring of <paramref name="segments"/> + 1 vertices.
    /// </summary>
    public void AddLathe(IReadOnlyList<(float Radius, float Y, Vector2 Normal, float V)> profile, int segments)
    {
        var start = VertexCount;
        var ring = segments + 1;
        foreach (var (radius, y, n, v) in profile)
        {
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.PI * 2f * s / segments;
                var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
                var normal = Vector3.Normalize(dir * n.X + Vector3.UnitY * n.Y);
                AddVertex(dir * radius + Vector3.UnitY * y, normal, new Vector2(s / (float)segments, v));
            }
        }
        for (var p = 0; p + 1 < profile.Count; p++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + p * ring + s;
                var b = a + 1;
                var c = a + ring;
                var d = c + 1;
                AddTriangle(a, c, d);
                AddTriangle(a, d, b);
            }
        }
    }

    /// <summary>A flat disc at height y facing up or down.</summary>
    public void AddDisc(float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.PI * 2f * s / segments;
            var x = MathF.Sin(angle);
            var z = MathF.Cos(angle);
            AddVertex(new Vector3(x * radius, y, z * radius), normal, new Vector2(0.5f + x * 0.5f, 0.5f - z * 0.5f));
        }
        for (var s = 0; s < segments; s++) AddTriangle(centre, first + s, first + s + 1);
    }

    public Mesh Build(string name, Color? color)
    {
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = _indices.ToArray(),
        };
        if (color is { } c) mesh.SetColor(c);
        return mesh;
    }
}
