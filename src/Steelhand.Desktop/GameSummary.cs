using Newtonsoft.Json.Linq;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Data;

namespace Steelhand.Desktop;

/// <summary>
/// The run report's "game" object: progress and balances as the save data holds them at exit, and
/// the built-in player's counters (zero when it did not play).
/// </summary>
public static class GameSummary
{
    public static JObject? Build(DataManager? data, AutoplayStats? play, int advertsShown)
    {
        if (data is null) return null;
        var stats = play ?? new AutoplayStats();
        var owned = 0;
        var unlocked = 0;
        lock (data.ItemDictionary)
        {
            foreach (var item in data.ItemDictionary.Values)
            {
                if (item.Id == ItemIdentifier.None) continue;
                owned++;
                if (item.IsUnlocked) unlocked++;
            }
        }
        return new JObject
        {
            ["battlesWon"] = stats.BattlesWon,
            ["battlesLost"] = stats.BattlesLost,
            ["stageIndex"] = data.IndexStage,
            ["enemyIndex"] = data.IndexEnemy,
            ["gold"] = data.Gold,
            ["gems"] = data.Gem,
            ["itemsOwned"] = owned,
            ["itemsUnlocked"] = unlocked,
            ["cratesOpened"] = stats.CratesOpened,
            ["lootBoxesBought"] = stats.LootBoxesBought,
            ["advertsShown"] = advertsShown,
        };
    }
}
