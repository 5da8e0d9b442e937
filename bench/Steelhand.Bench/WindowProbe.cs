using System.Diagnostics;
using Steelhand.Engine;
using Steelhand.Engine.Raylib;

namespace Steelhand.Bench;

/// <summary>
/// One 540 × 960 window, paced at 120 frames a second as the game runs it: first an empty scene (the host's
/// floor: clear, empty interface pass, buffer swap), then the game's home screen, then a fight started with the
/// battle button. Frame time is the host's own (input, update, draw, swap; not the wait for the next frame).
/// </summary>
public static class WindowProbe
{
    public const double FightTargetMs = 1000.0 / 120;
    private const string EmptyScene = "BenchEmpty";

    public static List<BenchRow> Run(BenchOptions options, ProbeLog log)
    {
        var dir = GameSession.NewDataDirectory();
        var rows = new List<BenchRow>();
        WindowHost host;
        try
        {
            host = new WindowHost(new WindowHostOptions { Title = "Steelhand bench", Facts = new ApplicationFacts { PersistentDataPath = dir } });
        }
        catch (InvalidOperationException ex)
        {
            Directory.Delete(dir, recursive: true);
            return [new BenchRow("window", ex.Message, "a window", BenchRow.Skipped)];
        }
        try
        {
            using var _ = host;
            bool Step()
            {
                var running = host.StepFrame();
                if (running) host.WaitForNextFrame();
                return running;
            }
            var size = $"{host.Engine.ScreenWidth}×{host.Engine.ScreenHeight}";
            var renderer = log.Renderer;

            host.Engine.Scenes.Register(EmptyScene, _ => { });
            host.Engine.Scenes.LoadImmediate(EmptyScene);
            var game = new GameSession(host.Engine, Step);
            game.StepFrames(options.WarmUpFrames);
            using var tracer = options.AllocationTrace ? new AllocationTracer() : null;
            var empty = Measure(host, options.WindowFrames, () => true, Shot(options, "empty"), tracer);
            rows.Add(new BenchRow($"window empty frame, floor ({size}, {renderer})", Describe(empty.Ms), "info", BenchRow.Info));

            GameSession.Install(host.Engine);
            var boot = Stopwatch.StartNew();
            var bootFrames = host.Engine.Clock.FrameCount;
            game.Start();
            if (!game.StepUntil(() => game.HomeTakesTouches, 120 * 60)) return Failed(rows, "the home screen never took touches");
            // The bench's own process has neither the program's ahead-compiled code nor its start-up workers: this is
            // the game's share in an open window, first use compiled on the spot; the start probe times the program itself.
            rows.Add(new BenchRow($"window title screen to home taking touches, in the bench's process, returning player ({host.Engine.Clock.FrameCount - bootFrames} frames)",
                $"{boot.Elapsed.TotalSeconds:0.00} s (floor {StartToHomeProbe.FloorSeconds:0.00} s)",
                "info (compiled on first use, no start-up workers: not the program's start)", BenchRow.Info));
            game.StepFrames(options.WarmUpFrames + 120);
            var home = Measure(host, options.WindowFrames, () => true, Shot(options, "home"), tracer);
            rows.Add(new BenchRow($"window home frame ({home.Ms.Count} frames)", Describe(home.Ms), "info", BenchRow.Info));

            if (!game.TapBattle()) return Failed(rows, "the battle button was not found");
            if (!game.StepUntil(() => game.InSteadyFight, 120 * 30)) return Failed(rows, "the fight never started");
            game.StepFrames(options.WarmUpFrames);
            var fight = Measure(host, options.WindowFrames, () => game.InSteadyFight, Shot(options, "fight"), tracer);
            var ended = fight.Ms.Count < options.WindowFrames ? ", fight ended" : string.Empty;
            rows.Add(BenchRow.Judged($"window fight frame ({fight.Ms.Count} frames{ended})", Describe(fight.Ms),
                $"p99 ≤ {FightTargetMs:0.0} ms", fight.Ms.P99 <= FightTargetMs));
            rows.Add(BenchRow.Judged("window fight bytes/frame, game thread", fight.Thread.Describe(), "0 B", fight.Thread.Total == 0));
            rows.Add(new BenchRow("window fight bytes/frame, whole process",
                $"{fight.ProcessBytesPerFrame:0.0} B ({fight.Gen0} gen-0 GCs)", "info", BenchRow.Info));
            rows.Add(BenchRow.Judged("window home bytes/frame, game thread", home.Thread.Describe(), "0 B", home.Thread.Total == 0));
            if (tracer is not null)
                rows.AddRange(tracer.Report().Select(line => new BenchRow("window: allocating frame (traced)", line, "info", BenchRow.Info)));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return rows;
    }

    private static string Describe(Samples ms) => $"median {ms.Median:0.00} ms, p99 {ms.P99:0.00} ms";

    private sealed record Measured(Samples Ms, AllocationTally Thread, double ProcessBytesPerFrame, int Gen0);

    private static string? Shot(BenchOptions options, string screen)
    {
        if (options.ShotsDirectory is not { } dir) return null;
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, $"bench-{screen}.png");
    }

    /// <param name="shot">Where to save a picture of the screen being measured, or null.</param>
    /// <param name="tracer">Names what allocating frames allocated (frames are counted across all the measures), or null.</param>
    private static Measured Measure(WindowHost host, int frames, Func<bool> still, string? shot, AllocationTracer? tracer)
    {
        if (shot is not null)
        {
            // Saved from a frame before the measured ones, so the read-back is not in the figures.
            host.CaptureNextFrame(shot);
            if (host.StepFrame()) host.WaitForNextFrame();
        }
        var ms = new Samples();
        var thread = new AllocationTally();
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var gcBefore = GC.CollectionCount(0);
        tracer?.Start();
        for (var i = 0; i < frames && still(); i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var from = tracer is null ? default : DateTime.UtcNow;
            if (!host.StepFrame()) break;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            thread.Add(bytes);
            tracer?.Frame(host.Engine.Clock.FrameCount, from, DateTime.UtcNow, bytes);
            ms.Add(host.LastFrameMs);
            host.WaitForNextFrame();
        }
        var n = Math.Max(1, ms.Count);
        return new Measured(ms, thread, (GC.GetTotalAllocatedBytes(precise: true) - processBefore) / (double)n, GC.CollectionCount(0) - gcBefore);
    }

    private static List<BenchRow> Failed(List<BenchRow> rows, string why)
    {
        rows.Add(new BenchRow("window game", why, "home and a fight", BenchRow.Fail));
        return rows;
    }
}
