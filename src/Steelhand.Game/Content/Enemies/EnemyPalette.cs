/*
 * Holds one opponent's five colours, looks one up by paint slot, and can be written as five hex
 * strings.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Content.Enemies;

/// <summary>The five colours of an opponent.</summary>
public sealed record EnemyPalette(Color Body, Color Trim, Color Dark, Color Accent, Color Eye)
{
    /// <summary>
    /// Body has no case of its own: it and undefined enum values take the default arm.
    /// </summary>
    public Color Of(EnemyPaint paint) => paint switch
    {
        EnemyPaint.Trim => Trim,
        EnemyPaint.Dark => Dark,
        EnemyPaint.Accent => Accent,
        EnemyPaint.Eye => Eye,
        _ => Body,
    };

    public static EnemyPalette Hex(string body, string trim, string dark, string accent, string eye) =>
        new(Parse(body), Parse(trim), Parse(dark), Parse(accent), Parse(eye));

    /// <summary>
    /// Throws on unreadable text, so no palette is created.
    /// </summary>
    private static Color Parse(string hex) =>
        Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException($"'{hex}' is not a colour.", nameof(hex));
}
