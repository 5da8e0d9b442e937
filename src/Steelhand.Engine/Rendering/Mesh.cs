using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Triangles made in code. Front faces wind clockwise seen from the front in the engine's left-handed
/// world, so <c>Cross(b - a, c - a)</c> points out of a front face. Texture coordinates start at the
/// texture's top-left pixel, as its rows do. Renderers upload again when <see cref="Version"/> changes.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _indices = [];
    private SubMesh[] _subMeshes = [];
    // The one range over all indices, made when the indices are set, so a mesh first drawn mid-game reads its ranges without allocating.
    private SubMesh[] _whole = [new SubMesh(0, 0)];
    private Bounds _bounds;
    private int _boundsVersion = -1;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Positions { get => _positions; set { _positions = value ?? []; MarkChanged(); } }

    /// <summary>One per position, or empty (then <see cref="RecalculateNormals"/> is run on upload).</summary>
    public Vector3[] Normals { get => _normals; set { _normals = value ?? []; MarkChanged(); } }

    /// <summary>One per position, or empty (all zero).</summary>
    public Vector2[] Uvs { get => _uvs; set { _uvs = value ?? []; MarkChanged(); } }

    /// <summary>One per position, or empty (all white). Multiplied with the material colour.</summary>
    public Color[] Colors { get => _colors; set { _colors = value ?? []; MarkChanged(); } }

    /// <summary>Three a triangle.</summary>
    public int[] Indices
    {
        get => _indices;
        set
        {
            _indices = value ?? [];
            _subMeshes = [];
            if (_whole[0].IndexCount != _indices.Length) _whole = [new SubMesh(0, _indices.Length)];
            MarkChanged();
        }
    }

    /// <summary>Ranges of <see cref="Indices"/>, one per material; one range over all indices when none are set.</summary>
    public IReadOnlyList<SubMesh> SubMeshes => _subMeshes.Length > 0 ? _subMeshes : _whole;

    public int SubMeshCount => Math.Max(1, _subMeshes.Length);

    public int Version { get; private set; }

    public int VertexCount => _positions.Length;

    public int IndexCount => _indices.Length;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void SetSubMeshes(params SubMesh[] ranges)
    {
        foreach (var r in ranges)
            if (r.FirstIndex < 0 || r.IndexCount < 0 || r.FirstIndex + r.IndexCount > _indices.Length || r.IndexCount % 3 != 0)
                throw new ArgumentOutOfRangeException(nameof(ranges), $"Sub-mesh {r} does not fit {_indices.Length} indices in whole triangles.");
        _subMeshes = ranges.ToArray();
        MarkChanged();
    }

    /// <summary>Box around all positions in the mesh's own space.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion == Version) return _bounds;
            _boundsVersion = Version;
            if (_positions.Length == 0) return _bounds = default;
            var min = _positions[0];
            var max = min;
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return _bounds = Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted sum of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_positions.Length];
        for (var i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= (uint)normals.Length || (uint)b >= (uint)normals.Length || (uint)c >= (uint)normals.Length) continue;
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        var colors = new Color[_positions.Length];
        Array.Fill(colors, color);
        Colors = colors;
    }

    /// <summary>Whether the arrays agree with each other; renderers skip a mesh that does not.</summary>
    public bool IsValid(out string reason)
    {
        var n = _positions.Length;
        if (_normals.Length != 0 && _normals.Length != n) { reason = $"{_normals.Length} normals for {n} positions"; return false; }
        if (_uvs.Length != 0 && _uvs.Length != n) { reason = $"{_uvs.Length} texture coordinates for {n} positions"; return false; }
        if (_colors.Length != 0 && _colors.Length != n) { reason = $"{_colors.Length} colours for {n} positions"; return false; }
        if (_indices.Length % 3 != 0) { reason = $"{_indices.Length} indices are not whole triangles"; return false; }
        foreach (var i in _indices)
            if ((uint)i >= (uint)n) { reason = $"index {i} is outside {n} positions"; return false; }
        reason = string.Empty;
        return true;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
