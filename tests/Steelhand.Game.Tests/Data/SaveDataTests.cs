/*
 * Checks how the DataManager keeps the player's save: balances, equipment, items, campaign
 * counters, crates and settings. xUnit builds a new instance for each test case, so every case
 * boots its own sandbox game in the constructor and tears it down in Dispose. Tests act through
 * the manager, then compare what it holds with the preferences or the saved text. Cases that need
 * stored values in place write them to Prefs first and call Restart, and from then on use the
 * manager it returns instead of _data.
 */
using Newtonsoft.Json;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Data;

public class SaveDataTests : IDisposable
{
    private readonly GameSandbox _game = new();
    private readonly DataManager _data;

    public SaveDataTests() => _data = _game.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Reads the fragment threshold from the weapon data, so the tests hold whatever number an item
    /// is balanced to.
    /// </summary>
    private int Unlock(ItemIdentifier id) => _data.DataWeapons[id].FragmentsToUnlock;

    [Fact]
    public void Writing_gold_or_gems_stores_the_value_and_fires_once_even_when_unchanged()
    {
        var gold = new List<int>();
        var gems = new List<int>();
        _data.EventSetGold += gold.Add;
        _data.EventSetGem += gems.Add;

        _data.Gold = 70;
        _data.Gold = 70;
        // Reads 70 and then calls the setter with -30, so a single event fires. The balance is not
        // held at zero.
        _data.Gold -= 100;
        _data.Gem = 3;

        Assert.Equal([70, 70, -30], gold);
        Assert.Equal([3], gems);
        Assert.Equal(-30, _game.Prefs.GetInt(PrefKeys.Gold));
        Assert.False(_data.IsEnoughGold(1));
        // The price may equal the balance: 3 gems pay for 3 but not for 4.
        Assert.True(_data.IsEnoughGem(3));
        Assert.False(_data.IsEnoughGem(4));
    }

    [Fact]
    public void Equipment_slots_are_stored_as_enumerator_names()
    {
        _data.UnlockItem(ItemIdentifier.Gun003);
        _data.WeaponRight = ItemIdentifier.Gun003;
        _data.Shield = ItemIdentifier.None;

        // The saved text is the enumerator's name, so renaming an enumerator would no longer match
        // saves that hold the old name.
        Assert.Equal("Gun003", _game.Prefs.GetString(PrefKeys.WeaponRight));
        Assert.Equal("None", _game.Prefs.GetString(PrefKeys.Shield));
        Assert.Equal(ItemIdentifier.Gun003, DataManager.GetDataWeaponRight().Id);
        Assert.Equal(ItemIdentifier.Gun003, DataManager.GetPropertiesWeaponRight().Id);
    }

    [Theory]
    [InlineData(-1, false, false)] // one fewer than the threshold: locked with that many
    [InlineData(0, true, true)]    // exactly the threshold: unlocked with nothing left
    [InlineData(3, true, true)]    // beyond: the rest stays for the first upgrade
    public void Fragments_for_an_unowned_item_unlock_it_at_the_threshold(int offset, bool expectUnlocked, bool expectResult)
    {
        var threshold = Unlock(ItemIdentifier.Gun004);
        var result = _data.AddFragment(ItemIdentifier.Gun004, threshold + offset);

        // The result is true only for the call that unlocks the item. One that just adds fragments
        // returns false.
        Assert.Equal(expectResult, result);
        // An item still locked is already in the inventory, so being found there does not mean it
        // is unlocked.
        Assert.True(_data.TryGetItem(ItemIdentifier.Gun004, out var item));
        Assert.Equal(new ItemModel(ItemIdentifier.Gun004, ItemRank.COMMON, 1, expectUnlocked ? offset : threshold + offset, expectUnlocked), item);
        var reported = _game.Tracking.Events.Where(e => e.Name == "unlock_item").Select(e => e["id"]);
        Assert.Equal(expectUnlocked ? new[] { "Gun004" } : Array.Empty<string>(), reported);
        Assert.Contains("\"Gun004\":", _game.SavedText(PrefKeys.Inventory));
    }

    [Fact]
    public void Fragments_collected_in_steps_unlock_once_and_then_only_add_up()
    {
        var threshold = Unlock(ItemIdentifier.Sword001);

        Assert.False(_data.AddFragment(ItemIdentifier.Sword001, threshold - 2));
        // Passes the threshold by one: (threshold - 2) + 3 leaves 1 fragment after the unlock. The
        // next 4 make it 5 and return false, because the item is already unlocked.
        Assert.True(_data.AddFragment(ItemIdentifier.Sword001, 3));
        Assert.False(_data.AddFragment(ItemIdentifier.Sword001, 4));

        _data.TryGetItem(ItemIdentifier.Sword001, out var item);
        Assert.True(item.IsUnlocked);
        Assert.Equal(5, item.Ticket);
    }

    [Fact]
    public void UnlockItem_covers_unowned_locked_and_unlocked_items()
    {
        _data.AddFragment(ItemIdentifier.Gun005, 2);
        // Gives the locked item a rank and level other than the defaults, so the check below shows
        // that unlocking keeps both and clears only the 2 fragments.
        _data.SaveItemData(new ItemModel(ItemIdentifier.Gun005, ItemRank.RARE, 7, 2, false));
        _data.AddFragment(ItemIdentifier.Gun006, Unlock(ItemIdentifier.Gun006) + 4);

        _data.UnlockItem(ItemIdentifier.Gun005);
        // Gun006 was unlocked by its fragments with 4 to spare. Unlocking it again must leave
        // those 4 alone and only log a message.
        _data.UnlockItem(ItemIdentifier.Gun006);
        _data.UnlockItem(ItemIdentifier.Shield001);

        _data.TryGetItem(ItemIdentifier.Gun005, out var locked);
        _data.TryGetItem(ItemIdentifier.Gun006, out var already);
        _data.TryGetItem(ItemIdentifier.Shield001, out var fresh);
        Assert.Equal(new ItemModel(ItemIdentifier.Gun005, ItemRank.RARE, 7, 0, true), locked);
        Assert.Equal(4, already.Ticket);
        Assert.Equal(new ItemModel(ItemIdentifier.Shield001, ItemRank.COMMON, 1, 0, true), fresh);
        Assert.True(_game.Logs.Contains("Gun006 is already unlocked"));
    }

    [Fact]
    public void A_changed_copy_counts_only_once_stored_back()
    {
        var copy = DataManager.GetPropertiesWeaponLeft();
        copy.Level = 3;
        // The getter hands out a copy, so the level set above stays local until SaveItemData puts
        // it into both the held inventory and the saved text.
        Assert.Equal(1, DataManager.GetPropertiesWeaponLeft().Level);

        _data.SaveItemData(copy);
        Assert.Equal(3, DataManager.GetPropertiesWeaponLeft().Level);
        Assert.Contains("\"Level\":3", _game.SavedText(PrefKeys.Inventory));
    }

    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(46, 200, 47, 201)]
    [InlineData(47, 201, 0, 202)] // the last opponent wraps to the first; the stage goes on
    public void A_victory_advances_stage_and_opponent_with_the_opponent_wrapping(int enemy, int stage, int nextEnemy, int nextStage)
    {
        _game.Prefs.SetInt(PrefKeys.IndexEnemy, enemy);
        _game.Prefs.SetInt(PrefKeys.IndexStage, stage);
        var data = _game.Restart();

        // Only the opponent is assigned; its setter also moves the stage on by one. From opponent
        // 47 and stage 201, the assigned 48 wraps to 0 and the stage becomes 202.
        data.IndexEnemy = data.IndexEnemy + 1;

        Assert.Equal((nextEnemy, nextStage), (data.IndexEnemy, data.IndexStage));
        Assert.Equal((nextEnemy, nextStage), (_game.Prefs.GetInt(PrefKeys.IndexEnemy), _game.Prefs.GetInt(PrefKeys.IndexStage)));
    }

    [Theory]
    [InlineData(0, 12, 9)]   // no override: the stored counters
    [InlineData(-3, 12, 9)]
    [InlineData(1, 0, 0)]    // the first stage and the first opponent
    [InlineData(48, 47, 47)]
    [InlineData(50, 49, 1)]  // past the roster the opponent wraps
    public void The_admin_stage_override_changes_what_is_read_not_what_is_stored(int level, int stage, int enemy)
    {
        _game.Prefs.SetInt(PrefKeys.IndexEnemy, 9);
        _game.Prefs.SetInt(PrefKeys.IndexStage, 12);
        var data = _game.Restart();

        // Set after the restart, so the getters must look at the override when they are read.
        // Levels count from 1: level 50 reads as stage 49, and with 48 opponents as opponent 49 -
        // 48 = 1.
        AdminKey.Level = level;

        Assert.Equal((stage, enemy), (data.IndexStage, data.IndexEnemy));
        // The pair is opponent first here, the reverse of the assertion above.
        Assert.Equal((9, 12), (_game.Prefs.GetInt(PrefKeys.IndexEnemy), _game.Prefs.GetInt(PrefKeys.IndexStage)));
    }

    [Fact]
    public void A_won_crate_goes_into_the_lowest_empty_slot()
    {
        // Slots 0 and 2 are taken, which leaves 1 and 3 free. Slot 1 must be chosen, not the one
        // after the last crate.
        _data.DataCrates[0].Type = CrateType.RARE;
        _data.DataCrates[2].Type = CrateType.BASIC;

        var type = DataManager.TryCollectCrate(out var slot);

        Assert.Equal(1, slot);
        Assert.NotEqual(CrateType.NONE, type);
        Assert.Equal(type, _data.DataCrates[1].Type);
        Assert.True(_data.DataCrates[1].IsNew);
        // Collecting saves the whole crate list by itself, including the two types set by hand
        // above, without a call to SaveCrate.
        Assert.Equal(JsonConvert.SerializeObject(_data.DataCrates), _game.SavedText(PrefKeys.DataCrates));
    }

    [Fact]
    public void With_all_four_slots_full_no_crate_is_collected_and_nothing_changes()
    {
        foreach (var crate in _data.DataCrates) crate.Type = CrateType.BASIC;
        // The types above were changed only in memory. Saving them first makes the later
        // comparison show what the refused crate did, and nothing else.
        DataManager.SaveCrate();
        var before = _game.SavedText(PrefKeys.DataCrates);
        var exoticChance = _game.Prefs.HasKey(RandomUtilities.KEY_CRATE_EXOTIC);

        var type = DataManager.TryCollectCrate(out var slot);

        // A refusal also reports slot 0, which is a real slot, so a caller must go by the type and
        // not by the slot.
        Assert.Equal((CrateType.NONE, 0), (type, slot));
        Assert.Equal(before, _game.SavedText(PrefKeys.DataCrates));
        // A refusal must not create or remove the stored exotic crate entry either.
        Assert.Equal(exoticChance, _game.Prefs.HasKey(RandomUtilities.KEY_CRATE_EXOTIC));
        Assert.True(_game.Logs.Contains("Every crate slot is occupied"));
    }

    [Fact]
    public void Another_crate_is_unlocking_only_while_its_timer_runs()
    {
        var crate = _data.DataCrates[2];
        crate.Type = CrateType.RARE;
        crate.IsUnlock = true;
        crate.DueTime = CrateModel.Pack(GameSandbox.Start.AddMinutes(30));

        Assert.True(DataManager.HasOtherCrateUnlocking(0));
        // The argument is the slot to leave out: crate 2 counts as another crate for slot 0, but
        // not for itself.
        Assert.False(DataManager.HasOtherCrateUnlocking(2));
        // The sign therefore says nothing about whether a timer is set or has run out.
        Assert.True(crate.DueTime < 0, "a packed local time is negative");

        // Lands exactly on the due time, which already counts as finished: nothing remains and the
        // crate no longer blocks others.
        _game.Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.False(DataManager.HasOtherCrateUnlocking(0));
        Assert.True(crate.IsConfirmed(out var remaining));
        Assert.Equal(TimeSpan.Zero, remaining);
    }

    [Fact]
    public void Settings_read_on_only_for_a_stored_one()
    {
        // Only a stored 1 reads as on; another non-zero number such as 2 reads as off.
        _game.Prefs.SetInt(PrefKeys.SettingHaptic, 2);
        Assert.False(_data.IsHapticEnable);

        _data.IsHapticEnable = true;
        Assert.Equal(1, _game.Prefs.GetInt(PrefKeys.SettingHaptic));
        _data.IsMusicEnable = false;
        Assert.Equal(0, _game.Prefs.GetInt(PrefKeys.SettingMusic));
    }
}
