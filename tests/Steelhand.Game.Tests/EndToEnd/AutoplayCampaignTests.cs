using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Rewards.Support;
using Xunit.Abstractions;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>
/// A fresh install played by the built-in player through the interface up to a stage (10 unless
/// STEELHAND_E2E_STAGE says otherwise). After every fight the save file read back from disk holds
/// exactly what the game holds, and the analytics SDK has queued the level result, the resources a
/// win brings and an ads message for each advert shown.
/// </summary>
public sealed class AutoplayCampaignTests(ITestOutputHelper output) : IDisposable
{
    public const string StageVariable = "STEELHAND_E2E_STAGE";

    /// <summary>Frames one fight with its menus may take before the run counts as stuck (30 minutes of game time).</summary>
    private const int FramesPerFight = 120 * 60 * 30;

    private readonly List<string> _problems = new();
    private CampaignGame? _game;

    public void Dispose()
    {
        DWHLog.WaitingQueue.DequeueAll();
        SdkResources.Clear();
        _game?.Dispose();
    }

    [Fact]
    public void A_fresh_install_played_by_autoplay_reaches_the_stage_with_save_and_analytics_matching_every_fight()
    {
        var target = TargetStage();
        DWHLog.WaitingQueue.DequeueAll();
        SdkResources.Clear();
        _game = new CampaignGame();
        var game = _game;
        var adverts = 0;
        game.Player.BattleFinished += player =>
        {
            var shown = game.InterstitialsOpened + game.RewardedOpened;
            CheckFight(player.Stats, shown - adverts);
            adverts = shown;
        };

        var fights = 0;
        while (game.Data.IndexStage < target)
        {
            fights++;
            Assert.True(fights <= target * 3, $"{fights - 1} fights did not reach stage {target} (at {game.Data.IndexStage})");
            var before = game.Player.Stats.BattlesPlayed;
            game.Driver.StepUntil(() => game.Player.Stats.BattlesPlayed > before, $"fight {fights} to end", FramesPerFight);
        }

        var stats = game.Player.Stats;
        output.WriteLine($"stage {game.Data.IndexStage}: won {stats.BattlesWon}, lost {stats.BattlesLost}, crates {stats.CratesOpened}, "
            + $"boxes {stats.LootBoxesBought}, upgrades {stats.Upgrades}, adverts {adverts}, gold {game.Data.Gold}, warnings {stats.Warnings}");
        Assert.Empty(_problems);
        Assert.Equal(target, game.Data.IndexStage);
        Assert.Empty(game.Logs.Messages(LogLevel.Error));
        Assert.True(game.Data.Guideline.IsPassGameplay, "the fight lessons were not all passed");
        Assert.True(stats.CratesOpened + stats.LootBoxesBought > 0, "no crate or loot box was opened");
    }

    /// <summary>Collects what does not hold after a fight, so the test reports every fight's faults at once.</summary>
    private void CheckFight(AutoplayStats stats, int advertsInFight)
    {
        var game = _game!;
        var fight = stats.BattlesPlayed;
        void Expect(bool ok, string what)
        {
            if (!ok) _problems.Add($"fight {fight}: {what}");
        }

        // The save, read back from the file, is what the game holds.
        var data = game.Data;
        var file = game.SavedFile();
        Expect(file.GetInt(PrefKeys.Gold, -1) == data.Gold, $"gold {file.GetInt(PrefKeys.Gold, -1)} saved, {data.Gold} held");
        Expect(file.GetInt(PrefKeys.Gem, -1) == data.Gem, $"gems {file.GetInt(PrefKeys.Gem, -1)} saved, {data.Gem} held");
        Expect(file.GetInt(PrefKeys.IndexStage, -1) == data.IndexStage, $"stage {file.GetInt(PrefKeys.IndexStage, -1)} saved, {data.IndexStage} held");
        Expect(file.GetInt(PrefKeys.IndexEnemy, -1) == data.IndexEnemy, $"enemy {file.GetInt(PrefKeys.IndexEnemy, -1)} saved, {data.IndexEnemy} held");
        foreach (var (key, held) in new[]
        {
            (PrefKeys.WeaponLeft, data.WeaponLeft), (PrefKeys.WeaponRight, data.WeaponRight), (PrefKeys.Armor, data.Armor),
            (PrefKeys.Shoe, data.Shoe), (PrefKeys.Shield, data.Shield),
        })
            Expect(file.GetString(key, ItemIdentifier.None.ToString()) == held.ToString(), $"{key} {file.GetString(key)} saved, {held} held");
        Expect(SameJson(file.GetString(PrefKeys.Inventory), Locked(data.ItemDictionary)), "the inventory saved differs from the one held");
        Expect(SameJson(file.GetString(PrefKeys.DataCrates), Locked(data.DataCrates)), "the crates saved differ from the ones held");
        Expect(SameJson(file.GetString(PrefKeys.Tutorial), data.Guideline.CheckpointCompleted), "the tutorial progress saved differs");

        // The SDK queued the fight's level result (a death that was revived first reports the level failed),
        // the resources of a win and the ads shown.
        var messages = DWHLog.WaitingQueue.DequeueAll().Select(w => w.message).ToList();
        var levels = messages.OfType<DwhLevelLog>().Select(l => l.Status).ToList();
        var won = stats.BattlesWon;
        var expected = Enumerable.Repeat(nameof(LevelStatus.Fail), stats.Revivals - _lastRevivals)
            .Append(won > _lastWins ? nameof(LevelStatus.Pass) : nameof(LevelStatus.Fail)).ToList();
        Expect(levels.SequenceEqual(expected), $"level messages [{string.Join(", ", levels)}], the fight implies [{string.Join(", ", expected)}]");
        var flows = SdkResources.Take();
        if (won > _lastWins)
            Expect(flows.Any(f => f is { ItemId: "LevelFinish", Currency: "GOLD", Amount: > 0 }), "no gold from the won level was reported");
        var ads = messages.OfType<DwhAdsLog>().Count();
        Expect(ads >= advertsInFight, $"{advertsInFight} adverts shown, {ads} ads messages queued");
        _lastWins = won;
        _lastRevivals = stats.Revivals;
    }

    private int _lastWins;
    private int _lastRevivals;

    private static object Locked<T>(T value) where T : class
    {
        lock (value) return JToken.FromObject(value);
    }

    private static bool SameJson(string stored, object held)
    {
        try
        {
            return JToken.DeepEquals(JToken.Parse(stored), held as JToken ?? JToken.FromObject(held));
        }
        catch (JsonReaderException)
        {
            return false;
        }
    }

    private static int TargetStage() =>
        int.TryParse(Environment.GetEnvironmentVariable(StageVariable), out var n) && n > 0 ? n : 10;
}
