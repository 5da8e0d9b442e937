/*
 * Feeds damaged or outdated saved values to the game and checks what the loaded data becomes. Each
 * test writes raw text or numbers through Prefs, then calls Boot, which reads them; values written
 * after Boot need a Restart to be seen. The common rule is that a value which can't be used is
 * replaced by a usable one, while the stored text is kept under the same key with a _backup
 * suffix. Lists and inventories are repaired entry by entry where they can be parsed.
 */
using Newtonsoft.Json;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Data;

public class CorruptSaveTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The inventory of a new player: the bare hand alone, unlocked at level 1. It is compared as
    /// exact text.
    /// </summary>
    private const string FirstRunInventory = "{\"None\":{\"Id\":-1,\"Rank\":0,\"Level\":1,\"Ticket\":0,\"IsUnlocked\":true}}";

    /// <summary>
    /// The rows cover text cut off midway, valid JSON of the wrong shape, a JSON null, and an item
    /// name that does not exist.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.Inventory, "{\"None\":{\"Id\":-1,", FirstRunInventory)]
    [InlineData(PrefKeys.Inventory, "[1,2,3]", FirstRunInventory)]
    [InlineData(PrefKeys.Inventory, "null", FirstRunInventory)]
    [InlineData(PrefKeys.Tutorial, "{oops", "[]")]
    [InlineData(PrefKeys.WeaponLeft, "Gun999", "None")]
    [InlineData(PrefKeys.Shoe, "", "None")]
    public void An_unreadable_value_falls_back_to_first_run_and_is_kept_under_a_backup_key(string key, string stored, string expected)
    {
        _game.Prefs.SetString(key, stored);

        var data = _game.Boot();

        Assert.NotNull(data);
        // Reads the saved text, not the loaded object, so the fallback must also have been written
        // back under the original key.
        Assert.Equal(expected, _game.SavedText(key));
        Assert.Equal(stored, _game.SavedText(key + "_backup"));
        Assert.True(_game.Logs.Contains($"\"{key}_backup\"", LogLevel.Warning));
    }

    [Fact]
    public void An_unreadable_crate_list_becomes_four_empty_slots_and_is_kept()
    {
        _game.Prefs.SetString(PrefKeys.DataCrates, "[{\"Type\":1,");

        var data = _game.Boot();

        // Text that does not parse has no crates to rescue, so the slots are rebuilt as four of
        // type NONE.
        Assert.Equal(4, data.DataCrates.Count);
        Assert.All(data.DataCrates, c => Assert.Equal(CrateType.NONE, c.Type));
        Assert.Equal("[{\"Type\":1,", _game.SavedText(PrefKeys.DataCrates + "_backup"));
    }

    [Fact]
    public void A_crate_list_of_the_wrong_length_keeps_its_readable_crates()
    {
        // Two crates where four are expected: type 3 is EXOTIC, and 7 is no known type. The first
        // is kept, the second becomes NONE, and two NONE slots fill the list up to four.
        var stored = "[{\"Type\":3,\"DueTime\":0,\"IsNew\":true,\"IsUnlock\":false},{\"Type\":7,\"DueTime\":0,\"IsNew\":false,\"IsUnlock\":false}]";
        _game.Prefs.SetString(PrefKeys.DataCrates, stored);

        var data = _game.Boot();

        Assert.Equal([CrateType.EXOTIC, CrateType.NONE, CrateType.NONE, CrateType.NONE], data.DataCrates.Select(c => c.Type));
        Assert.Equal(stored, _game.SavedText(PrefKeys.DataCrates + "_backup"));
        // The repaired list must match what is now stored, so the next launch starts from four
        // valid slots.
        Assert.Equal(JsonConvert.SerializeObject(data.DataCrates), _game.SavedText(PrefKeys.DataCrates));
    }

    [Fact]
    public void Unknown_inventory_entries_are_dropped_and_the_others_kept()
    {
        // Three entries, of which the middle one has an id outside the enumeration. It is dropped
        // alone; the bare hand keeps level 2 and Gun001 keeps its rank, level and fragments.
        var stored = "{\"None\":{\"Id\":-1,\"Rank\":0,\"Level\":2,\"Ticket\":0,\"IsUnlocked\":true}," +
                     "\"Gun099\":{\"Id\":99,\"Rank\":0,\"Level\":1,\"Ticket\":4,\"IsUnlocked\":false}," +
                     "\"Gun001\":{\"Id\":5,\"Rank\":1,\"Level\":7,\"Ticket\":3,\"IsUnlocked\":true}}";
        _game.Prefs.SetString(PrefKeys.Inventory, stored);

        var data = _game.Boot();

        Assert.Equal([ItemIdentifier.None, ItemIdentifier.Gun001], data.ItemDictionary.Keys);
        Assert.Equal(2, data.ItemDictionary[ItemIdentifier.None].Level);
        Assert.Equal(new ItemModel(ItemIdentifier.Gun001, ItemRank.RARE, 7, 3, true), data.ItemDictionary[ItemIdentifier.Gun001]);
        // The backup holds the whole original text, so the dropped entry can still be found there.
        Assert.Equal(stored, _game.SavedText(PrefKeys.Inventory + "_backup"));
        Assert.DoesNotContain("Gun099", _game.SavedText(PrefKeys.Inventory));
    }

    [Fact]
    public void An_inventory_without_the_bare_hand_gets_it_back()
    {
        // Valid JSON that merely lacks the None entry. The entry is added back and the locked
        // Gun004 keeps its 2 fragments.
        _game.Prefs.SetString(PrefKeys.Inventory, "{\"Gun004\":{\"Id\":8,\"Rank\":0,\"Level\":1,\"Ticket\":2,\"IsUnlocked\":false}}");

        var data = _game.Boot();

        Assert.True(data.ItemDictionary.ContainsKey(ItemIdentifier.None));
        Assert.Equal(2, data.ItemDictionary[ItemIdentifier.Gun004].Ticket);
    }

    [Fact]
    public void An_equipped_item_that_is_not_owned_reads_as_the_bare_hand()
    {
        // No inventory is stored, so the player owns just the bare hand. The slot therefore falls
        // back to None, and the stored name is backed up.
        _game.Prefs.SetString(PrefKeys.Armor, "Armor_Body_002");

        var data = _game.Boot();

        Assert.Equal(ItemIdentifier.None, data.Armor);
        Assert.Equal("Armor_Body_002", _game.SavedText(PrefKeys.Armor + "_backup"));
    }

    [Theory]
    [InlineData("Gun003", ItemIdentifier.Gun003)]
    [InlineData("7", ItemIdentifier.Gun003)]
    [InlineData("None", ItemIdentifier.None)]
    public void A_slot_reads_an_enumerator_name_or_number(string stored, ItemIdentifier expected)
    {
        // Gun003 must be in the inventory here, or the ownership rule would turn the slot into
        // None whatever the text said.
        _game.Prefs.SetString(PrefKeys.Inventory, "{\"None\":{\"Id\":-1,\"Rank\":0,\"Level\":1,\"Ticket\":0,\"IsUnlocked\":true},\"Gun003\":{\"Id\":7,\"Rank\":0,\"Level\":1,\"Ticket\":0,\"IsUnlocked\":true}}");
        _game.Prefs.SetString(PrefKeys.WeaponLeft, stored);

        Assert.Equal(expected, _game.Boot().WeaponLeft);
        // A number in place of a name is a normal value, so no backup is made for it.
        Assert.Null(_game.SavedText(PrefKeys.WeaponLeft + "_backup"));
    }

    [Fact]
    public void A_balance_stored_as_text_is_read_when_it_is_a_number_and_kept_aside_otherwise()
    {
        _game.Prefs.SetString(PrefKeys.Gold, "250");
        _game.Prefs.SetString(PrefKeys.Gem, "lots");

        var data = _game.Boot();

        // "250" is parsed to 250, while "lots" gives 0 and goes to the backup.
        Assert.Equal((250, 0), (data.Gold, data.Gem));
        Assert.Equal("lots", _game.SavedText(PrefKeys.Gem + "_backup"));
    }

    /// <summary>
    /// The roster has 48 entries, indexes 0 to 47, so the rows are the nearest values outside it on
    /// both sides. The backup holds the number as text.
    /// </summary>
    [Theory]
    [InlineData(48)]
    [InlineData(-1)]
    public void An_enemy_counter_outside_the_roster_reads_as_the_first_opponent(int stored)
    {
        _game.Prefs.SetInt(PrefKeys.IndexEnemy, stored);

        Assert.Equal(0, _game.Boot().IndexEnemy);
        Assert.Equal(stored.ToString(), _game.SavedText(PrefKeys.IndexEnemy + "_backup"));
    }

    [Fact]
    public void A_second_corruption_of_the_same_key_gets_its_own_backup()
    {
        _game.Prefs.SetString(PrefKeys.Tutorial, "first");
        _game.Boot();
        // Written after the first Boot has already replaced "first", so the restart meets a new
        // corruption of the same key.
        _game.Prefs.SetString(PrefKeys.Tutorial, "second");

        _game.Restart();

        Assert.Equal("first", _game.SavedText(PrefKeys.Tutorial + "_backup"));
        // The second backup takes the suffix _backup_2, so the first one is not overwritten.
        Assert.Equal("second", _game.SavedText(PrefKeys.Tutorial + "_backup_2"));
    }
}
