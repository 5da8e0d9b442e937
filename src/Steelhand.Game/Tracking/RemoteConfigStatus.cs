namespace Steelhand.Game.Tracking;

/// <summary>Result of the service's dependency check; only <see cref="Available"/> lets a fetch start.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailableOther = 4,
}

/// <summary>Outcome of the last fetch.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure (yet).</summary>
    Invalid = 0,

    /// <summary>Too many fetches in a short time.</summary>
    Throttled = 1,

    /// <summary>The source could not be reached or answered with something unusable.</summary>
    Error = 2,
}

/// <summary>What the service knows about its last fetch.</summary>
public readonly record struct RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime);
