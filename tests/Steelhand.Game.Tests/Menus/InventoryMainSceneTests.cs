/*
 * Drives the whole menu scene by taps and presses, then checks the data, the screens, the sounds
 * and the layout that result. A test first starts the game through MenuGame with the stage, gold
 * or settings it needs, and adds owned items before the inventory is opened. It then taps a home
 * button, lets the entrance settle and works on the screen that came up. The private helpers turn
 * an item id into a pointer tap on its tile. Boot settings and the time scale are static and
 * shared between tests, so Dispose puts them back.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tests.Menus.Shell;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The item screens as "Main" builds them, reached from the home screen like a player would.</summary>
public sealed class InventoryMainSceneTests : IDisposable
{
    /// <summary>
    /// A path tail shared by the details controls; the tests append a button's own path to it
    /// before tapping.
    /// </summary>
    private const string Details = "PanelSelectItem/PanelInfoItem";
    private readonly MenuGame _game = new();

    /// <summary>
    /// Field initializers run before a constructor body, so the game object exists before the code
    /// is set, but no scene is started until a test does so. The admin test types the same code
    /// back on the keypad.
    /// </summary>
    public InventoryMainSceneTests() => BootSettings.Current = new BootSettings { AdminAccessCode = InventoryGame.AccessCode };

    /// <summary>
    /// xUnit creates and disposes an instance per test case. The two statics outlive it, so without
    /// the reset the access code or a changed time scale would leak into later tests.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        BootSettings.Current = new BootSettings();
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Looked up afresh at each use, so no reference is kept from before the scene was started. It
    /// fails if no test step has started the game yet.
    /// </summary>
    private PanelInventory Inventory => _game.Driver.Find("CanvasPanels").GetComponentInChildren<PanelInventory>(true)!;

    /// <summary>
    /// Needs the inventory to have been opened and the item to have a tile; an id that is not in
    /// Items throws.
    /// </summary>
    private void TapTile(ItemIdentifier id) => TapAt(Inventory.Inventory!.Items[id].Node.GameObject);

    /// <summary>
    /// Taps a node by its place on screen rather than by a path, which suits tiles and buttons
    /// whose names are not unique.
    /// </summary>
    private void TapAt(GameObject node)
    {
        // The position is read once, so press and release land on the same point even if the node
        // moves in the step between them.
        var position = _game.Driver.ScreenCenterOf(node);
        _game.Driver.Engine.Input.PointerDown(0, position);
        // A step after each event lets the engine see the press and the release in separate
        // frames.
        _game.Driver.Step();
        _game.Driver.Engine.Input.PointerUp(0, position);
        _game.Driver.Step();
    }

    [Fact]
    public void The_gold_won_pays_an_upgrade_and_the_equipped_weapon_shows_on_the_robot()
    {
        _game.StartAt(stage: 3, gold: 500);
        // Seeded before the screen opens, with 50 fragments so that gold and fragments both cover
        // the first upgrade.
        InventoryGame.Own(_game.Data, ItemIdentifier.Gun001, ticket: 50);
        Assert.True(_game.Driver.Tap("btnUpgrade"));
        _game.SettleEntrance();
        Assert.True(_game.Driver.IsVisible("PanelEquipment"));

        TapTile(ItemIdentifier.Gun001);
        _game.SettleEntrance();
        // The expected price comes from a separate level 1 COMMON model, so it does not depend on
        // the saved item, which the upgrade changes.
        var price = new ItemModel(ItemIdentifier.Gun001, ItemRank.COMMON, 1, 50, true).RequireGold(_game.Data.DataWeapons[ItemIdentifier.Gun001]);
        Assert.True(_game.Driver.Tap(Details + "/UpgradeRequire/btnUpgrade"));
        Assert.Equal(500 - price, _game.Data.Gold);
        // The label is checked as well as the data, which shows that the gold display refreshed
        // after the purchase.
        Assert.Equal((500 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Driver.Text("btnGold/Text"));

        Assert.True(_game.Driver.Tap(Details + "/btnEquipLeft"));
        var shown = _game.Ui.allWeaponLefts.Where(m => m.ActiveSelf).Select(m => m.Name).ToArray();
        // Comparing the whole list of active models proves that the gun is shown and that no other
        // left-hand model is active with it.
        Assert.Equal([Steelhand.Game.Content.Weapons.WeaponModels.ObjectName(ItemIdentifier.Gun001)], shown);
    }

    [Fact]
    public void The_admin_panel_unlocks_the_items_that_the_inventory_then_lists()
    {
        _game.StartAt(stage: 3);
        Assert.True(_game.Driver.Press("btnLogin"));
        // The press is held 0.2 seconds longer than the required time, so rounding in the stepped
        // clock cannot leave it just short.
        _game.Driver.StepSeconds(AdminLayout.HoldTime + 0.2f);
        _game.Driver.Release();
        // Each character of the code names a key, so a code of "12" would tap Number_1 and then
        // Number_2.
        foreach (var digit in InventoryGame.AccessCode) Assert.True(_game.Driver.Tap($"Keyboard/Number_{digit}"));
        Assert.True(_game.Driver.Tap("btnUnlockAllItem"));
        Assert.True(_game.Driver.Tap("CanvasAdmin/AdminTool/PanelCheat/Scroll View/Content/Header/btnClose"));

        Assert.True(_game.Driver.Tap("btnUpgrade"));
        _game.SettleEntrance();

        // Equal counts show that the list gained a tile for each unlockable item; the next check
        // covers the state of those tiles.
        Assert.Equal(AdminTool.AllItems.Count, Inventory.Inventory!.Items.Count);
        Assert.All(Inventory.Inventory.Items.Values, tile => Assert.True(tile.IsUnlocked));
    }

    [Theory]
    [InlineData("btnUpgrade", "Inventory")]
    [InlineData("btnShop", "PanelShop")]
    [InlineData("btnLootBox", "PanelLootBox")]
    public void A_home_button_opens_its_screen_with_one_opening_sound(string button, string screen)
    {
        _game.StartAt(stage: 3);
        var clip = DataManager.Audios.UIs.Get(AudioId.UI.open_popup);
        // Without this check a missing clip would be null and could match sources that have no
        // clip, giving a misleading count.
        Assert.NotNull(clip);

        Assert.True(_game.Driver.Tap(button));
        _game.Driver.Step();

        Assert.True(_game.Driver.Find("CanvasPanels/" + screen).ActiveInHierarchy);
        // Sources are matched by clip identity and must still be playing, so other interface
        // sounds are not counted and a doubled opening sound would give 2.
        var playing = AudioManager.Holder!.GetComponentsInChildren<AudioSource>()
            .Count(source => ReferenceEquals(source.Clip, clip) && source.IsPlaying);
        Assert.Equal(1, playing);
    }

    [Theory]
    [InlineData("btnUpgrade", "Inventory")]
    [InlineData("btnLootBox", "PanelLootBox")]
    public void A_screen_that_leaves_part_of_home_open_hides_the_home_buttons_until_it_closes(string button, string screen)
    {
        _game.StartAt(stage: 3);
        // Past the loot-box lesson too, so nothing guides the panel's controls.
        _game.Data.Guideline.Save(TutorialData.TutorialCheckpoint.OPEN_LOOT_BOX);
        // The list includes the button that opens the screen, so it must hide and return along
        // with its neighbours.
        var sides = new[] { "btnBattle", "btnUpgrade", "btnDailyReward", "btnShop", "btnLootBox" };

        Assert.True(_game.Driver.Tap(button));
        _game.SettleEntrance();
        Assert.True(_game.Home.ButtonsCovered);
        foreach (var name in sides) Assert.False(_game.Driver.IsVisible(name), $"{name} still shows beside the {screen}");

        var panel = _game.Driver.Find("CanvasPanels/" + screen);
        // Searched for below this panel, because other panels have a btnClose of their own.
        TapAt(panel.Transform.FindDeep("btnClose")!.GameObject);
        // Waits for the panel itself to become inactive instead of a fixed time, so the checks
        // below run at the first moment after closing.
        _game.Driver.StepUntil(() => !panel.ActiveSelf, $"the {screen} to close", 600);
        Assert.False(_game.Home.ButtonsCovered);
        foreach (var name in sides) Assert.True(_game.Driver.IsVisible(name), $"{name} did not come back");
        // The moment the screen is gone its button takes a tap again.
        Assert.True(_game.Driver.Tap(button));
        Assert.True(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0f)]
    public void The_admin_opacity_of_this_run_dims_the_top_bar_and_the_fight_interface(float opacity)
    {
        // Set in an earlier visit to the admin panel: the value lasts for the run, across reloads of "Main".
        _game.Start(MenuGame.ClaimedToday, MenuGame.Returning, _ => AdminKey.OpacityUI = opacity);
        // The entrance must finish first, as its animation could still be changing what is
        // measured.
        _game.SettleEntrance();
        Assert.Equal(opacity, UiGroups.Alpha(_game.Driver.Find("btnGold")), 3);

        Assert.True(_game.Driver.Tap("btnBattle"));
        // The controls grow in, so being active is not enough: the scale must pass 0.99 before the
        // opacity is read. The pattern also copes with the button not existing yet.
        _game.Driver.StepUntil(() => _game.Driver.TryFind("btnDefense") is { ActiveInHierarchy: true } defense && defense.Transform.LocalScale.X > 0.99f,
            "the fight's controls to come in", 1200);
        Assert.Equal(opacity, UiGroups.Alpha(_game.Driver.Find("btnDefense")), 3);
    }

    [Theory]
    [InlineData(ItemIdentifier.Gun001)]
    [InlineData(ItemIdentifier.Armor_Body_001)]
    public void Every_button_of_the_item_details_stays_clear_of_the_banner_advert(ItemIdentifier id)
    {
        _game.StartAt(stage: 3, gold: 500);
        InventoryGame.Own(_game.Data, id, ticket: 50);
        Assert.True(_game.Driver.Tap("btnUpgrade"));
        _game.SettleEntrance();
        TapTile(id);
        _game.SettleEntrance();

        // Only buttons active in the hierarchy count; hidden ones may sit anywhere.
        var buttons = _game.Driver.Find("PanelSelectItem").GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        // Guards the loop below, which would pass without checking anything if the list were
        // empty.
        Assert.Contains(buttons, b => b.Name.StartsWith("btnEquip", StringComparison.Ordinal));
        foreach (var button in buttons)
        {
            // Y is the lower edge of the rectangle, so a button is clear when this value is at
            // least the banner's height.
            var bottom = button.GameObject.RectTransform!.WorldRect.Y;
            Assert.True(bottom >= Steelhand.Game.Ads.Simulator.BannerStrip.Height, $"{button.Name} reaches down to {bottom}, under the banner");
        }
    }
}
