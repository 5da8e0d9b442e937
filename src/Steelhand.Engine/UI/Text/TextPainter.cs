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
        var scale = list.Scale * MathF.Abs(rt.LossyScale.Y);
        var box = new Vector2(world.Width * list.Scale, world.Height * list.Scale);
        var layout = label.LayoutCache.Get(label, list.Metrics, scale, box);
        if (layout is null) return;

        var topLeft = list.ToScreen(new Vector2(world.X, world.YMax));
        var row = (int)label.Alignment / 3;
        var col = (int)label.Alignment % 3;
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (box.Y - layout.Height) / 2f, _ => box.Y - layout.Height };
        var outline = label.OutlineColor.A > 0f ? label.OutlineColor.WithAlpha(label.OutlineColor.A * groupAlpha) : (Color?)null;
        var outlineWidth = MathF.Max(1f, layout.FontSize / 16f);
        var lines = layout.Lines;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = topLeft.X + col switch { 0 => 0f, 1 => (box.X - line.Width) / 2f, _ => box.X - line.Width };
            var segments = line.Segments;
            for (var si = 0; si < segments.Count; si++)
            {
                var s = segments[si];
                if (s.Kind == RichTextRunKind.Sprite)
                {
                    if (s.Sprite is { } sprite)
                        DrawSprite(list, sprite, new Vector2(x, y), new Vector2(s.Width, layout.LineHeight), Color.White.WithAlpha(color.A));
                    x += s.Width;
                    continue;
                }
                var c = s.Color is { } own ? own.WithAlpha(own.A * color.A) : color;
                if (outline is { } o && !s.Blank)
                {
                    Span<Vector2> offsets = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];
                    foreach (var d in offsets) list.AddText(s.Text, new Vector2(x, y) + d * outlineWidth, layout.FontSize, s.Bold, o);
                }
                list.AddText(s.Text, new Vector2(x, y), layout.FontSize, s.Bold, c);
                x += s.Width;
            }
            y += layout.LineHeight;
        }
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
        var scale = list.Scale * MathF.Abs(rt.LossyScale.Y);
        var box = new Vector2(world.Width * list.Scale, world.Height * list.Scale);
        var layout = label.LayoutCache.Get(label, list.Metrics, scale, box);
        if (layout is null) return null;
        var topLeft = list.ToScreen(new Vector2(world.X, world.YMax));
        var row = (int)label.Alignment / 3;
        var col = (int)label.Alignment % 3;
        var height = MathF.Max(layout.Height, layout.LineHeight);
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (box.Y - height) / 2f, _ => box.Y - height };
        var last = layout.Lines.Count > 0 ? layout.Lines[^1].Width : 0f;
        var x = topLeft.X + col switch { 0 => last, 1 => (box.X + last) / 2f, _ => box.X };
        return (x, y + MathF.Max(0, layout.Lines.Count - 1) * layout.LineHeight, layout.LineHeight);
    }

    private static void DrawSprite(UiDrawList list, Sprite sprite, Vector2 topLeft, Vector2 size, Color color)
    {
        var uv = ImagePainter.UvOf(sprite);
        Span<Vector2> c = [topLeft + new Vector2(0, size.Y), topLeft, topLeft + new Vector2(size.X, 0), topLeft + size];
        Span<Vector2> t = [new(uv.X, uv.W), new(uv.X, uv.Y), new(uv.Z, uv.Y), new(uv.Z, uv.W)];
        list.AddQuad(sprite.Texture, UiMaterial.Default, c, t, color);
    }
}
