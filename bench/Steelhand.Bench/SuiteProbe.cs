/*
 * Starts other bench programs as child processes and reads their figures out of the printed text.
 * Run gives Collect a program name, its arguments and a list of picks; Collect locates the
 * launcher through Sibling, captures the whole standard output and tries each pick on it. The
 * patterns depend on the exact wording those programs print, so the two must change together. A
 * launcher or figure that is not found becomes a failed row, and the remaining programs still run.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Steelhand.Bench;

/// <summary>
/// The narrower benchmarks beside this one (analytics SDK, tweens and sound synthesis, the renderer's
/// box-and-panel load), run as they are and their printed figures turned into rows.
/// </summary>
public static partial class SuiteProbe
{
    /// <summary>
    /// Row is called only with a successful match and reads groups by number, so reordering the
    /// groups in a pattern means changing its function too.
    /// </summary>
    private sealed record Pick(Regex Pattern, Func<Match, BenchRow> Row);

    public static List<BenchRow> Run(bool hasDisplay)
    {
        var rows = new List<BenchRow>();
        rows.AddRange(Collect("Steelhand.Analytics.Bench", [],
        [
            new(MessagesPerSecond(), m => new BenchRow("analytics SDK: ads messages logged", $"{m.Groups[1].Value} messages/s", "info", BenchRow.Info)),
            new(BytesPerMessage(), m => new BenchRow("analytics SDK: bytes per message", $"{m.Groups[1].Value} B", "info", BenchRow.Info)),
            new(IdleMs(), m => BenchRow.Judged("analytics SDK: idle host cost per frame", $"{m.Groups[1].Value} ms", "< 0.05 ms", Number(m) < 0.05)),
        ]));
        // The tween row passes only when its fourth group is exactly the text 0; the pattern
        // admits only digits there, so no parsing is needed.
        rows.AddRange(Collect("Steelhand.Base.Bench", [],
        [
            new(Tweens(), m => BenchRow.Judged($"tweens: {m.Groups[1].Value} position tweens",
                $"median {m.Groups[2].Value} ms/frame, p99 {m.Groups[3].Value} ms, median {m.Groups[4].Value} B/frame", "0 B/frame", m.Groups[4].Value == "0")),
            new(SynthSerial(), m => new BenchRow("synthesis: every clip one after another", $"{m.Groups[1].Value} ms", "info", BenchRow.Info)),
            new(SynthParallel(), m => new BenchRow("synthesis: every clip registered in parallel", $"{m.Groups[1].Value} ms", "info", BenchRow.Info)),
        ]));
        // Without a display the renderer program is not launched, and its row is marked skipped,
        // not failed.
        if (!hasDisplay) rows.Add(new BenchRow("renderer: boxes and panels", "no display", "", BenchRow.Skipped));
        else rows.AddRange(Collect("Steelhand.Render.Bench", ["--no-msaa"],
        [
            new(Render(), m => new BenchRow($"renderer: {m.Groups[1].Value} lit boxes, {m.Groups[2].Value} panels",
                $"median {m.Groups[3].Value} ms, p99 {m.Groups[4].Value} ms, {m.Groups[5].Value} B/frame", "info", BenchRow.Info)),
        ]));
        return rows;
    }

    /// <summary>
    /// The invariant culture makes a printed 0.031 read as 0.031 even where the machine's decimal
    /// separator is a comma.
    /// </summary>
    private static double Number(Match m) => double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);

    private static List<BenchRow> Collect(string program, string[] args, Pick[] picks)
    {
        var path = Sibling(program);
        if (path is null) return [new BenchRow(program, "not built", "", BenchRow.Fail)];
        var psi = new ProcessStartInfo(path) { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(path)! };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{program} did not start");
        // Output is drained before waiting for the exit; in the other order a child that filled
        // the pipe would block on writing while this process waited for it.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var rows = new List<BenchRow>();
        foreach (var pick in picks)
        {
            var m = pick.Pattern.Match(output);
            rows.Add(m.Success ? pick.Row(m) : new BenchRow(program, $"a figure was missing from its output (exit {p.ExitCode})", "", BenchRow.Fail));
        }
        return rows;
    }

    /// <summary>A bench program's launcher in its own build folder beside this one (artifacts layout).</summary>
    private static string? Sibling(string program)
    {
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        // If this folder is bin/Steelhand.Bench/release, two steps up reach bin, giving
        // bin/Steelhand.Base.Bench/release/Steelhand.Base.Bench for that program: the same build
        // configuration as this one.
        var file = Path.GetFullPath(Path.Combine(here, "..", "..", program, new DirectoryInfo(here).Name, program));
        return File.Exists(file) ? file : null;
    }

    /// <summary>
    /// The group may contain thousands separators; it is shown as text and not passed to Number.
    /// </summary>
    [GeneratedRegex(@"messages/second:\s+([\d,]+)")]
    private static partial Regex MessagesPerSecond();

    [GeneratedRegex(@"bytes/message:\s+(\d+)")]
    private static partial Regex BytesPerMessage();

    [GeneratedRegex(@"ms/frame:\s+([\d.]+)")]
    private static partial Regex IdleMs();

    [GeneratedRegex(@"tweens: (\d+) position tweens x \d+ frames: median ([\d.]+) ms/frame, p99 ([\d.]+) ms, median (\d+) B/frame")]
    private static partial Regex Tweens();

    [GeneratedRegex(@"synth: one after another (\d+) ms")]
    private static partial Regex SynthSerial();

    [GeneratedRegex(@"synth: registered in parallel (\d+) ms")]
    private static partial Regex SynthParallel();

    /// <summary>
    /// The token between the panel count and the colon is matched but not captured, so the groups
    /// run boxes, panels, median, p99, bytes.
    /// </summary>
    [GeneratedRegex(@"(\d+) boxes, (\d+) panels, \S+: median ([\d.]+) ms, p99 ([\d.]+) ms, (\d+) bytes allocated a frame")]
    private static partial Regex Render();
}
