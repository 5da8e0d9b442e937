using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// The interface's fonts: a regular and a bold TrueType face found through fontconfig, each baked at a
/// few sizes; the nearest size at or above the one asked for is scaled to fit. Raylib's built-in font
/// stands in when no TrueType file is found.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] BakedSizes = [20, 32, 48, 72, 112];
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

    private static FontSet LoadFonts(string? regularPath, string? boldPath)
    {
        regularPath ??= FindFont("sans");
        boldPath ??= FindFont("sans:bold") ?? regularPath;
        var codepoints = Codepoints();
        var regular = LoadFaces(regularPath, codepoints);
        var bold = LoadFaces(boldPath, codepoints);
        if (regular is null && bold is null)
        {
            Log.Warning("No TrueType font was found (fc-match); the interface uses Raylib's built-in font.");
            var fallback = new[] { new FontFace(Rl.GetFontDefault(), owned: false, spacingPerPixel: 0.1f) };
            return new FontSet(fallback, fallback, "Raylib default font");
        }
        regular ??= bold!;
        bold ??= regular;
        return new FontSet(regular, bold, $"{regularPath} / {boldPath}");
    }

    /// <summary>The face drawn for a size and weight (the same one measuring uses).</summary>
    public FontFace Pick(float size, bool bold)
    {
        var faces = bold ? _bold : _regular;
        foreach (var f in faces)
            if (f.BaseSize >= size) return f;
        return faces[^1];
    }

    private static FontFace[]? LoadFaces(string? path, int[] codepoints)
    {
        if (path is null || !File.Exists(path)) return null;
        var faces = new List<FontFace>();
        foreach (var size in BakedSizes)
        {
            var font = Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.GlyphCount == 0 || font.Texture.Id == 0)
            {
                Log.Warning($"Font {path} could not be loaded at {size} px.");
                continue;
            }
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            faces.Add(new FontFace(font, owned: true, spacingPerPixel: 0f));
        }
        return faces.Count > 0 ? faces.ToArray() : null;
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
