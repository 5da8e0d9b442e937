using System.Runtime.CompilerServices;

namespace Steelhand.Engine;

/// <summary>
/// Negatives of sprites for shaped holes: white, opaque where the sprite is clear and clear where it is
/// opaque, so drawing one in the overlay colour over a hole covers exactly what lies outside the shape.
/// Made once per sprite (again when its texture changes).
/// </summary>
internal static class CutoutShapes
{
    private sealed class Entry(int version, Sprite negative)
    {
        public int Version { get; } = version;
        public Sprite Negative { get; } = negative;
    }

    private static readonly ConditionalWeakTable<Sprite, Entry> Cache = new();

    public static Sprite NegativeOf(Sprite sprite)
    {
        if (Cache.TryGetValue(sprite, out var entry) && entry.Version == sprite.Texture.Version) return entry.Negative;
        var source = sprite.Texture;
        var x0 = (int)MathF.Floor(sprite.Region.X);
        var y0 = (int)MathF.Floor(sprite.Region.Y);
        var w = Math.Max(1, (int)MathF.Ceiling(sprite.Region.Width));
        var h = Math.Max(1, (int)MathF.Ceiling(sprite.Region.Height));
        var texture = new Texture2D(w, h, sprite.Name + " (cut-out)");
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                var sx = Math.Clamp(x0 + x, 0, source.Width - 1);
                var sy = Math.Clamp(y0 + y, 0, source.Height - 1);
                var alpha = source.Pixels[(sy * source.Width + sx) * 4 + 3];
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = (byte)(255 - alpha);
            }
        }
        texture.Apply();
        var negative = new Sprite(texture, name: texture.Name, border: sprite.Border);
        Cache.AddOrUpdate(sprite, new Entry(source.Version, negative));
        return negative;
    }
}
