using Newtonsoft.Json;
using Steelhand.Engine;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Data;

// The inventory: storing changed item records, fragments and unlocking.
public sealed partial class DataManager
{
    /// <summary>A copy of the owned record, or false when the item is not owned.</summary>
    public bool TryGetItem(ItemIdentifier id, out ItemModel item)
    {
        lock (ItemDictionary) return ItemDictionary.TryGetValue(id, out item);
    }

    /// <summary>The catalogue entry, or null (logged) when the catalogue has none for the id.</summary>
    public WeaponProperties? GetDefinition(ItemIdentifier id)
    {
        if (DataWeapons.TryGetValue(id, out var definition)) return definition;
        Log.Error($"The catalogue has no definition for {id}.");
        return null;
    }

    /// <summary>Writes the whole inventory under "pref_save_inventory" and flushes.</summary>
    public void SaveItemData()
    {
        string json;
        lock (ItemDictionary) json = JsonConvert.SerializeObject(ItemDictionary);
        Prefs.SetString(PrefKeys.Inventory, json);
        Prefs.Save();
    }

    /// <summary>Stores a changed copy of an item record: the only way an item change takes effect.</summary>
    public void SaveItemData(ItemModel item)
    {
        lock (ItemDictionary) ItemDictionary[item.Id] = item;
        SaveItemData();
    }

    /// <summary>
    /// Adds fragments. A locked or unowned item whose fragments reach its unlock threshold becomes
    /// unlocked, keeping the fragments beyond the threshold. True exactly when this call unlocked it.
    /// </summary>
    public bool AddFragment(ItemIdentifier id, int value)
    {
        bool unlocked;
        lock (ItemDictionary)
        {
            var threshold = DataWeapons.TryGetValue(id, out var definition) ? definition.FragmentsToUnlock : 0;
            if (definition is null) Log.Error($"Fragments of {id} were added, but the catalogue has no definition for it.");
            if (ItemDictionary.TryGetValue(id, out var item))
            {
                var total = item.Ticket + value;
                unlocked = !item.IsUnlocked && total >= threshold;
                item.Ticket = unlocked ? total - threshold : total;
                item.IsUnlocked |= unlocked;
                ItemDictionary[id] = item;
            }
            else
            {
                unlocked = value >= threshold;
                ItemDictionary[id] = new ItemModel(id, ItemRank.COMMON, 1, unlocked ? value - threshold : value, unlocked);
            }
            SaveItemData();
        }
        if (unlocked) TrackingHelper.TrackUnlockItem(id);
        return unlocked;
    }

    /// <summary>Unlocks an item outright (the admin panel); a locked one keeps its rank and level and loses its fragments.</summary>
    public void UnlockItem(ItemIdentifier id)
    {
        lock (ItemDictionary)
        {
            if (ItemDictionary.TryGetValue(id, out var item))
            {
                if (item.IsUnlocked)
                {
                    Log.Info($"{id} is already unlocked.");
                    return;
                }
                item.Ticket = 0;
                item.IsUnlocked = true;
                ItemDictionary[id] = item;
            }
            else ItemDictionary[id] = new ItemModel(id, ItemRank.COMMON, 1, 0, true);
            SaveItemData();
        }
    }
}
