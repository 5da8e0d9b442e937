using Steelhand.Engine;
using Steelhand.Game.Data;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>The program killed (SIGKILL) at random moments and started again: the save is never lost or half written.</summary>
public sealed class KillDuringPlayTests(ITestOutputHelper output) : IDisposable
{
    private const int Rounds = 6;

    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-kill-").FullName;

    private string Data => Path.Combine(_dir, "data");

    /// <summary>A player some way in, as an earlier session left the preference file.</summary>
    private void SeedReturningPlayer()
    {
        var store = PreferenceStore.InDirectory(Data);
        store.SetInt(PrefKeys.Gold, 4321);
        store.SetInt(PrefKeys.Gem, 21);
        store.SetInt(PrefKeys.IndexStage, 9);
        store.SetInt(PrefKeys.IndexEnemy, 9);
        store.SetString(PrefKeys.Tutorial, "[0,1,2,3,4,5]");
        Assert.True(store.Save());
    }

    private void CheckNothingLost(SaveFiles before, SaveFiles after, string when)
    {
        Assert.Empty(Directory.GetFiles(Data, PreferenceStore.FileName + ".corrupt-*"));
        foreach (var (key, value) in before.Prefs)
        {
            Assert.True(after.Prefs.ContainsKey(key), $"{when}: {key} was lost");
            // Balances and progress of this player do not change without play; first-launch times are written once.
            if (key is PrefKeys.Gold or PrefKeys.Gem or PrefKeys.IndexStage or PrefKeys.IndexEnemy or PrefKeys.Tutorial
                || PrefKeys.VideoCooldowns.Contains(key))
                Assert.True(value == after.Prefs[key], $"{when}: {key} went from {value} to {after.Prefs[key]}");
        }
        if (before.SdkStore is not null) Assert.NotNull(after.SdkStore);
        Assert.True(after.SdkInt("Session_Count") >= before.SdkInt("Session_Count"), $"{when}: the session count went back");
    }

    [Fact]
    public void Killed_at_random_moments_the_save_stays_whole_and_keeps_everything_and_a_last_start_quits_cleanly()
    {
        SeedReturningPlayer();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"kill moments drawn with seed {seed}");
        var dead = $"http://127.0.0.1:{Loopback.FreePort()}";
        var before = SaveFiles.Read(Data);

        for (var round = 0; round < Rounds; round++)
        {
            var after = TimeSpan.FromMilliseconds(random.Next(200, 4000));
            using (var game = GameProcess.Start(Data, dead))
            {
                Thread.Sleep(after); // where the kill lands; nothing below depends on it
                game.Kill();
                output.WriteLine($"round {round}: killed after {after.TotalMilliseconds} ms");
            }
            var now = SaveFiles.Read(Data);
            CheckNothingLost(before, now, $"after the kill of round {round}");
            before = now;
        }

        using (var game = GameProcess.Start(Data, dead, "--report", Path.Combine(_dir, "report.json")))
        {
            // The loading screen starts the SDK once the frame loop (and its Ctrl+C handling) runs.
            Assert.True(game.WaitForLine("Vornet Main start initializing", TimeSpan.FromSeconds(20)), game.Output);
            var quit = game.Quit();
            output.WriteLine(quit.Output);
            Assert.Equal(0, quit.ExitCode);
        }
        var last = SaveFiles.Read(Data);
        CheckNothingLost(before, last, "after the clean quit");
        Assert.Equal(4321, last.Int(PrefKeys.Gold));
    }

    /// <summary>What must never go back while a player plays: the stage, the lessons passed, the items owned and their levels.</summary>
    private static void CheckProgressKept(SaveFiles before, SaveFiles after, string when)
    {
        Assert.Empty(Directory.GetFiles(after.Folder, PreferenceStore.FileName + ".corrupt-*"));
        Assert.True(after.Int(PrefKeys.IndexStage) >= before.Int(PrefKeys.IndexStage),
            $"{when}: the stage went from {before.Int(PrefKeys.IndexStage)} back to {after.Int(PrefKeys.IndexStage)}");
        var lessonsBefore = Checkpoints(before);
        Assert.True(lessonsBefore.IsSubsetOf(Checkpoints(after)), $"{when}: a passed lesson was forgotten");
        var itemsAfter = Items(after);
        foreach (var (id, item) in Items(before))
        {
            Assert.True(itemsAfter.TryGetValue(id, out var now), $"{when}: {id} is no longer owned");
            Assert.True((int)now!["Rank"]! * 1000 + (int)now["Level"]! >= (int)item["Rank"]! * 1000 + (int)item["Level"]!, $"{when}: {id} lost rank or level");
        }
        foreach (var key in before.Prefs.Keys) Assert.True(after.Prefs.ContainsKey(key), $"{when}: {key} was lost");
        Assert.True(after.SdkInt("Session_Count") >= before.SdkInt("Session_Count"), $"{when}: the session count went back");
    }

    private static HashSet<int> Checkpoints(SaveFiles files) =>
        files.Prefs.TryGetValue(PrefKeys.Tutorial, out var json)
            ? Newtonsoft.Json.Linq.JArray.Parse(Newtonsoft.Json.JsonConvert.DeserializeObject<string>(json)!).Select(t => (int)t).ToHashSet()
            : [];

    private static Dictionary<string, Newtonsoft.Json.Linq.JObject> Items(SaveFiles files) =>
        files.Prefs.TryGetValue(PrefKeys.Inventory, out var json)
            ? Newtonsoft.Json.Linq.JObject.Parse(Newtonsoft.Json.JsonConvert.DeserializeObject<string>(json)!).Properties()
                .ToDictionary(p => p.Name, p => (Newtonsoft.Json.Linq.JObject)p.Value)
            : [];

    /// <summary>Plays to the end of the given number of fights and quits by itself.</summary>
    private void PlayFights(string dead, int fights)
    {
        using var game = GameProcess.Start(Data, dead, "--autoplay", "--battles", fights.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var end = game.Wait(TimeSpan.FromSeconds(60));
        Assert.False(end.TimedOut, "the fights did not end:\n" + end.Output);
        Assert.Equal(0, end.ExitCode);
    }

    [Fact]
    public void Killed_at_random_moments_of_autoplay_the_save_stays_whole_and_progress_never_goes_back()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        output.WriteLine($"kill moments drawn with seed {seed}");
        var dead = $"http://127.0.0.1:{Loopback.FreePort()}";
        // Past the first, guided fight, so the kills land in quick fights, rewards and upgrades.
        PlayFights(dead, 1);
        var before = SaveFiles.Read(Data);
        Assert.Equal(1, before.Int(PrefKeys.IndexStage));

        for (var round = 0; round < 3; round++)
        {
            var after = TimeSpan.FromMilliseconds(random.Next(4500, 10000));
            using (var game = GameProcess.Start(Data, dead, "--autoplay", "--seed", (round + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                Thread.Sleep(after); // where the kill lands; nothing below depends on it
                game.Kill();
            }
            var now = SaveFiles.Read(Data);
            output.WriteLine($"round {round}: killed after {after.TotalMilliseconds} ms at stage {now.Int(PrefKeys.IndexStage)}");
            CheckProgressKept(before, now, $"after the kill of round {round}");
            before = now;
        }

        PlayFights(dead, 1);
        var last = SaveFiles.Read(Data);
        CheckProgressKept(before, last, "after the last fight");
        Assert.True(last.Int(PrefKeys.IndexStage) > before.Int(PrefKeys.IndexStage), "the last start did not play on from the save");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a late writer may still hold a file; the system cleans temp */ }
    }
}
