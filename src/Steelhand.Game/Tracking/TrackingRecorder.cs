namespace Steelhand.Game.Tracking;

/// <summary>
/// Keeps every event of both services in memory, in the order they arrived, so tests can read the whole
/// sequence across the event service and attribution.
/// </summary>
public sealed class TrackingRecorder : IAnalyticsEventService, IAttributionService
{
    private readonly List<TrackedEvent> _events = new();

    public IReadOnlyList<TrackedEvent> Events
    {
        get { lock (_events) return _events.ToArray(); }
    }

    /// <summary>Names of the events received, in order.</summary>
    public IReadOnlyList<string> Names => Events.Select(e => e.Name).ToArray();

    public void Clear()
    {
        lock (_events) _events.Clear();
    }

    public void LogEvent(string eventName, IReadOnlyList<TrackingParameter> parameters) =>
        Add(new TrackedEvent(TrackedEvent.AnalyticsService, eventName,
            parameters.Select(p => new KeyValuePair<string, string>(p.Name, p.Text)).ToArray()));

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values) =>
        Add(new TrackedEvent(TrackedEvent.AttributionService, eventName, values.ToArray()));

    private void Add(TrackedEvent e)
    {
        lock (_events) _events.Add(e);
    }
}
