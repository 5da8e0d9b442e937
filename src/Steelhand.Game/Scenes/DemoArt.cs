using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Pictures of the demo scene, painted in code: rounded panels and a floor pattern.</summary>
internal static class DemoArt
{
    /// <summary>A rounded rectangle with a top-to-bottom gradient and a thin light rim, for nine-slicing.</summary>
    public static Sprite RoundedPanel(int size, int radius, Color top, Color bottom, Color rim, string name)
    {
        var tex = new Texture2D(size, size, name);
        for (var y = 0; y < size; y++)
        {
            var fill = Color.Lerp(top, bottom, y / (float)(size - 1));
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded shape (negative inside), for a soft anti-aliased edge.
                var dx = MathF.Max(MathF.Max(radius - x - 0.5f, x + 0.5f - (size - radius)), 0f);
                var dy = MathF.Max(MathF.Max(radius - y - 0.5f, y + 0.5f - (size - radius)), 0f);
                var d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var inner = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
                var edge = d > -0.5f ? -d : MathF.Min(-d, inner);
                var alpha = MathUtil.Clamp01(edge + 0.5f);
                var c = edge < 3f ? Color.Lerp(rim, fill, MathUtil.Clamp01(edge - 1.5f)) : fill;
                tex.SetPixel(x, y, c.WithAlpha(c.A * alpha));
            }
        }
        tex.Apply();
        return new Sprite(tex, name: name, border: radius + 2);
    }

    /// <summary>Two-tone tiles with a darker grout line.</summary>
    public static Texture2D FloorTiles(int size, int tiles, Color a, Color b)
    {
        var tex = new Texture2D(size, size, "floor");
        var cell = size / tiles;
        var grout = new Color(a.R * 0.55f, a.G * 0.55f, a.B * 0.6f);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var onGrout = x % cell < 2 || y % cell < 2;
                var c = onGrout ? grout : ((x / cell + y / cell) % 2 == 0 ? a : b);
                tex.SetPixel(x, y, c);
            }
        tex.Repeat = true;
        tex.Apply();
        return tex;
    }
}
