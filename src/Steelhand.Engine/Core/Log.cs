/*
 * Static logging calls all end in Write, which counts warnings and errors, drops entries below
 * MinimumLevel, stamps the rest with the engine's frame number and hands them to each sink in
 * turn. Adding or removing a sink builds a new array under Gate and swaps it in, so Write loops
 * over a snapshot without taking the lock. The counters use interlocked operations because callers
 * may be on different threads.
 */
namespace Steelhand.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Process-wide log with pluggable sinks. Counts warnings and errors for run reports.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [new ConsoleLogSink()];
    private static int _warnings;
    private static int _errors;

    public static int WarningCount => Volatile.Read(ref _warnings);
    public static int ErrorCount => Volatile.Read(ref _errors);

    /// <summary>Minimum level written by sinks (counting still sees every entry).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);
    public static void Exception(Exception ex, string context) => Write(LogLevel.Error, $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        // Counted before the level check, so raising MinimumLevel to Error still leaves warnings
        // in WarningCount.
        if (level == LogLevel.Warning) Interlocked.Increment(ref _warnings);
        else if (level == LogLevel.Error) Interlocked.Increment(ref _errors);
        if (level < MinimumLevel) return;
        // Frame is 0 when no engine is current, which lets code log before an engine starts.
        var entry = new LogEntry(level, message, GameEngine.Current?.Clock.FrameCount ?? 0);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never break the caller */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Matches by reference and drops every occurrence; a sink that was not registered leaves
        // the list's content unchanged.
        lock (Gate) _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
    }

    /// <summary>Replaces every sink (tests use this to silence the console).</summary>
    public static void SetSinks(params ILogSink[] sinks)
    {
        lock (Gate) _sinks = sinks;
    }

    public static void ResetCounts()
    {
        Interlocked.Exchange(ref _warnings, 0);
        Interlocked.Exchange(ref _errors, 0);
    }
}
