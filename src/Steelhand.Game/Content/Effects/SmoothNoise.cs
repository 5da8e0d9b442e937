/*
 * Hashes the four whole-number corners around a point into diagonal slopes and blends them with
 * eased weights, keeping no state between calls.
 */
namespace Steelhand.Game.Content.Effects;

/// <summary>Two-dimensional gradient noise in 0..1 that changes smoothly; repeatable for the same inputs.</summary>
public static class SmoothNoise
{
    public static float At(float x, float y)
    {
        // Floor rather than a plain cast keeps negatives right: -0.25 gives cell -1 and xf 0.75.
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var a = Lerp(Grad(Hash(xi, yi), xf, yf), Grad(Hash(xi + 1, yi), xf - 1, yf), u);
        var b = Lerp(Grad(Hash(xi, yi + 1), xf, yf - 1), Grad(Hash(xi + 1, yi + 1), xf - 1, yf - 1), u);
        // Each slope is zero at its own corner, so whole-number inputs give 0.5.
        return Math.Clamp((Lerp(a, b, v) + 1f) * 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static int Hash(int x, int y)
    {
        // The products must wrap on overflow, even in a checked build.
        unchecked
        {
            var h = x * 374761393 + y * 668265263;
            h = (h ^ (h >> 13)) * 1274126177;
            return h ^ (h >> 16);
        }
    }

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };
}
