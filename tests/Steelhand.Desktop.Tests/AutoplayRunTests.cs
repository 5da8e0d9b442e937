/*
 * Checks that autoplay options reach the settings, then plays two headless fights in a separate
 * process and compares its exit code, JSON report and save file. The option tests call
 * SettingsLoader directly with their own arguments and environment, so they start no program.
 * xUnit builds a new instance for each test case, so each gets its own temporary folder, and the
 * run begins as a fresh install.
 */
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

/// <summary>The program played by its built-in player: the options, and a short headless run with its report.</summary>
public sealed class AutoplayRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-autoplay-").FullName;

    /// <summary>
    /// The last two cases fix the defaults: battles is 0 and the seed is 1 when not given. The
    /// second shows that the order of options does not matter.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--battles", "3" }, true, 3, 1)]
    [InlineData(new[] { "--battles", "2", "--autoplay", "--seed", "42" }, true, 2, 42)]
    [InlineData(new[] { "--autoplay" }, true, 0, 1)]
    [InlineData(new string[0], false, 0, 1)]
    public void Autoplay_options_bind(string[] args, bool autoplay, int battles, int seed)
    {
        var s = SettingsLoader.Load(args, _dir, new Dictionary<string, string?>());
        Assert.Equal((autoplay, battles, seed), (s.Autoplay, s.Battles, s.AutoplaySeed));
    }

    [Fact]
    public void Autoplay_is_a_setting_like_the_others()
    {
        var env = new Dictionary<string, string?> { ["STEELHAND_Autoplay"] = "true", ["STEELHAND_Battles"] = "7", ["STEELHAND_AutoplayVerbose"] = "false" };
        var s = SettingsLoader.Load([], _dir, env);
        Assert.Equal((true, 7, false), (s.Autoplay, s.Battles, s.AutoplayVerbose));
    }

    [Fact]
    public void Two_headless_fights_end_the_program_cleanly_with_the_game_in_the_report()
    {
        var report = Path.Combine(_dir, "r.json");
        var data = Path.Combine(_dir, "data");
        var run = DesktopProcess.Run(["--headless", "--autoplay", "--battles", "2", "--report", report, "--data-dir", data], _dir,
            timeout: TimeSpan.FromMinutes(4));
        output.WriteLine(run.Output);

        // A run past its limit is killed and returns exit code -1, so the timeout is checked first
        // to give the clearer message.
        Assert.False(run.TimedOut, "two autoplay fights did not end the run");
        Assert.Equal(0, run.ExitCode);
        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal(0, (int)json["errors"]!);
        var game = (JObject)json["game"]!;
        var won = (int)game["battlesWon"]!;
        // Either outcome of a fight is accepted; only the total must match the battles asked for.
        Assert.Equal(2, won + (int)game["battlesLost"]!);
        // Each win moves both counters on by one from a fresh install's zero.
        Assert.Equal((won, won), ((int)game["stageIndex"]!, (int)game["enemyIndex"]!));
        foreach (var member in new[] { "gold", "gems", "itemsOwned", "itemsUnlocked", "cratesOpened", "lootBoxesBought", "advertsShown" })
            Assert.True((int)game[member]! >= 0, $"{member} is {game[member]}");
        // Progress and balances are those of the save the run left behind.
        var saved = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))["Ints"]!;
        // The report is compared with prefs.json as written to disk, so a balance that was
        // reported but never saved fails here.
        Assert.Equal(((int)saved["pref_gold"]!, (int)saved["pref_gem"]!, (int)saved["pref_index_stage"]!),
            ((int)game["gold"]!, (int)game["gems"]!, (int)game["stageIndex"]!));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
