using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Pictures of the title screen, painted in code: the backdrop and the fist emblem of the logo.</summary>
internal static class TitleArt
{
    /// <summary>A vertical gradient with a soft light from the top and faint diagonal stripes.</summary>
    public static Sprite Backdrop()
    {
        const int W = 128, H = 256;
        var tex = new Texture2D(W, H, "title-backdrop");
        var top = new Color(0.10f, 0.16f, 0.30f);
        var bottom = new Color(0.03f, 0.04f, 0.09f);
        for (var y = 0; y < H; y++)
        {
            var t = y / (float)(H - 1);
            for (var x = 0; x < W; x++)
            {
                var c = Color.Lerp(top, bottom, t);
                var dx = (x - W / 2f) / W;
                var glow = MathF.Max(0f, 0.35f - (dx * dx + t * t * 0.6f)) * 0.9f;
                var stripe = ((x + y) / 9) % 2 == 0 ? 0.012f : 0f;
                tex.SetPixel(x, y, new Color(c.R + glow * 0.5f + stripe, c.G + glow * 0.7f + stripe, c.B + glow + stripe));
            }
        }
        tex.Apply();
        return new Sprite(tex, name: "title-backdrop");
    }

    /// <summary>A steel shield with a raised robot fist, with a light rim and a shadowed lower half.</summary>
    public static Sprite Emblem()
    {
        const int S = 256;
        var tex = new Texture2D(S, S, "title-emblem");
        var rim = new Color(1f, 0.74f, 0.25f);
        var steelTop = new Color(0.72f, 0.78f, 0.86f);
        var steelBottom = new Color(0.32f, 0.37f, 0.46f);
        var fist = new Color(0.95f, 0.42f, 0.18f);
        for (var y = 0; y < S; y++)
            for (var x = 0; x < S; x++)
            {
                var u = (x + 0.5f) / S * 2f - 1f;   // -1..1, left to right
                var v = (y + 0.5f) / S * 2f - 1f;   // -1..1, top to bottom
                var shield = ShieldDistance(u, v);
                if (shield > 0.02f) { tex.SetPixel(x, y, Color.Clear); continue; }
                var alpha = MathUtil.Clamp01((0.02f - shield) / 0.02f);
                Color c;
                if (shield > -0.07f) c = rim;
                else
                {
                    c = Color.Lerp(steelTop, steelBottom, (v + 1f) / 2f);
                    var f = FistDistance(u, v);
                    if (f < 0f) c = Color.Lerp(fist, new Color(0.6f, 0.2f, 0.08f), MathUtil.Clamp01((v + 0.2f) * 1.2f));
                    else if (f < 0.035f) c = new Color(0.18f, 0.08f, 0.05f);
                }
                tex.SetPixel(x, y, c.WithAlpha(alpha));
            }
        tex.Apply();
        return new Sprite(tex, name: "title-emblem");
    }

    // Signed distance-like value of a shield outline: flat top, curved sides meeting at a point below.
    private static float ShieldDistance(float u, float v)
    {
        var top = -0.85f - v;
        var halfWidth = v < 0.1f ? 0.85f : 0.85f * MathF.Sqrt(MathF.Max(0f, 1f - (v - 0.1f) / 0.85f));
        var side = MathF.Abs(u) - halfWidth;
        var bottom = v - 0.95f;
        return MathF.Max(MathF.Max(top, side), bottom);
    }

    // A fist seen from the front: four knuckle bumps over a palm block and a wrist.
    private static float FistDistance(float u, float v)
    {
        var palm = Box(u, v + 0.05f, 0.38f, 0.26f);
        var wrist = Box(u, v - 0.42f, 0.22f, 0.2f);
        var thumb = Box(u + 0.28f, v - 0.12f, 0.16f, 0.09f);
        var knuckles = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            var cx = -0.285f + i * 0.19f;
            knuckles = MathF.Min(knuckles, MathF.Sqrt((u - cx) * (u - cx) + (v + 0.33f) * (v + 0.33f)) - 0.11f);
        }
        return MathF.Min(MathF.Min(palm, wrist), MathF.Min(thumb, knuckles));
    }

    private static float Box(float u, float v, float hx, float hy) => MathF.Max(MathF.Abs(u) - hx, MathF.Abs(v) - hy);
}
