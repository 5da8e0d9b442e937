using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>
/// A remote-configuration service over a source that delivers one JSON object of key → text. Fetched
/// values wait until activation; a failed fetch keeps the active values and faults its task.
/// </summary>
public abstract class KeyValueRemoteConfigService : IRemoteConfigService
{
    private readonly object _gate = new();
    private IReadOnlyDictionary<string, string>? _fetched;
    private IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>(StringComparer.Ordinal);
    private RemoteConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue);

    protected KeyValueRemoteConfigService(TimeProvider? clock = null) => Clock = clock ?? TimeProvider.System;

    protected TimeProvider Clock { get; }

    /// <summary>Where the values come from, for log lines.</summary>
    public abstract string SourceName { get; }

    public virtual Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public RemoteConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public IEnumerable<string> Keys
    {
        get { lock (_gate) return _active.Keys.ToArray(); }
    }

    public RemoteConfigValue GetValue(string key)
    {
        lock (_gate) return new RemoteConfigValue(_active.TryGetValue(key, out var text) ? text : string.Empty);
    }

    public async Task FetchAsync(TimeSpan cacheExpiration)
    {
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        try
        {
            var text = await ReadSourceAsync().ConfigureAwait(false);
            var values = ParseValues(text);
            lock (_gate)
            {
                _fetched = values;
                _info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, Clock.GetLocalNow().DateTime);
            }
        }
        catch (Exception ex)
        {
            lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            Log.Warning($"Remote configuration from {SourceName} could not be fetched: {ex.Message}");
            throw;
        }
    }

    public Task<bool> ActivateAsync()
    {
        lock (_gate)
        {
            if (_fetched is null) return Task.FromResult(false);
            _active = _fetched;
            _fetched = null;
            return Task.FromResult(true);
        }
    }

    /// <summary>The raw JSON text of the source.</summary>
    protected abstract Task<string> ReadSourceAsync();

    /// <summary>
    /// One JSON object of key → value. Text values are taken as they are; numbers, booleans, objects and
    /// arrays by their compact JSON text, so a hand-written file need not quote nested documents.
    /// </summary>
    public static IReadOnlyDictionary<string, string> ParseValues(string json)
    {
        var token = JToken.Parse(json);
        if (token is not JObject root) throw new JsonException($"expected a JSON object of key → text, found {token.Type}");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in root.Properties())
        {
            values[member.Name] = member.Value.Type switch
            {
                JTokenType.Null => string.Empty,
                JTokenType.String => (string)member.Value!,
                _ => member.Value.ToString(Formatting.None),
            };
        }
        return values;
    }
}
