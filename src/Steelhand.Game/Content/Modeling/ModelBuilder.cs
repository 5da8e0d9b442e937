using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Modeling;

/// <summary>
/// Welds transformed primitives into one mesh with a sub-mesh per material slot, so a model of thirty
/// parts is one renderer and one upload. Rotations are Euler degrees as on transforms; scale may be
/// uneven (normals are corrected for it) but never negative.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int>[] _slots;

    public ModelBuilder(int slotCount)
    {
        _slots = new List<int>[Math.Max(1, slotCount)];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new List<int>();
    }

    public int SlotCount => _slots.Length;

    /// <summary>Copies a shape's triangles into the slot, placed by position, rotation and scale.</summary>
    public ModelBuilder Add(Mesh shape, int slot, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var s = scale ?? Vector3.One;
        var rotation = MathUtil.Euler(euler);
        var matrix = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        if (shape.Normals.Length != shape.VertexCount) shape.RecalculateNormals();
        var first = _positions.Count;
        var positions = shape.Positions;
        var normals = shape.Normals;
        var uvs = shape.Uvs;
        for (var i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], matrix));
            var n = Vector3.Transform(normals[i] / s, rotation);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(i < uvs.Length ? uvs[i] : Vector2.Zero);
        }
        var target = _slots[Math.Clamp(slot, 0, _slots.Length - 1)];
        foreach (var index in shape.Indices) target.Add(first + index);
        return this;
    }

    public ModelBuilder Box(int slot, Vector3 size, Vector3 position, Vector3 euler = default) =>
        Add(Shapes.UnitBox, slot, position, euler, size);

    /// <summary>A cylinder whose axis is the local y axis before the rotation.</summary>
    public ModelBuilder Cylinder(int slot, float radius, float length, Vector3 position, Vector3 euler = default, int segments = 20) =>
        Add(Shapes.Cylinder(segments), slot, position, euler, new Vector3(radius * 2f, length, radius * 2f));

    /// <summary>A cylinder lying along z (barrels, handles).</summary>
    public ModelBuilder Tube(int slot, float radius, float length, Vector3 center, int segments = 20) =>
        Cylinder(slot, radius, length, center, new Vector3(90f, 0f, 0f), segments);

    /// <summary>A cone along local y from a base radius to a tip radius (0 for a point).</summary>
    public ModelBuilder Cone(int slot, float baseRadius, float tipRadius, float length, Vector3 position, Vector3 euler = default, int segments = 20) =>
        Add(Shapes.Frustum(baseRadius, tipRadius, length, segments), slot, position, euler);

    public ModelBuilder Sphere(int slot, float radius, Vector3 position, Vector3? stretch = null, int segments = 20) =>
        Add(Shapes.UnitSphere(segments), slot, position, default, (stretch ?? Vector3.One) * radius * 2f);

    public ModelBuilder Ellipsoid(int slot, Vector3 size, Vector3 position, Vector3 euler = default, int segments = 20) =>
        Add(Shapes.UnitSphere(segments), slot, position, euler, size);

    public ModelBuilder Capsule(int slot, float radius, float length, Vector3 position, Vector3 euler = default) =>
        Add(Mesh.Capsule(radius, length, 16, 5), slot, position, euler);

    /// <summary>A ring (torus) around local y.</summary>
    public ModelBuilder Ring(int slot, float radius, float thickness, Vector3 position, Vector3 euler = default, int segments = 28) =>
        Add(Shapes.Torus(radius, thickness, segments), slot, position, euler);

    /// <summary>A flat outline in the x-y plane (any simple polygon) extruded to a depth along z, centred on z = 0.</summary>
    public ModelBuilder Extrude(int slot, IReadOnlyList<Vector2> outline, float depth, Vector3 position, Vector3 euler = default) =>
        Add(Shapes.Extrusion(outline, depth), slot, position, euler);

    public Mesh Build(string name)
    {
        var indices = new List<int>();
        var ranges = new SubMesh[_slots.Length];
        for (var i = 0; i < _slots.Length; i++)
        {
            ranges[i] = new SubMesh(indices.Count, _slots[i].Count);
            indices.AddRange(_slots[i]);
        }
        var mesh = new Mesh(name)
        {
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Indices = indices.ToArray(),
        };
        mesh.SetSubMeshes(ranges);
        return mesh;
    }
}
