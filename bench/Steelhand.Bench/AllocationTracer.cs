using System.Diagnostics.Tracing;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Steelhand.Bench;

/// <summary>
/// Names the objects allocated in the few measured frames that allocate at all (--alloc-trace): the runtime's
/// object allocation events, matched to those frames by time and thread. The runtime thins them out per type
/// (a rare type, such as a comparer or a closure made once, is always there; one of thousands of strings may
/// not be), and only sends them when asked for at start-up, so the runner starts the probe with that set
/// (<see cref="ChildEnvironment"/>). Slow, and for finding a source only: a traced run's timings are not real.
/// </summary>
public sealed class AllocationTracer : EventListener
{
    // GC | Type | GCSampledObjectAllocationHigh | GCSampledObjectAllocationLow
    private const long Keywords = 0x1 | 0x80000 | 0x200000 | 0x2000000;
    private const string Runtime = "Microsoft-Windows-DotNETRuntime";

    private readonly List<(DateTime At, int Thread, ulong TypeId, long Bytes)> _events = [];
    private readonly List<(int Frame, DateTime From, DateTime To, long Bytes)> _frames = [];
    private readonly int _gameThread = OperatingSystem.IsLinux() ? Gettid() : 0;
    private DateTime _since = DateTime.MaxValue;

    /// <summary>The variables a probe process needs so the runtime sends per-object allocation events at all.</summary>
    public static IReadOnlyDictionary<string, string> ChildEnvironment(string traceFile) => new Dictionary<string, string>
    {
        ["DOTNET_EnableEventPipe"] = "1",
        ["DOTNET_EventPipeConfig"] = $"{Runtime}:0x{Keywords:x}:5",
        ["DOTNET_EventPipeOutputPath"] = traceFile,
    };

    /// <summary>Starts keeping events (the first call counts; later measures keep adding frames).</summary>
    public void Start()
    {
        if (_since == DateTime.MaxValue) _since = DateTime.UtcNow;
    }

    /// <summary>Keeps a measured frame that allocated, with when it ran.</summary>
    public void Frame(int frame, DateTime from, DateTime to, long bytes)
    {
        if (bytes > 0) _frames.Add((frame, from, to, bytes));
    }

    /// <summary>One line per allocating frame: its bytes and the types allocated on the game thread while it ran.</summary>
    public IEnumerable<string> Report()
    {
        // The events come through a dispatcher of their own, a little after the frame.
        Thread.Sleep(1500);
        var names = TypeNames();
        List<(DateTime At, int Thread, ulong TypeId, long Bytes)> events;
        lock (_events) events = [.. _events];
        foreach (var (frame, from, to, bytes) in _frames)
        {
            var seen = events.Where(e => e.At >= from && e.At <= to && (_gameThread == 0 || e.Thread == _gameThread))
                .Select(e => $"{Name(names, e.TypeId)} ({e.Bytes} B)");
            yield return $"frame {frame}: {bytes} B: {string.Join(", ", seen.DefaultIfEmpty("no event caught"))}";
        }
        if (_frames.Count == 0) yield return "no measured frame allocated";
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == Runtime) EnableEvents(source, EventLevel.Verbose, (EventKeywords)Keywords);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Dispatched a little after the fact: kept by when they happened, not by when they arrive.
        if (e.EventName is null || !e.EventName.StartsWith("GCSampledObjectAllocation", StringComparison.Ordinal) || e.TimeStamp.ToUniversalTime() < _since) return;
        var type = Number(Payload(e, "TypeID"));
        var bytes = (long)Number(Payload(e, "TotalSizeForTypeSample"));
        lock (_events) _events.Add((e.TimeStamp.ToUniversalTime(), (int)e.OSThreadId, type, bytes));
    }

    private static ulong Number(object? value) => value switch
    {
        IntPtr p => (ulong)p,
        UIntPtr p => (ulong)p,
        ulong u => u,
        long l => (ulong)l,
        uint u => u,
        int i => (ulong)i,
        _ => 0,
    };

    private static object? Payload(EventWrittenEventArgs e, string name)
    {
        var i = e.PayloadNames?.IndexOf(name) ?? -1;
        return i >= 0 && e.Payload is { } p && i < p.Count ? p[i] : null;
    }

    /// <summary>Type handles of the loaded, closed types (closures and delegates of the game included) to their names.</summary>
    private static Dictionary<ulong, string> TypeNames()
    {
        var names = new Dictionary<ulong, string>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var t in types)
            {
                if (t is null || t.ContainsGenericParameters) continue;
                names.TryAdd((ulong)t.TypeHandle.Value, t.FullName ?? t.Name);
            }
        }
        return names;
    }

    /// <summary>The type's name, also for types of generic code (closures of generic methods, delegates of closed generics).</summary>
    private static string Name(Dictionary<ulong, string> names, ulong typeId)
    {
        if (names.TryGetValue(typeId, out var name)) return name;
        try { name = Type.GetTypeFromHandle(RuntimeTypeHandle.FromIntPtr((IntPtr)typeId))?.ToString(); }
        catch (ArgumentException) { }
        return names[typeId] = name ?? $"type 0x{typeId:x}";
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();
}
