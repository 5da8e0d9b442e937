using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Draws a label: parses its runs, lays out the lines, aligns them in its rectangle.</summary>
internal static class TextPainter
{
    public static void Paint(TextLabel label, UiDrawList list, Color color, float groupAlpha)
    {
        if (label.Text.Length == 0 || color.A <= 0f) return;
        var rt = label.RectTransform;
        var world = rt.WorldRect;
        if (LayoutOf(label, list, world, out var k, out var box) is not { } layout) return;

        var topLeft = list.ToScreen(new Vector2(world.X, world.YMax));
        var row = (int)label.Alignment / 3;
        var col = (int)label.Alignment % 3;
        var fontSize = layout.FontSize * k;
        var lineHeight = layout.LineHeight * k;
        var height = layout.Height * k;
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (box.Y - height) / 2f, _ => box.Y - height };
        var outline = label.OutlineColor.A > 0f ? label.OutlineColor.WithAlpha(label.OutlineColor.A * groupAlpha) : (Color?)null;
        var outlineWidth = MathF.Max(1f, fontSize / 16f);
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var lineWidth = line.Width * k;
            var x = topLeft.X + col switch { 0 => 0f, 1 => (box.X - lineWidth) / 2f, _ => box.X - lineWidth };
            var segments = line.Segments;
            for (var si = 0; si < segments.Count; si++)
            {
                var s = segments[si];
                var width = s.Width * k;
                if (s.Kind == RichTextRunKind.Sprite)
                {
                    if (s.Sprite is { } sprite)
                        DrawSprite(list, sprite, new Vector2(x, y), new Vector2(width, lineHeight), Color.White.WithAlpha(color.A));
                    x += width;
                    continue;
                }
                var c = s.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
                if (outline is { } o && !s.Blank)
                {
                    Span<Vector2> offsets = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];
                    foreach (var d in offsets) list.AddText(s.Text, new Vector2(x, y) + d * outlineWidth, fontSize, s.Bold, o);
                }
                list.AddText(s.Text, new Vector2(x, y), fontSize, s.Bold, c);
                x += width;
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// The label's lines, laid out at its size without its own scale (<paramref name="k"/>, applied when drawing):
    /// a label that swells or pops in keeps its lines instead of measuring them again every frame of the animation.
    /// <paramref name="box"/> is the rectangle on screen, scale included.
    /// </summary>
    private static TextLayout? LayoutOf(TextLabel label, UiDrawList list, RectF world, out float k, out Vector2 box)
    {
        k = MathF.Abs(label.RectTransform.LossyScale.Y);
        box = new Vector2(world.Width * list.Scale, world.Height * list.Scale);
        if (!(k > 0f) || !float.IsFinite(k)) return null;
        var layout = label.LayoutCache.Get(label, list.Metrics, list.Scale, box / k);
        // Too small to read at its drawn size.
        return layout is null || layout.FontSize * k < 1f ? null : layout;
    }

    /// <summary>The picture set a label's tags use: its own, else the running engine's.</summary>
    internal static TextSprites? SpritesOf(TextLabel label) => label.Sprites ?? (GameEngine.Current is null ? null : TextSprites.Current);

    /// <summary>
    /// The lines at the label's size, or, with auto-size on, at the largest size up to it at which the
    /// text fits the rectangle (never below the label's minimum size).
    /// </summary>
    internal static TextLayout? Layout(TextLabel label, IFontMetrics metrics, float scale, Vector2 box, TextSprites? sprites)
    {
        var runs = RichTextParser.Parse(label.Text, label.RichText);
        var maxWidth = label.Wrap ? box.X : float.MaxValue;
        var size = label.FontSize * scale;
        if (size < 1f) return null;
        var layout = TextLayout.Build(runs, size, label.Bold, maxWidth, metrics, sprites);
        if (!label.AutoSize || layout.FitsIn(box)) return layout;
        var low = MathF.Max(1f, MathF.Min(label.MinFontSize, label.FontSize) * scale);
        var best = TextLayout.Build(runs, low, label.Bold, maxWidth, metrics, sprites);
        if (!best.FitsIn(box)) return best;
        var high = size;
        for (var step = 0; step < 10 && high - low > 0.5f; step++)
        {
            var mid = (low + high) / 2f;
            var attempt = TextLayout.Build(runs, mid, label.Bold, maxWidth, metrics, sprites);
            if (attempt.FitsIn(box)) { best = attempt; low = mid; }
            else high = mid;
        }
        return best;
    }

    /// <summary>Screen position (top of the line) just after the last character, for a caret.</summary>
    internal static (float X, float Y, float LineHeight)? EndOfText(TextLabel label, UiDrawList list)
    {
        var rt = label.RectTransform;
        var world = rt.WorldRect;
        if (LayoutOf(label, list, world, out var k, out var box) is not { } layout) return null;
        var topLeft = list.ToScreen(new Vector2(world.X, world.YMax));
        var row = (int)label.Alignment / 3;
        var col = (int)label.Alignment % 3;
        var lineHeight = layout.LineHeight * k;
        var height = MathF.Max(layout.Height * k, lineHeight);
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (box.Y - height) / 2f, _ => box.Y - height };
        var last = layout.Lines.Count > 0 ? layout.Lines[^1].Width * k : 0f;
        var x = topLeft.X + col switch { 0 => last, 1 => (box.X + last) / 2f, _ => box.X };
        return (x, y + MathF.Max(0, layout.Lines.Count - 1) * lineHeight, lineHeight);
    }

    private static void DrawSprite(UiDrawList list, Sprite sprite, Vector2 topLeft, Vector2 size, Color color)
    {
        var uv = ImagePainter.UvOf(sprite);
        Span<Vector2> c = [topLeft + new Vector2(0, size.Y), topLeft, topLeft + new Vector2(size.X, 0), topLeft + size];
        Span<Vector2> t = [new(uv.X, uv.W), new(uv.X, uv.Y), new(uv.Z, uv.Y), new(uv.Z, uv.W)];
        list.AddQuad(sprite.Texture, UiMaterial.Default, c, t, color);
    }
}
