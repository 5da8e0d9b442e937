using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Steelhand.Bench;

/// <summary>
/// Peak resident memory of the desktop program over a long run with --autoplay on a fresh install: the kernel's
/// high-water mark (VmHWM) read while it runs, then the program is stopped as with Ctrl+C and its run report
/// read for the battles played and the errors logged.
/// </summary>
public static class PeakMemoryProbe
{
    public static List<BenchRow> Run(BenchOptions options, bool window)
    {
        var dir = GameSession.NewDataDirectory();
        var report = Path.Combine(dir, "report.json");
        long peakKb = 0;
        string[] args = ["--autoplay", "--data-dir", Path.Combine(dir, "data"), "--report", report];
        if (!window) args = [.. args, "--headless"];
        try
        {
            using (var run = DesktopRun.Start(args, _ => { }))
            {
                var end = DateTime.UtcNow + options.SoakDuration;
                while (DateTime.UtcNow < end && !run.HasExited)
                {
                    peakKb = Math.Max(peakKb, HighWaterKb(run.Id));
                    Thread.Sleep(500);
                }
                peakKb = Math.Max(peakKb, HighWaterKb(run.Id));
                if (run.HasExited) return [new BenchRow("peak resident memory", "the program exited early", "a long run", BenchRow.Fail)];
                run.Interrupt();
                run.WaitForExit(TimeSpan.FromSeconds(30));
            }
            var json = File.Exists(report) ? JObject.Parse(File.ReadAllText(report)) : null;
            var game = json?["game"] as JObject;
            var minutes = options.SoakDuration.TotalMinutes.ToString("0.#", CultureInfo.InvariantCulture);
            var host = window ? "window" : "headless";
            var battles = game is null ? "no run report" : $"{Battles(game)} battles";
            var what = $"peak RSS, {minutes} min autoplay ({host}, {battles})";
            var errors = json?["errors"]?.Value<int>() ?? -1;
            return [new BenchRow(what, $"{peakKb / 1024.0:0} MiB ({errors} errors logged)", "info", BenchRow.Info)];
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static int Battles(JObject game) => (game["battlesWon"]?.Value<int>() ?? 0) + (game["battlesLost"]?.Value<int>() ?? 0);

    /// <summary>VmHWM of a running process in KiB; 0 when it cannot be read (gone, or not Linux).</summary>
    private static long HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsDigit).ToArray());
                return long.TryParse(digits, out var kb) ? kb : 0;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
