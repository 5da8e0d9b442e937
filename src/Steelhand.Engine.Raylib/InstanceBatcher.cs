using System.Numerics;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Groups a pass's opaque draws by mesh, sub-mesh and material, so copies of one part (crowds, tiles,
/// bolts) go to the GPU in one instanced call instead of one call each, and orders the groups near to far,
/// so the depth test turns away the hidden pixels of what comes later before they are shaded.
/// </summary>
internal sealed class InstanceBatcher
{
    /// <summary>Kept batches are forgotten past this many, so meshes and materials no longer drawn can be collected.</summary>
    private const int MaxKept = 2048;
    // Batches made with the batcher, so the first draw of a mesh or material in the middle of a fight
    // (a burst's first spark, a pooled prop) takes one instead of allocating it and its transforms.
    private const int SpareBatches = 256;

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
        /// <summary>Where the batch comes in the near-to-far order: its nearest copy's distance from the eye.</summary>
        public float Depth;
    }

    private readonly Dictionary<(Mesh, int, Material), Batch> _batches = new(MaxKept);
    private readonly List<Batch> _used = new(SpareBatches);
    private readonly Stack<Batch> _spare = new(MaxKept);

    public InstanceBatcher()
    {
        for (var i = 0; i < SpareBatches; i++) _spare.Push(new Batch());
    }

    public IReadOnlyList<Batch> Used => _used;

    /// <summary>Adds a draw seen from <paramref name="eye"/>.</summary>
    public void Add(in MeshDraw d, Vector3 eye)
    {
        var key = (d.Mesh, d.SubMesh, d.Material);
        if (!_batches.TryGetValue(key, out var b))
        {
            if (_batches.Count >= MaxKept) Forget();
            b = _spare.Count > 0 ? _spare.Pop() : new Batch();
            b.Mesh = d.Mesh;
            b.SubMesh = d.SubMesh;
            b.Material = d.Material;
            _batches[key] = b;
        }
        var depth = DepthOf(d, eye);
        if (b.Count == 0)
        {
            _used.Add(b);
            b.FirstWorld = d.World;
            b.Depth = depth;
        }
        else b.Depth = MathF.Min(b.Depth, depth);
        if (b.Count == b.Transforms.Length) Array.Resize(ref b.Transforms, b.Count * 2);
        b.Transforms[b.Count++] = RaylibConvert.ModelMatrix(d.World);
    }

    /// <summary>
    /// Distance from the eye to the draw's centre. Parts that reach around the eye (ground, arena, sky)
    /// go behind everything else: most of what stands on them hides some of them.
    /// </summary>
    private static float DepthOf(in MeshDraw d, Vector3 eye)
    {
        var distance = Vector3.Distance(d.Center, eye);
        return d.Radius > distance ? LastDepth + d.Radius : distance;
    }

    private const float LastDepth = 1e6f;

    /// <summary>Orders the used batches near to far.</summary>
    public void SortNearToFar() => _used.Sort(NearToFar);

    private static readonly Comparison<Batch> NearToFar = (a, b) => a.Depth.CompareTo(b.Depth);

    public void Clear()
    {
        for (var i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
    }

    /// <summary>Drops the kept batches not in use this pass, keeping their objects (and transforms) as spares.</summary>
    private void Forget()
    {
        foreach (var b in _batches.Values)
        {
            if (b.Count > 0) continue;
            b.Mesh = null!;
            b.Material = null!;
            _spare.Push(b);
        }
        _batches.Clear();
        for (var i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            _batches[(b.Mesh, b.SubMesh, b.Material)] = b;
        }
    }
}
