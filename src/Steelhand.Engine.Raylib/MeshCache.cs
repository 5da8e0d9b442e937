using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Engine meshes uploaded to the GPU once per <see cref="Mesh.Version"/>, one GPU mesh per sub-mesh.
/// Meshes not drawn for a while are released.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;
    // Room for every mesh of a busy scene, so neither the table nor the release list grows mid-game.
    private const int ExpectedMeshes = 512;
    // Entries made with the cache, each with room for a few sub-meshes, so a mesh first drawn in the
    // middle of a fight (a shot, a burst) is uploaded without allocating.
    private const int SpareEntries = 64;
    private const int SparePartRoom = 4;

    private sealed class Entry
    {
        public int Version;
        /// <summary>GPU meshes in the first <see cref="PartCount"/> slots; the array is kept for the next upload.</summary>
        public RlMesh[] Parts = [];
        public int PartCount;
        public int LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ExpectedMeshes, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new(ExpectedMeshes);
    // Entries of released meshes, reused for the next new ones.
    private readonly Stack<Entry> _spare = new(ExpectedMeshes);
    // Scratch of an upload: uploaded index of each source vertex, and the source vertices in upload order.
    private int[] _remap = new int[4096];
    private readonly List<int> _used = new(4096);
    private int _frame;

    public MeshCache()
    {
        // The first release of an idle mesh comes in the middle of the game.
        NativeBinding.Bind(typeof(Rl), nameof(Rl.UnloadMesh));
        for (var i = 0; i < SpareEntries; i++) _spare.Push(new Entry { Parts = new RlMesh[SparePartRoom] });
    }

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > IdleFramesBeforeRelease) _stale.Add(mesh);
        for (var i = 0; i < _stale.Count; i++)
        {
            var mesh = _stale[i];
            var e = _entries[mesh];
            Unload(e);
            _entries.Remove(mesh);
            _spare.Push(e);
        }
        _stale.Clear();
    }

    /// <summary>The GPU mesh of a sub-mesh, uploading it first when new or changed.</summary>
    public RlMesh Get(Mesh mesh, int subMesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            e.Version = mesh.Version - 1;
            _entries[mesh] = e;
        }
        if (e.Version != mesh.Version)
        {
            Unload(e);
            Upload(mesh, e);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Parts[Math.Clamp(subMesh, 0, e.PartCount - 1)];
    }

    private void Upload(Mesh mesh, Entry e)
    {
        var normals = mesh.Normals;
        if (normals.Length != mesh.VertexCount)
        {
            mesh.RecalculateNormals();
            normals = mesh.Normals;
        }
        var subs = mesh.SubMeshes;
        if (e.Parts.Length < subs.Count) e.Parts = new RlMesh[subs.Count];
        for (var i = 0; i < subs.Count; i++) e.Parts[i] = UploadPart(mesh, normals, subs[i]);
        e.PartCount = subs.Count;
    }

    /// <summary>
    /// Each sub-mesh goes up with only the vertices it uses, indexed, so a vertex shared by several of its
    /// triangles is shaded once. Raylib indexes with 16 bits; a sub-mesh that uses more vertices than that
    /// is expanded to plain triangles, which keeps it correct at some cost.
    /// </summary>
    private RlMesh UploadPart(Mesh mesh, Vector3[] normals, SubMesh sub)
    {
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        // Source vertex of each uploaded vertex, and the uploaded index of each source vertex.
        if (_remap.Length < positions.Length) _remap = new int[Math.Max(positions.Length, _remap.Length * 2)];
        var remap = _remap;
        Array.Fill(remap, -1, 0, positions.Length);
        var used = _used;
        used.Clear();
        for (var k = 0; k < sub.IndexCount; k++)
        {
            var src = indices[sub.FirstIndex + k];
            if (remap[src] >= 0) continue;
            remap[src] = used.Count;
            used.Add(src);
        }
        var indexed = used.Count <= ushort.MaxValue;
        var n = indexed ? used.Count : sub.IndexCount;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = sub.IndexCount / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(n * 4)),
        };
        for (var k = 0; k < n; k++)
        {
            var src = indexed ? used[k] : indices[sub.FirstIndex + k];
            var p = positions[src];
            var nn = normals[src];
            m.Vertices[k * 3] = p.X; m.Vertices[k * 3 + 1] = p.Y; m.Vertices[k * 3 + 2] = p.Z;
            m.Normals[k * 3] = nn.X; m.Normals[k * 3 + 1] = nn.Y; m.Normals[k * 3 + 2] = nn.Z;
            var uv = uvs.Length > 0 ? uvs[src] : Vector2.Zero;
            m.TexCoords[k * 2] = uv.X; m.TexCoords[k * 2 + 1] = uv.Y;
            var (r, g, b, a) = colors.Length > 0 ? colors[src].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            m.Colors[k * 4] = r; m.Colors[k * 4 + 1] = g; m.Colors[k * 4 + 2] = b; m.Colors[k * 4 + 3] = a;
        }
        if (indexed)
        {
            m.Indices = (ushort*)Rl.MemAlloc((uint)(sub.IndexCount * sizeof(ushort)));
            for (var k = 0; k < sub.IndexCount; k++) m.Indices[k] = (ushort)remap[indices[sub.FirstIndex + k]];
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(Entry e)
    {
        for (var i = 0; i < e.PartCount; i++) Rl.UnloadMesh(e.Parts[i]);
        e.PartCount = 0;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Unload(e);
        _entries.Clear();
    }
}
