/*
 * Measures the time and allocation of the fight's logic without a window. Run builds a headless
 * host on a temporary data directory, installs the game and steps it through the home screen and
 * battle button into a fight; a stage that does not succeed ends the run with one failed row.
 * Measure then steps the same host frame by frame and turns the figures into rows.
 */
using System.Diagnostics;
using Steelhand.Engine;

namespace Steelhand.Bench;

/// <summary>
/// The game's logic alone: the headless host (fixed 1/120 s steps, no drawing) in a fight reached through the
/// home screen's battle button. Times each frame and counts the bytes it allocates on the game's thread and
/// in the whole process.
/// </summary>
public static class HeadlessFightProbe
{
    public static List<BenchRow> Run(BenchOptions options)
    {
        var dir = GameSession.NewDataDirectory();
        var host = new HeadlessHost(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = dir } });
        try
        {
            GameSession.Install(host.Engine);
            var game = new GameSession(host.Engine, host.StepFrame);
            game.Start();
            // Limits count steps, not wall time: 120 * 60 = 7200 steps of 1/120 s, so 60 s of game
            // time, however fast the machine runs them.
            if (!game.StepUntil(() => game.HomeTakesTouches, 120 * 60)) return Failed("the home screen never took touches");
            game.StepFrames(240);
            if (!game.TapBattle()) return Failed("the battle button was not found");
            if (!game.StepUntil(() => game.InSteadyFight, 120 * 30)) return Failed("the fight never started");
            game.StepFrames(options.WarmUpFrames);
            return Measure(host, game, options.HeadlessFightFrames, options.AllocationTypes, options.AllocationTrace);
        }
        finally
        {
            // Shut down before the delete, because the host was given this directory as its
            // persistent data path. A delete that fails with an IOException is ignored, so a
            // leftover directory does not replace the result.
            host.Shutdown();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static List<BenchRow> Measure(HeadlessHost host, GameSession game, int frames, bool sampleTypes, bool trace)
    {
        using var sampler = sampleTypes ? new AllocationSampler() : null;
        using var tracer = trace ? new AllocationTracer() : null;
        sampler?.Start();
        tracer?.Start();
        var us = new Samples();
        var thread = new AllocationTally();
        var sw = new Stopwatch();
        // Baselines are taken after the samplers and tallies exist, which keeps their construction
        // out of the totals. The process figure still includes what the loop itself allocates,
        // such as growth of the sample list; the thread figure brackets only the step.
        var processBefore = GC.GetTotalAllocatedBytes(precise: true);
        var gcBefore = GC.CollectionCount(0);
        // The fight is checked before each step, so the frame in which it ends is still recorded
        // and the loop stops after it.
        for (var i = 0; i < frames && game.InSteadyFight; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var from = tracer is null ? default : DateTime.UtcNow;
            sw.Restart();
            host.StepFrame();
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            thread.Add(bytes);
            tracer?.Frame(host.Engine.Clock.FrameCount, from, DateTime.UtcNow, bytes);
            us.Add(sw.Elapsed.TotalMicroseconds);
        }
        // Read before the rows are formatted, so their strings are not counted as process bytes.
        var processBytes = GC.GetTotalAllocatedBytes(precise: true) - processBefore;
        sampler?.Stop();
        // With no frames measured the divisor is 1, which avoids dividing by zero.
        var n = Math.Max(1, us.Count);
        var note = us.Count < frames ? $", fight ended after {us.Count} frames" : string.Empty;
        List<BenchRow> rows =
        [
            new BenchRow($"headless fight logic per frame ({us.Count} frames{note})",
                $"mean {us.Mean:0} µs, median {us.Median:0} µs, p99 {us.P99:0} µs", "info (whole frame ≤ 8.3 ms)", BenchRow.Info),
            BenchRow.Judged("headless fight bytes/frame, game thread", thread.Describe(), "0 B", thread.Total == 0),
            new BenchRow("headless fight bytes/frame, whole process",
                $"{processBytes / (double)n:0.0} B ({GC.CollectionCount(0) - gcBefore} gen-0 GCs)", "info", BenchRow.Info),
        ];
        if (sampler is not null) rows.Add(new BenchRow("headless fight: allocated types (sampled)", sampler.Top(5), "info", BenchRow.Info));
        if (tracer is not null)
            rows.AddRange(tracer.Report().Select(line => new BenchRow("headless fight: allocating frame (traced)", line, "info", BenchRow.Info)));
        return rows;
    }

    private static List<BenchRow> Failed(string why) => [new BenchRow("headless fight", why, "a fight", BenchRow.Fail)];
}
