/*
 * Times GameAudioContent.Synthesise for each clip name in turn, then GameAudioContent.Register
 * filling the asset store of a new host, so the serial and the parallel cost can be compared.
 */
using System.Diagnostics;
using Steelhand.Game.Content.Audio;
using Steelhand.Engine;

namespace Steelhand.Base.Bench;

/// <summary>Times the start-up synthesis of every game sound, clip by clip and all together.</summary>
internal static class SynthBench
{
    public static void Run()
    {
        Log.SetSinks();
        foreach (var name in GameAudioContent.ClipNames) GameAudioContent.Synthesise(name); // warm-up
        // Spans the whole loop, console output included, so the total is slightly more than the
        // clip times added up.
        var sw = Stopwatch.StartNew();
        foreach (var name in GameAudioContent.ClipNames)
        {
            var t = Stopwatch.StartNew();
            var clip = GameAudioContent.Synthesise(name)!;
            Console.WriteLine($"synth: {name,-18} {clip.Length,6:0.00} s  {t.Elapsed.TotalMilliseconds,7:0.0} ms");
        }
        Console.WriteLine($"synth: one after another {sw.Elapsed.TotalMilliseconds:0} ms");

        var host = new HeadlessHost();
        // Restarted after the host is built, which keeps its construction out of the figure.
        sw.Restart();
        GameAudioContent.Register(host.Engine.RequireService<AssetStore>());
        Console.WriteLine($"synth: registered in parallel {sw.Elapsed.TotalMilliseconds:0} ms");
    }
}
