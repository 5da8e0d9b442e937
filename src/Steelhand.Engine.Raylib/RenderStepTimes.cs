using System.Diagnostics;
using Raylib_cs;

namespace Steelhand.Engine.Raylib;

/// <summary>
/// Where the window's frames go, step by step, when STEELHAND_RENDER_TIMES is set: the renderer is made to
/// finish each step before the next starts (so the figures are work, not queued commands), and every
/// 300 frames the median and p99 of each step are logged, apart for frames with a screen effect. A
/// "-submit" figure is the part of a step spent handing its drawing over (on a software renderer: vertex
/// work, which runs on the game thread), the rest is the renderer drawing it; "cpu" is the process's
/// processor time over the frame. A value other than "1" names a file the lines are also appended to (a
/// bench that keeps the log to itself still leaves them somewhere to read).
/// Off by default: finishing each step costs the renderer its overlap.
/// </summary>
internal sealed class RenderStepTimes
{
    public const string Variable = "STEELHAND_RENDER_TIMES";
    private const int Window = 300;
    private static readonly string[] Names = ["prepare", "3d", "effect", "interface", "swap", "total", "3d-submit", "effect-submit", "interface-submit", "cpu"];
    public const int Prepare = 0, Scene = 1, Effect = 2, Interface = 3, Swap = 4;
    private readonly List<double>[] _plain = Lists();
    private readonly List<double>[] _effect = Lists();
    private readonly double[] _frame = new double[Names.Length];
    private long _last;
    private TimeSpan _cpu;
    private readonly string? _file;
    private int _frames;

    private RenderStepTimes(string? file) => _file = file;

    /// <summary>The timer when the variable is set, else null (nothing is timed).</summary>
    public static RenderStepTimes? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        return new RenderStepTimes(value == "1" ? null : value);
    }

    private static List<double>[] Lists() => Enumerable.Range(0, Names.Length).Select(_ => new List<double>(Window)).ToArray();

    public void Begin()
    {
        GlNative.Finish();
        Array.Clear(_frame);
        _cpu = Environment.CpuUsage.TotalTime;
        _last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends a step: waits for the renderer, then charges the time since the last mark to it.</summary>
    public void Mark(int step)
    {
        Rlgl.DrawRenderBatchActive();
        var submitted = Stopwatch.GetTimestamp();
        GlNative.Finish();
        var now = Stopwatch.GetTimestamp();
        _frame[step] += Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        if (step is >= Scene and <= Interface) _frame[step + 5] += Stopwatch.GetElapsedTime(_last, submitted).TotalMilliseconds;
        _last = now;
    }

    public void End(bool withEffect)
    {
        // Processor time of the whole process over the frame: with the renderer on one thread
        // (LP_NUM_THREADS=0) this is the frame's work, whatever else the machine runs.
        _frame[^1] = (Environment.CpuUsage.TotalTime - _cpu).TotalMilliseconds;
        var lists = withEffect ? _effect : _plain;
        var total = 0.0;
        for (var i = 0; i < Names.Length; i++)
        {
            if (i == Swap + 1) { lists[i].Add(total); continue; }
            lists[i].Add(_frame[i]);
            if (i <= Swap) total += _frame[i];
        }
        if (++_frames < Window) return;
        Report("without effect", _plain, _file);
        Report("with effect", _effect, _file);
        _frames = 0;
    }

    private static void Report(string what, List<double>[] lists, string? file)
    {
        var count = lists[0].Count;
        if (count == 0) return;
        var parts = new List<string>();
        for (var i = 0; i < Names.Length; i++)
        {
            var l = lists[i];
            l.Sort();
            parts.Add($"{Names[i]} {l[l.Count / 2]:0.00}/{l[Math.Min(l.Count - 1, (int)Math.Ceiling(l.Count * 0.99) - 1)]:0.00}");
            l.Clear();
        }
        var line = $"Render steps, {what} ({count} frames, median/p99 ms): {string.Join(", ", parts)}.";
        Log.Info(line);
        if (file is null) return;
        try { File.AppendAllText(file, line + Environment.NewLine); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"Render step times could not be written to {file}: {ex.Message}"); }
    }
}
