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

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* a late writer may still hold a file; the system cleans temp */ }
    }
}
