using System.Numerics;

namespace Steelhand.Engine.Raylib;

/// <summary>Measures text with the faces the window draws it with, so layout matches the screen.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    /// <summary>Line height as a share of the font size; the glyphs sit in the middle of the extra space.</summary>
    public const float LineSpacing = 1.15f;

    private readonly FontSet _fonts;

    internal RaylibFontMetrics(FontSet fonts) => _fonts = fonts;

    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(_fonts.Pick(fontSize, bold).MeasureWidth(text, fontSize), fontSize * LineSpacing);
}
