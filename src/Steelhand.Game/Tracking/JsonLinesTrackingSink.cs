using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>
/// The desktop stand-in for both device services: appends one JSON line per event (service, name,
/// parameters in order, time) to a file in the data directory and writes a short line to the log.
/// </summary>
public sealed class JsonLinesTrackingSink : IAnalyticsEventService, IAttributionService
{
    public const string FileName = "tracking-events.jsonl";

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private bool _writeFailed;

    public JsonLinesTrackingSink(string filePath, TimeProvider? clock = null)
    {
        FilePath = filePath;
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public static JsonLinesTrackingSink InDirectory(string directory, TimeProvider? clock = null) =>
        new(Path.Combine(directory, FileName), clock);

    public void LogEvent(string eventName, IReadOnlyList<TrackingParameter> parameters)
    {
        var list = new JArray();
        foreach (var p in parameters) list.Add(new JObject { ["name"] = p.Name, ["value"] = JToken.FromObject(p.Value) });
        Append(TrackedEvent.AnalyticsService, eventName, list);
    }

    public void TrackEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var list = new JArray();
        foreach (var (name, value) in values) list.Add(new JObject { ["name"] = name, ["value"] = value });
        Append(TrackedEvent.AttributionService, eventName, list);
    }

    private void Append(string service, string name, JArray parameters)
    {
        var line = new JObject
        {
            ["service"] = service,
            ["name"] = name,
            ["parameters"] = parameters,
            ["time"] = _clock.GetUtcNow().ToString("O"),
        }.ToString(Formatting.None);
        Log.Info($"Tracking ({service}): {name}");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, line + "\n");
                _writeFailed = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // One warning per run of failures; the event is lost but the game goes on.
                if (_writeFailed) return;
                _writeFailed = true;
                Log.Warning($"Tracking events cannot be written to {FilePath}: {ex.Message}");
            }
        }
    }
}
