/*
 * Tests the shop's free-gold offer and the popup that sends a player short of gold or gems to the
 * shop. The offer's path is a tap on Buy, a rewarded video ended by FinishVideo, then the grant,
 * the stored end of the cooldown and the countdown on the button. Two kinds of time matter:
 * game.Clock decides how much cooldown is left when the shop is shown, while the driver's steps
 * make the visible countdown run. Tests that need a particular cooldown set it with RemoteCooldown
 * before opening the shop.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Menus;

public sealed class ShopTests
{
    private const string Buy = "CanvasPanels/PanelShop/Scroll View/Content/PanelSpecialOffer/FreeGold/btnBuy";
    private const string Cooldown = Buy + "/txtCooldown";
    private const string Popup = "CanvasPanels/PopupNotEnough/Container";

    /// <summary>
    /// Activates the panel directly instead of tapping through the home screen, then lets its
    /// entrance finish so that the buttons can be tapped.
    /// </summary>
    private static void OpenShop(InventoryGame game)
    {
        game.Menus.Shop.GameObject.SetActive(true);
        game.Settle();
    }

    private static bool BuyEnabled(InventoryGame game) => game.Driver.Get<Button>(Buy).Interactable;

    private static string StoredCooldown(InventoryGame game) => Prefs.GetString(PrefKeys.CooldownFreeGold, "");

    /// <summary>
    /// Sends the value through the same filler that copies remote settings onto
    /// RemoteConfigHandle.Instance, and the closing check shows that the key matched a setting. The
    /// instance is shared, so the value belongs in place before the shop reads it.
    /// </summary>
    private static void RemoteCooldown(int minutes)
    {
        var service = new ScriptedRemoteConfigService(new() { ["CooldownFreeGold"] = minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) }, true);
        service.ActivateAsync();
        RemoteConfigFiller.Fill(typeof(RemoteConfigHandle), RemoteConfigHandle.Instance, service.Keys.ToHashSet(), service);
        Assert.Equal(minutes, RemoteConfigHandle.Instance.CooldownFreeGold);
    }

    [Fact]
    public void On_first_launch_the_free_gold_is_available_at_once()
    {
        using var game = new InventoryGame();
        OpenShop(game);

        Assert.Equal("100", game.Driver.Text("CanvasPanels/PanelShop/Scroll View/Content/PanelSpecialOffer/FreeGold/txtQuantity"));
        Assert.True(BuyEnabled(game));
        Assert.False(game.Driver.Find(Cooldown).ActiveSelf);
    }

    [Fact]
    public void Free_gold_adds_100_then_rests_for_the_cooldown_with_a_countdown()
    {
        using var game = new InventoryGame();
        OpenShop(game);
        game.Mediation.RewardedAvailable = true;

        Assert.True(game.Driver.Tap(Buy));
        // The tap only starts the video; gold is paid once the video has finished.
        Assert.Equal(0, game.Data.Gold);
        game.FinishVideo();

        Assert.Equal(100, game.Data.Gold);
        Assert.Equal(GameClock.ToStoredText(GameClock.LocalNow.AddMinutes(15)), StoredCooldown(game));
        Assert.False(BuyEnabled(game));
        Assert.Equal("15:00", game.Driver.Text(Cooldown));
        // Only engine time moves here and game.Clock stands still, so the label counts down by
        // itself from 15:00 to 14:59. The extra 0.05 s keeps the check clear of the tick's edge.
        game.Driver.StepSeconds(1.05f);
        Assert.Equal("14:59", game.Driver.Text(Cooldown));
        Assert.True(game.Driver.IsVisible(Cooldown));
    }

    [Fact]
    public void At_the_end_of_the_cooldown_the_offer_comes_back_without_reopening_the_shop()
    {
        using var game = new InventoryGame();
        RemoteCooldown(1);
        OpenShop(game);
        game.Mediation.RewardedAvailable = true;
        Assert.True(game.Driver.Tap(Buy));
        game.FinishVideo();
        Assert.Equal("01:00", game.Driver.Text(Cooldown));

        // Clock and engine time are moved together. After 59 of the 60 seconds the offer must
        // still be locked, and 2 more bring it to 61, just past the end.
        game.Clock.Advance(TimeSpan.FromSeconds(59));
        game.Driver.StepSeconds(59f);
        Assert.False(BuyEnabled(game));
        game.Clock.Advance(TimeSpan.FromSeconds(2));
        game.Driver.StepSeconds(2f);

        Assert.True(BuyEnabled(game));
        Assert.False(game.Driver.Find(Cooldown).ActiveSelf);
    }

    /// <summary>
    /// Stands in for the reveal panel and notes each call, so a test can check both what was handed
    /// over and how often.
    /// </summary>
    private sealed class RecordingReveal : IRewardReveal
    {
        public List<(string Placement, List<RewardedModel> Rewards)> Opened { get; } = new();

        public void OpenRewardNow(string placement, List<RewardedModel> rewards) => Opened.Add((placement, rewards));
    }

    [Fact]
    public void The_reveal_panel_is_handed_the_one_gold_reward_already_granted()
    {
        using var game = new InventoryGame();
        var reveal = new RecordingReveal();
        game.Menus.Shop.HandleRewarded = reveal;
        OpenShop(game);
        game.Mediation.RewardedAvailable = true;

        Assert.True(game.Driver.Tap(Buy));
        game.FinishVideo();

        var (placement, rewards) = Assert.Single(reveal.Opened);
        var reward = Assert.Single(rewards);
        // The balance is already 100 when the reward of 100 has been handed over, so the reveal
        // only displays it. A panel that also paid it out would double the gold.
        Assert.Equal((PanelShop.RevealPlacement, RewardType.GOLD, 100, 100), (placement, reward.Type, reward.Amount, game.Data.Gold));
    }

    [Fact]
    public void The_countdown_is_recomputed_each_time_the_shop_is_shown()
    {
        // The callback stores the end time before the menus exist, as if a claim had been made in
        // an earlier session.
        using var game = new InventoryGame(_ => Prefs.SetString(PrefKeys.CooldownFreeGold, GameClock.ToStoredText(GameClock.LocalNow.AddMinutes(3))));
        game.Menus.Shop.GameObject.SetActive(true);
        Assert.False(BuyEnabled(game));
        Assert.Equal("03:00", game.Driver.Text(Cooldown));
        game.Settle();

        // The panel has to be fully hidden before it is activated again, since the remaining time
        // is worked out on showing: 3 minutes less the 1 that passes gives 02:00.
        game.Menus.Shop.OnDeActive(0.25f);
        game.Settle();
        game.Clock.Advance(TimeSpan.FromMinutes(1));
        game.Menus.Shop.GameObject.SetActive(true);

        Assert.Equal("02:00", game.Driver.Text(Cooldown));
    }

    [Fact]
    public void A_remote_cooldown_of_zero_never_shows_a_countdown()
    {
        using var game = new InventoryGame();
        // With zero minutes the cooldown ends at the moment of the claim, so the button must be
        // usable again straight after the grant.
        RemoteCooldown(0);
        OpenShop(game);
        game.Mediation.RewardedAvailable = true;

        Assert.True(game.Driver.Tap(Buy));
        game.FinishVideo();

        Assert.Equal(100, game.Data.Gold);
        Assert.False(game.Driver.Find(Cooldown).ActiveSelf);
        Assert.True(BuyEnabled(game));
    }

    [Fact]
    public void A_video_that_is_not_shown_opens_the_ad_failed_popup_and_grants_nothing()
    {
        using var game = new InventoryGame();
        OpenShop(game);
        // Read after the shop has opened, so that only a change made by the failed claim can make
        // the comparison fail.
        var stored = StoredCooldown(game);
        game.Mediation.RewardedAvailable = false;

        Assert.True(game.Driver.Tap(Buy));
        game.Driver.Step(2);

        Assert.True(game.AdsFailed.GameObject.ActiveSelf);
        Assert.Equal(0, game.Data.Gold);
        Assert.Equal(stored, StoredCooldown(game));
    }

    [Fact]
    public void An_unreadable_stored_cooldown_hides_the_countdown_and_is_logged()
    {
        // Text that cannot be parsed must leave the offer available. Treating it as a running
        // cooldown would lock the button with no end time to release it.
        using var game = new InventoryGame(_ => Prefs.SetString(PrefKeys.CooldownFreeGold, "not a date"));
        OpenShop(game);

        Assert.False(game.Driver.Find(Cooldown).ActiveSelf);
        Assert.True(BuyEnabled(game));
        Assert.True(game.Logs.Contains("free-gold cooldown", LogLevel.Warning));
    }

    [Theory]
    [InlineData(RewardType.GOLD, PopupNotEnough.TextGold, "btnShopGold")]
    [InlineData(RewardType.GEM, PopupNotEnough.TextGem, "btnShopGem")]
    public void Going_to_the_shop_tells_the_caller_once_and_opens_the_shop_at_its_end(RewardType type, string text, string button)
    {
        using var game = new InventoryGame();
        var popup = game.Menus.NotEnough;
        var received = new List<bool>();
        void OneShot(bool went)
        {
            // The handler removes itself while the event is being raised, as a caller interested
            // in one answer would.
            popup.OnWentShop -= OneShot;
            received.Add(went);
        }
        popup.OnWentShop += OneShot;
        popup.Active(type);
        game.Settle();

        Assert.Equal(text, game.Driver.Text(Popup + "/txtDetail"));
        Assert.True(game.Driver.Tap(Popup + "/" + button));
        game.Settle();

        Assert.Equal([true], received);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.True(game.Menus.Shop.GameObject.ActiveSelf);
        // Position 0 is the end of the scroll view, and the last argument compares to two decimals
        // because the scroll may stop a fraction short.
        Assert.Equal(0f, game.Driver.Get<ScrollRect>("CanvasPanels/PanelShop/Scroll View").VerticalNormalizedPosition, 2);

        // Closing the second popup would report false, so a handler still attached would turn the
        // list into [true, false].
        popup.Active(type);
        game.Settle();
        Assert.True(game.Driver.Tap(Popup + "/btnClose"));
        Assert.Equal([true], received);
    }

    [Fact]
    public void Closing_the_popup_instead_tells_the_caller_false()
    {
        using var game = new InventoryGame();
        var popup = game.Menus.NotEnough;
        var received = new List<bool>();
        // This handler stays attached, so a single false in the list also shows that closing
        // raises the event just once.
        popup.OnWentShop += received.Add;
        popup.Active(RewardType.GOLD);
        game.Settle();

        Assert.True(game.Driver.Tap(Popup + "/btnClose"));

        // Checked without settling first: the answer and the hiding both happen within the tap.
        Assert.Equal([false], received);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.False(game.Menus.Shop.GameObject.ActiveSelf);
    }
}
