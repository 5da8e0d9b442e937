using System.Diagnostics.Tracing;

namespace Steelhand.Bench;

/// <summary>
/// Names what a stretch of frames allocates: the runtime's allocation-tick events (one about every 100 KB
/// allocated, with the type of the object that crossed the mark), counted by type. Only with --alloc-types,
/// since listening costs time itself.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytesByType = new();
    private volatile bool _recording;

    public void Start() => _recording = true;

    public void Stop() => _recording = false;

    /// <summary>The most sampled types with their sampled bytes, e.g. "System.String 300 KB, ...".</summary>
    public string Top(int count)
    {
        lock (_bytesByType)
        {
            if (_bytesByType.Count == 0) return "none sampled (under about 100 KB allocated)";
            return string.Join(", ", _bytesByType.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} {p.Value / 1024} KB"));
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var type = Payload(e, "TypeName") as string ?? "?";
        var amount = Payload(e, "AllocationAmount64") is ulong big ? (long)big : Payload(e, "AllocationAmount") is uint small ? small : 0;
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + amount;
    }

    private static object? Payload(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames!.IndexOf(name);
        return i >= 0 && e.Payload is { } p && i < p.Count ? p[i] : null;
    }
}
