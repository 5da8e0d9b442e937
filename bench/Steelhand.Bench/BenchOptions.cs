using System.Globalization;

namespace Steelhand.Bench;

/// <summary>How long each measure runs: the full figures, or a quicker pass with --quick.</summary>
public sealed class BenchOptions
{
    public static readonly string[] AllProbes = ["window", "headless", "start", "memory", "suite"];

    public bool Quick { get; private init; }

    /// <summary>Frames run before a measure starts (caches filled, first-use code compiled).</summary>
    public int WarmUpFrames => 120;

    /// <summary>Window frames measured per screen (at 120 a second: 10 s, or 3 s quick).</summary>
    public int WindowFrames => Quick ? 360 : 1200;

    /// <summary>Headless fight frames (30 s of game time; a fighter who never moves falls after about 35 s).</summary>
    public int HeadlessFightFrames => Quick ? 1200 : 3600;

    /// <summary>Counted start-ups (after one that only warms the disk cache).</summary>
    public int StartRuns => Quick ? 1 : 5;

    public TimeSpan SoakDuration { get; private init; }

    public IReadOnlyList<string> Probes { get; private init; } = AllProbes;

    /// <summary>With --shots DIR the window probe saves a frame of each screen it measures there as a PNG.</summary>
    public string? ShotsDirectory { get; private init; }

    /// <summary>With --alloc-types the headless probe also names the types its fight frames allocate (sampled).</summary>
    public bool AllocationTypes { get; private init; }

    /// <summary>With --alloc-trace the headless and window probes name what each of their allocating frames allocated.</summary>
    public bool AllocationTrace { get; private init; }

    /// <summary>Set in a child process: the one probe it runs.</summary>
    public string? Probe { get; private init; }

    public static BenchOptions Parse(string[] args)
    {
        var quick = args.Contains("--quick");
        string? Value(string name)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        var soak = Value("--soak-seconds") is { } s && double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var secs) && secs > 0
            ? TimeSpan.FromSeconds(secs)
            : TimeSpan.FromMinutes(quick ? 0.5 : 5);
        var only = Value("--only")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var unknown = only?.Except(AllProbes).ToArray() ?? [];
        if (unknown.Length > 0) throw new ArgumentException($"unknown probe(s) {string.Join(", ", unknown)}; known: {string.Join(", ", AllProbes)}");
        return new BenchOptions
        {
            Quick = quick, SoakDuration = soak, Probes = only ?? AllProbes, Probe = Value("--probe"),
            ShotsDirectory = Value("--shots") is { } shots ? Path.GetFullPath(shots) : null,
            AllocationTypes = args.Contains("--alloc-types"),
            AllocationTrace = args.Contains("--alloc-trace"),
        };
    }

    /// <summary>The arguments a child process gets to run one probe with the same lengths.</summary>
    public IEnumerable<string> ChildArgs(string probe)
    {
        if (Quick) yield return "--quick";
        if (AllocationTypes) yield return "--alloc-types";
        if (AllocationTrace) yield return "--alloc-trace";
        if (ShotsDirectory is not null)
        {
            yield return "--shots";
            yield return ShotsDirectory;
        }
        yield return "--probe";
        yield return probe;
    }

    public const string Usage =
        "Usage: bench/run [--quick] [--only window,headless,start,memory,suite] [--soak-seconds N] [--shots DIR] [--alloc-types] [--alloc-trace]\n" +
        "  Runs the game's benchmarks and prints one table. Window measures need a display; without DISPLAY the\n" +
        "  runner starts itself again under xvfb-run (software rendering), or skips them when xvfb-run is missing.";
}
