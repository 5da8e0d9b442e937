/*
 * Drives the menu popups by taps and checks what they leave behind: visibility, the victory
 * counter in DataManager.Cache, stored preferences and recorded page openings. StartAt marks
 * today's gift as taken, so the daily reward cannot displace the rate prompt; tests that need the
 * gift due or the tutorial running call Start instead. Restart keeps the preferences of the same
 * directory, and the tests set the victory counter again when they use it.
 */
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>The popups of the menus: the rate prompt and its rule, the ad-failure popup, and the screens the home buttons open.</summary>
public sealed class PopupTests : IDisposable
{
    private const string StorePage = PopupRateUs.StorePagePrefix + "com.steelhand.game";

    private readonly MenuGame _game = new();

    /// <summary>
    /// Looked up on each use, because Restart replaces the driver and the scene with it.
    /// </summary>
    private PopupRateUs Rate => _game.Driver.Get<PopupRateUs>("PopupRateUs");

    // stage, victories in this run, already rated, opens
    [Theory]
    [InlineData(14, 3, false, true)]
    [InlineData(0, 7, false, true)]
    [InlineData(15, 3, false, false)]
    [InlineData(14, 2, false, false)]
    [InlineData(14, 3, true, false)]
    public void The_rate_prompt_opens_by_itself_after_three_victories_up_to_stage_15_until_rated(int stage, int victories, bool rated, bool opens)
    {
        // Stages count from 0, so index 14 is the fifteenth stage and the last that prompts, while
        // 15 does not.
        _game.StartAt(stage, victories: victories, rated: rated);
        Assert.Equal(opens, _game.Driver.IsVisible("PopupRateUs"));
        // Opening the prompt sets the counter back to 0; when it stays closed the victories are
        // kept.
        Assert.Equal(opens ? 0 : victories, DataManager.Cache.CountVictory);
    }

    [Fact]
    public void No_popup_opens_by_itself_while_the_tutorial_runs()
    {
        _game.Start(beforeMain: _ => DataManager.Cache.CountVictory = 3);
        _game.SettleEntrance();
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
        Assert.Equal(3, DataManager.Cache.CountVictory);
    }

    [Fact]
    public void A_new_days_reward_takes_precedence_over_the_rate_prompt()
    {
        // No seed marks today's gift as taken, so the daily reward and the rate prompt are both
        // due here.
        _game.Start(passed: MenuGame.Returning, beforeMain: _ => DataManager.Cache.CountVictory = 3);
        _game.SettleEntrance();
        Assert.True(_game.Driver.IsVisible("PopupDailyReward"));
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
        // The untouched counter shows that the prompt is put off, not used up.
        Assert.Equal(3, DataManager.Cache.CountVictory);
    }

    [Fact]
    public void Rating_five_stars_opens_the_store_page_and_stops_the_prompt_for_good()
    {
        _game.StartAt(0, victories: 3);
        // The prompt opens with all five stars lit, so submitting without touching a star rates
        // five.
        Assert.Equal(5, Rate.StarRated);
        Assert.All(Rate.ActivateStars, star => Assert.True(star!.ActiveSelf));
        Assert.True(_game.Driver.Tap("btnSubmit"));
        // This has to be read before Restart, which starts with a new, empty opener.
        Assert.Equal([StorePage], _game.Opener.Opened);
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
        Assert.Equal(1, _game.Prefs.GetInt(PrefKeys.IsRated, 0));

        // Three victories make the prompt due again, so only the stored rating can keep it closed.
        _game.Restart(_ => DataManager.Cache.CountVictory = 3);
        _game.SettleEntrance();
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
    }

    [Fact]
    public void Three_stars_light_stars_one_to_three_and_submit_without_the_store_page()
    {
        _game.StartAt(0, victories: 3);
        Assert.True(_game.Driver.Tap("ContainStars/Star_3"));
        Assert.Equal(3, Rate.StarRated);
        Assert.Equal([true, true, true, false, false], Rate.ActivateStars.Select(s => s!.ActiveSelf));
        Assert.True(_game.Driver.Tap("btnSubmit"));
        // Three stars do not lead to the store page, yet the rating is stored all the same and
        // ends the prompt.
        Assert.Empty(_game.Opener.Opened);
        Assert.Equal(1, _game.Prefs.GetInt(PrefKeys.IsRated, 0));
    }

    [Fact]
    public void The_first_star_after_the_fifth_leaves_only_the_first_lit()
    {
        _game.StartAt(0, victories: 3);
        // Starting from the full row shows that a lower choice switches the higher stars off as
        // well.
        _game.Driver.Tap("ContainStars/Star_5");
        _game.Driver.Tap("ContainStars/Star_1");
        Assert.Equal(1, Rate.StarRated);
        Assert.Equal([true, false, false, false, false], Rate.ActivateStars.Select(s => s!.ActiveSelf));
    }

    [Fact]
    public void Closing_without_a_rating_leaves_the_prompt_due_after_three_more_victories()
    {
        _game.StartAt(0, victories: 3);
        Assert.True(_game.Driver.Tap("PopupRateUs/Container/btnClose"));
        _game.Driver.StepSeconds(0.7f);
        Assert.False(_game.Driver.IsVisible("PopupRateUs"));
        // HasKey tells a rating that was never written from one stored as 0.
        Assert.False(_game.Prefs.HasKey(PrefKeys.IsRated));
        _game.Restart(_ => DataManager.Cache.CountVictory = 3);
        _game.SettleEntrance();
        Assert.True(_game.Driver.IsVisible("PopupRateUs"));
    }

    // fill rate, failure rate: no video ready, or one that fails to show
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(1.0, 1.0)]
    public void A_rewarded_video_that_fails_opens_the_ad_failure_popup_and_grants_nothing(double fill, double failure)
    {
        _game.Start(passed: MenuGame.Returning, beforeMain: _ =>
        {
            // This callback runs before "Main" boots: ad state is reset, the simulator is
            // installed on this engine, and only then is the controller initialized.
            AdsGameState.Reset();
            AdSimulator.Install(_game.Driver.Engine, new AdSimulatorSettings { FillRate = fill, FailureRate = failure, LoadSeconds = 0.1, WorkerThreadEvents = false, Seed = 7 });
            AdsController.Initialize("0a1b2c3d4");
        });
        _game.SettleEntrance();
        var granted = 0;
        // The first argument counts rewards, and the last opens the popup when the video cannot be
        // shown.
        AdsController.Instance!.ShowRewardedVideo(() => granted++, "test_offer", _game.Ui.PopupAdsFailed!.Active);
        _game.Driver.StepUntil(() => _game.Driver.IsVisible("PopupAdsFailed"), "ad-failure popup", 1200);
        // The extra second lets the popup finish opening and would let a late reward reach the
        // counter.
        _game.Driver.StepSeconds(1f);
        Assert.Equal(0, granted);
        Assert.True(_game.Ui.PopupAdsFailed.AcceptsTouches);

        // A second failure while it shows keeps it as it is; its button hides it at once.
        _game.Ui.PopupAdsFailed.Active();
        Assert.True(_game.Ui.PopupAdsFailed.AcceptsTouches);
        Assert.True(_game.Driver.Tap("PopupAdsFailed/Container/btnOk"));
        Assert.False(_game.Driver.IsVisible("PopupAdsFailed"));
    }

    [Theory]
    [InlineData("btnUpgrade", "PanelInventory")]
    [InlineData("btnShop", "PanelShop")]
    [InlineData("btnLootBox", "PanelLootBox")]
    [InlineData("btnDailyReward", "PopupDailyReward")]
    public void Each_home_button_opens_its_screen_over_the_home_screen(string button, string screen)
    {
        // A returning player is needed, since a first play hides these buttons.
        _game.StartAt(stage: 2);
        // Checked before the tap, so that the tap is what made the screen visible.
        Assert.False(_game.Driver.IsVisible(screen));
        Assert.True(_game.Driver.Tap(button));
        _game.Driver.StepSeconds(0.6f);
        Assert.True(_game.Driver.IsVisible(screen));
        Assert.True(_game.Driver.IsVisible("PanelHome"), "the home screen stays on underneath");
    }

    public void Dispose() => _game.Dispose();
}
