namespace Steelhand.Desktop.Tests.Faults;

/// <summary>The desktop program running headless without a frame limit, watched line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly List<string> _lines = new();
    private readonly DesktopProcess.Running _run;

    private GameProcess(IEnumerable<string> args, string workingDirectory)
    {
        _run = DesktopProcess.Start(args, workingDirectory, onLine: line =>
        {
            lock (_lines) _lines.Add(line);
        });
    }

    /// <summary>Starts the game over a data directory; the analytics services are looked for at <paramref name="servicesUrl"/>.</summary>
    public static GameProcess Start(string dataDir, string servicesUrl, params string[] extra) =>
        StartWithGateway(dataDir, servicesUrl, servicesUrl, extra);

    /// <summary>Starts the game with the collector and the A/B gateway at addresses of their own.</summary>
    public static GameProcess StartWithGateway(string dataDir, string collectorUrl, string gatewayUrl, params string[] extra)
    {
        Directory.CreateDirectory(dataDir);
        return new(["--headless", "--data-dir", dataDir,
             $"--Analytics:CollectorBaseUrl={collectorUrl}", $"--Analytics:GatewayBaseUrl={gatewayUrl}", .. extra], dataDir);
    }

    public string Output
    {
        get { lock (_lines) return string.Join('\n', _lines); }
    }

    public bool Printed(string text)
    {
        lock (_lines) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits (bounded) for an output line holding the text; false when the program ended or the bound passed first.</summary>
    public bool WaitForLine(string text, TimeSpan bound) =>
        Loopback.WaitUntil(() => Printed(text) || _run.HasExited, bound) && Printed(text);

    /// <summary>Quits as Ctrl+C does: the game flushes its stores and exits.</summary>
    public DesktopProcess.Result Quit() => _run.Stop(TimeSpan.FromSeconds(30));

    /// <summary>Waits for the program to end on its own (e.g. after --battles); killed past the limit.</summary>
    public DesktopProcess.Result Wait(TimeSpan limit) => _run.Wait(limit);

    /// <summary>SIGKILL: nothing is flushed.</summary>
    public void Kill() => _run.KillNow();

    public void Dispose()
    {
        _run.KillNow();
        _run.Dispose();
    }
}
