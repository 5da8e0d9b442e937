/*
 * Rasterises simple shapes onto an in-memory canvas of float colours and copies the result to a
 * texture. The shape methods reduce to a signed distance and a colour function, which FillShape
 * evaluates at pixel centres, turns into edge coverage and hands to Blend. Order matters: later
 * shapes cover earlier ones, and Outline rims only what is already on the canvas, so it belongs
 * after the shapes and before ToTexture. The canvas is the only mutable state, with no locking
 * around it.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Content.Sprites;

/// <summary>
/// A small vector painter over a float canvas: anti-aliased rounded rectangles, circles, rings, polygons
/// and thick lines, blended over what is there. Coordinates are pixels from the top-left, y down.
/// </summary>
public sealed class Painter
{
    /// <summary>
    /// Row by row from the top; X, Y, Z hold colour not multiplied by alpha, W holds alpha. A new
    /// array is all zero, so the canvas starts transparent.
    /// </summary>
    private readonly Vector4[] _px;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Coverage of a shape at a pixel centre, from its signed distance (negative inside).</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>
    /// Source-over blending. Dividing by the combined alpha keeps the stored colour unmultiplied:
    /// white at 0.5 over opaque black gives grey 0.5 with alpha 1, while over an empty pixel it
    /// stays white with alpha 0.5.
    /// </summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        // A negative number cast to uint becomes huge, so one comparison rejects both sides.
        // Shapes may therefore run off the canvas.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var a = c.A * coverage;
        if (a <= 0f) return;
        ref var d = ref _px[y * Width + x];
        var outA = a + d.W * (1f - a);
        if (outA <= 1e-6f) return;
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
        d = new Vector4(rgb, outA);
    }

    public Color Get(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        var p = _px[y * Width + x];
        return new Color(p.X, p.Y, p.Z, p.W);
    }

    /// <summary>
    /// Replaces the pixel, alpha included, instead of blending over it.
    /// </summary>
    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _px[y * Width + x] = new Vector4(c.R, c.G, c.B, c.A);
    }

    /// <summary>Fills by a signed-distance function, with a colour function of the position (for gradients).</summary>
    public void FillShape(RectF area, Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        // The extra pixel on each side leaves room for the soft edge, since coverage reaches half
        // a pixel beyond the outline. Clamping makes an area wholly off the canvas an empty loop.
        var x0 = Math.Max(0, (int)MathF.Floor(area.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(area.Y) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(area.X + area.Width) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(area.Y + area.Height) + 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var cov = Coverage(distance(p));
                if (cov > 0f) Blend(x, y, color(p), cov);
            }
    }

    /// <summary>
    /// Shrinks the rectangle by the radius, measures the distance to that core, then subtracts the
    /// radius. For a 10 by 10 rectangle at the origin with radius 2, the point (12, 5) gives q =
    /// (4, -3), so 4 + 0 - 2 = 2, its distance from the right edge.
    /// </summary>
    public static float RoundedRectDistance(Vector2 p, RectF r, float radius)
    {
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var half = new Vector2(r.Width / 2f - radius, r.Height / 2f - radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public void RoundedRect(RectF r, float radius, Color top, Color? bottom = null)
    {
        var b = bottom ?? top;
        FillShape(r, p => RoundedRectDistance(p, r, radius), p => Color.Lerp(top, b, (p.Y - r.Y) / MathF.Max(1f, r.Height)));
    }

    /// <summary>A rounded outline of the given width, inside the rectangle.</summary>
    public void RoundedFrame(RectF r, float radius, float width, Color color) =>
        FillShape(r, p => MathF.Abs(RoundedRectDistance(p, r, radius) + width / 2f) - width / 2f, _ => color);

    public void Circle(Vector2 centre, float radius, Color inner, Color? outer = null)
    {
        var o = outer ?? inner;
        FillShape(new RectF(centre.X - radius, centre.Y - radius, radius * 2, radius * 2),
            p => Vector2.Distance(p, centre) - radius,
            p => Color.Lerp(inner, o, (p.Y - (centre.Y - radius)) / (radius * 2f)));
    }

    /// <summary>
    /// The radius is the middle of the band, which reaches width / 2 inward and outward.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float width, Color color) =>
        FillShape(new RectF(centre.X - radius - width, centre.Y - radius - width, (radius + width) * 2, (radius + width) * 2),
            p => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f, _ => color);

    /// <summary>
    /// Distance to the segment, rather than to the endless line, gives the stroke round ends.
    /// </summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var min = Vector2.Min(a, b) - new Vector2(width);
        var max = Vector2.Max(a, b) + new Vector2(width);
        FillShape(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), p => SegmentDistance(p, a, b) - width / 2f, _ => color);
    }

    /// <summary>A filled polygon (any simple outline), anti-aliased by its distance to the nearest edge.</summary>
    public void Polygon(IReadOnlyList<Vector2> pts, Color top, Color? bottom = null)
    {
        var b = bottom ?? top;
        // Aggregate without a seed throws on an empty list, so at least one point is required.
        var min = pts.Aggregate(Vector2.Min);
        var max = pts.Aggregate(Vector2.Max);
        FillShape(new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y), p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < pts.Count; i++) d = MathF.Min(d, SegmentDistance(p, pts[i], pts[(i + 1) % pts.Count]));
            return Inside(p, pts) ? -d : d;
        }, p => Color.Lerp(top, b, (p.Y - min.Y) / MathF.Max(1f, max.Y - min.Y)));
    }

    /// <summary>Draws a dark rim around everything painted so far, so pictures read on any background.</summary>
    public void Outline(float width, Color color)
    {
        var r = (int)MathF.Ceiling(width);
        var side = r * 2 + 1;
        var kernel = new float[side * side];
        // Strength by distance from the centre: for width 2.4, r is 3, an offset of 2 pixels gets
        // 0.9 and one of 3 gets 0.
        for (var dy = -r; dy <= r; dy++)
            for (var dx = -r; dx <= r; dx++)
                kernel[(dy + r) * side + dx + r] = Math.Clamp(width + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        // The rim goes to a second buffer because the search reads neighbouring alphas from _px,
        // which must stay unchanged until the scan ends.
        var under = new Vector4[_px.Length];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var best = 0f;
                for (var dy = -r; dy <= r && best < 1f; dy++)
                {
                    var sy = y + dy;
                    if ((uint)sy >= (uint)Height) continue;
                    var row = sy * Width;
                    var krow = (dy + r) * side + r;
                    for (var dx = -r; dx <= r; dx++)
                    {
                        var sx = x + dx;
                        if ((uint)sx >= (uint)Width) continue;
                        var a = _px[row + sx].W * kernel[krow + dx];
                        if (a > best) best = a;
                    }
                }
                if (best > 0f) under[y * Width + x] = new Vector4(color.R, color.G, color.B, color.A * best);
            }
        for (var i = 0; i < _px.Length; i++)
        {
            // Puts the rim in place first and blends the saved picture over it, so the rim also
            // shows through half-transparent pixels. Where the picture is empty, Blend returns
            // early and the rim stays.
            var top = _px[i];
            _px[i] = under[i];
            Blend(i % Width, i / Width, new Color(top.X, top.Y, top.Z, top.W));
        }
    }

    public Texture2D ToTexture(string name)
    {
        var tex = new Texture2D(Width, Height, name);
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++) tex.SetPixel(x, y, Get(x, y));
        tex.Apply();
        return tex;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of almost no length is treated as the point a, which avoids dividing by zero.
        var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool Inside(Vector2 p, IReadOnlyList<Vector2> pts)
    {
        var inside = false;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[i];
            var b = pts[j];
            // Even-odd rule: each edge crossed by a ray to the right flips the result. The first
            // test passes only when the ends lie on different sides of p.Y, so b.Y - a.Y cannot be
            // zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
