using System.Buffers;
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;

namespace Steelhand.Game.Content.Icons;

/// <summary>
/// Paints a model into a picture the way an artist renders item icons: a fixed three-quarter view,
/// lit from the upper left, fitted to the frame, drawn at twice the size and filtered down, with a
/// dark rim so it reads at small sizes on any card.
/// </summary>
public static class IconRasterizer
{
    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.5f, 0.75f, -0.6f));

    /// <summary>
    /// Renders into a painter of <paramref name="size"/> pixels. <paramref name="view"/> turns model space
    /// into picture space, which is a camera's view space: x right, y up, z away from the viewer.
    /// </summary>
    public static Painter Render(Mesh mesh, IReadOnlyList<Material> materials, Matrix4x4 view, int size, float fill = 0.84f)
    {
        var ss = size * 2;
        var pos = mesh.Positions.Select(p => Vector3.Transform(p, view)).ToArray();
        var nrm = (mesh.Normals.Length == pos.Length ? mesh.Normals : new Vector3[pos.Length])
            .Select(n => Vector3.Normalize(Vector3.TransformNormal(n, view) + new Vector3(1e-6f))).ToArray();
        var uvs = mesh.Uvs;
        var min = pos.Aggregate(Vector3.Min);
        var max = pos.Aggregate(Vector3.Max);
        var extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        var scale = ss * fill / MathF.Max(extent, 1e-4f);
        var centre = (min + max) / 2f;
        Vector2 ToScreen(Vector3 p) => new(ss / 2f + (p.X - centre.X) * scale, ss / 2f - (p.Y - centre.Y) * scale);

        // The sample buffers are a dozen megabytes a picture: taken from the shared pool and given back, so painting
        // every item does not leave hundreds of megabytes for the collector while the loading bar runs.
        var samples = ss * ss;
        var color = ArrayPool<Vector4>.Shared.Rent(samples);
        var depth = ArrayPool<float>.Shared.Rent(samples);
        var hit = ArrayPool<(Material? Material, int A, int B, int C, float W0, float W1)>.Shared.Rent(samples);
        try
        {
            Array.Clear(color, 0, samples);
            Array.Fill(depth, float.PositiveInfinity, 0, samples);
            Array.Clear(hit, 0, samples);
            return Paint(color, depth, hit);
        }
        finally
        {
            ArrayPool<Vector4>.Shared.Return(color);
            ArrayPool<float>.Shared.Return(depth);
            ArrayPool<(Material? Material, int A, int B, int C, float W0, float W1)>.Shared.Return(hit, clearArray: true);
        }

        Painter Paint(Vector4[] color, float[] depth, (Material? Material, int A, int B, int C, float W0, float W1)[] hit)
        {
            var indices = mesh.Indices;
            var subs = mesh.SubMeshes;
            for (var s = 0; s < subs.Count; s++)
            {
                var mat = materials.Count == 0 ? new Material() : materials[Math.Min(s, materials.Count - 1)];
                var end = subs[s].FirstIndex + subs[s].IndexCount;
                for (var i = subs[s].FirstIndex; i + 2 < end; i += 3)
                    Triangle(indices[i], indices[i + 1], indices[i + 2], mat);
            }

            var x0Base = 0;
            void Triangle(int ia, int ib, int ic, Material mat)
            {
                Vector2 a = ToScreen(pos[ia]), b = ToScreen(pos[ib]), c = ToScreen(pos[ic]);
                var area = Cross(b - a, c - a);
                if (MathF.Abs(area) < 1e-6f) return;
                var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
                var x1 = Math.Min(ss - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
                var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
                var y1 = Math.Min(ss - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
                var inv = 1f / area;
                x0Base = x0;
                Vector3 za = pos[ia], zb = pos[ib], zc = pos[ic];
                // The weights change linearly along a row, so each row only visits the span inside the triangle
                // (long diagonal parts would otherwise scan a mostly empty box).
                var d0 = (b.Y - c.Y) * inv;
                var d1 = (c.Y - a.Y) * inv;
                var d2 = -d0 - d1;
                for (var y = y0; y <= y1; y++)
                {
                    var py = y + 0.5f;
                    var sx = x0 + 0.5f;
                    var s0 = ((b.X - sx) * (c.Y - py) - (b.Y - py) * (c.X - sx)) * inv;
                    var s1 = ((c.X - sx) * (a.Y - py) - (c.Y - py) * (a.X - sx)) * inv;
                    var s2 = 1f - s0 - s1;
                    float lo = x0, hi = x1;
                    if (!Span(s0, d0, ref lo, ref hi) || !Span(s1, d1, ref lo, ref hi) || !Span(s2, d2, ref lo, ref hi)) continue;
                    var from = Math.Max(x0, (int)MathF.Floor(lo) - 1);
                    var to = Math.Min(x1, (int)MathF.Ceiling(hi) + 1);
                    for (var x = from; x <= to; x++)
                    {
                        var t = x - x0;
                        var w0 = s0 + d0 * t;
                        if (w0 < 0) continue;
                        var w1 = s1 + d1 * t;
                        if (w1 < 0) continue;
                        var w2 = 1f - w0 - w1;
                        if (w2 < 0) continue;
                        var z = w0 * za.Z + w1 * zb.Z + w2 * zc.Z;
                        var k = y * ss + x;
                        if (z >= depth[k]) continue;
                        depth[k] = z;
                        hit[k] = (mat, ia, ib, ic, w0, w1);
                    }
                }
            }

            // Where along the row (as a pixel x from x0) weight start + slope * t stays at or above zero.
            bool Span(float start, float slope, ref float lo, ref float hi)
            {
                if (MathF.Abs(slope) < 1e-9f) return start >= -1e-6f;
                var cross = -start / slope;
                if (slope > 0) lo = MathF.Max(lo, cross + x0Base);
                else hi = MathF.Min(hi, cross + x0Base);
                return lo <= hi + 1f;
            }

            // Shading once per visible sample, after depth has settled.
            for (var k = 0; k < samples; k++)
            {
                if (hit[k].Material is not { } mat) continue;
                var (_, ia, ib, ic, w0, w1) = hit[k];
                var w2 = 1f - w0 - w1;
                var n = Vector3.Normalize(w0 * nrm[ia] + w1 * nrm[ib] + w2 * nrm[ic] + new Vector3(1e-6f));
                var uv = uvs.Length == pos.Length ? w0 * uvs[ia] + w1 * uvs[ib] + w2 * uvs[ic] : Vector2.Zero;
                color[k] = Shade(mat, n, uv);
            }

            var painter = new Painter(size, size);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var sum = Vector4.Zero;
                    for (var dy = 0; dy < 2; dy++)
                        for (var dx = 0; dx < 2; dx++)
                        {
                            var c = color[(y * 2 + dy) * ss + x * 2 + dx];
                            sum += new Vector4(new Vector3(c.X, c.Y, c.Z) * c.W, c.W);
                        }
                    if (sum.W <= 0f) continue;
                    var rgb = new Vector3(sum.X, sum.Y, sum.Z) / sum.W;
                    painter.Set(x, y, new Color(rgb.X, rgb.Y, rgb.Z, sum.W / 4f));
                }
            return painter;
        }
    }

    /// <summary>A picture of a model with its rim, as a texture and a sprite.</summary>
    public static Sprite Icon(Mesh mesh, IReadOnlyList<Material> materials, Matrix4x4 view, int size, string name)
    {
        var painter = Render(mesh, materials, view, size);
        painter.Outline(size / 64f, new Color(0.06f, 0.07f, 0.1f, 0.95f));
        return new Sprite(painter.ToTexture(name), name: name);
    }

    private static Vector4 Shade(Material mat, Vector3 n, Vector2 uv)
    {
        var baseColor = mat.Color;
        if (mat.Texture is { } tex)
        {
            var tx = Math.Clamp((int)(uv.X * tex.Width), 0, tex.Width - 1);
            var ty = Math.Clamp((int)(uv.Y * tex.Height), 0, tex.Height - 1);
            baseColor *= tex.GetPixel(tx, ty);
        }
        var diffuse = MathF.Max(Vector3.Dot(n, LightDir), 0f);
        var h = Vector3.Normalize(LightDir - Vector3.UnitZ);
        var highlight = MathF.Pow(MathF.Max(Vector3.Dot(n, h), 0f), 24f) * mat.Specular * 0.9f;
        var rim = MathF.Pow(1f - MathF.Abs(n.Z), 3f) * 0.25f;
        var light = 0.42f + 0.12f * n.Y + 0.78f * diffuse;
        var rgb = new Vector3(baseColor.R, baseColor.G, baseColor.B) * light + new Vector3(highlight + rim);
        rgb += new Vector3(mat.Emission.R, mat.Emission.G, mat.Emission.B) * 0.6f;
        rgb = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new Vector4(rgb, 1f);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
