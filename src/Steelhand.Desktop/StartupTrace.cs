using System.Diagnostics;
using System.Globalization;
using System.Text;
using Steelhand.Engine;

namespace Steelhand.Desktop;

/// <summary>
/// Marks of the program's start-up in milliseconds since the process started. Marking is cheap and always
/// on; the timeline is written to the log only when asked for (--startup-trace), once the home screen
/// takes touches, so the lines themselves do not slow the start they measure.
/// </summary>
public static class StartupTrace
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly object Gate = new();
    private static readonly List<(double Ms, string What)> Marks = new();
    private static double? _processStartMs;

    /// <summary>Milliseconds from the process start to the first use of this class (the runtime's own start).</summary>
    public static double ProcessStartOffsetMs => _processStartMs ??= ReadProcessStartOffset();

    public static double NowMs => ProcessStartOffsetMs + Clock.Elapsed.TotalMilliseconds;

    public static void Mark(string what)
    {
        var ms = Clock.Elapsed.TotalMilliseconds;
        lock (Gate) Marks.Add((ms, what));
    }

    public static IReadOnlyList<(double Ms, string What)> Snapshot()
    {
        var offset = ProcessStartOffsetMs;
        lock (Gate) return Marks.Select(m => (m.Ms + offset, m.What)).ToArray();
    }

    /// <summary>The marks so far as lines "+ms (+since the previous) what".</summary>
    public static string Format()
    {
        var sb = new StringBuilder();
        var previous = 0.0;
        sb.Append(CultureInfo.InvariantCulture, $"Start-up timeline (ms since the process started; the runtime was up at {ProcessStartOffsetMs:0}):");
        foreach (var (ms, what) in Snapshot())
        {
            sb.Append(CultureInfo.InvariantCulture, $"\n  {ms,7:0.0} (+{ms - previous,6:0.0})  {what}");
            previous = ms;
        }
        return sb.ToString();
    }

    public static void Write() => Log.Info(Format());

    public static void Clear()
    {
        lock (Gate) Marks.Clear();
    }

    private static double ReadProcessStartOffset()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var sinceStart = (DateTime.Now - self.StartTime).TotalMilliseconds;
            return Math.Max(0, sinceStart - Clock.Elapsed.TotalMilliseconds);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
