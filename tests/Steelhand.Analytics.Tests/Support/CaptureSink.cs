/*
 * Collects the SDK's log lines in memory, tagged by channel, so that tests can search them. The
 * three sink methods funnel into Add, and the queries read through Lines, with one lock guarding
 * the list because SDK worker threads may log while a test reads.
 */
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Tests.Support;

internal enum Channel
{
    Info,
    Warning,
    Error,
}

/// <summary>Keeps every SDK log line for assertions.</summary>
internal sealed class CaptureSink : IVornetLogSink
{
    private readonly List<(Channel Channel, string Text)> lines = new();

    public IReadOnlyList<(Channel Channel, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                // Returns a copy, so callers can enumerate it outside the lock while new lines
                // arrive.
                return lines.ToArray();
            }
        }
    }

    public void Info(string text) => Add(Channel.Info, text);

    public void Warning(string text) => Add(Channel.Warning, text);

    public void Error(string text) => Add(Channel.Error, text);

    public IEnumerable<string> Texts(Channel channel) => Lines.Where(l => l.Channel == channel).Select(l => l.Text);

    public bool Has(Channel channel, string fragment) => Texts(channel).Any(t => t.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (lines)
        {
            lines.Clear();
        }
    }

    private void Add(Channel channel, string text)
    {
        lock (lines)
        {
            lines.Add((channel, text));
        }
    }
}
