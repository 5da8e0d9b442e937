using System.Text;

namespace Steelhand.Bench;

/// <summary>The rows of a run as one Markdown table (readable in a terminal and pasted as is into the README).</summary>
public static class ResultTable
{
    public static string Format(IReadOnlyList<BenchRow> rows)
    {
        string[] head = ["Measure", "Figure", "Target", "Result"];
        var cells = rows.Select(r => new[] { r.Name, r.Figure, r.Target, r.Result }).ToList();
        var widths = head.Select((h, i) => Math.Max(h.Length, cells.Count == 0 ? 0 : cells.Max(c => c[i].Length))).ToArray();
        var sb = new StringBuilder();
        Line(sb, head, widths);
        sb.Append('|');
        foreach (var w in widths) sb.Append(' ').Append('-', w).Append(" |");
        sb.AppendLine();
        foreach (var c in cells) Line(sb, c, widths);
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string[] cells, int[] widths)
    {
        sb.Append('|');
        for (var i = 0; i < cells.Length; i++) sb.Append(' ').Append(cells[i].PadRight(widths[i])).Append(" |");
        sb.AppendLine();
    }
}
