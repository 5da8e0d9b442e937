using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// The interface's fonts: a regular and a bold TrueType face found through fontconfig, each baked at a
/// few sizes; the nearest size at or above the one asked for is scaled to fit. Raylib's built-in font
/// stands in when no TrueType file is found.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private static readonly int[] BakedSizes = [20, 32, 48, 72, 112];

    /// <summary>Raylib's padding around each glyph in a TrueType atlas.</summary>
    private const int GlyphPadding = 4;
    private readonly FontFace[] _regular;
    private readonly FontFace[] _bold;

    private FontSet(FontFace[] regular, FontFace[] bold, string description)
    {
        _regular = regular;
        _bold = bold;
        Description = description;
    }

    public string Description { get; }

    public static FontSet Load(string? regularPath = null, string? boldPath = null)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        try { return LoadFonts(regularPath, boldPath); }
        finally { Log.Info($"Fonts loaded in {sw.ElapsedMilliseconds} ms."); }
    }

    private static Task<Baked>? _ahead;

    /// <summary>
    /// Starts finding and painting the default fonts on worker threads, before the window is open: painting
    /// glyphs needs no GL context, so only the texture uploads wait for <see cref="Load"/>.
    /// </summary>
    public static void BakeAhead() => Interlocked.CompareExchange(ref _ahead, Task.Run(() => BakeAll(null, null)), null);

    private static FontSet LoadFonts(string? regularPath, string? boldPath)
    {
        var ahead = regularPath is null && boldPath is null ? Interlocked.Exchange(ref _ahead, null) : null;
        var baked = ahead?.GetAwaiter().GetResult() ?? BakeAll(regularPath, boldPath);
        var regular = Faces(baked.RegularPath, baked.Atlases.AsSpan(0, BakedSizes.Length));
        var bold = Faces(baked.BoldPath, baked.Atlases.AsSpan(BakedSizes.Length));
        if (regular is null && bold is null)
        {
            Log.Warning("No TrueType font was found (fc-match); the interface uses Raylib's built-in font.");
            var fallback = new[] { new FontFace(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f) };
            return new FontSet(fallback, fallback, "Raylib default font");
        }
        regular ??= bold!;
        bold ??= regular;
        return new FontSet(regular, bold, $"{baked.RegularPath} / {baked.BoldPath}");
    }

    private sealed record Baked(string? RegularPath, string? BoldPath, Atlas[] Atlases);

    /// <summary>Every atlas of both faces, painted at once on worker threads (painting glyphs is most of a font's load).</summary>
    private static Baked BakeAll(string? regularPath, string? boldPath)
    {
        regularPath ??= FindFont("sans");
        boldPath ??= FindFont("sans:bold") ?? regularPath;
        var codepoints = Codepoints();
        var regularData = ReadFont(regularPath);
        var boldData = boldPath == regularPath ? regularData : ReadFont(boldPath);
        var atlases = new Atlas[2 * BakedSizes.Length];
        Parallel.For(0, atlases.Length, i =>
        {
            var data = i < BakedSizes.Length ? regularData : boldData;
            if (data is not null) atlases[i] = Bake(data, BakedSizes[i % BakedSizes.Length], codepoints);
        });
        return new Baked(regularPath, boldPath, atlases);
    }

    /// <summary>A font's glyphs painted at one size into an atlas image, not yet a texture.</summary>
    private readonly struct Atlas(int size, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image image)
    {
        public int Size { get; } = size;
        public int GlyphCount { get; } = glyphCount;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Raylib_cs.Image Image { get; } = image;
        public bool IsEmpty => Glyphs == null;
    }

    private static byte[]? ReadFont(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Font {path} could not be read ({ex.Message}).");
            return null;
        }
    }

    /// <summary>What raylib's LoadFontEx does short of the texture: glyphs, atlas, and each glyph's picture cut from the atlas.</summary>
    private static Atlas Bake(byte[] data, int size, int[] codepoints)
    {
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var glyphs = Rl.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
            if (glyphs == null) return default;
            Rectangle* recs = null;
            var image = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            for (var i = 0; i < codepoints.Length; i++)
            {
                Rl.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = Rl.ImageFromImage(image, recs[i]);
            }
            return new Atlas(size, codepoints.Length, glyphs, recs, image);
        }
    }

    private static FontFace[]? Faces(string? path, ReadOnlySpan<Atlas> atlases)
    {
        var faces = new List<FontFace>();
        foreach (var atlas in atlases)
        {
            if (atlas.IsEmpty) continue;
            var font = new Font
            {
                BaseSize = atlas.Size,
                GlyphCount = atlas.GlyphCount,
                GlyphPadding = GlyphPadding,
                Glyphs = atlas.Glyphs,
                Recs = atlas.Recs,
                Texture = Rl.LoadTextureFromImage(atlas.Image),
            };
            Rl.UnloadImage(atlas.Image);
            if (font.Texture.Id == 0)
            {
                Log.Warning($"Font {path} could not be loaded at {atlas.Size} px.");
                Rl.UnloadFont(font);
                continue;
            }
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(new FontFace(font, owned: true, spacingPerPixel: 0f));
        }
        return faces.Count > 0 ? faces.ToArray() : null;
    }

    /// <summary>The face drawn for a size and weight (the same one measuring uses).</summary>
    public FontFace Pick(float size, bool bold)
    {
        var faces = bold ? _bold : _regular;
        foreach (var f in faces)
            if (f.BaseSize >= size) return f;
        return faces[^1];
    }

    /// <summary>Latin letters with accents, and the signs the interface uses.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x25B2, 0x25BC]);
        return list.ToArray();
    }

    /// <summary>Asks fontconfig for a font file; the pattern goes as one argument, never through a shell.</summary>
    private static string? FindFont(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch { /* already gone */ } return null; }
            if (p.ExitCode != 0 || output.Length == 0) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            return File.Exists(output) && ext is ".ttf" or ".otf" ? output : null;
        }
        catch (Exception ex)
        {
            Log.Info($"fc-match is not available ({ex.Message}).");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var f in _regular.Concat(_bold).Distinct()) f.Dispose();
    }
}
