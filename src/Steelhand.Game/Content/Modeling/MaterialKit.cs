using Steelhand.Engine;

namespace Steelhand.Game.Content.Modeling;

/// <summary>The surface looks every model is painted with: polished metal, painted plates, rubber, glowing cores.</summary>
public static class MaterialKit
{
    public static Material Metal(Color color, string name = "Metal") => new(color, name) { Specular = 0.75f };

    public static Material Paint(Color color, string name = "Paint") => new(color, name) { Specular = 0.4f };

    public static Material Rubber(Color color, string name = "Rubber") => new(color, name) { Specular = 0.08f };

    /// <summary>Lit, but adds most of its colour back, so it reads as a light source in the dark arenas.</summary>
    public static Material Glow(Color color, string name = "Glow") => new(color, name) { Specular = 0.9f, Emission = color * 0.85f };

    public static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Magenta;
}
