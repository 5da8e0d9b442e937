/*
 * Rebuilds the inventory, crate list, equipment slots and campaign counters from the stored
 * preferences while the constructor runs. The inventory has to come first, because ReadSlot checks
 * each equipped id against ItemDictionary. Each loader returns an acceptable value unchanged;
 * otherwise it hands the old value to StoredValues.Backup before writing a replacement under the
 * same key. Singleton is still null during this work, so nothing here may go through Require(),
 * and the two writers receive their data as arguments.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Data;

// Reading the stored state at construction. Damaged values never stop start-up: the unreadable text is
// kept under a backup key and the first-run value takes its place.
public sealed partial class DataManager
{
    /// <summary>The first-run inventory: only the bare hand, unlocked at level 1.</summary>
    public static Dictionary<ItemIdentifier, ItemModel> FirstRunInventory() => new()
    {
        [ItemIdentifier.None] = new ItemModel(ItemIdentifier.None, ItemRank.COMMON, 1, 0, true),
    };

    /// <summary>The first-run crate list: four empty slots.</summary>
    public static List<CrateModel> FirstRunCrates() =>
        [new CrateModel(), new CrateModel(), new CrateModel(), new CrateModel()];

    /// <summary>
    /// LoadCrates cuts or pads a stored list to this length, but FirstRunCrates spells out its four
    /// slots by hand, so the two must change together.
    /// </summary>
    public const int CrateSlotCount = 4;

    /// <summary>
    /// A clean text is returned without any write, a partly readable one is repaired and saved, and
    /// an absent or unreadable one gives the first-run inventory, saved at once.
    /// </summary>
    private Dictionary<ItemIdentifier, ItemModel> LoadInventory()
    {
        if (Prefs.HasKey(PrefKeys.Inventory))
        {
            var text = Prefs.GetString(PrefKeys.Inventory, string.Empty);
            if (TryReadInventory(text, out var items, out var problem))
            {
                if (problem is null) return items;
                // The backup precedes the save because SaveInventory overwrites the only copy of
                // the damaged text.
                StoredValues.Backup(PrefKeys.Inventory, text, problem);
                SaveInventory(items);
                return items;
            }
            StoredValues.Backup(PrefKeys.Inventory, text, problem!);
        }
        var fresh = FirstRunInventory();
        SaveInventory(fresh);
        return fresh;
    }

    /// <summary>
    /// False when the text is not a JSON object. Otherwise the readable entries; <paramref name="problem"/>
    /// names what had to be dropped or repaired, or is null when everything was read.
    /// </summary>
    private static bool TryReadInventory(string text, out Dictionary<ItemIdentifier, ItemModel> items, out string? problem)
    {
        items = new();
        problem = null;
        JObject root;
        try
        {
            // Valid JSON of another kind, such as [1], parses without an exception and has to be
            // rejected here.
            if (JToken.Parse(text) is not JObject obj)
            {
                problem = "it is not a JSON object";
                return false;
            }
            root = obj;
        }
        catch (JsonException ex)
        {
            problem = ex.Message;
            return false;
        }
        var dropped = new List<string>();
        foreach (var member in root.Properties())
        {
            if (!StoredValues.TryParseIdentifier(member.Name, out var id))
            {
                dropped.Add(member.Name);
                continue;
            }
            // The try sits inside the loop so that one bad record costs only itself and the
            // remaining entries still load.
            try
            {
                var item = member.Value.ToObject<ItemModel>();
                // The serializer accepts a number outside the enum, so the rank is checked by
                // hand; throwing here lands in the catch below and drops the entry like any
                // malformed one.
                if (!Enum.IsDefined(item.Rank)) throw new JsonException($"rank {(int)item.Rank} is unknown");
                // The member name decides the id, whatever the record itself says.
                // SaveItemData(ItemModel) stores under item.Id, so a mismatch would later write to
                // another item's entry.
                item.Id = id;
                items[id] = item;
            }
            catch (Exception ex) when (ex is JsonException or ArgumentException or FormatException or InvalidCastException)
            {
                dropped.Add(member.Name);
            }
        }
        var notes = new List<string>();
        if (dropped.Count > 0) notes.Add($"unreadable entries {string.Join(", ", dropped)} were dropped");
        if (!items.ContainsKey(ItemIdentifier.None))
        {
            // Empty slots hold None and look up its record, so the inventory must contain it even
            // when its entry was dropped just above.
            items[ItemIdentifier.None] = FirstRunInventory()[ItemIdentifier.None];
            notes.Add("the bare hand was missing and was restored");
        }
        if (notes.Count > 0) problem = string.Join("; ", notes);
        return true;
    }

    /// <summary>
    /// Yields exactly CrateSlotCount slots. A stored list of six keeps its first four, a list of
    /// two gains two empty slots, and either case counts as a repair that is backed up and written
    /// back.
    /// </summary>
    private List<CrateModel> LoadCrates()
    {
        if (Prefs.HasKey(PrefKeys.DataCrates))
        {
            var text = Prefs.GetString(PrefKeys.DataCrates, string.Empty);
            if (StoredValues.TryParseJson<List<CrateModel?>>(text, out var stored, out var error))
            {
                var crates = new List<CrateModel>(CrateSlotCount);
                var repaired = stored!.Count != CrateSlotCount;
                foreach (var crate in stored.Take(CrateSlotCount))
                {
                    if (crate is null || !Enum.IsDefined(crate.Type))
                    {
                        // An empty crate takes the bad entry's place instead of skipping it, so
                        // the crates after it keep their slot numbers.
                        crates.Add(new CrateModel());
                        repaired = true;
                    }
                    else crates.Add(crate);
                }
                while (crates.Count < CrateSlotCount) crates.Add(new CrateModel());
                if (!repaired) return crates;
                StoredValues.Backup(PrefKeys.DataCrates, text, "it does not hold four readable crate slots; the readable ones were kept");
                WriteCrates(crates);
                return crates;
            }
            StoredValues.Backup(PrefKeys.DataCrates, text, error);
        }
        var fresh = FirstRunCrates();
        WriteCrates(fresh);
        return fresh;
    }

    /// <summary>
    /// Needs ItemDictionary to be assigned already. Only presence in the inventory is tested, so a
    /// locked item still collecting fragments passes too.
    /// </summary>
    private ItemIdentifier ReadSlot(string key)
    {
        var id = StoredValues.ReadIdentifier(key, ItemIdentifier.None);
        if (id == ItemIdentifier.None || ItemDictionary.ContainsKey(id)) return id;
        // An equipped item must be owned, or its record could not be looked up.
        StoredValues.Backup(key, id.ToString(), $"the equipped {id} is not in the inventory");
        Prefs.SetString(key, nameof(ItemIdentifier.None));
        return ItemIdentifier.None;
    }

    /// <summary>
    /// Accepts 0 to 47; a stored 48 or -1 becomes 0. The result goes straight into the field, since
    /// the IndexEnemy setter would also count a won stage.
    /// </summary>
    private static int ReadEnemyIndex()
    {
        var index = StoredValues.ReadInt(PrefKeys.IndexEnemy, 0);
        if (index is >= 0 and < EnemyCount) return index;
        StoredValues.Backup(PrefKeys.IndexEnemy, index.ToString(System.Globalization.CultureInfo.InvariantCulture), "it is outside the opponent roster");
        Prefs.SetInt(PrefKeys.IndexEnemy, 0);
        return 0;
    }

    /// <summary>
    /// There is no upper limit, because this counts victories and keeps growing after the roster
    /// wraps.
    /// </summary>
    private static int ReadStageIndex()
    {
        var index = StoredValues.ReadInt(PrefKeys.IndexStage, 0);
        if (index >= 0) return index;
        StoredValues.Backup(PrefKeys.IndexStage, index.ToString(System.Globalization.CultureInfo.InvariantCulture), "it is negative");
        Prefs.SetInt(PrefKeys.IndexStage, 0);
        return 0;
    }

    /// <summary>
    /// Used in place of SaveItemData, which locks ItemDictionary, a field still null while
    /// LoadInventory runs.
    /// </summary>
    private static void SaveInventory(Dictionary<ItemIdentifier, ItemModel> items)
    {
        Prefs.SetString(PrefKeys.Inventory, JsonConvert.SerializeObject(items));
        Prefs.Save();
    }

    /// <summary>
    /// Used in place of SaveCrate, whose Require() call throws until the constructor has returned.
    /// </summary>
    private static void WriteCrates(List<CrateModel> crates)
    {
        Prefs.SetString(PrefKeys.DataCrates, JsonConvert.SerializeObject(crates));
        Prefs.Save();
    }
}
