/*
 * Rasterises shapes given as distance functions into a square pixel buffer and turns the result
 * into a sprite. The static methods build the shapes; Fill, Outline and Erase all go through
 * Paint, which changes the buffer and returns the same canvas so calls can be chained. Order
 * matters: a later layer covers earlier ones, and Erase cuts only what is already there. ToSprite
 * comes last and copies the buffer into a texture.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Menus.Art;

/// <summary>
/// Paints small icons from signed-distance shapes, layer over layer, with soft edges. Coordinates run
/// from 0 to 1 across the picture, y down; distances are in the same units.
/// </summary>
internal sealed class IconCanvas
{
    private readonly int _size;
    /// <summary>
    /// Row by row, index y * size + x. X, Y and Z hold the colour, not multiplied by alpha, and W
    /// holds the alpha; a new canvas is fully transparent.
    /// </summary>
    private readonly Vector4[] _px;

    public IconCanvas(int size)
    {
        _size = size;
        _px = new Vector4[size * size];
    }

    /// <summary>Blends a colour over the shape (distance negative inside).</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Color color) => Paint(shape, _ => color, erase: false);

    /// <summary>Blends a vertical gradient (top colour at y = 0) over the shape.</summary>
    public IconCanvas Fill(Func<Vector2, float> shape, Color top, Color bottom) =>
        Paint(shape, p => Color.Lerp(top, bottom, Math.Clamp(p.Y, 0f, 1f)), erase: false);

    /// <summary>Cuts the shape out of what is painted so far.</summary>
    public IconCanvas Erase(Func<Vector2, float> shape) => Paint(shape, _ => Color.Clear, erase: true);

    /// <summary>Fills the shape grown by a width, for outlines drawn before the shape itself.</summary>
    public IconCanvas Outline(Func<Vector2, float> shape, float width, Color color) => Fill(p => shape(p) - width, color);

    private IconCanvas Paint(Func<Vector2, float> shape, Func<Vector2, Color> color, bool erase)
    {
        var pixel = 1f / _size;
        for (var y = 0; y < _size; y++)
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                // The distance in pixels becomes an edge one pixel wide: a centre on the outline
                // gets 0.5, a quarter pixel outside 0.25, half a pixel or more inside 1.
                var coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                if (coverage <= 0f) continue;
                ref var d = ref _px[y * _size + x];
                if (erase)
                {
                    // Only the alpha drops; the colour stays, so a half-erased edge keeps its
                    // tint.
                    d.W *= 1f - coverage;
                    continue;
                }
                var c = color(p);
                var a = c.A * coverage;
                var outA = a + d.W * (1f - a);
                // Guards the division below where the result is practically transparent.
                if (outA <= 1e-6f) continue;
                // Source-over blending, divided by the new alpha to get the plain colour back.
                // Alpha 0.5 over alpha 0.5 gives 0.75, with two thirds of the colour from the new
                // layer.
                var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(d.X, d.Y, d.Z) * d.W * (1f - a)) / outA;
                d = new Vector4(rgb, outA);
            }
        return this;
    }

    public Sprite ToSprite(string name, float border = 0f)
    {
        var tex = new Texture2D(_size, _size, name);
        for (var y = 0; y < _size; y++)
            for (var x = 0; x < _size; x++)
            {
                var v = _px[y * _size + x];
                tex.SetPixel(x, y, new Color(v.X, v.Y, v.Z, v.W));
            }
        tex.Apply();
        return new Sprite(tex, name: name, border: border);
    }

    // ---- shapes -----------------------------------------------------------------------------

    public static Func<Vector2, float> Circle(float cx, float cy, float r) => p => Vector2.Distance(p, new Vector2(cx, cy)) - r;

    /// <summary>
    /// The radius runs to the middle of the band: r 0.17 with width 0.07 covers 0.135 to 0.205.
    /// </summary>
    public static Func<Vector2, float> Ring(float cx, float cy, float r, float width) =>
        p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2f;

    /// <summary>
    /// The core is shrunk by the radius and the distance reduced by it again, so rounded corners
    /// leave the outer size at w by h. The radius should not exceed half the shorter side.
    /// </summary>
    public static Func<Vector2, float> Box(float cx, float cy, float w, float h, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - new Vector2(cx, cy)) - new Vector2(w / 2f - radius, h / 2f - radius);
        // The first term is the distance outside the core, the second the negative depth inside
        // it; one of them is always zero.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>
    /// The ends are round and reach half the width beyond both points. The lower bound on the
    /// squared length avoids dividing by zero, so two equal points give a disc.
    /// </summary>
    public static Func<Vector2, float> Line(float ax, float ay, float bx, float by, float width) => p =>
    {
        var a = new Vector2(ax, ay);
        var ab = new Vector2(bx, by) - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    };

    /// <summary>Any simple polygon: distance to the nearest edge, negative inside (even-odd rule).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
        {
            var e = v[i] - v[j];
            var w = p - v[j];
            var t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).Length());
            // Counts the edges crossed by a ray to the right. Comparing with > on both ends counts
            // a shared corner once and skips level edges, which would divide by zero.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    };

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting straight up because y runs
    /// down. Five points give ten corners, 36 degrees apart.
    /// </summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var list = new Vector2[points * 2];
        for (var i = 0; i < list.Length; i++)
        {
            var angle = -MathF.PI / 2f + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            list[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }
        return list;
    }

    /// <summary>
    /// The nearest shape wins, so overlapping parts are blended once as a single layer. No shapes
    /// at all paint nothing.
    /// </summary>
    public static Func<Vector2, float> Union(params Func<Vector2, float>[] shapes) => p =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes) d = MathF.Min(d, s(p));
        return d;
    };
}
