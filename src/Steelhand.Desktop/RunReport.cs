using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Desktop;

/// <summary>The JSON object written at exit with --report: frames, scene, frame times, allocations, log counts.</summary>
public static class RunReport
{
    /// <param name="homeReadySeconds">Seconds from process start until the home screen took touches (null: it never did).</param>
    /// <param name="game">Progress, balances and the built-in player's counters; left out when the game did not run.</param>
    public static JObject Build(FrameStats stats, string scene, string host, int errors, int warnings, double? homeReadySeconds = null,
        JObject? game = null)
    {
        var report = Build(stats, scene, host, errors, warnings, homeReadySeconds);
        if (game is not null) report["game"] = game;
        return report;
    }

    private static JObject Build(FrameStats stats, string scene, string host, int errors, int warnings, double? homeReadySeconds) => new()
    {
        ["frames"] = stats.Frames,
        ["scene"] = scene,
        ["host"] = host,
        ["frameMs"] = new JObject
        {
            ["median"] = Math.Round(stats.MedianMs, 4),
            ["p99"] = Math.Round(stats.P99Ms, 4),
        },
        ["allocatedBytesPerFrame"] = Math.Round(stats.MedianAllocatedBytes, 1),
        ["errors"] = errors,
        ["warnings"] = warnings,
        ["homeReadySeconds"] = homeReadySeconds is { } s ? Math.Round(s, 3) : null,
    };

    /// <summary>Writes through a temporary file so a reader never sees half a report.</summary>
    public static void Write(string path, JObject report)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = full + ".tmp";
        File.WriteAllText(tmp, report.ToString(Formatting.Indented));
        File.Move(tmp, full, overwrite: true);
    }
}
