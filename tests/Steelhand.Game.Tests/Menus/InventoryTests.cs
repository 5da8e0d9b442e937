/*
 * Checks the inventory panel's item list and equipment slots against the saved data they are drawn
 * from. Each test seeds a save through the InventoryGame constructor, opens the panel and reads
 * the tiles, their order or the slot nodes. Tests of later changes close the panel, alter the data
 * and open it again, because the new state is expected at the next showing. Tapping a tile or a
 * filled slot leads on to the details panel, where the chosen item's id is compared.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using static Steelhand.Game.Tests.Menus.InventoryGame;

namespace Steelhand.Game.Tests.Menus;

public sealed class InventoryTests
{
    /// <summary>
    /// Full paths from the canvas, so a slot is not confused with a node of the same name
    /// elsewhere.
    /// </summary>
    private const string Slots = "CanvasPanels/Inventory/PanelEquipment";
    private const string LeftSlot = Slots + "/GroupWeapons/WeaponLeft/ItemWeaponLeft";
    private const string RightSlot = Slots + "/GroupWeapons/WeaponRight/ItemWeaponRight";

    [Fact]
    public void A_new_save_shows_an_empty_list_and_five_empty_slots_that_cannot_be_tapped()
    {
        using var game = new InventoryGame();
        game.OpenInventory();

        Assert.Empty(game.ShownOrder());
        foreach (var slot in new[] { "ItemWeaponLeft", "ItemWeaponRight", "ItemArmor", "ItemShoe", "ItemShield" })
        {
            var node = game.Driver.Find(slot);
            Assert.False(node.Transform.Find("Equipped")!.GameObject.ActiveSelf, slot);
            Assert.False(node.GetComponent<Button>()!.Interactable, slot);
        }
        // The result of the tap is ignored on purpose; what counts is that the details panel is
        // still closed after settling.
        game.Driver.Tap(LeftSlot);
        game.Settle();
        Assert.False(game.Menus.Details.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unlocked_items_come_first_and_each_group_keeps_the_order_of_acquisition()
    {
        // Locked and unlocked items are added alternately. Sorting by lock state alone must keep
        // Sword001 before Gun005 and Gun003 before the armour, as they were acquired.
        using var game = new InventoryGame(data =>
        {
            Own(data, ItemIdentifier.Gun003, unlocked: false);
            Own(data, ItemIdentifier.Sword001);
            Own(data, ItemIdentifier.Gun005);
            Own(data, ItemIdentifier.Armor_Body_001, unlocked: false);
        });
        game.OpenInventory();

        Assert.Equal([ItemIdentifier.Sword001, ItemIdentifier.Gun005, ItemIdentifier.Gun003, ItemIdentifier.Armor_Body_001], game.ShownOrder());
    }

    [Fact]
    public void An_item_unlocked_since_the_last_showing_goes_back_to_its_place_among_the_unlocked()
    {
        using var game = new InventoryGame(data =>
        {
            Own(data, ItemIdentifier.Gun003, unlocked: false);
            Own(data, ItemIdentifier.Sword001);
        });
        game.OpenInventory();
        Assert.Equal([ItemIdentifier.Sword001, ItemIdentifier.Gun003], game.ShownOrder());
        // The panel has to be closed and settled first, so that the next opening counts as a new
        // showing.
        game.Menus.Inventory.OnDeActive(0.25f);
        game.Settle();

        game.Data.UnlockItem(ItemIdentifier.Gun003);
        game.OpenInventory();

        // Gun003 was acquired before the sword, so once unlocked it moves ahead of it instead of
        // to the end of the unlocked group.
        Assert.Equal([ItemIdentifier.Gun003, ItemIdentifier.Sword001], game.ShownOrder());
    }

    [Fact]
    public void A_locked_item_shows_its_fragments_on_the_bar_and_as_a_fraction()
    {
        using var game = new InventoryGame(data => Own(data, ItemIdentifier.Sword001, ticket: 3, unlocked: false));
        // Pins the threshold in the item data, so a change there fails here and not in the "3/10"
        // check below.
        Assert.Equal(10, game.Data.DataWeapons[ItemIdentifier.Sword001].FragmentsToUnlock);
        game.OpenInventory();

        var tile = game.Menus.Inventory.Inventory!.Items[ItemIdentifier.Sword001];
        Assert.False(tile.IsUnlocked);
        Assert.False(tile.RootActive!.ActiveSelf);
        // The bar runs to the unlock threshold and is filled to the owned count, here 3 of 10.
        Assert.Equal((10f, 3f), (tile.LockArea.SldTicket!.MaxValue, tile.LockArea.SldTicket.Value));
        Assert.Equal("3/10", tile.LockArea.TxtTicket!.Text);
    }

    [Fact]
    public void An_item_collected_while_the_panel_was_closed_gets_a_tile_in_its_place_at_the_next_showing()
    {
        using var game = new InventoryGame(data => Own(data, ItemIdentifier.Gun003, unlocked: false));
        game.OpenInventory();
        game.Menus.Inventory.OnDeActive(0.25f);
        game.Settle();

        // A thousand fragments pass the unlock threshold, so the new gun arrives unlocked at level
        // 1 and is listed before the locked Gun003, though it was acquired later.
        game.Data.AddFragment(ItemIdentifier.Gun001, 1000);
        game.OpenInventory();

        Assert.Equal([ItemIdentifier.Gun001, ItemIdentifier.Gun003], game.ShownOrder());
        var tile = game.Menus.Inventory.Inventory!.Items[ItemIdentifier.Gun001];
        Assert.True(tile.IsUnlocked);
        Assert.Equal("1", tile.ActiveArea.TxtLevel!.Text);
    }

    [Theory]
    [InlineData(1, 100, 10_000, true)]     // fragments and gold enough
    [InlineData(1, 0, 10_000, false)]      // fragments short
    [InlineData(1, 100, 0, false)]         // gold short
    [InlineData(20, 1000, 1_000_000, false)] // the top level never shows the badge
    public void The_notify_badge_marks_an_item_that_can_be_upgraded_now(int level, int ticket, int gold, bool shown)
    {
        // Keeps the rank in line with the level: level 20 belongs to LEGENDARY, while the level 1
        // rows use COMMON.
        var rank = level switch { > 15 => ItemRank.LEGENDARY, _ => ItemRank.COMMON };
        using var game = new InventoryGame(data =>
        {
            Own(data, ItemIdentifier.Gun001, level, ticket, rank: rank);
            data.Gold = gold;
        });
        game.OpenInventory();

        Assert.Equal(shown, game.Menus.Inventory.Inventory!.Items[ItemIdentifier.Gun001].ActiveArea.icNotify!.ActiveSelf);
    }

    [Fact]
    public void A_filled_slot_shows_the_item_and_a_tap_opens_its_details()
    {
        using var game = new InventoryGame(data =>
        {
            Own(data, ItemIdentifier.Gun001, level: 3);
            // The slot is filled directly in the seed, so the panel must read it from the data
            // when it opens and not from an equip tap.
            data.WeaponRight = ItemIdentifier.Gun001;
        });
        game.OpenInventory();

        var slot = game.Driver.Find(RightSlot);
        Assert.True(slot.Transform.Find("Equipped")!.GameObject.ActiveSelf);
        Assert.Equal("3", game.Driver.Text(RightSlot + "/Equipped/IconLevel/Text"));
        Assert.True(game.Driver.Tap(RightSlot));
        game.Settle();

        Assert.True(game.Menus.Details.GameObject.ActiveSelf);
        Assert.Equal(ItemIdentifier.Gun001, game.Menus.Details.Weapon.Id);
    }

    [Fact]
    public void The_last_row_scrolls_fully_above_the_banner_and_its_tile_opens_its_details()
    {
        // Ten items are used so that the list has a last row to scroll to.
        ItemIdentifier[] owned =
        [
            ItemIdentifier.Gun001, ItemIdentifier.Gun002, ItemIdentifier.Gun003, ItemIdentifier.Gun004, ItemIdentifier.Gun005,
            ItemIdentifier.Gun006, ItemIdentifier.Gun007, ItemIdentifier.Gun008, ItemIdentifier.Sword001, ItemIdentifier.Sword002,
        ];
        using var game = new InventoryGame(data => { foreach (var id in owned) Own(data, id, ticket: 1, unlocked: false); });
        game.OpenInventory();
        // Taken from the shown order and not from the array, so the test keeps measuring the
        // bottom tile if the sorting changes.
        var last = game.ShownOrder()[^1];
        var tile = (RectTransform)game.Menus.Inventory.Inventory!.Items[last].Node;

        // A long swipe up: the list stops at its end.
        game.Driver.Drag("CanvasPanels/Inventory/PanelInventory/Scroll View", new Vector2(0, 600), frames: 12);
        // The list must come to rest before the tile's position means anything.
        game.Settle();

        // Compares the tile's lower edge with the clearance, so the whole tile must be above the
        // banner, not just its centre.
        Assert.True(tile.WorldRect.Y >= InventoryLayout.BannerClearance, $"the last row stops at {tile.WorldRect.Y}, under the banner");
        // Opening the details from here shows that the tile can also be reached by a tap at its
        // scrolled position.
        game.OpenDetails(last);
        Assert.Equal(last, game.Menus.Details.Weapon.Id);
    }
}
