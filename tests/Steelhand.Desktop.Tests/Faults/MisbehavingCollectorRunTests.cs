using Newtonsoft.Json.Linq;
using Steelhand.Testing.Faults;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>The game running against a collector that fails every request: it plays on, quits cleanly and keeps the message.</summary>
public sealed class MisbehavingCollectorRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-collector-").FullName;

    [Theory]
    [InlineData(Misbehaviour.ServerError)]
    [InlineData(Misbehaviour.Silent)]
    [InlineData(Misbehaviour.Reset)]
    public void A_failing_collector_does_not_stop_the_game_and_the_message_waits_in_the_store(Misbehaviour behaviour)
    {
        using var collector = new MisbehavingCollector(behaviour);
        var data = Path.Combine(_dir, "data");
        var report = Path.Combine(_dir, "report.json");
        DesktopProcess.Result quit;
        // The gateway is elsewhere (nothing listens there): a silent gateway holds the SDK's start-up for its own 100 s.
        var gateway = $"http://127.0.0.1:{Loopback.FreePort()}";
        using (var game = GameProcess.StartWithGateway(data, collector.BaseUrl, gateway, "--report", report))
        {
            var tried = Loopback.WaitUntil(() => collector.Paths.Contains("/retention-log"), TimeSpan.FromSeconds(25));
            quit = game.Quit();
            output.WriteLine(quit.Output);
            Assert.True(tried, "the game never tried the collector");
        }

        Assert.False(quit.TimedOut, "the game did not quit");
        Assert.Equal(0, quit.ExitCode);
        Assert.DoesNotContain("Unhandled exception", quit.Output);
        Assert.Equal("Main", (string?)JObject.Parse(File.ReadAllText(report))["scene"]);
        var store = JObject.Parse(File.ReadAllText(Path.Combine(data, "data", "Sdk", "Data.txt")));
        var waiting = JArray.Parse((string?)store["Request_Queue"] ?? "[]");
        Assert.InRange(waiting.Count, 1, 101);
        Assert.Contains(waiting, r => ((string?)r["URL"])!.EndsWith("/retention-log", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a late writer may still hold a file; the system cleans temp */ }
    }
}
