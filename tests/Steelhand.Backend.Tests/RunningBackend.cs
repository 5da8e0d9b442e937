/*
 * Hosts the backend inside the test process and gives tests what they need to drive it: an HTTP
 * client, the manual clock, the data folder and the application's services. The StartAsync
 * overloads end in the private one, which builds the app, starts it and reads back the address it
 * was bound to. Tests then post, list messages or write data files, and dispose the instance to
 * stop the host. One instance owns the folder; another started on the same data only borrows it.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.Tests;

/// <summary>The real backend on 127.0.0.1 with a port of the system's choosing and a data folder of its own.</summary>
internal sealed class RunningBackend : IAsyncDisposable
{
    public static readonly DateTimeOffset Now = new(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
    /// <summary>
    /// The same instant as Now, in UTC with seven decimals; the two have to be changed together.
    /// </summary>
    public const string NowText = "2026-03-04T05:06:07.0000000Z";

    /// <summary>
    /// True for the instance that made the folder. One from StartOnSameDataAsync leaves it alone,
    /// so the first can still use and later delete it.
    /// </summary>
    private readonly bool _ownsDataDir;

    private RunningBackend(WebApplication app, string dataDir, ManualTime time, Uri address, bool ownsDataDir)
    {
        _ownsDataDir = ownsDataDir;
        App = app;
        DataDir = dataDir;
        Time = time;
        // This timeout runs on real time, not on ManualTime, so a hanging request fails even when
        // the test's clock stands still.
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public WebApplication App { get; }

    public string DataDir { get; }

    public ManualTime Time { get; }

    public HttpClient Client { get; }

    public static async Task<RunningBackend> StartAsync(params string[] extraArgs) => await StartAsync(new ManualTime(Now), extraArgs);

    /// <summary>
    /// A new Guid in the path gives each backend started this way an empty folder, so tests can't
    /// see each other's messages or files.
    /// </summary>
    public static Task<RunningBackend> StartAsync(ManualTime time, params string[] extraArgs) =>
        StartAsync(time, Path.Combine(Path.GetTempPath(), "steelhand-backend-tests", Guid.NewGuid().ToString("N")), ownsDataDir: true, extraArgs);

    /// <summary>A second backend on this one's data folder, as after a restart; the folder stays this one's.</summary>
    public Task<RunningBackend> StartOnSameDataAsync() => StartAsync(Time, DataDir, ownsDataDir: false, []);

    private static async Task<RunningBackend> StartAsync(ManualTime time, string dataDir, bool ownsDataDir, string[] extraArgs)
    {
        string[] args = ["--urls", "http://127.0.0.1:0", "--data-dir", dataDir, .. extraArgs];
        var app = BackendApp.Build(args, time);
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync. Single throws unless exactly one address was bound.
        var address = BackendApp.BoundAddresses(app).Single();
        Assert.StartsWith("http://127.0.0.1:", address);
        return new RunningBackend(app, dataDir, time, new Uri(address), ownsDataDir);
    }

    public Task<HttpResponseMessage> PostAsync(string path, string body, params (string Name, string Value)[] headers) =>
        PostAsync(path, Encoding.UTF8.GetBytes(body), headers);

    /// <summary>
    /// Takes raw bytes so that a test can send a body that is not valid UTF-8; the text overload
    /// encodes and comes here.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(string path, byte[] body, params (string Name, string Value)[] headers)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new("application/json") { CharSet = "utf-8" };
        foreach (var (name, value) in headers)
        {
            // Skips the client's own format checks, so that odd header values reach the backend
            // and are judged there. A repeated name adds a value.
            request.Headers.TryAddWithoutValidation(name, value);
        }

        return Client.SendAsync(request);
    }

    /// <summary>
    /// Fails the test on anything but 200, so tests that expect a rejected query call Client
    /// directly.
    /// </summary>
    public async Task<JArray> MessagesAsync(string query = "")
    {
        using var response = await Client.GetAsync("/messages" + query);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        // Keep texts as sent: the default reader would turn date-like strings into dates.
        using var reader = new Newtonsoft.Json.JsonTextReader(new StringReader(await response.Content.ReadAsStringAsync()))
        {
            DateParseHandling = Newtonsoft.Json.DateParseHandling.None,
        };
        return JArray.Load(reader);
    }

    public void WriteDataFile(string relativePath, string text)
    {
        var path = Path.Combine(DataDir, relativePath);
        // Subfolders such as ab-configs may not exist yet; creating one that does exist has no
        // effect.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public async ValueTask DisposeAsync()
    {
        // The folder goes last, once the host has been stopped and disposed, because files still
        // held open could make the deletion fail.
        Client.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        if (_ownsDataDir)
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }
}
