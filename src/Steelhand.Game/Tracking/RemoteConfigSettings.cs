namespace Steelhand.Game.Tracking;

/// <summary>Where remote configuration comes from (bound from the program's settings).</summary>
public sealed class RemoteConfigSettings
{
    public const string FileSource = "file";
    public const string BundledSource = "bundled";
    public const string HttpSource = "http";

    /// <summary>"file" or "bundled" (default: the file beside the program), "http" (the <see cref="Url"/>), or an http(s) address itself.</summary>
    public string Source { get; set; } = BundledSource;

    /// <summary>The JSON file of the file source; relative paths start beside the program.</summary>
    public string FilePath { get; set; } = JsonFileRemoteConfigService.DefaultFileName;

    /// <summary>The endpoint of the "http" source.</summary>
    public string Url { get; set; } = "http://127.0.0.1:5080/remote-config";

    public double TimeoutSeconds { get; set; } = 10;

    /// <summary>Builds the service the settings ask for. An unknown source name is logged and the bundled file used.</summary>
    public IRemoteConfigService CreateService(TimeProvider? clock = null)
    {
        var source = (Source ?? string.Empty).Trim();
        if (string.Equals(source, HttpSource, StringComparison.OrdinalIgnoreCase)) return Http(Url, clock);
        if (source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            return Http(source, clock);
        if (source.Length > 0 && !string.Equals(source, FileSource, StringComparison.OrdinalIgnoreCase) && !string.Equals(source, BundledSource, StringComparison.OrdinalIgnoreCase))
            Steelhand.Engine.Log.Warning($"Unknown remote configuration source \"{Source}\"; the bundled file is used.");
        var path = Path.IsPathRooted(FilePath) ? FilePath : Path.Combine(AppContext.BaseDirectory, FilePath);
        return new JsonFileRemoteConfigService(path, clock);
    }

    private IRemoteConfigService Http(string address, TimeProvider? clock)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var url) && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps))
            return new HttpRemoteConfigService(url, TimeSpan.FromSeconds(TimeoutSeconds), clock: clock);
        Steelhand.Engine.Log.Error($"Remote configuration address \"{address}\" is not an http or https address; every fetch will fail.");
        return new UnreachableRemoteConfigService($"invalid address \"{address}\"");
    }
}
