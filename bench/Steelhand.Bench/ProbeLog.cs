using Steelhand.Engine;

namespace Steelhand.Bench;

/// <summary>
/// The log of a probe: silent on the console apart from errors (so the table stays readable), counting
/// errors, and keeping the host's note of a software OpenGL renderer for the table.
/// </summary>
public sealed class ProbeLog : ILogSink
{
    private const string SoftwareNote = "Software OpenGL (";

    public int Errors { get; private set; }

    public string Renderer { get; private set; } = "GPU renderer";

    public static ProbeLog Install()
    {
        var log = new ProbeLog();
        Log.MinimumLevel = LogLevel.Info;
        Log.SetSinks(log);
        return log;
    }

    public void Write(in LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
        {
            Errors++;
            Console.Error.WriteLine("[error] " + entry.Message);
        }
        var at = entry.Message.IndexOf(SoftwareNote, StringComparison.Ordinal);
        if (at < 0) return;
        var end = entry.Message.LastIndexOf(')');
        if (end > at) Renderer = "software: " + entry.Message[(at + SoftwareNote.Length)..end];
    }
}
