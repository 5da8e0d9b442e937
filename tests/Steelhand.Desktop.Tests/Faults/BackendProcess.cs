using System.Diagnostics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>The local backend started as its own process on a loopback port, over a data folder the test keeps.</summary>
internal sealed class BackendProcess : IDisposable
{
    private readonly DesktopProcess.Running _run;
    private readonly HttpClient _client;

    private BackendProcess(DesktopProcess.Running run, string baseUrl)
    {
        _run = run;
        BaseUrl = baseUrl;
        _client = new HttpClient { BaseAddress = new Uri(baseUrl), Timeout = TimeSpan.FromSeconds(10) };
    }

    public string BaseUrl { get; }

    /// <summary>Its own build output, beside the tests' folder in the artifacts layout.</summary>
    public static string ProgramPath()
    {
        var config = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Name;
        var bin = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", ".."));
        return Path.Combine(bin, "Steelhand.Backend", config, "Steelhand.Backend.dll");
    }

    /// <summary>Starts it and waits (bounded) until it answers.</summary>
    public static BackendProcess Start(int port, string dataDir)
    {
        var baseUrl = $"http://127.0.0.1:{port}";
        var run = DesktopProcess.StartDll(ProgramPath(), ["--urls", baseUrl, "--data-dir", dataDir], dataDir);
        var backend = new BackendProcess(run, baseUrl);
        if (!Loopback.WaitUntil(backend.Answers, TimeSpan.FromSeconds(30)))
        {
            var result = run.Stop(TimeSpan.FromSeconds(5));
            throw new InvalidOperationException($"The backend did not answer on {baseUrl}:\n{result.Output}");
        }
        return backend;
    }

    /// <summary>The stored collector messages (not the gateway's requests), newest first.</summary>
    public IReadOnlyList<JObject> Messages()
    {
        var text = _client.GetStringAsync("/messages?limit=500").GetAwaiter().GetResult();
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
        return JArray.Load(reader).OfType<JObject>().ToList();
    }

    private bool Answers()
    {
        try
        {
            using var response = _client.GetAsync("/messages?limit=1").GetAwaiter().GetResult();
            return response.IsSuccessStatusCode;
        }
        catch (HttpRequestException) { return false; }
        catch (TaskCanceledException) { return false; }
    }

    /// <summary>Stops it as Ctrl+C would and waits for the process to end.</summary>
    public string Stop() => _run.Stop(TimeSpan.FromSeconds(20)).Output;

    public void Dispose()
    {
        _client.Dispose();
        _run.Stop(TimeSpan.FromSeconds(20));
        _run.Dispose();
    }
}
