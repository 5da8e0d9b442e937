namespace Steelhand.Game.Tracking;

/// <summary>
/// The platform's remote-configuration service: key–value texts fetched from a source and made active
/// on request. Its tasks may complete on any thread; the controller moves their continuations to the
/// main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks (and repairs where it can) what the service needs on the device.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Fetches from the source; values older than <paramref name="cacheExpiration"/> are fetched again (zero: always).</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The status, failure reason and time of the last fetch.</summary>
    RemoteConfigInfo Info { get; }

    /// <summary>Makes the fetched values the active ones; true when something changed.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The keys of all active values.</summary>
    IEnumerable<string> Keys { get; }

    /// <summary>The active value of a key (an empty text when absent).</summary>
    RemoteConfigValue GetValue(string key);
}
