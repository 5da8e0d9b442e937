using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tests.Menus.Shell;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The item screens as "Main" builds them, reached from the home screen like a player would.</summary>
public sealed class InventoryMainSceneTests : IDisposable
{
    private const string Details = "PanelSelectItem/PanelInfoItem";
    private readonly MenuGame _game = new();

    public InventoryMainSceneTests() => BootSettings.Current = new BootSettings { AdminAccessCode = InventoryGame.AccessCode };

    public void Dispose()
    {
        _game.Dispose();
        BootSettings.Current = new BootSettings();
        Time.TimeScale = 1f;
    }

    private PanelInventory Inventory => _game.Driver.Find("CanvasPanels").GetComponentInChildren<PanelInventory>(true)!;

    private void TapTile(ItemIdentifier id)
    {
        var node = Inventory.Inventory!.Items[id].Node.GameObject;
        var position = _game.Driver.ScreenCenterOf(node);
        _game.Driver.Engine.Input.PointerDown(0, position);
        _game.Driver.Step();
        _game.Driver.Engine.Input.PointerUp(0, position);
        _game.Driver.Step();
    }

    [Fact]
    public void The_gold_won_pays_an_upgrade_and_the_equipped_weapon_shows_on_the_robot()
    {
        _game.StartAt(stage: 3, gold: 500);
        InventoryGame.Own(_game.Data, ItemIdentifier.Gun001, ticket: 50);
        Assert.True(_game.Driver.Tap("btnUpgrade"));
        _game.SettleEntrance();
        Assert.True(_game.Driver.IsVisible("PanelEquipment"));

        TapTile(ItemIdentifier.Gun001);
        _game.SettleEntrance();
        var price = new ItemModel(ItemIdentifier.Gun001, ItemRank.COMMON, 1, 50, true).RequireGold(_game.Data.DataWeapons[ItemIdentifier.Gun001]);
        Assert.True(_game.Driver.Tap(Details + "/UpgradeRequire/btnUpgrade"));
        Assert.Equal(500 - price, _game.Data.Gold);
        Assert.Equal((500 - price).ToString(System.Globalization.CultureInfo.InvariantCulture), _game.Driver.Text("btnGold/Text"));

        Assert.True(_game.Driver.Tap(Details + "/btnEquipLeft"));
        var shown = _game.Ui.allWeaponLefts.Where(m => m.ActiveSelf).Select(m => m.Name).ToArray();
        Assert.Equal([Steelhand.Game.Content.Weapons.WeaponModels.ObjectName(ItemIdentifier.Gun001)], shown);
    }

    [Fact]
    public void The_admin_panel_unlocks_the_items_that_the_inventory_then_lists()
    {
        _game.StartAt(stage: 3);
        Assert.True(_game.Driver.Press("btnLogin"));
        _game.Driver.StepSeconds(AdminLayout.HoldTime + 0.2f);
        _game.Driver.Release();
        foreach (var digit in InventoryGame.AccessCode) Assert.True(_game.Driver.Tap($"Keyboard/Number_{digit}"));
        Assert.True(_game.Driver.Tap("btnUnlockAllItem"));
        Assert.True(_game.Driver.Tap("CanvasAdmin/AdminTool/PanelCheat/Scroll View/Content/Header/btnClose"));

        Assert.True(_game.Driver.Tap("btnUpgrade"));
        _game.SettleEntrance();

        Assert.Equal(AdminTool.AllItems.Count, Inventory.Inventory!.Items.Count);
        Assert.All(Inventory.Inventory.Items.Values, tile => Assert.True(tile.IsUnlocked));
    }
}
