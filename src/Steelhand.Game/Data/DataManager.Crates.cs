using Newtonsoft.Json;
using Steelhand.Engine;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Data;

// The four crate slots.
public sealed partial class DataManager
{
    /// <summary>Writes the crate list under "pref_data_crates" and flushes.</summary>
    public static void SaveCrate()
    {
        var crates = Require().DataCrates;
        string json;
        lock (crates) json = JsonConvert.SerializeObject(crates);
        Prefs.SetString(PrefKeys.DataCrates, json);
        Prefs.Save();
    }

    /// <summary>
    /// Puts a won crate into the lowest empty slot, its type decided by the crate-type roll. Returns the
    /// type and the slot, or <see cref="CrateType.NONE"/> with slot 0 when all four slots are full.
    /// </summary>
    public static CrateType TryCollectCrate(out int indexCrate)
    {
        var crates = Require().DataCrates;
        lock (crates)
        {
            indexCrate = crates.FindIndex(c => c.Type == CrateType.NONE);
            if (indexCrate < 0)
            {
                indexCrate = 0;
                Log.Info($"Every crate slot is occupied: {JsonConvert.SerializeObject(crates)}");
                return CrateType.NONE;
            }
            var crate = crates[indexCrate];
            crate.Type = RandomUtilities.RollCrateType();
            crate.IsNew = true;
            SaveCrate();
            return crate.Type;
        }
    }

    /// <summary>True when a crate other than the given slot has its unlock timer running.</summary>
    public static bool HasOtherCrateUnlocking(int currentSlot)
    {
        var crates = Require().DataCrates;
        lock (crates)
        {
            for (var i = 0; i < crates.Count; i++)
                if (i != currentSlot && crates[i].IsUnlocking()) return true;
            return false;
        }
    }
}
