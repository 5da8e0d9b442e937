namespace Steelhand.Engine.Raylib;

/// <summary>
/// The screen effect's geometry, worked out once per frame instead of once per pixel: the sideways tear of
/// each horizontal band and the darkening of the edges at the corners of a coarse grid, blended between.
/// </summary>
internal static class EffectGrid
{
    /// <summary>Horizontal bands the picture tears into.</summary>
    public const int Bands = 28;

    /// <summary>Columns of the grid the edge darkening is worked out on.</summary>
    public const int Columns = 12;

    /// <summary>Times a second the torn bands change.</summary>
    public const float ChangesPerSecond = 20f;

    /// <summary>
    /// How far band <paramref name="band"/> (0 at the top) is torn, as a share of the width (positive: the
    /// picture is read from further right). About four bands in ten tear, each by up to 6 % at full glitch.
    /// </summary>
    public static float Shift(int band, float glitch, float time)
    {
        if (glitch <= 0f) return 0f;
        var n = Noise(band, (int)MathF.Floor(time * ChangesPerSecond));
        return n < 0.55f ? 0f : (n - 0.5f) * 0.12f * glitch;
    }

    /// <summary>Colour split between the channels, as a share of the width.</summary>
    public static float Split(float glitch) => 0.012f * MathUtil.Clamp01(glitch);

    /// <summary>
    /// A share of the width rounded to whole texels of a picture <paramref name="texels"/> wide, so a pixel
    /// centre moved by it still lands on a texel's centre and reads exactly one texel.
    /// </summary>
    public static float WholeTexels(float share, int texels) => MathF.Floor(share * texels + 0.5f) / texels;

    /// <summary>Brightness left at a point of the screen (0..1 across and down) by the edge darkening.</summary>
    public static float Vignette(float u, float v, float strength)
    {
        var dx = u - 0.5f;
        var dy = v - 0.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy) * 1.4142f;
        var t = MathUtil.Clamp01((d - 0.35f) / 0.65f);
        return 1f - strength * t * t * (3f - 2f * t);
    }

    /// <summary>A steady hash of a band and a time step into 0..1.</summary>
    private static float Noise(int band, int step)
    {
        unchecked
        {
            var h = (uint)band * 0x9E3779B1u ^ (uint)step * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
