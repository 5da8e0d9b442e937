using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Steelhand.Game.Data;

namespace Steelhand.Bench;

/// <summary>
/// Start-up as a player meets it: the desktop program spawned on a fresh install, timed from the spawn to its
/// line saying the home screen takes touches. The first run only warms the disk cache and is not counted.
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

    public static List<BenchRow> Run(BenchOptions options)
    {
        var outside = new Samples();
        var inside = new Samples();
        for (var i = 0; i <= options.StartRuns; i++)
        {
            var (spawnToReady, reported) = Once();
            if (spawnToReady is null) return [new BenchRow("start to home", "the home screen was not reported within 60 s", "", BenchRow.Fail)];
            if (i == 0) continue;
            outside.Add(spawnToReady.Value);
            if (reported is { } r) inside.Add(r);
        }
        var target = FloorSeconds + AllowanceSeconds;
        return
        [
            BenchRow.Judged($"start to home taking touches, window, fresh install (median of {outside.Count})",
                $"{outside.Median:0.00} s (in-process {inside.Median:0.00} s; floor {FloorSeconds:0.00} s)",
                $"≤ {target:0.00} s (floor + {AllowanceSeconds:0.0})", outside.Median <= target),
        ];
    }

    /// <summary>The seconds the program itself counted from its process start, as its log line gives them.</summary>
    private static double? OwnFigure(string line)
    {
        var m = OwnSeconds().Match(line);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    [GeneratedRegex(@"touches ([\d.]+) s after")]
    private static partial Regex OwnSeconds();

    private static (double? Seconds, double? Reported) Once()
    {
        var dir = GameSession.NewDataDirectory();
        var ready = new ManualResetEventSlim();
        double? seconds = null;
        var sw = Stopwatch.StartNew();
        try
        {
            double? reported = null;
            using var run = DesktopRun.Start(["--data-dir", Path.Combine(dir, "data")], line =>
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
