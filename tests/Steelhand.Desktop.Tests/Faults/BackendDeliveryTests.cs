using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>The game's analytics messages against the local backend: delivered while it runs, kept while it is down.</summary>
public sealed class BackendDeliveryTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(25);

    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-delivery-").FullName;

    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    /// <summary>The install's device id, once the game has made it.</summary>
    private static string? DeviceId(string dataDir)
    {
        var path = Path.Combine(dataDir, "device-id");
        return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
    }

    private static IEnumerable<JObject> From(IEnumerable<JObject> messages, string? device, string kind) =>
        messages.Where(m => device is not null && (string?)m["kind"] == kind && (string?)m["message"]?["deviceId"] == device);

    /// <summary>The envelopes the analytics SDK keeps in its own store for the next start.</summary>
    private static JArray StoredRequests(string dataDir)
    {
        var store = JObject.Parse(File.ReadAllText(Path.Combine(dataDir, "data", "Sdk", "Data.txt")));
        return JArray.Parse((string?)store["Request_Queue"] ?? "[]");
    }

    [Fact]
    public void Messages_reach_the_database_and_while_the_backend_is_down_they_wait_for_its_restart()
    {
        var port = Loopback.FreePort();
        var url = $"http://127.0.0.1:{port}";
        var backendData = Folder("backend");
        var online = Folder("online-install");
        var offline = Folder("offline-install");

        // A first launch with the backend up: the day's retention message is in the database.
        using (var backend = BackendProcess.Start(port, backendData))
        using (var game = GameProcess.Start(online, url))
        {
            var arrived = Loopback.WaitUntil(() => From(backend.Messages(), DeviceId(online), "retention").Any(), Bound);
            game.Quit();
            output.WriteLine(game.Output);
            Assert.True(arrived, "the first launch's retention message did not reach the backend");
        }

        // Another install starting while nothing answers: its message is tried, then kept in the SDK's store at quit.
        using (var game = GameProcess.Start(offline, url))
        {
            Assert.True(game.WaitForLine("requests is waiting in the main execute queue", Bound), "no flush ran:\n" + game.Output);
            var quit = game.Quit();
            output.WriteLine(quit.Output);
            Assert.Equal(0, quit.ExitCode);
        }
        var waiting = StoredRequests(offline);
        var kept = waiting.Single(r => ((string?)r["URL"])!.EndsWith("/retention-log", StringComparison.Ordinal));
        var keptData = JObject.Parse((string)kept["data"]!);
        Assert.Equal(DeviceId(offline), (string?)keptData["deviceId"]);

        // The backend again over the same folder: the old message is still there and the kept one arrives once.
        using (var backend = BackendProcess.Start(port, backendData))
        using (var game = GameProcess.Start(offline, url))
        {
            var arrived = Loopback.WaitUntil(() => From(backend.Messages(), DeviceId(offline), "retention").Any(), Bound);
            game.Quit();
            output.WriteLine(game.Output);
            Assert.True(arrived, "the kept retention message did not arrive after the restart");

            var messages = backend.Messages();
            Assert.Single(From(messages, DeviceId(online), "retention"));
            var delivered = Assert.Single(From(messages, DeviceId(offline), "retention"));
            Assert.True(JToken.DeepEquals(keptData, delivered["message"]), $"stored {keptData}\ndelivered {delivered["message"]}");
        }
        Assert.Empty(StoredRequests(offline));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a late writer may still hold a file; the system cleans temp */ }
    }
}
