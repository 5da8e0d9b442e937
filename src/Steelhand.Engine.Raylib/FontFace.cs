using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// One loaded font atlas at one pixel size, with the glyph advances kept in managed memory so text is
/// measured and drawn glyph by glyph without allocating, and measured exactly as drawn.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int DirectRange = 512;
    private readonly float[] _advance = new float[DirectRange];
    private readonly int[] _index = new int[DirectRange];
    private readonly bool _owned;

    public FontFace(Font font, bool owned, float spacingPerPixel)
    {
        Font = font;
        _owned = owned;
        SpacingPerPixel = spacingPerPixel;
        Array.Fill(_index, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if ((uint)g.Value >= DirectRange) continue;
            _index[g.Value] = i;
            _advance[g.Value] = AdvanceOf(i);
        }
    }

    public Font Font { get; }

    public int BaseSize => Font.BaseSize;

    /// <summary>Extra space between glyphs as a share of the font size (Raylib's default font needs some).</summary>
    public float SpacingPerPixel { get; }

    private float AdvanceOf(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width + g.OffsetX;
    }

    private float Advance(int codepoint)
    {
        if ((uint)codepoint < DirectRange && _index[codepoint] >= 0) return _advance[codepoint];
        return AdvanceOf(Rl.GetGlyphIndex(Font, codepoint));
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        var scale = size / Font.BaseSize;
        var spacing = size * SpacingPerPixel;
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += Advance(rune.Value) * scale;
            count++;
        }
        return count == 0 ? 0f : width + spacing * (count - 1);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RlColor color)
    {
        var scale = size / Font.BaseSize;
        var spacing = size * SpacingPerPixel;
        var x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp != ' ' && cp != '\t') Rl.DrawTextCodepoint(Font, cp, new Vector2(x, topLeft.Y), size, color);
            x += Advance(cp) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (_owned) Rl.UnloadFont(Font);
    }
}
