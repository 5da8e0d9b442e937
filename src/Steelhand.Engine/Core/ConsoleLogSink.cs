/*
 * Writes each log entry to standard error behind a prefix for its level, under one lock shared by
 * all instances.
 */
namespace Steelhand.Engine;

public sealed class ConsoleLogSink : ILogSink
{
    private static readonly object Gate = new();

    public void Write(in LogEntry entry)
    {
        var prefix = entry.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        lock (Gate) Console.Error.WriteLine(prefix + entry.Message);
    }
}
