/*
 * Stands in for remote configuration with completed tasks, so nothing waits on a network. A fetch
 * only updates the status, and values become readable through Keys and GetValue once ActivateAsync
 * has copied them.
 */
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Support;

/// <summary>A remote-configuration service whose fetches succeed or fail as the test says, counting every call.</summary>
public sealed class ScriptedRemoteConfigService : IRemoteConfigService
{
    private readonly Queue<bool> _fetchResults;
    private RemoteConfigInfo _info = new(LastFetchStatus.Pending, FetchFailureReason.Invalid, DateTime.MinValue);
    private Dictionary<string, string> _active = new();

    public ScriptedRemoteConfigService(Dictionary<string, string> values, params bool[] fetchResults)
    {
        Values = values;
        _fetchResults = new Queue<bool>(fetchResults);
    }

    public Dictionary<string, string> Values { get; }

    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    public int DependencyChecks { get; private set; }

    public int Fetches { get; private set; }

    public int Activations { get; private set; }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        return Task.FromResult(Dependencies);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Fetches++;
        // Results are used up in order and an empty queue means failure: with only true scripted,
        // the second fetch fails.
        var ok = _fetchResults.Count > 0 ? _fetchResults.Dequeue() : false;
        // A failure keeps the earlier fetch time, so success then failure reports Failure with the
        // 10:00 time still in place.
        _info = ok
            ? new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, new DateTime(2026, 3, 14, 10, 0, 0))
            : _info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        return ok ? Task.CompletedTask : Task.FromException(new HttpRequestException("unreachable"));
    }

    public RemoteConfigInfo Info => _info;

    public Task<bool> ActivateAsync()
    {
        Activations++;
        // The copy keeps later edits to Values hidden until the next activation.
        _active = new Dictionary<string, string>(Values);
        return Task.FromResult(true);
    }

    public IEnumerable<string> Keys => _active.Keys;

    /// <summary>
    /// An unknown key yields a value built on an empty string instead of throwing.
    /// </summary>
    public RemoteConfigValue GetValue(string key) => new(_active.TryGetValue(key, out var v) ? v : string.Empty);
}
