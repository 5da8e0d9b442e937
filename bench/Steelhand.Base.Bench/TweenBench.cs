/*
 * Measures what a host frame costs while many position tweens run. The AnimationBehaviour
 * singleton is created and stepped once before any tween is made, then warm-up frames run, and
 * only then is each frame timed and its allocation recorded. The live step count printed last
 * shows how many were still running at the end.
 */
using System.Diagnostics;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace Steelhand.Base.Bench;

/// <summary>Steps 10 000 running position tweens for 600 frames: median frame cost and bytes allocated per frame.</summary>
internal static class TweenBench
{
    /// <summary>
    /// An unset or non-numeric TWEENS falls back to 10,000.
    /// </summary>
    private static readonly int Tweens = int.TryParse(Environment.GetEnvironmentVariable("TWEENS"), out var n) ? n : 10_000;
    private const int Frames = 600;
    private const int Warmup = 60;

    public static void Run()
    {
        Log.SetSinks();
        var host = new HeadlessHost();
        AnimationBehaviour.CreateSingleton();
        host.Step();
        for (var i = 0; i < Tweens; i++)
        {
            var go = new GameObject("t" + i);
            // Endless loops keep every tween running through the whole measurement.
            go.Transform.DOMove(Vector3.Zero, new Vector3(i, 1, 2)).SetCurve(PresetCurves.OutBounce).SetDuration(1.5f).SetLoop(-1).Play();
        }
        host.Step(Warmup);

        // Both arrays are allocated before the loop, so they count towards no frame.
        var ms = new double[Frames];
        var bytes = new long[Frames];
        var sw = new Stopwatch();
        for (var f = 0; f < Frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            bytes[f] = GC.GetAllocatedBytesForCurrentThread() - before;
            ms[f] = sw.Elapsed.TotalMilliseconds;
        }
        // Sorted so that an index is a percentile: of 600 frames, 300 is the median, 594 the p99
        // and the last the maximum. Afterwards equal indexes no longer mean the same frame.
        Array.Sort(ms);
        Array.Sort(bytes);
        Console.WriteLine($"tweens: {Tweens} position tweens x {Frames} frames: median {ms[Frames / 2]:0.000} ms/frame, " +
                          $"p99 {ms[Frames * 99 / 100]:0.000} ms, median {bytes[Frames / 2]} B/frame allocated (max {bytes[^1]} B)");
        Console.WriteLine($"tweens: live steps {AnimationBehaviour.Singleton!.UpdateEvent.LiveCount}");
    }
}
