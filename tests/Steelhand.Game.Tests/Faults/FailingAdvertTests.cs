/*
 * Runs the rewarded offers of the game against a simulated ad network that either has no video to
 * give or fails the one it shows, and checks that the player sees the ad-failure popup and gains
 * nothing. One theory does it all: Prepare seeds the save during start-up, Reach walks the screens
 * to the button that asks for the video, and Saved is compared from before and after the tap. The
 * snapshot has to follow Reach, because the walk itself can change the save, as the won fight
 * before the lucky spin does. The helpers share _game, and xUnit builds a new instance of the
 * class for each row, so no row inherits another's state.
 */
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

    /// <summary>
    /// Finds the tile through the inventory's own item table and touches its screen centre. The
    /// panel has to be open and settled first, or the measured position would not be where the tile
    /// comes to rest. Press and release get a frame each so the input system sees both.
    /// </summary>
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
        // Offers without a case here need no seeding and start from the save as it is. An unknown
        // name falls through silently at this point and is rejected by the default branch of
        // Reach.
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
                // Packed from UTC, whereas the free-gold cooldown above is stored as local time.
                // 150 seconds ahead leaves the crate still waiting when its button is reached, so
                // there is something to speed up.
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
                // No tap is needed: the popup comes up by itself because this offer alone starts
                // with the daily gift untaken.
                _game.StepUntil(() => _game.Driver.IsVisible("PopupDailyReward"), "the daily gift popup");
                _game.Settle();
                return "btnWatchAds";
            case "revival":
                // Set before the battle starts. Nobody plays the robot, so with one point of
                // health it soon falls, well within the 7200 frames allowed below (a minute at 120
                // frames a second).
                PlayerController.Singleton!.BaseMaxHealth = 1f;
                _game.Tap("btnBattle");
                _game.StepUntil(() => _game.Driver.IsVisible(HudNames.PopupGameOver), "the game-over popup", 60 * 120);
                _game.Driver.StepSeconds(0.6f);
                return HudNames.BtnRevive;
            case "spin multiply":
                // The spin is reached only through a victory, so the fight is really played;
                // collecting the victory then leads on to the spindle.
                WinTheFight();
                _game.Driver.StepSeconds(0.6f);
                _game.Tap("btnCollect");
                _game.StepUntil(() => _game.Driver.IsVisible("SpindleContainer"), "the lucky spin", 900);
                return "btnGetReward";
            default:
                throw new ArgumentException(offer);
        }
    }

    /// <summary>A fight won through the sticks against an opponent whose draws keep it from dodging.</summary>
    private void WinTheFight()
    {
        var flow = GameplayController.Singleton!;
        var driver = _game.Driver;
        _game.StepUntil(() => flow.Enemy is not null, "the opponent prepared", 600);
        // Replaced while the fight has not yet begun, so the opponent's draws come from the script
        // from the first exchange on.
        flow.Enemy!.Random = new Combat.Support.ScriptedEnemyRandom { JitterValue = 1000f };
        _game.Tap("btnBattle");
        var hud = driver.Get<PanelGameplay>(HudNames.PanelGameplay);
        // Both conditions matter: the battle can count as started before the sticks accept a
        // finger, and the first drag would then fail.
        _game.StepUntil(() => flow.IsBattleStarted && hud.ControlsReady, "the fight under way", 1800);
        var sticks = new[] { HudNames.JoystickRight, HudNames.JoystickLeft };
        // Sticks alternate by parity: strike 0 uses the right stick pushed to 0.3, strike 1 the
        // left stick pushed to -0.3, strike 2 the right again.
        for (var i = 0; flow.Enemy!.State != StateEnemy.DEAD; i++)
        {
            Assert.True(i < 100, "the opponent outlived 100 strikes");
            var stick = sticks[i % 2];
            // The cooldown image taking raycasts is the sign that a stick is ready. The wait also
            // ends on the opponent's death, since the stick may not become ready after that.
            driver.StepUntil(() => driver.Get<Image>($"{stick}/{HudNames.IcCooldown}").RaycastTarget || flow.Enemy.State == StateEnemy.DEAD,
                "the stick is ready", 1200);
            // The death can arrive during the wait, after the loop condition was checked; dragging
            // then would trip the assertion below.
            if (flow.Enemy.State == StateEnemy.DEAD) break;
            // The finger stays down after the drag; the blow is held for 0.4 seconds and ends with
            // the explicit release.
            Assert.True(driver.DragStick(stick, new Vector2(0f, i % 2 == 0 ? 0.3f : -0.3f), frames: 4, release: false), $"{stick} did not take the finger");
            driver.StepSeconds(0.4f);
            driver.Release();
            // The next drag waits until the robot is idle again, so strikes do not overlap.
            driver.StepUntil(() => PlayerController.Singleton!.State == StatePlayer.NONE, "the strike ended", 600);
        }
        driver.StepUntil(() => hud.PopupVictory is { IsShown: true }, "the victory popup", 600);
    }

    /// <summary>
    /// Looked up from the running engine on each use, which lets the static Prepare reach the store
    /// of the current test. It needs an engine to exist already.
    /// </summary>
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
    [InlineData("spin multiply", 0.0, 0.0)]
    [InlineData("spin multiply", 1.0, 1.0)]
    public void A_rewarded_offer_on_a_failing_network_opens_the_ad_failure_popup_and_grants_nothing(string offer, double fill, double failure)
    {
        // The gift counts as taken for the other offers, which keeps its popup from coming up over
        // the home screen they walk through.
        _game.Start(fill, failure, data => Prepare(offer, data), dailyGiftTaken: offer != "daily doubled");
        var button = Reach(offer);
        // A network that fills lets the advert load first, so it is the showing that fails.
        if (fill > 0) _game.StepUntil(() => _game.Simulator.IsRewardedVideoAvailable(), "a loaded video");
        else Assert.False(_game.Simulator.IsRewardedVideoAvailable());
        var before = Saved();
        // Saved reads only stored preferences; the due time of the live crate is kept as well, so
        // a speed-up that was applied but not yet written would still be noticed.
        var crateDue = _game.Data.DataCrates[0].DueTime;

        _game.Tap(button);
        _game.StepUntil(() => _game.Driver.IsVisible("PopupAdsFailed"), "the ad-failure popup");
        // A further second gives a late reward, or a popup that closes itself, the time to show up
        // before the checks.
        _game.Driver.StepSeconds(1f);

        Assert.True(_game.Driver.IsVisible("PopupAdsFailed"));
        Assert.Equal(before, Saved());
        Assert.Equal(crateDue, _game.Data.DataCrates[0].DueTime);
        Assert.False(_game.Driver.IsVisible("PanelRewarded"), "a reward was revealed");
        // These last effects live in the scene and not in the preferences, so comparing Saved
        // cannot reveal them.
        if (offer == "revival") Assert.True(PlayerController.Singleton!.Health <= 0f, "the robot came back");
        if (offer == "spin multiply") Assert.True(VictoryBonus.Instance!.SpinStep!.IsSwinging, "the needle stopped for a video that never played");
        if (offer == "daily doubled") Assert.True(_game.Driver.IsVisible("PopupDailyReward"), "the gift stays to be claimed");
    }
}
