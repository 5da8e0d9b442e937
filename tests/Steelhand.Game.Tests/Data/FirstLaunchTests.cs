/*
 * Covers the normal life of a save: what the first launch writes, when the catalogue arrives, and
 * what a restart brings back. Boot loads the game over a sandboxed store and clock, and Restart
 * loads it again from what was saved. Time moves here when a test advances the sandbox clock, so
 * stored times can be compared exactly.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Data;

public class FirstLaunchTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void First_launch_writes_the_first_run_values_in_their_exact_formats()
    {
        var data = _game.Boot();

        // Compared character by character, so a change in property order, property names or the
        // numeric form of enums fails.
        Assert.Equal("{\"None\":{\"Id\":-1,\"Rank\":0,\"Level\":1,\"Ticket\":0,\"IsUnlocked\":true}}", _game.SavedText(PrefKeys.Inventory));
        var emptyCrate = "{\"Type\":0,\"DueTime\":0,\"IsNew\":false,\"IsUnlock\":false}";
        Assert.Equal($"[{emptyCrate},{emptyCrate},{emptyCrate},{emptyCrate}]", _game.SavedText(PrefKeys.DataCrates));
        Assert.Equal("[]", _game.SavedText(PrefKeys.Tutorial));
        var launch = GameClock.ToStoredText(GameSandbox.Start.UtcDateTime);
        // Each video cooldown starts out as the launch time itself, in the clock's stored text
        // form.
        Assert.All(PrefKeys.VideoCooldowns, key => Assert.Equal(launch, _game.SavedText(key)));

        Assert.Equal((0, 0), (data.Gold, data.Gem));
        Assert.Equal((0, 0), (data.IndexStage, data.IndexEnemy));
        Assert.All(new[] { data.WeaponLeft, data.WeaponRight, data.Armor, data.Shoe, data.Shield }, s => Assert.Equal(ItemIdentifier.None, s));
        Assert.True(data.IsMusicEnable && data.IsHapticEnable);
        Assert.Equal(4, data.DataCrates.Count);
        Assert.All(data.DataCrates, c => Assert.Equal(CrateType.NONE, c.Type));
        Assert.Equal(0, DataManager.Cache.CountVictory);
        Assert.Equal(new ItemModel(ItemIdentifier.None, ItemRank.COMMON, 1, 0, true), DataManager.GetPropertiesWeaponLeft());
        Assert.Equal(ItemClass.BARE_HAND, DataManager.GetDataWeaponRight().Class);
    }

    [Fact]
    public void The_catalogue_arrives_on_a_later_frame_and_fires_OnLoaded_once()
    {
        var fired = 0;
        // Subscribed before the singleton is created, so a notification raised early would be
        // counted too.
        DataManager.OnLoaded += () => fired++;
        Steelhand.Game.Content.ItemCatalogueBuilder.Register(_game.Assets);

        var data = DataManager.CreateSingleton();
        // The catalogue is still empty when CreateSingleton returns; code that needs it has to
        // wait for OnLoaded.
        Assert.Empty(data.DataWeapons);
        _game.Host.Step(5);

        // Several frames have passed by now, so this also catches a repeated notification.
        Assert.Equal(1, fired);
        Assert.Equal(25, data.DataWeapons.Count);
        Assert.Equal(Enum.GetValues<ItemIdentifier>().Order(), data.DataWeapons.Keys.Order());
    }

    [Fact]
    public void Existing_cooldown_times_are_not_moved_by_a_later_launch()
    {
        _game.Boot();
        // Two days are added so that a launch which rewrote the cooldown would store a visibly
        // different time.
        _game.Clock.Advance(TimeSpan.FromDays(2));
        _game.Restart();

        var launch = GameClock.ToStoredText(GameSandbox.Start.UtcDateTime);
        Assert.Equal(launch, _game.SavedText(PrefKeys.CooldownFreeGold));
    }

    [Fact]
    public void A_save_directory_survives_a_restart_with_every_value_intact()
    {
        var data = _game.Boot();
        data.Gold = 1234;
        data.Gem = 56;
        data.AddFragment(ItemIdentifier.Gun001, 25);
        data.AddFragment(ItemIdentifier.Sword002, 3);
        // Gun001 got its fragments first; an equipped item missing from the inventory would read
        // back as None after the restart.
        data.WeaponLeft = ItemIdentifier.Gun001;
        data.Armor = ItemIdentifier.None;
        data.IndexEnemy = 5;
        data.IsMusicEnable = false;
        DataManager.TryCollectCrate(out _);
        data.DataCrates[0].IsUnlock = true;
        data.DataCrates[0].DueTime = CrateModel.Pack(GameSandbox.Start.AddHours(1));
        // The crate was changed through its own properties, so the list is saved explicitly before
        // the restart.
        DataManager.SaveCrate();
        data.Guideline.Save(TutorialData.TutorialCheckpoint.FIRST_PLAY);
        // Text snapshots are taken before the restart, because the reloaded objects are new and
        // are compared by content.
        var inventory = Newtonsoft.Json.JsonConvert.SerializeObject(data.ItemDictionary);
        var crates = Newtonsoft.Json.JsonConvert.SerializeObject(data.DataCrates);

        var again = _game.Restart();

        Assert.NotSame(data, again);
        Assert.Equal((1234, 56), (again.Gold, again.Gem));
        Assert.Equal(inventory, Newtonsoft.Json.JsonConvert.SerializeObject(again.ItemDictionary));
        Assert.Equal(crates, Newtonsoft.Json.JsonConvert.SerializeObject(again.DataCrates));
        Assert.Equal(ItemIdentifier.Gun001, again.WeaponLeft);
        // The stage was not assigned above, yet it reads 1 with enemy 5, against 0 with enemy 0 on
        // a first launch.
        Assert.Equal((1, 5), (again.IndexStage, again.IndexEnemy));
        Assert.False(again.IsMusicEnable);
        Assert.True(again.IsHapticEnable);
        Assert.True(again.Guideline.IsPass(TutorialData.TutorialCheckpoint.FIRST_PLAY));
        // The due time is an hour after the sandbox start and the clock has not moved, so the
        // crate is still counting down.
        Assert.True(again.DataCrates[0].IsUnlocking());
    }
}
