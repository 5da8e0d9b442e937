using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>Engine textures on the GPU, uploaded again when their <see cref="Texture2D.Version"/> changes; idle ones are released.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;
    // Room for every texture of a busy scene, so neither the table nor the release list grows mid-game.
    private const int ExpectedTextures = 256;
    // Entries made with the cache, so a texture first drawn in the middle of a fight takes one.
    private const int SpareEntries = 32;

    private sealed class Entry
    {
        public int Version;
        public RlTexture Texture;
        public bool Bilinear;
        public bool Repeat;
        public int LastUsed;
    }

    private readonly Dictionary<Texture2D, Entry> _entries = new(ExpectedTextures, ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> _stale = new(ExpectedTextures);
    // Entries of released textures, reused for the next new ones.
    private readonly Stack<Entry> _spare = new(ExpectedTextures);
    private int _frame;

    public TextureCache()
    {
        // The first release of an idle texture comes in the middle of the game.
        NativeBinding.Bind(typeof(Rl), nameof(Rl.UnloadTexture));
        for (var i = 0; i < SpareEntries; i++) _spare.Push(new Entry());
    }

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (tex, e) in _entries)
            if (_frame - e.LastUsed > IdleFramesBeforeRelease) _stale.Add(tex);
        for (var i = 0; i < _stale.Count; i++)
        {
            var tex = _stale[i];
            var e = _entries[tex];
            Rl.UnloadTexture(e.Texture);
            _entries.Remove(tex);
            _spare.Push(e);
        }
        _stale.Clear();
    }

    public RlTexture Get(Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = _spare.Count > 0 ? _spare.Pop() : new Entry();
            e.Texture = Load(texture);
            e.Version = texture.Version;
            e.Bilinear = texture.Bilinear;
            e.Repeat = texture.Repeat;
            _entries[texture] = e;
        }
        else if (e.Version != texture.Version)
        {
            fixed (byte* p = texture.Pixels) Rl.UpdateTexture(e.Texture, p);
            e.Version = texture.Version;
        }
        if (e.Bilinear != texture.Bilinear)
        {
            Rl.SetTextureFilter(e.Texture, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            e.Bilinear = texture.Bilinear;
        }
        if (e.Repeat != texture.Repeat)
        {
            Rl.SetTextureWrap(e.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.Repeat = texture.Repeat;
        }
        e.LastUsed = _frame;
        return e.Texture;
    }

    private static RlTexture Load(Texture2D texture)
    {
        RlTexture t;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Rl.LoadTextureFromImage(image);
        }
        Rl.SetTextureFilter(t, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        Rl.SetTextureWrap(t, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return t;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Rl.UnloadTexture(e.Texture);
        _entries.Clear();
    }
}
