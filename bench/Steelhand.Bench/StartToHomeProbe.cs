using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Steelhand.Game.Data;

namespace Steelhand.Bench;

/// <summary>
/// Start-up as a player meets it: the desktop program spawned on a fresh install and on a returning player's save,
/// timed from the spawn to its line saying the home screen takes touches. The first round only warms the disk cache
/// and is not counted.
/// </summary>
public static partial class StartToHomeProbe
{
    public const string ReadyLine = "Home screen accepts touches";

    /// <summary>
    /// The design's own floor: the loading bar's 100 one-unit frames at 120 a second, the fade to black, the
    /// hold before the fade-out and the fade-out (each half a second).
    /// </summary>
    public static readonly double FloorSeconds = 100 / 120.0 + 3 * TransitionScene.DURATION_FADING;

    public const double AllowanceSeconds = 0.5;

    /// <summary>The saves a start is timed on.</summary>
    private enum Start
    {
        /// <summary>A new install: title screen, loading bar, then the first lesson on the home screen.</summary>
        Fresh,

        /// <summary>Tutorial done and today's gift taken: the start most players see, with no lesson on the home screen.</summary>
        Returning,
    }

    public static List<BenchRow> Run(BenchOptions options)
    {
        var starts = Enum.GetValues<Start>();
        var outside = starts.ToDictionary(s => s, _ => new Samples());
        var inside = starts.ToDictionary(s => s, _ => new Samples());
        for (var i = 0; i <= options.StartRuns; i++)
        {
            // Taken in turns, so a change in the machine's load falls on both rows alike.
            foreach (var start in starts)
            {
                var (spawnToReady, reported) = Once(start);
                if (spawnToReady is null) return [new BenchRow($"start to home, {Describe(start)}", "the home screen was not reported within 60 s", "", BenchRow.Fail)];
                if (i == 0) continue;
                outside[start].Add(spawnToReady.Value);
                if (reported is { } r) inside[start].Add(r);
            }
        }
        var target = FloorSeconds + AllowanceSeconds;
        return starts.Select(start => BenchRow.Judged(
            $"start to home taking touches, window, {Describe(start)} (median of {outside[start].Count})",
            $"{outside[start].Median:0.00} s (in-process {inside[start].Median:0.00} s; floor {FloorSeconds:0.00} s)",
            $"≤ {target:0.00} s (floor + {AllowanceSeconds:0.0})", outside[start].Median <= target)).ToList();
    }

    private static string Describe(Start start) => start switch
    {
        Start.Fresh => "fresh install",
        _ => "returning player",
    };

    /// <summary>The seconds the program itself counted from its process start, as its log line gives them.</summary>
    private static double? OwnFigure(string line)
    {
        var m = OwnSeconds().Match(line);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"touches ([\d.]+) s after")]
    private static partial Regex OwnSeconds();

    private static (double? Seconds, double? Reported) Once(Start start)
    {
        var dir = GameSession.NewDataDirectory();
        var data = Path.Combine(dir, "data");
        if (start == Start.Returning) GameSession.SaveReturning(data);
        var ready = new ManualResetEventSlim();
        double? seconds = null;
        var sw = Stopwatch.StartNew();
        try
        {
            double? reported = null;
            using var run = DesktopRun.Start(["--data-dir", data], line =>
            {
                if (ready.IsSet || !line.Contains(ReadyLine, StringComparison.Ordinal)) return;
                seconds = sw.Elapsed.TotalSeconds;
                reported = OwnFigure(line);
                ready.Set();
            });
            var seen = ready.Wait(TimeSpan.FromSeconds(60));
            run.Interrupt();
            run.WaitForExit(TimeSpan.FromSeconds(20));
            return seen ? (seconds, reported) : (null, null);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
