namespace Steelhand.Game.Tracking;

/// <summary>
/// Remote values from an HTTP endpoint that answers GET with one JSON object of key → text (the local
/// backend's "/remote-config"). An unreachable address, a timeout or an error status fails the fetch.
/// </summary>
public sealed class HttpRemoteConfigService : KeyValueRemoteConfigService, IDisposable
{
    /// <summary>Remote configuration is a small document; anything bigger is refused.</summary>
    public const int MaxResponseBytes = 1 << 20;

    private readonly HttpClient _http;
    private readonly bool _ownsClient;

    public HttpRemoteConfigService(Uri url, TimeSpan timeout, HttpClient? client = null, TimeProvider? clock = null) : base(clock)
    {
        ArgumentNullException.ThrowIfNull(url);
        if (!url.IsAbsoluteUri || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"Remote configuration needs an absolute http or https address, not \"{url}\".", nameof(url));
        Url = url;
        _ownsClient = client is null;
        _http = client ?? new HttpClient
        {
            MaxResponseContentBufferSize = MaxResponseBytes,
            Timeout = timeout > TimeSpan.Zero ? timeout : TimeSpan.FromSeconds(10),
        };
    }

    public Uri Url { get; }

    public override string SourceName => Url.ToString();

    protected override async Task<string> ReadSourceAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, Url);
        request.Headers.Accept.ParseAdd("application/json");
        using var response = await _http.SendAsync(request).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    public void Dispose()
    {
        if (_ownsClient) _http.Dispose();
    }
}
