using System.Numerics;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Groups a pass's opaque draws by mesh, sub-mesh and material, so copies of one part (crowds, tiles,
/// bolts) go to the GPU in one instanced call instead of one call each.
/// </summary>
internal sealed class InstanceBatcher
{
    /// <summary>Kept batches are forgotten past this many, so meshes and materials no longer drawn can be collected.</summary>
    private const int MaxKept = 2048;

    public sealed class Batch
    {
        public Mesh Mesh = null!;
        public int SubMesh;
        public Material Material = null!;
        /// <summary>Raylib model matrices (z mirrored, column vectors).</summary>
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        /// <summary>The engine world matrix of the first copy, for drawing a lone copy the plain way.</summary>
        public Matrix4x4 FirstWorld;
    }

    private readonly Dictionary<(Mesh, int, Material), Batch> _batches = new();
    private readonly List<Batch> _used = new();

    public IReadOnlyList<Batch> Used => _used;

    public void Add(in MeshDraw d)
    {
        var key = (d.Mesh, d.SubMesh, d.Material);
        if (!_batches.TryGetValue(key, out var b))
        {
            if (_batches.Count >= MaxKept) _batches.Clear();
            b = new Batch { Mesh = d.Mesh, SubMesh = d.SubMesh, Material = d.Material };
            _batches[key] = b;
        }
        if (b.Count == 0)
        {
            _used.Add(b);
            b.FirstWorld = d.World;
        }
        if (b.Count == b.Transforms.Length) Array.Resize(ref b.Transforms, b.Count * 2);
        b.Transforms[b.Count++] = RaylibConvert.ModelMatrix(d.World);
    }

    public void Clear()
    {
        foreach (var b in _used) b.Count = 0;
        _used.Clear();
    }
}
