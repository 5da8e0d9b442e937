using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Tests.Faults;

/// <summary>
/// The ad network filling nothing, or failing every advert it shows: each rewarded offer of the game,
/// reached through its screen, opens the ad-failure popup and grants nothing.
/// </summary>
public sealed class FailingAdvertTests : IDisposable
{
    private const string ShopFreeGold = "CanvasPanels/PanelShop/Scroll View/Content/PanelSpecialOffer/FreeGold/btnBuy";
    private const string WatchUpgrade = "CanvasPanels/PanelSelectItem/PanelInfoItem/UpgradeRequire/btnWatchUpgrade";

    private readonly AdFaultGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>The saved state a granted reward would change.</summary>
    private string[] Saved() =>
    [
        .. new[] { PrefKeys.Gold, PrefKeys.Gem, PrefKeys.IndexStage, PrefKeys.DailyRewardDayCount }.Select(k => $"{k}={_game.Prefs.GetInt(k)}"),
        .. new[] { PrefKeys.Inventory, PrefKeys.DataCrates, PrefKeys.DailyRewardLastTime, PrefKeys.CooldownFreeGold, PrefKeys.CooldownLootBoxSimple }
            .Select(k => $"{k}={_game.Prefs.GetString(k, "(absent)")}"),
    ];

    private void TapTile(ItemIdentifier id)
    {
        var inventory = _game.Driver.Find("CanvasPanels").GetComponentInChildren<PanelInventory>(true)!;
        var position = _game.Driver.ScreenCenterOf(inventory.Inventory!.Items[id].Node.GameObject);
        _game.Driver.Engine.Input.PointerDown(0, position);
        _game.Driver.Step();
        _game.Driver.Engine.Input.PointerUp(0, position);
        _game.Driver.Step();
    }

    /// <summary>Sets the save up for an offer before "Main" loads.</summary>
    private static void Prepare(string offer, DataManager data)
    {
        switch (offer)
        {
            case "free gold":
                // The shop's video cooldown ran out an hour ago.
                Prefs.SetString(PrefKeys.CooldownFreeGold, GameClock.ToStoredText(GameClock.LocalNow.AddHours(-1)));
                break;
            case "free upgrade":
                // A gun inside its rank with no gold to pay: the video replaces the upgrade.
                data.SaveItemData(new ItemModel(ItemIdentifier.Gun001, ItemRank.COMMON, 2, 0, true));
                break;
            case "crate speed-up":
                data.DataCrates[0].Type = CrateType.BASIC;
                data.DataCrates[0].IsUnlock = true;
                data.DataCrates[0].DueTime = CrateModel.Pack(GameClock.UtcNow.AddSeconds(150));
                DataManager.SaveCrate();
                break;
        }
    }

    /// <summary>Goes to the offer's screen through the home screen; returns the button that asks for the video.</summary>
    private string Reach(string offer)
    {
        switch (offer)
        {
            case "free gold":
                _game.Tap("btnShop");
                _game.Settle();
                return ShopFreeGold;
            case "free upgrade":
                _game.Tap("btnUpgrade");
                _game.Settle();
                TapTile(ItemIdentifier.Gun001);
                _game.Settle();
                return WatchUpgrade;
            case "loot box by video":
                _game.Tap("btnLootBox");
                _game.Settle();
                return "btnGetX3";
            case "crate speed-up":
                _game.Tap("Slot_1");
                _game.Settle();
                return "BtnSpeedUp";
            case "daily doubled":
                _game.StepUntil(() => _game.Driver.IsVisible("PopupDailyReward"), "the daily gift popup");
                _game.Settle();
                return "btnWatchAds";
            case "revival":
                PlayerController.Singleton!.BaseMaxHealth = 1f;
                _game.Tap("btnBattle");
                _game.StepUntil(() => _game.Driver.IsVisible(HudNames.PopupGameOver), "the game-over popup", 60 * 120);
                _game.Driver.StepSeconds(0.6f);
                return HudNames.BtnRevive;
            default:
                throw new ArgumentException(offer);
        }
    }

    private static PreferenceStore Prefs => GameEngine.Require().RequireService<PreferenceStore>();

    // offer, fill rate, failure rate of the shown adverts
    [Theory]
    [InlineData("free gold", 0.0, 0.0)]
    [InlineData("free gold", 1.0, 1.0)]
    [InlineData("free upgrade", 0.0, 0.0)]
    [InlineData("free upgrade", 1.0, 1.0)]
    [InlineData("loot box by video", 0.0, 0.0)]
    [InlineData("loot box by video", 1.0, 1.0)]
    [InlineData("crate speed-up", 0.0, 0.0)]
    [InlineData("crate speed-up", 1.0, 1.0)]
    [InlineData("daily doubled", 0.0, 0.0)]
    [InlineData("daily doubled", 1.0, 1.0)]
    [InlineData("revival", 0.0, 0.0)]
    [InlineData("revival", 1.0, 1.0)]
    public void A_rewarded_offer_on_a_failing_network_opens_the_ad_failure_popup_and_grants_nothing(string offer, double fill, double failure)
    {
        _game.Start(fill, failure, data => Prepare(offer, data), dailyGiftTaken: offer != "daily doubled");
        var button = Reach(offer);
        // A network that fills lets the advert load first, so it is the showing that fails.
        if (fill > 0) _game.StepUntil(() => _game.Simulator.IsRewardedVideoAvailable(), "a loaded video");
        else Assert.False(_game.Simulator.IsRewardedVideoAvailable());
        var before = Saved();
        var crateDue = _game.Data.DataCrates[0].DueTime;

        _game.Tap(button);
        _game.StepUntil(() => _game.Driver.IsVisible("PopupAdsFailed"), "the ad-failure popup");
        _game.Driver.StepSeconds(1f);

        Assert.True(_game.Driver.IsVisible("PopupAdsFailed"));
        Assert.Equal(before, Saved());
        Assert.Equal(crateDue, _game.Data.DataCrates[0].DueTime);
        Assert.False(_game.Driver.IsVisible("PanelRewarded"), "a reward was revealed");
        if (offer == "revival") Assert.True(PlayerController.Singleton!.Health <= 0f, "the robot came back");
        if (offer == "daily doubled") Assert.True(_game.Driver.IsVisible("PopupDailyReward"), "the gift stays to be claimed");
    }
}
