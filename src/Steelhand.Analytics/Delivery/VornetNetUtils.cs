/*
 * Sends blocking HTTP requests for the SDK and turns configured base URLs into full addresses.
 * CollectorUrl and GatewayUrl build the address, and the shorter DoRequest overloads all end in
 * the longest one, which sends and reads the answer. DoRequest, GetFile and HasInternet each pass
 * their address through RequireAllowed before sending. DoRequest and GetFile throw on failure,
 * whereas HasInternet turns every failure into false.
 */
using System.Net.Http.Headers;
using System.Text;
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Delivery;

/// <summary>
/// The SDK's web requests over one shared client. Only https is sent, or plain http to a loopback host for a
/// developer's local services.
/// </summary>
public static class VornetNetUtils
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(100);

    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();
    /// <summary>
    /// Shared so that connections are reused. Time limits are set per request through a
    /// cancellation token, because HttpClient does not let its Timeout change after the first
    /// request.
    /// </summary>
    private static readonly HttpClient Client = new();

    public static string CollectorUrl(string path) => Join(VornetMain.Settings.CollectorBaseUrl, path);

    public static string GatewayUrl(string path) => Join(VornetMain.Settings.GatewayBaseUrl, path);

    public static string DoRequest(HttpMethod method, string url, TimeSpan timeout) =>
        DoRequest(method, url, NoHeaders, null, timeout);

    public static string DoRequest(HttpMethod method, string url, IReadOnlyDictionary<string, string> headers, TimeSpan timeout) =>
        DoRequest(method, url, headers, null, timeout);

    public static string DoRequest(HttpMethod method, string url, string? jsonBody, TimeSpan timeout) =>
        DoRequest(method, url, NoHeaders, jsonBody, timeout);

    /// <summary>
    /// One blocking request. Returns the body of a 2xx answer; otherwise throws with the status name followed by the
    /// body. A zero timeout means 100 s.
    /// </summary>
    public static string DoRequest(HttpMethod method, string url, IReadOnlyDictionary<string, string> headers, string? jsonBody, TimeSpan timeout)
    {
        var uri = RequireAllowed(url);
        // The client's own default limit of 100 seconds applies too and the shorter one wins, so a
        // longer timeout passed here does not extend the wait.
        using var cancel = new CancellationTokenSource(timeout == TimeSpan.Zero ? DefaultTimeout : timeout);
        using var request = new HttpRequestMessage(method, uri);
        // A null or blank body sends no content at all, and so no Content-Type header.
        if (!string.IsNullOrWhiteSpace(jsonBody))
        {
            request.Content = new StringContent(jsonBody, Encoding.UTF8, "application/json");
        }

        foreach (var header in headers)
        {
            // These are request headers only; a content header such as Content-Type throws
            // InvalidOperationException here.
            request.Headers.Add(header.Key, header.Value);
        }

        using var response = Client.Send(request, HttpCompletionOption.ResponseContentRead, cancel.Token);
        string body;
        using (var reader = new StreamReader(response.Content.ReadAsStream(cancel.Token), Encoding.UTF8))
        {
            body = reader.ReadToEnd();
        }

        if (!response.IsSuccessStatusCode)
        {
            // Name and body are joined without a separator, so a 404 with body "gone" reads
            // "NotFoundgone". The status is also passed as a property, because DWHLog.IsNoAnswer
            // takes an HttpRequestException without one to mean that no answer came.
            throw new HttpRequestException(response.StatusCode + body, null, response.StatusCode);
        }

        return body;
    }

    /// <summary>Downloads <paramref name="url"/> into the file <paramref name="destination"/>.</summary>
    public static void GetFile(string url, string destination)
    {
        var uri = RequireAllowed(url);
        using var cancel = new CancellationTokenSource(DefaultTimeout);
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        // Returning after the headers lets the body stream to disk instead of being held in memory
        // first.
        using var response = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
        response.EnsureSuccessStatusCode();
        using var source = response.Content.ReadAsStream(cancel.Token);
        // Opened only after the status check, so an error status leaves an existing file as it
        // was; from here its content is replaced.
        using var target = File.Create(destination);
        source.CopyTo(target);
    }

    /// <summary>Connectivity probe: one GET to the probe site of the interface language; any answer is true.</summary>
    public static bool HasInternet(int timeoutMs, string? url)
    {
        if (url is null)
        {
            return false;
        }

        try
        {
            string language = VornetInfoUtils.Facts.SystemLanguage ?? string.Empty;
            var settings = VornetMain.Settings;
            // Matches the start of the language and ignores case, so "zh-CN" picks
            // ProbeSiteChinese; an empty or other language falls to the default site.
            string? site = language.StartsWith("fa", StringComparison.OrdinalIgnoreCase) ? settings.ProbeSitePersian
                : language.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? settings.ProbeSiteChinese
                : settings.ProbeSiteDefault;
            if (site is null)
            {
                return false;
            }

            // A timeout of 0 cancels at once, so the probe answers false.
            using var cancel = new CancellationTokenSource(timeoutMs);
            using var request = new HttpRequestMessage(HttpMethod.Get, RequireAllowed(site));
            request.Headers.ConnectionClose = true;
            // The status is not looked at: even a 500 shows that a server was reached.
            using var response = Client.Send(request, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
            return true;
        }
        catch
        {
            return false;
        }
    }

    /// <summary>True for https, and for http to a loopback host.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);

    /// <summary>Logs once at start-up when a base URL is missing or would be refused.</summary>
    internal static void CheckBaseUrl(string name, string? baseUrl)
    {
        if (string.IsNullOrWhiteSpace(baseUrl))
        {
            VornetLogUtils.Warning("Vornet " + name + " base URL is not set; its requests will fail and wait", VornetLogUtils.CoreColor);
            return;
        }

        // Only logs, so start-up goes on; RequireAllowed checks again at each request.
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || !IsAllowed(uri))
        {
            VornetLogUtils.Error(RefusalText(baseUrl), VornetLogUtils.CoreColor);
        }
    }

    private static Uri RequireAllowed(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            throw new InvalidOperationException("Vornet request URL is not absolute (is the base URL set?): " + url);
        }

        if (!IsAllowed(uri))
        {
            throw new InvalidOperationException(RefusalText(url));
        }

        return uri;
    }

    private static string RefusalText(string url) =>
        "Vornet refuses " + url + ": only https is allowed, or plain http to a loopback host";

    private static string Join(string? baseUrl, string path) => (baseUrl ?? string.Empty).TrimEnd('/') + path;
}
