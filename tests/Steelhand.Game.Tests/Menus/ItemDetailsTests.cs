/*
 * Checks the item details panel: upgrading, evolving, equipping, the video upgrade and the popups
 * shown when something is missing. Most tests use Open, which seeds a save, opens the inventory
 * and then the item's details, after which buttons are tapped by path. Results are read in several
 * places: the saved item, the labels and buttons, the robot preview, and the resource logs or
 * tracked events. Expected prices are worked out from the item definitions before the purchase,
 * since an upgrade changes the saved item they depend on.
 */
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using static Steelhand.Game.Tests.Menus.InventoryGame;

namespace Steelhand.Game.Tests.Menus;

public sealed class ItemDetailsTests
{
    /// <summary>
    /// The base of the control paths here; renaming a node in the layout breaks the lookups built
    /// on it.
    /// </summary>
    private const string Info = "CanvasPanels/PanelSelectItem/PanelInfoItem";
    private const string Upgrade = Info + "/UpgradeRequire/btnUpgrade";
    /// <summary>
    /// The upgrade and watch buttons take turns: the tests expect one to be hidden whenever the
    /// other is offered.
    /// </summary>
    private const string Watch = Info + "/UpgradeRequire/btnWatchUpgrade";
    private const string LevelOfRank = Info + "/PanelTitle/Slider/txtLevelOfRank";

    private static WeaponProperties Def(InventoryGame game, ItemIdentifier id) => game.Data.DataWeapons[id];

    /// <summary>
    /// Throws with the item's name when it is not owned, so a test fails at the cause and not later
    /// on a default value.
    /// </summary>
    private static ItemModel Saved(InventoryGame game, ItemIdentifier id) =>
        game.Data.TryGetItem(id, out var item) ? item : throw new InvalidOperationException($"{id} is not owned");

    /// <summary>
    /// The seed is applied while the game is built, before the panels read the data. The caller
    /// owns the returned game and must dispose it.
    /// </summary>
    private static InventoryGame Open(ItemIdentifier id, Action<DataManager> seed)
    {
        var game = new InventoryGame(seed);
        game.OpenInventory();
        game.OpenDetails(id);
        return game;
    }

    /// <summary>
    /// Reads the node's own active flag, so a node under a hidden parent can still count as shown.
    /// </summary>
    private static bool Shown(InventoryGame game, string path) => game.Driver.Find(path).ActiveSelf;

    private static bool Enabled(InventoryGame game, string path) => game.Driver.Get<Button>(path).Interactable;

    private static string Caption(InventoryGame game, string path) => game.Driver.Text(path + "/Text");

    /// <summary>
    /// Counted resource use is flushed first, as it would otherwise not be in the queue yet.
    /// Dequeuing empties the queue, including messages of other types, so a second call does not
    /// return the same logs again.
    /// </summary>
    private static List<DwhResourceLog> ResourceLogs()
    {
        ResourceCounter.Instance.FlushCountMap();
        return DWHLog.NoWaitingQueue.DequeueAll().Select(w => w.message).OfType<DwhResourceLog>().ToList();
    }

    [Fact]
    public void Tapping_a_tile_slides_the_list_out_and_closing_the_details_brings_it_back()
    {
        using var game = Open(ItemIdentifier.Gun001, data => Own(data, ItemIdentifier.Gun001));
        var list = (RectTransform)game.Driver.Find("CanvasPanels/Inventory/PanelInventory").Transform;
        // The list rests at +540 and slides to -540 while the details are open; both are compared
        // to one decimal place.
        Assert.Equal(-540f, list.AnchoredPosition.Y, 1);
        Assert.Equal("Atomizer", game.Driver.Text(Info + "/PanelTitle/txtWeaponName"));

        Assert.True(game.Driver.Tap(Info + "/btnClose"));
        game.Settle();

        Assert.False(game.Menus.Details.GameObject.ActiveSelf);
        Assert.Equal(540f, list.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void The_list_shows_the_level_just_bought_when_the_details_close()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            Own(data, id, ticket: 100);
            data.Gold = 10_000;
        });
        // The tile is fetched before the upgrades and read after them, so the same tile must be
        // refreshed, not just a newly made one.
        var tile = game.Menus.Inventory.Inventory!.Items[id];
        Assert.True(game.Driver.Tap(Upgrade));
        // Two taps take the item from level 1 to 3, so a list that followed only the first
        // purchase would show 2.
        Assert.True(game.Driver.Tap(Upgrade));

        Assert.True(game.Driver.Tap(Info + "/btnClose"));
        game.Settle();

        Assert.Equal("3", tile.ActiveArea.TxtLevel!.Text);
    }

    [Fact]
    public void An_upgrade_to_the_top_of_the_rank_spends_gold_and_fragments_and_turns_the_caption_to_evolve()
    {
        var id = ItemIdentifier.Gun001;
        // Mirrors the seeded item so that the costs at level 4 can still be calculated after the
        // saved one has moved to level 5.
        var before = new ItemModel(id, ItemRank.COMMON, 4, 100, true);
        using var game = Open(id, data =>
        {
            Own(data, id, level: 4, ticket: 100);
            data.Gold = 10_000;
        });
        var def = Def(game, id);
        var price = before.RequireGold(def);
        var fragments = before.RequireTicket(def);
        Assert.Equal("4/5", game.Driver.Text(LevelOfRank));
        Assert.Equal(PanelSelectItem.CaptionUpgrade, Caption(game, Upgrade));

        Assert.True(game.Driver.Tap(Upgrade));

        var after = Saved(game, id);
        // One upgrade must change level, fragments and gold together, each by exactly the cost
        // found beforehand.
        Assert.Equal((5, 100 - fragments, 10_000 - price), (after.Level, after.Ticket, game.Data.Gold));
        Assert.Equal(PanelSelectItem.CaptionEvolve, Caption(game, Upgrade));
        // Level 5 is the top of the first rank, so the next fragment cost comes from the rank's
        // evolution value and not from the normal level cost.
        Assert.Equal(def.Hierarchies[ItemRank.COMMON]!.EvolutionFragment, after.RequireTicket(def));
        Assert.Equal($"{after.Ticket}/{after.RequireTicket(def)}", game.Driver.Text(Info + "/UpgradeRequire/txtRequireTicket"));
        // Single also fails when the purchase is logged twice.
        var log = Assert.Single(ResourceLogs(), l => l.ItemType == "Upgrade");
        // The logged amount is a long, so the price is cast to make the two tuples the same type.
        Assert.Equal(("Upgrade", "GOLD", (long)price, "Sink"), (log.ItemId, log.Currency, log.Amount, log.FlowType));
    }

    [Fact]
    public void An_evolution_raises_rank_and_level_restarts_the_rank_bar_and_reports_the_new_rank()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            Own(data, id, level: 5, ticket: 100);
            data.Gold = 10_000;
        });
        Assert.Equal(PanelSelectItem.CaptionEvolve, Caption(game, Upgrade));

        Assert.True(game.Driver.Tap(Upgrade));

        var after = Saved(game, id);
        // Level 6 is the first level of RARE: the overall level goes on counting while the level
        // within the rank starts again at 1.
        Assert.Equal((ItemRank.RARE, 6, 1), (after.Rank, after.Level, after.LevelOfRank(Def(game, id))));
        Assert.Equal("RARE", game.Driver.Text(Info + "/PanelTitle/txtRank"));
        Assert.Equal(Const.ColorTextRanks[ItemRank.RARE], game.Driver.Get<TextLabel>(Info + "/PanelTitle/txtRank").Color);
        Assert.Equal("1/5", game.Driver.Text(LevelOfRank));
        // The icon shows the overall level, 6, whereas the bar's text above it shows 1/5.
        Assert.Equal("6", game.Driver.Text(Info + "/PanelTitle/Slider/IconLevel/Text"));
        // The number of events is left open, but there must be at least one and all must carry the
        // new rank, not the old.
        var rankEvents = game.Tracking.Events.Where(e => e.Name == "up_rank").ToList();
        Assert.NotEmpty(rankEvents);
        Assert.All(rankEvents, e => Assert.Equal(("Gun001", "RARE"), (e["id"], e["rank"])));
        // The item type stays "Upgrade" for an evolution; only the item id tells the two kinds of
        // spending apart.
        Assert.Equal("Evolve", Assert.Single(ResourceLogs(), l => l.ItemType == "Upgrade").ItemId);
    }

    [Fact]
    public void The_last_level_reads_max_level_and_cannot_be_upgraded()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            // Gold and fragments are plentiful, so only the level can be what disables the button.
            Own(data, id, level: 20, ticket: 1000, rank: ItemRank.LEGENDARY);
            data.Gold = 1_000_000;
        });

        Assert.Equal(PanelSelectItem.MaxLevelText, game.Driver.Text(LevelOfRank));
        Assert.True(Shown(game, Upgrade));
        Assert.False(Enabled(game, Upgrade));
        // The video must not be offered either, or the top level could be passed without paying.
        Assert.False(Shown(game, Watch));
    }

    [Theory]
    [InlineData(2, true)]   // inside the rank: the video is offered instead
    [InlineData(5, false)]  // at the top of the rank: a disabled evolve button
    public void Prices_that_cannot_be_paid_are_red_and_the_video_replaces_the_upgrade_inside_a_rank(int level, bool watch)
    {
        var id = ItemIdentifier.Gun001;
        var model = new ItemModel(id, ItemRank.COMMON, level, 0, true);
        // Filled in by the seed, which is the first place where the item definitions are at hand;
        // the checks below use the captured values.
        int price = 0, fragments = 0;
        using var game = new InventoryGame(data =>
        {
            var def = data.DataWeapons[id];
            price = model.RequireGold(def);
            fragments = model.RequireTicket(def);
            // Two fragments and, on the next line, ten gold short, so both prices fail at once and
            // both labels must turn red.
            Own(data, id, level, ticket: fragments - 2);
            data.Gold = price - 10;
        });
        game.OpenInventory();
        game.OpenDetails(id);

        Assert.Equal($"<color=red>{price}</color>", game.Driver.Text(Info + "/UpgradeRequire/txtRequireGold"));
        // Only the owned count is coloured. With a cost of 10, for example, the text would be a
        // red 8 followed by a plain /10.
        Assert.Equal($"<color=red>{fragments - 2}</color>/{fragments}", game.Driver.Text(Info + "/UpgradeRequire/txtRequireTicket"));
        // Level 2 offers the video and hides the upgrade button. Level 5 needs an evolution, which
        // has no video, so the button stays visible but disabled.
        Assert.Equal(watch, Shown(game, Watch));
        Assert.Equal(!watch, Shown(game, Upgrade));
        if (!watch)
        {
            Assert.False(Enabled(game, Upgrade));
            Assert.Equal(PanelSelectItem.CaptionEvolve, Caption(game, Upgrade));
        }
    }

    [Fact]
    public void A_locked_item_is_grey_with_its_fragments_against_the_unlock_threshold_and_nothing_enabled()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data => Own(data, id, ticket: 2, unlocked: false));
        // For a locked item the required count is the unlock threshold, not the cost of an
        // upgrade.
        var unlock = Def(game, id).FragmentsToUnlock;

        Assert.Equal(UiMaterial.Grey, game.Driver.Get<Image>(Info + "/FrameItem/Icon").Material);
        Assert.Equal(UiMaterial.Grey, game.Driver.Get<Image>(Info + "/FrameItem").Material);
        Assert.False(Shown(game, Info + "/PanelTitle/Slider"));
        Assert.Equal($"<color=red>2</color>/{unlock}", game.Driver.Text(Info + "/UpgradeRequire/txtRequireTicket"));
        Assert.False(Enabled(game, Upgrade));
        Assert.False(Enabled(game, Info + "/btnEquipLeft"));
        Assert.False(Enabled(game, Info + "/btnEquipRight"));
    }

    [Fact]
    public void Equipping_a_gun_held_by_the_other_hand_moves_it()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            Own(data, id);
            data.WeaponRight = id;
        });
        // The hand that holds the gun offers removal in place of equipping, so the two buttons
        // swap when the gun moves.
        Assert.True(Shown(game, Info + "/btnRemoveRight"));
        Assert.False(Shown(game, Info + "/btnEquipRight"));
        Assert.False(Shown(game, Info + "/Stats/PanelHealth"));

        Assert.True(game.Driver.Tap(Info + "/btnEquipLeft"));

        // Equipping on the left must also clear the right hand, or one gun would be held twice.
        Assert.Equal((id, ItemIdentifier.None), (game.Data.WeaponLeft, game.Data.WeaponRight));
        // Checks the stored preference too, so the choice is saved at once and not just held in
        // memory.
        Assert.Equal(id.ToString(), game.Driver.Engine.RequireService<PreferenceStore>().GetString(PrefKeys.WeaponLeft, ""));
        Assert.True(Shown(game, Info + "/btnRemoveLeft"));
        Assert.True(Shown(game, Info + "/btnEquipRight"));
        Assert.True(game.Driver.Find("ItemWeaponLeft").Transform.Find("Equipped")!.GameObject.ActiveSelf);
        Assert.False(game.Driver.Find("ItemWeaponRight").Transform.Find("Equipped")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Lists the active direct children of a hand container; an empty result means that the hand
    /// holds nothing.
    /// </summary>
    private static string[] PreviewHand(InventoryGame game, string container) =>
        game.Preview.Find(container)!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.Name).ToArray();

    [Fact]
    public void The_robot_preview_holds_what_the_hands_hold_and_one_item_only_in_one_hand()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data => Own(data, id));

        Assert.True(game.Driver.Tap(Info + "/btnEquipLeft"));
        Assert.Equal(["Weapon_ATOMIZER"], PreviewHand(game, "WeaponLeftContainer"));

        // Equipped again without removing it first, so the move itself has to empty the left
        // container.
        Assert.True(game.Driver.Tap(Info + "/btnEquipRight"));
        Assert.Empty(PreviewHand(game, "WeaponLeftContainer"));
        Assert.Equal(["Weapon_ATOMIZER"], PreviewHand(game, "WeaponRightContainer"));

        Assert.True(game.Driver.Tap(Info + "/btnRemoveRight"));
        Assert.Empty(PreviewHand(game, "WeaponRightContainer"));
    }

    [Fact]
    public void With_a_sword_in_the_left_hand_a_second_sword_goes_only_to_the_left_replacing_it()
    {
        using var game = Open(ItemIdentifier.Sword002, data =>
        {
            Own(data, ItemIdentifier.Sword001);
            Own(data, ItemIdentifier.Sword002);
            data.WeaponLeft = ItemIdentifier.Sword001;
        });

        Assert.True(Enabled(game, Info + "/btnEquipLeft"));
        // Sword001 stays in the left hand, so a different sword may only replace it there; the
        // right button is visible to the player as disabled.
        Assert.False(Enabled(game, Info + "/btnEquipRight"));
        Assert.True(game.Driver.Tap(Info + "/btnEquipLeft"));

        Assert.Equal((ItemIdentifier.Sword002, ItemIdentifier.None), (game.Data.WeaponLeft, game.Data.WeaponRight));
        Assert.True(Shown(game, Info + "/btnRemoveLeft"));
        // With Sword002 now the sword being held, its right button is enabled again.
        Assert.True(Enabled(game, Info + "/btnEquipRight"));
    }

    /// <summary>
    /// The second value is the preview node to check and is null for the shield, whose preview is
    /// not examined. The third says whether the cooldown row is expected, which holds only for the
    /// shield.
    /// </summary>
    [Theory]
    [InlineData(ItemIdentifier.Armor_Body_001, "Geometry/Body_Armor", false)]
    [InlineData(ItemIdentifier.Armor_Shoe_001, "Geometry/Foot_Armor_L", false)]
    [InlineData(ItemIdentifier.Shield001, null, true)]
    public void Armour_shoes_and_shield_go_into_their_own_slot_and_the_preview_follows(ItemIdentifier id, string? part, bool cooldownRow)
    {
        using var game = Open(id, data => Own(data, id));
        Assert.False(Shown(game, Info + "/btnEquipLeft"));
        Assert.False(Shown(game, Info + "/Stats/PanelDamage"));
        Assert.True(Shown(game, Info + "/Stats/PanelHealth"));
        Assert.Equal(cooldownRow, Shown(game, Info + "/Stats/PanelCooldown"));

        Assert.True(game.Driver.Tap(Info + "/btnEquipCenter"));
        // Picks the slot that belongs to the item's kind, so an item put into the wrong slot
        // leaves this one unequal.
        Assert.Equal(id, id switch
        {
            ItemIdentifier.Shield001 => game.Data.Shield,
            ItemIdentifier.Armor_Shoe_001 => game.Data.Shoe,
            _ => game.Data.Armor,
        });
        if (part is not null) Assert.True(game.Preview.Find(part)!.GameObject.ActiveSelf);
        Assert.True(Shown(game, Info + "/btnRemoveCenter"));

        Assert.True(game.Driver.Tap(Info + "/btnRemoveCenter"));
        // All three slots are checked after removal, which also catches an item that had been
        // written to a second slot.
        Assert.Equal(ItemIdentifier.None, game.Data.Armor);
        Assert.Equal(ItemIdentifier.None, game.Data.Shoe);
        Assert.Equal(ItemIdentifier.None, game.Data.Shield);
        if (part is not null) Assert.False(game.Preview.Find(part)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_upgrade_costs_nothing_and_logs_no_resource_use()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            // One fragment and five gold are too little to pay, which is what makes the panel
            // offer the video.
            Own(data, id, level: 2, ticket: 1);
            data.Gold = 5;
        });
        // Set after the panel is open but before the tap, since the tap is what asks for the
        // video.
        game.Mediation.RewardedAvailable = true;
        Assert.True(game.Driver.Tap(Watch));
        // The level is still 2 here: starting the video must not grant anything, only finishing it
        // does.
        Assert.Equal(1, Saved(game, id).Level - 1);

        game.FinishVideo();

        var after = Saved(game, id);
        // The level rises to 3 while the single fragment and the five gold stay untouched.
        Assert.Equal((3, 1, 5), (after.Level, after.Ticket, game.Data.Gold));
        Assert.Equal("3/5", game.Driver.Text(LevelOfRank));
        Assert.DoesNotContain(ResourceLogs(), l => l.ItemType == "Upgrade");
    }

    [Fact]
    public void A_video_that_is_not_available_opens_the_ad_failed_popup_and_changes_nothing()
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data => Own(data, id, level: 2));
        game.Mediation.RewardedAvailable = false;

        Assert.True(game.Driver.Tap(Watch));
        // The popup is checked after two further steps instead of right after the tap.
        game.Driver.Step(2);

        Assert.True(game.AdsFailed.GameObject.ActiveSelf);
        Assert.Equal(2, Saved(game, id).Level);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gold_gone_while_the_panel_is_open_opens_the_popup_and_going_to_the_shop_closes_the_panel(bool goShop)
    {
        var id = ItemIdentifier.Gun001;
        using var game = Open(id, data =>
        {
            Own(data, id, ticket: 100);
            data.Gold = 10_000;
        });
        // Taken away after the panel has drawn its prices, so the button is still enabled and the
        // tap itself has to check the gold again.
        game.Data.Gold = 0;

        Assert.True(game.Driver.Tap(Upgrade));
        game.Settle();
        Assert.Equal(PopupNotEnough.TextGold, game.Driver.Text("CanvasPanels/PopupNotEnough/Container/txtDetail"));
        // The popup offers the shop for the missing currency only, so the gem button stays hidden.
        Assert.True(Shown(game, "CanvasPanels/PopupNotEnough/Container/btnShopGold"));
        Assert.False(Shown(game, "CanvasPanels/PopupNotEnough/Container/btnShopGem"));
        // A refused purchase must leave the level alone; the fragments would have been enough.
        Assert.Equal(1, Saved(game, id).Level);

        Assert.True(game.Driver.Tap(goShop ? "CanvasPanels/PopupNotEnough/Container/btnShopGold" : "CanvasPanels/PopupNotEnough/Container/btnClose"));
        game.Settle();

        Assert.False(game.Menus.NotEnough.GameObject.ActiveSelf);
        // Exactly one of the two panels is left open: the shop if the player went there, otherwise
        // the details they came from.
        Assert.Equal(goShop, game.Menus.Shop.GameObject.ActiveSelf);
        Assert.Equal(!goShop, game.Menus.Details.GameObject.ActiveSelf);
    }
}
