namespace Steelhand.Analytics.Core;

/// <summary>
/// Build settings of the SDK, filled by the host program before <see cref="VornetMain.Init"/>.
/// The base URLs are scheme and host only; the SDK appends the fixed paths.
/// </summary>
public sealed class VornetSettings
{
    /// <summary>Base URL of the analytics collector (https, or http to a loopback host for local work).</summary>
    public string? CollectorBaseUrl { get; set; }

    /// <summary>Base URL of the A/B gateway (https, or http to a loopback host for local work).</summary>
    public string? GatewayBaseUrl { get; set; }

    /// <summary>Replaces the application's persistent data directory for the SDK's store file.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Pause between two requests of the ordered queue's flush.</summary>
    public TimeSpan RequestPause { get; set; } = TimeSpan.FromMilliseconds(200);

    /// <summary>How long quitting waits for the store file to be written.</summary>
    public TimeSpan QuitSaveWait { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>Connectivity probe sites: for Persian, for Chinese and for every other interface language.</summary>
    public string? ProbeSitePersian { get; set; }

    public string? ProbeSiteChinese { get; set; }

    public string? ProbeSiteDefault { get; set; }
}
