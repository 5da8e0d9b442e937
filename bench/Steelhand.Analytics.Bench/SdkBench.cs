/*
 * Measures two costs of the analytics SDK and prints them: a burst of ads messages through DWHLog,
 * then frames of VornetHostUtils with no message queued. Run sets up a headless host and the SDK's
 * static settings before either measure, since both work on that shared static state. Logging goes
 * first and empties the waiting queue at its end, so the idle measure does not start with its
 * messages. Both warm up before reading the clock and the byte counter.
 */
using System.Diagnostics;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;

namespace Steelhand.Analytics.Bench;

/// <summary>Throughput of the logging path, and the host's idle cost per frame on the main thread.</summary>
internal static class SdkBench
{
    private const int Messages = 100_000;
    private const int IdleFrames = 1_000_000;

    public static int Run()
    {
        // A new folder name for each run keeps data left by an earlier run out of the figures.
        string dataDir = Path.Combine(Path.GetTempPath(), "vornet-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = dataDir } });
            Log.SetSinks();
            VornetLogUtils.EnableLog = false;
            // The .invalid domain is reserved and never resolves, so the burst cannot reach a real
            // collector.
            VornetMain.Settings = new VornetSettings { CollectorBaseUrl = "https://collector.invalid" };
            new VornetMessageInit().Init();

            Console.WriteLine($"Analytics SDK bench ({(Debugger.IsAttached ? "debugger" : "no debugger")}, {Environment.ProcessorCount} cpus)");
            MeasureLogging();
            MeasureIdleHost(host);
            return 0;
        }
        finally
        {
            try
            {
                // An IOException here only leaves a temporary folder behind; it must not hide the
                // result or an exception already on its way out.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Build, validate, wrap (numbering in the store, JSON text) and enqueue, as a game call does.
    private static void MeasureLogging()
    {
        var log = DWHLog.Log;
        // Unmeasured calls first, so that first-use compilation and set-up are not charged to the
        // measured messages.
        for (int i = 0; i < 2_000; i++)
        {
            log.AdsLog(i & 31, (i & 1) == 0 ? AdType.Interstitial : AdType.Reward, "free_gold");
        }

        GC.Collect();
        // The counter covers this thread only: what the SDK allocates on other threads is not in
        // bytes/message.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        // The arguments vary cheaply without allocating: i = 33 gives level 1 and Reward, i = 34
        // level 2 and Interstitial.
        for (int i = 0; i < Messages; i++)
        {
            log.AdsLog(i & 31, (i & 1) == 0 ? AdType.Interstitial : AdType.Reward, "free_gold");
        }

        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"ads messages:        {Messages:N0} in {watch.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine($"  messages/second:   {Messages / watch.Elapsed.TotalSeconds:N0}");
        Console.WriteLine($"  bytes/message:     {bytes / (double)Messages:F0}");
        Console.WriteLine($"  queued (bound 100): {DWHLog.WaitingQueue.Count}");
        DWHLog.WaitingQueue.Clear();
    }

    // The host with its work tick running and nothing queued: what every frame pays.
    private static void MeasureIdleHost(HeadlessHost host)
    {
        _ = VornetHostUtils.Instance;
        VornetThreadUtils.Schedule(static () => { }, TimeSpan.FromSeconds(5));
        host.Step(3);
        for (int i = 0; i < 10_000; i++)
        {
            VornetHostUtils.RunFrame();
        }

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < IdleFrames; i++)
        {
            VornetHostUtils.RunFrame();
        }

        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.WriteLine($"idle host frame:     {IdleFrames:N0} frames, routines running: {VornetHostUtils.RoutineCount}");
        Console.WriteLine($"  ms/frame:          {watch.Elapsed.TotalMilliseconds / IdleFrames:F6} (target well under 0.05)");
        // The raw total stands beside the average because a rare allocation almost vanishes in it:
        // 2,400 bytes over 1,000,000 frames print as 0.0024.
        Console.WriteLine($"  bytes/frame:       {bytes / (double)IdleFrames:F4} ({bytes} bytes in all; a work pass each second of real time)");
    }
}
