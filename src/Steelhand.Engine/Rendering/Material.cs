using System.Numerics;

namespace Steelhand.Engine;

/// <summary>How a surface looks: colour, optional texture, lit or unlit, glow and transparency.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    public string Name { get; set; }

    /// <summary>Multiplied with the texture and the mesh's vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The main texture; none draws the colour alone.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Texture coordinates are multiplied by this (2 shows a repeating texture twice across).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Added to the texture coordinates after scaling (animate it to scroll a texture).</summary>
    public Vector2 TextureOffset { get; set; }

    /// <summary>Lit by the scene's directional lights and ambient light; false draws the plain colour.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Added after lighting, so a part glows even in the dark.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Strength of the highlight lights leave on the surface (0 for matte).</summary>
    public float Specular { get; set; } = 0.25f;

    /// <summary>Blended with what lies behind by the colour's alpha; drawn after opaque surfaces, far to near.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds its light to what lies behind (glows, flashes, auras); drawn with the transparent surfaces.</summary>
    public bool Additive { get; set; }

    /// <summary>Drawn after opaque surfaces, without writing depth.</summary>
    public bool IsBlended => Transparent || Additive;

    public static Material Unlit(Color color, string name = "Unlit") => new(color, name) { Lit = false, Specular = 0f };

    /// <summary>A copy that can be changed without touching renderers that share this one.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => Name;
}
