using System.Numerics;

namespace Steelhand.Engine;

/// <summary>Lays out a label's lines (explicit breaks and word wrap) and aligns them in its rectangle.</summary>
internal static class TextPainter
{
    public static void Paint(TextLabel label, UiDrawList list, Color color)
    {
        if (label.Text.Length == 0 || color.A <= 0f) return;
        var rt = label.RectTransform;
        var world = rt.WorldRect;
        var scale = list.Scale * MathF.Abs(rt.LossyScale.Y);
        var size = label.FontSize * scale;
        if (size < 1f) return;
        var width = world.Width * list.Scale;
        var height = world.Height * list.Scale;
        var lines = Wrap(label.Text, size, label.Bold, label.Wrap ? width : float.MaxValue, list.Metrics);
        var lineHeight = list.Metrics.Measure("Ag", size, label.Bold).Y;
        var blockHeight = lineHeight * lines.Count;
        var topLeft = list.ToScreen(new Vector2(world.X, world.YMax));
        var row = (int)label.Alignment / 3;
        var col = (int)label.Alignment % 3;
        var y = topLeft.Y + row switch { 0 => 0f, 1 => (height - blockHeight) / 2f, _ => height - blockHeight };
        foreach (var line in lines)
        {
            var w = list.Metrics.Measure(line, size, label.Bold).X;
            var x = topLeft.X + col switch { 0 => 0f, 1 => (width - w) / 2f, _ => width - w };
            list.AddText(line, new Vector2(x, y), size, label.Bold, color);
            y += lineHeight;
        }
    }

    public static List<string> Wrap(string text, float size, bool bold, float maxWidth, IFontMetrics metrics)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\\n", "\n").Split('\n'))
        {
            if (metrics.Measure(paragraph, size, bold).X <= maxWidth) { result.Add(paragraph); continue; }
            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && metrics.Measure(candidate, size, bold).X > maxWidth)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }
}
