using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Builds the triangles of an image: simple, nine-sliced, or filled in part.</summary>
internal static class ImagePainter
{
    public static void Paint(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen)
    {
        if (color.A <= 0f) return;
        var sprite = image.Sprite;
        var texture = sprite?.Texture;
        var (u0, v0, u1, v1) = UvOf(sprite);
        switch (image.Type)
        {
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                RadialFill(image, list, color, screen, texture, u0, v0, u1, v1);
                return;
            case ImageType.Filled:
                LinearFill(image, list, color, screen, texture, u0, v0, u1, v1);
                return;
            default:
                Quad(list, texture, image.Material, screen, new Vector2(0, 0), new Vector2(1, 1), u0, v0, u1, v1, color);
                return;
        }
    }

    public static (float U0, float V0, float U1, float V1) UvOf(Sprite? sprite)
    {
        if (sprite is null) return (0, 0, 1, 1);
        var t = sprite.Texture;
        var r = sprite.Region;
        return (r.X / t.Width, r.Y / t.Height, r.XMax / t.Width, r.YMax / t.Height);
    }

    /// <summary>A sub-rectangle (0..1 of the element, y up) of the quad whose corners are given.</summary>
    private static void Quad(UiDrawList list, Texture2D? texture, UiMaterial material, ReadOnlySpan<Vector2> screen,
        Vector2 from, Vector2 to, float u0, float v0, float u1, float v1, Color color)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        c[0] = Bilinear(screen, from.X, from.Y);
        c[1] = Bilinear(screen, from.X, to.Y);
        c[2] = Bilinear(screen, to.X, to.Y);
        c[3] = Bilinear(screen, to.X, from.Y);
        // Texture rows run from the top, element y runs up.
        uv[0] = new Vector2(Lerp(u0, u1, from.X), Lerp(v1, v0, from.Y));
        uv[1] = new Vector2(Lerp(u0, u1, from.X), Lerp(v1, v0, to.Y));
        uv[2] = new Vector2(Lerp(u0, u1, to.X), Lerp(v1, v0, to.Y));
        uv[3] = new Vector2(Lerp(u0, u1, to.X), Lerp(v1, v0, from.Y));
        list.AddQuad(texture, material, c, uv, color);
    }

    private static void LinearFill(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen, Texture2D? texture,
        float u0, float v0, float u1, float v1)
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
        Quad(list, texture, image.Material, screen, from, to, u0, v0, u1, v1, color);
    }

    private static void RadialFill(Image image, UiDrawList list, Color color, ReadOnlySpan<Vector2> screen, Texture2D? texture,
        float u0, float v0, float u1, float v1)
    {
        var f = image.FillAmount;
        if (f <= 0f) return;
        const int Segments = 48;
        var steps = Math.Max(1, (int)MathF.Ceiling(Segments * f));
        // Start angle by origin: bottom, right, top, left (angles measured from +x, counter-clockwise).
        var start = image.FillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var dir = image.FillClockwise ? -1f : 1f;
        var total = f * MathF.PI * 2f;
        Span<UiVertex> tris = stackalloc UiVertex[steps * 3];
        var center = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < steps; i++)
        {
            var a0 = start + dir * total * i / steps;
            var a1 = start + dir * total * (i + 1) / steps;
            tris[i * 3] = Vertex(screen, center, u0, v0, u1, v1, color);
            tris[i * 3 + 1] = Vertex(screen, OnSquare(a0), u0, v0, u1, v1, color);
            tris[i * 3 + 2] = Vertex(screen, OnSquare(a1), u0, v0, u1, v1, color);
        }
        list.AddTriangles(texture, image.Material, tris);
    }

    /// <summary>Point where a ray from the centre at an angle leaves the unit square (0..1 coordinates).</summary>
    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d * k;
    }

    private static UiVertex Vertex(ReadOnlySpan<Vector2> screen, Vector2 p, float u0, float v0, float u1, float v1, Color color) =>
        new(Bilinear(screen, p.X, p.Y), new Vector2(Lerp(u0, u1, p.X), Lerp(v1, v0, p.Y)), color);

    /// <summary>Point at (x, y) in 0..1 element coordinates (y up) given corners BL, TL, TR, BR.</summary>
    private static Vector2 Bilinear(ReadOnlySpan<Vector2> c, float x, float y)
    {
        var bottom = Vector2.Lerp(c[0], c[3], x);
        var top = Vector2.Lerp(c[1], c[2], x);
        return Vector2.Lerp(bottom, top, y);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
