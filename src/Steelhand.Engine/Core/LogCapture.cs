/*
 * Registers itself as a log sink on construction and stores each entry in a list until disposed.
 * That list doubles as the lock, since entries may arrive from other threads while a reader
 * queries them.
 */
namespace Steelhand.Engine;

/// <summary>Collects log entries in memory; dispose to detach.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> _entries = new();

    public LogCapture(bool silenceOthers = false)
    {
        if (silenceOthers) Log.SetSinks(this);
        else Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so callers can enumerate it while new entries arrive.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(string fragment, LogLevel? level = null) =>
        Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose() => Log.RemoveSink(this);
}
