/*
 * Paints square surface textures pixel by pixel: checkered tiles, staggered planks, glowing grid
 * lines and speckled ground. The methods are independent and share no state; each works out a
 * colour per pixel, sets its alpha to 1 and calls Apply before returning. Where chance is used,
 * the Random is seeded from the numeric arguments, so changing a seed formula or the order of
 * draws changes the picture.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Content;

/// <summary>Surface pictures painted in code; each call paints a new texture, the same for the same arguments.</summary>
public static class ContentTextures
{
    /// <summary>Square tiles in two tones with darker grout.</summary>
    public static Texture2D Tiles(int size, int tiles, Color a, Color b, string name = "tiles")
    {
        var tex = new Texture2D(size, size, name);
        // Integer division drops the remainder: 128 pixels with 6 tiles gives 21, and the last 2
        // pixels form a seventh column. The floor of 1 keeps the modulo below valid when tiles
        // exceeds size.
        var cell = Math.Max(1, size / tiles);
        var grout = a * 0.55f;
        var random = new Random(size * 31 + tiles);
        var shade = new float[tiles * tiles];
        for (var i = 0; i < shade.Length; i++) shade[i] = 0.92f + (float)random.NextDouble() * 0.12f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                int cx = x / cell, cy = y / cell;
                var onGrout = x % cell < 2 || y % cell < 2;
                // A leftover pixel has cx equal to tiles and so borrows the next row's first
                // shade; at the bottom that index would pass the end, and Min holds it on the last
                // entry.
                var c = ((cx + cy) % 2 == 0 ? a : b) * shade[Math.Min(shade.Length - 1, cy * tiles + cx)];
                tex.SetPixel(x, y, (onGrout ? grout : c).WithAlpha(1f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Wooden planks running along x, staggered, with grain and seams.</summary>
    public static Texture2D Planks(int size, int planks, Color light, Color dark, string name = "planks")
    {
        var tex = new Texture2D(size, size, name);
        var row = Math.Max(1, size / planks);
        var random = new Random(size * 17 + planks);
        var tone = new float[planks];
        for (var i = 0; i < planks; i++) tone[i] = (float)random.NextDouble();
        for (var y = 0; y < size; y++)
        {
            var r = Math.Min(planks - 1, y / row);
            // Odd rows move their seam by half the width: at size 128 it lies at x 0 and 1 on even
            // rows, 64 and 65 on odd ones.
            var offset = (r % 2) * size / 2;
            for (var x = 0; x < size; x++)
            {
                var seam = y % row < 2 || (x + offset) % size < 2;
                var grain = 0.5f + 0.5f * MathF.Sin((x * 0.11f + y * 0.9f + r * 7f) + MathF.Sin(x * 0.043f + r) * 2.5f);
                var c = Color.Lerp(dark, light, 0.35f + 0.4f * tone[r] + 0.25f * grain);
                tex.SetPixel(x, y, (seam ? dark * 0.6f : c).WithAlpha(1f));
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A dark ground with glowing grid lines.</summary>
    public static Texture2D Grid(int size, int cells, Color ground, Color line, string name = "grid")
    {
        var tex = new Texture2D(size, size, name);
        var cell = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = Math.Min(Math.Min(x % cell, cell - x % cell), Math.Min(y % cell, cell - y % cell));
                // Full strength within 2 pixels of a line, then a halo of 0.35 at d = 2, falling
                // to 0 at d = 8.
                var glow = d < 2 ? 1f : MathF.Max(0f, 1f - (d - 2) / 6f) * 0.35f;
                tex.SetPixel(x, y, Color.Lerp(ground, line, glow).WithAlpha(1f));
            }
        tex.Apply();
        return tex;
    }

    /// <summary>Speckled ground (sand, dirt, concrete).</summary>
    public static Texture2D Speckle(int size, Color baseColor, Color speck, float amount, string name = "speckle")
    {
        var tex = new Texture2D(size, size, name);
        var random = new Random(size * 7 + (int)(amount * 100));
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var n = (float)random.NextDouble();
                // Below amount, n / amount lies in 0 to 1, so a speck is blended at least halfway;
                // amount 0 takes the other branch and is not divided by.
                var c = n < amount ? Color.Lerp(baseColor, speck, 0.5f + n / amount * 0.5f) : baseColor * (0.95f + 0.1f * (float)random.NextDouble());
                tex.SetPixel(x, y, c.WithAlpha(1f));
            }
        tex.Apply();
        return tex;
    }
}
