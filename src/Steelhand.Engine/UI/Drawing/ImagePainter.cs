using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Builds the triangles of an image: simple, nine-sliced, or filled in part.</summary>
internal static class ImagePainter
{
    public static void Paint(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> elementCorners)
    {
        if (color.A <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite?.Texture;
        var uv = UvOf(sprite);
        Span<Vector2> screen = stackalloc Vector2[4];
        elementCorners.CopyTo(screen);
        if (image.PreserveAspect && sprite is not null && image.Type != ImageType.Sliced)
            FitAspect(image, sprite, screen);
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                RadialFill(image, list, color, screen, texture, uv);
                return;
            case ImageType.Filled:
                LinearFill(image, list, color, screen, texture, uv);
                return;
            case ImageType.Sliced when sprite is { Border: > 0f }:
                Sliced(sprite, image.RectTransform.Rect.Size, image.Material, list, color, screen);
                return;
            default:
                Quad(list, texture, image.Material, screen, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, uv, color);
                return;
        }
    }

    /// <summary>Texture coordinates of a sprite's region: left, top, right, bottom (rows run from the top).</summary>
    public static Vector4 UvOf(Sprite? sprite)
    {
        if (sprite is null) return new Vector4(0, 0, 1, 1);
        var t = sprite.Texture;
        var r = sprite.Region;
        return new Vector4(r.X / t.Width, r.Y / t.Height, r.XMax / t.Width, r.YMax / t.Height);
    }

    /// <summary>Shrinks the drawn rectangle to the sprite's proportions, placed by the pivot.</summary>
    private static void FitAspect(Image image, Sprite sprite, Span<Vector2> screen)
    {
        var size = image.RectTransform.Rect.Size;
        if (size.X <= 0f || size.Y <= 0f || sprite.Width <= 0f || sprite.Height <= 0f) return;
        var spriteAspect = sprite.Width / sprite.Height;
        var rectAspect = size.X / size.Y;
        Vector2 from = Vector2.Zero, to = Vector2.One;
        var pivot = image.RectTransform.Pivot;
        if (spriteAspect > rectAspect)
        {
            var h = rectAspect / spriteAspect;
            from.Y = (1f - h) * pivot.Y;
            to.Y = from.Y + h;
        }
        else
        {
            var w = spriteAspect / rectAspect;
            from.X = (1f - w) * pivot.X;
            to.X = from.X + w;
        }
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Bilinear(screen, from.X, from.Y);
        c[1] = Bilinear(screen, from.X, to.Y);
        c[2] = Bilinear(screen, to.X, to.Y);
        c[3] = Bilinear(screen, to.X, from.Y);
        c.CopyTo(screen);
    }

    /// <summary>
    /// A sub-rectangle of the element (0..1, y up) drawn with a sub-rectangle of the sprite (0..1 of the
    /// sprite, y up), so stretching and slicing share one path.
    /// </summary>
    private static void Quad(UiDrawList list, Texture2D? texture, UiMaterial material, ReadOnlySpan<Vector2> screen,
        Vector2 from, Vector2 to, Vector2 uvFrom, Vector2 uvTo, Vector4 uv, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> t = stackalloc Vector2[4];
        c[0] = Bilinear(screen, from.X, from.Y);
        c[1] = Bilinear(screen, from.X, to.Y);
        c[2] = Bilinear(screen, to.X, to.Y);
        c[3] = Bilinear(screen, to.X, from.Y);
        t[0] = Uv(uv, uvFrom.X, uvFrom.Y);
        t[1] = Uv(uv, uvFrom.X, uvTo.Y);
        t[2] = Uv(uv, uvTo.X, uvTo.Y);
        t[3] = Uv(uv, uvTo.X, uvFrom.Y);
        list.AddQuad(texture, material, c, t, color);
    }

    /// <summary>A whole sprite, stretched or nine-sliced, over a rectangle of the given size (canvas units) and screen corners.</summary>
    internal static void PaintSprite(Sprite sprite, bool sliced, Vector2 size, UiMaterial material, UiDrawList list, Color color,
        ReadOnlySpan<Vector2> screen)
    {
        if (color.A <= 0f) return;
        if (sliced && sprite.Border > 0f) Sliced(sprite, size, material, list, color, screen);
        else Quad(list, sprite.Texture, material, screen, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, UvOf(sprite), color);
    }

    /// <summary>Nine quads: corners keep the sprite's border size, edges stretch one way, the centre both.</summary>
    private static void Sliced(Sprite sprite, Vector2 size, UiMaterial material, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        var texture = sprite.Texture;
        var uv = UvOf(sprite);
        // One sprite pixel is one canvas unit; a rectangle narrower than both borders squeezes them evenly.
        var fx = MathF.Min(0.5f, sprite.Border / size.X);
        var fy = MathF.Min(0.5f, sprite.Border / size.Y);
        var ux = MathF.Min(0.5f, sprite.Border / sprite.Width);
        var uy = MathF.Min(0.5f, sprite.Border / sprite.Height);
        Span<float> xs = [0f, fx, 1f - fx, 1f];
        Span<float> ys = [0f, fy, 1f - fy, 1f];
        Span<float> us = [0f, ux, 1f - ux, 1f];
        Span<float> vs = [0f, uy, 1f - uy, 1f];
        for (var j = 0; j < 3; j++)
        {
            if (ys[j + 1] <= ys[j]) continue;
            for (var i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i]) continue;
                Quad(list, texture, material, screen, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]), uv, color);
            }
        }
    }

    private static void LinearFill(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen, Texture2D? texture,
        Vector4 uv)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        Vector2 from = Vector2.Zero, to = Vector2.One;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillOrigin == 1) from.X = 1 - f; else to.X = f;
        }
        else
        {
            if (image.FillOrigin == 1) from.Y = 1 - f; else to.Y = f;
        }
        // The sprite is cut, not squeezed: the shown part keeps its place on the texture.
        Quad(list, texture, image.Material, screen, from, to, from, to, uv, color);
    }

    private static void RadialFill(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen, Texture2D? texture,
        Vector4 uv)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        // Start angle by origin: bottom, right, top, left (angles from +x, counter-clockwise, y up).
        var start = image.FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var dir = image.FillClockwise ? -1f : 1f;
        var sweep = f * MathF.PI * 2f;
        // Break the sweep at the square's corners so every triangle's far edge lies on one side of the square:
        // the fan then covers exactly the swept part, with no corner cut off.
        Span<float> angles = stackalloc float[8];
        var n = 0;
        angles[n++] = 0f;
        var firstCorner = MathF.PI / 4f;
        for (var k = 0; k < 4; k++)
        {
            // Distance along the sweep from the start to the k-th corner in the sweep direction.
            var corner = firstCorner + k * MathF.PI / 2f;
            var along = Wrap(dir > 0 ? corner - start : start - corner);
            if (along > 1e-5f && along < sweep - 1e-5f) angles[n++] = along;
        }
        angles[n++] = sweep;
        angles[1..(n - 1)].Sort();
        Span<UiVertex> tris = stackalloc UiVertex[(n - 1) * 3];
        var center = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < n - 1; i++)
        {
            tris[i * 3] = Vertex(screen, center, uv, color);
            tris[i * 3 + 1] = Vertex(screen, OnSquare(start + dir * angles[i]), uv, color);
            tris[i * 3 + 2] = Vertex(screen, OnSquare(start + dir * angles[i + 1]), uv, color);
        }
        list.AddTriangles(texture, image.Material, tris);
    }

    private static float Wrap(float angle)
    {
        var twoPi = MathF.PI * 2f;
        angle %= twoPi;
        return angle < 0 ? angle + twoPi : angle;
    }

    /// <summary>Point where a ray from the centre at an angle leaves the unit square (0..1 coordinates).</summary>
    internal static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static UiVertex Vertex(ReadOnlySpan<Vector2> screen, Vector2 p, Vector4 uv, Color color) =>
        new(Bilinear(screen, p.X, p.Y), Uv(uv, p.X, p.Y), color);

    /// <summary>Texture coordinate of a point of the sprite given in 0..1 with y up.</summary>
    private static Vector2 Uv(Vector4 uv, float x, float y) => new(Lerp(uv.X, uv.Z, x), Lerp(uv.W, uv.Y, y));

    /// <summary>Point at (x, y) in 0..1 element coordinates (y up) given corners BL, TL, TR, BR.</summary>
    internal static Vector2 Bilinear(ReadOnlySpan<Vector2> c, float x, float y)
    {
        var bottom = Vector2.Lerp(c[0], c[3], x);
        var top = Vector2.Lerp(c[1], c[2], x);
        return Vector2.Lerp(bottom, top, y);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
