using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations;

/// <summary>Unclamped interpolation: curves overshoot on purpose, so the factor is never limited to [0, 1].</summary>
internal static class TweenMath
{
    public static float Lerp(float a, float b, float e) => a + (b - a) * e;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float e) => a + (b - a) * e;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float e) => a + (b - a) * e;

    public static Color Lerp(Color a, Color b, float e) =>
        new(a.R + (b.R - a.R) * e, a.G + (b.G - a.G) * e, a.B + (b.B - a.B) * e, a.A + (b.A - a.A) * e);
}
