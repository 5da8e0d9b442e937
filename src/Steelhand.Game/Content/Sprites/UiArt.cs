/*
 * Composes interface pictures from Painter shapes and wraps the results as sprites. Each sprite
 * method makes its own square canvas, paints from back to front, adds an outline where the picture
 * needs one, and converts the canvas last. Sizes are mostly fractions of the canvas, so those
 * pictures scale with it, while the tile and frame take radii and widths in pixels. Nothing is
 * cached here: a call paints again.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Sprites;

/// <summary>The painted pieces of the interface: glossy rounded buttons and panels, frames, coins, gems, badges.</summary>
internal static class UiArt
{
    /// <summary>A rounded, nine-sliceable tile with a vertical gradient, a lighter top lip and a rim.</summary>
    public static Sprite Rounded(string name, int size, int radius, Color top, Color bottom, Color rim, float rimWidth = 3f, bool gloss = true)
    {
        var p = new Painter(size, size);
        var r = new RectF(0.5f, 0.5f, size - 1, size - 1);
        // The rim colour fills the whole tile, and the gradient then covers all but a band of
        // rimWidth.
        p.RoundedRect(r, radius, rim);
        var inner = new RectF(r.X + rimWidth, r.Y + rimWidth, r.Width - rimWidth * 2, r.Height - rimWidth * 2);
        // Reducing the radius by the rim width keeps both corners on the same centre, so the rim
        // is equally thick around the bend.
        p.RoundedRect(inner, radius - rimWidth, top, bottom);
        if (gloss)
            p.RoundedRect(new RectF(inner.X + 4, inner.Y + 3, inner.Width - 8, inner.Height * 0.38f), radius * 0.7f,
                Color.White.WithAlpha(0.32f), Color.White.WithAlpha(0.04f));
        // The border must clear the rounded corner, or stretching would distort it. Radius 40 with
        // rim 5 gives 47, leaving 34 of 128 pixels in the middle to stretch.
        return new Sprite(p.ToTexture(name), name: name, border: radius + rimWidth + 2);
    }

    /// <summary>A rounded outline only (item card frames), nine-sliceable.</summary>
    public static Sprite Frame(string name, int size, int radius, float width, Color color, Color glow)
    {
        var p = new Painter(size, size);
        var r = new RectF(0.5f, 0.5f, size - 1, size - 1);
        // The glow is 4 wider than the frame, which is then painted 2 further in, so 2 pixels of
        // glow show on both sides: with width 7 the glow covers 0 to 11 and the frame 2 to 9.
        p.RoundedFrame(r, radius, width + 4f, glow);
        p.RoundedFrame(new RectF(r.X + 2, r.Y + 2, r.Width - 4, r.Height - 4), radius - 2, width, color);
        return new Sprite(p.ToTexture(name), name: name, border: radius + width + 4);
    }

    public static Sprite Coin(string name, int size, Color light, Color dark, Color mark)
    {
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        var r = size * 0.46f;
        // This disc sits 3% lower than the face painted over it, so only a crescent shows below as
        // the coin's thickness.
        p.Circle(c + new Vector2(0, size * 0.03f), r, dark);
        p.Circle(c, r, light, dark);
        p.Ring(c, r * 0.74f, size * 0.05f, dark.WithAlpha(0.8f));
        p.Polygon(Star(c, r * 0.46f, r * 0.2f, 5), mark);
        p.Circle(c - new Vector2(r * 0.38f, r * 0.42f), r * 0.16f, Color.White.WithAlpha(0.6f));
        // Comes after the shapes, because it rims only what is painted by then; size 96 gives a
        // width of 2.4.
        p.Outline(size / 40f, new Color(0.1f, 0.07f, 0.03f, 0.9f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    public static Sprite Gem(string name, int size, Color light, Color dark)
    {
        var p = new Painter(size, size);
        float s = size, cx = s / 2f;
        // Turns fractions of the canvas into pixels.
        Vector2 V(float x, float y) => new(x * s, y * s);
        p.Polygon([V(0.22f, 0.3f), V(0.78f, 0.3f), V(0.94f, 0.44f), V(0.5f, 0.92f), V(0.06f, 0.44f)], light, dark);
        // Shares the body's upper corners, so this lighter crown lies exactly on top of it.
        p.Polygon([V(0.22f, 0.3f), V(0.78f, 0.3f), V(0.94f, 0.44f), V(0.06f, 0.44f)], Color.Lerp(light, Color.White, 0.45f));
        p.Polygon([V(0.34f, 0.44f), V(0.66f, 0.44f), V(0.5f, 0.9f)], Color.Lerp(light, Color.White, 0.25f).WithAlpha(0.8f));
        p.Line(V(0.3f, 0.37f), new Vector2(cx, 0.37f * s), s * 0.03f, Color.White.WithAlpha(0.7f));
        p.Outline(size / 40f, new Color(0.03f, 0.06f, 0.12f, 0.9f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    /// <summary>The neutral picture: a silver gear token, for prices in neither gold nor gems.</summary>
    public static Sprite Token(string name, int size)
    {
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        // Ten points with an inner radius close to the outer one make short, blunt teeth instead
        // of a star.
        p.Polygon(Star(c, size * 0.47f, size * 0.38f, 10), new Color(0.85f, 0.88f, 0.93f), new Color(0.48f, 0.52f, 0.6f));
        p.Circle(c, size * 0.3f, new Color(0.7f, 0.74f, 0.8f), new Color(0.42f, 0.46f, 0.54f));
        p.Circle(c, size * 0.13f, new Color(0.2f, 0.23f, 0.28f));
        p.Outline(size / 40f, new Color(0.06f, 0.07f, 0.1f, 0.9f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    public static Sprite Badge(string name, int size)
    {
        var p = new Painter(size, size);
        var c = new Vector2(size / 2f);
        p.Circle(c, size * 0.47f, Color.White);
        // Smaller than the white disc by 7% of the size, which leaves a white ring of about 6.7
        // pixels at size 96.
        p.Circle(c, size * 0.4f, new Color(1f, 0.3f, 0.25f), new Color(0.82f, 0.08f, 0.1f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    public static Sprite Disc(string name, int size, Color color)
    {
        var p = new Painter(size, size);
        // One pixel short of the canvas edge, so the soft rim is not cut off.
        p.Circle(new Vector2(size / 2f), size * 0.5f - 1f, color);
        return new Sprite(p.ToTexture(name), name: name);
    }

    public static Sprite StarSprite(string name, int size, Color light, Color dark)
    {
        var p = new Painter(size, size);
        // A five-pointed star reaches further up than down: from a centre at 0.53 it spans about
        // 0.06 to 0.91 of the height, which looks centred.
        p.Polygon(Star(new Vector2(size / 2f, size * 0.53f), size * 0.47f, size * 0.2f, 5), light, dark);
        p.Outline(size / 40f, new Color(0.1f, 0.06f, 0.02f, 0.9f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    public static Sprite Lock(string name, int size)
    {
        var p = new Painter(size, size);
        float s = size;
        // Painted before the body, which hides the ring's lower half and leaves a shackle.
        p.Ring(new Vector2(s / 2f, s * 0.4f), s * 0.2f, s * 0.08f, new Color(0.75f, 0.78f, 0.84f));
        p.RoundedRect(new RectF(s * 0.2f, s * 0.4f, s * 0.6f, s * 0.48f), s * 0.08f, new Color(1f, 0.8f, 0.3f), new Color(0.85f, 0.55f, 0.12f));
        p.Circle(new Vector2(s / 2f, s * 0.6f), s * 0.07f, new Color(0.3f, 0.18f, 0.05f));
        p.Outline(size / 40f, new Color(0.08f, 0.06f, 0.04f, 0.9f));
        return new Sprite(p.ToTexture(name), name: name);
    }

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting at -90 degrees, which is
    /// straight up because y runs down. Five points give ten corners, 36 degrees apart. The result
    /// is an open list; Polygon joins the last corner to the first.
    /// </summary>
    public static Vector2[] Star(Vector2 c, float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = -MathF.PI / 2f + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return pts;
    }
}
