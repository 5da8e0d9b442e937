namespace Steelhand.Engine;

/// <summary>A full-screen look applied to what a camera drew: grey, darkened edges, a tint, a glitch.</summary>
public sealed class ScreenEffect
{
    private float _greyscale;
    private float _vignette;
    private float _glitch;

    public bool Enabled { get; set; }

    /// <summary>0 keeps the colours, 1 draws in shades of grey.</summary>
    public float Greyscale
    {
        get => _greyscale;
        set => _greyscale = MathUtil.Clamp01(value);
    }

    /// <summary>0 leaves the edges alone, 1 darkens them strongly.</summary>
    public float Vignette
    {
        get => _vignette;
        set => _vignette = MathUtil.Clamp01(value);
    }

    /// <summary>0 for a steady picture, 1 for strong torn bands and split colours that flicker.</summary>
    public float Glitch
    {
        get => _glitch;
        set => _glitch = MathUtil.Clamp01(value);
    }

    /// <summary>Multiplied into the result.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the effect changes anything at all.</summary>
    public bool IsActive => Enabled && (_greyscale > 0f || _vignette > 0f || _glitch > 0f || Tint != Color.White);
}
