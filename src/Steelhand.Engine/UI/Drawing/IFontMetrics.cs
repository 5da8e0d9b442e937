using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Measures text as the host's font will draw it, so layout (wrapping, alignment) matches the screen.</summary>
public interface IFontMetrics
{
    /// <summary>Width and line height in pixels of a single line at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);
}

/// <summary>Metrics used without a window: a fixed advance per character, close to a bold sans face.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public Vector2 Measure(string text, float fontSize, bool bold) =>
        new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * 1.15f);
}
