/*
 * Tests the simulated ad network on its own, with no ad controller in between. Start builds it,
 * turns manual rewarded loading on and subscribes a recorder to its events, so a test calls the
 * network directly and compares the recorded strings. LoadBoth brings the network to the point
 * where both adverts can be shown and empties the record. Unless a test asks for worker-thread
 * events, they are raised within the call, tap or frame step that causes them, so several
 * assertions follow without another frame.
 */
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Tests.Ads.Support;

namespace Steelhand.Game.Tests.Ads;

public sealed class AdSimulatorTests : IDisposable
{
    private readonly List<string> _events = new();
    /// <summary>
    /// Filled together with the event list, one thread id per event.
    /// </summary>
    private readonly List<int> _threads = new();
    private AdsHarness _game = null!;
    private AdSimulator _network = null!;

    private void Start(Action<AdSimulatorSettings>? adjust = null)
    {
        var settings = AdsHarness.QuickSettings();
        adjust?.Invoke(settings);
        _game = AdsHarness.Simulated(settings, out _network);
        // Without this the network would load rewarded videos by itself after Init and add events
        // that the test did not ask for.
        _network.SetManualLoadRewardedVideo(true);
        // The lock is needed because the network may raise its events on a worker thread.
        void Note(string e) { lock (_events) { _events.Add(e); _threads.Add(Environment.CurrentManagedThreadId); } }
        _network.OnInitializationCompleted += () => Note("initialised");
        _network.OnInterstitialAdReady += _ => Note("interstitial ready");
        _network.OnInterstitialAdLoadFailed += e => Note($"interstitial load failed {e.Code}");
        _network.OnInterstitialAdOpened += _ => Note("interstitial opened");
        _network.OnInterstitialAdShowFailed += (e, _) => Note($"interstitial show failed {e.Code}");
        _network.OnInterstitialAdClicked += _ => Note("interstitial clicked");
        _network.OnInterstitialAdClosed += _ => Note("interstitial closed");
        _network.OnRewardedAdReady += _ => Note("rewarded ready");
        _network.OnRewardedAdLoadFailed += e => Note($"rewarded load failed {e.Code}");
        _network.OnRewardedAdOpened += _ => Note("rewarded opened");
        _network.OnRewardedAdShowFailed += (e, _) => Note($"rewarded show failed {e.Code}");
        _network.OnRewardedAdRewarded += (_, _) => Note("rewarded rewarded");
        _network.OnRewardedAdClosed += _ => Note("rewarded closed");
    }

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Readies one advert of each kind, then drops the two ready events so that a test's expected
    /// list starts with its first show.
    /// </summary>
    private void LoadBoth()
    {
        _network.LoadInterstitial();
        _network.LoadRewardedVideo();
        _game.FramesUntil(() => _network.IsInterstitialReady() && _network.IsRewardedVideoAvailable(), "both adverts to load");
        _events.Clear();
    }

    [Fact]
    public void A_load_completes_after_its_latency_in_real_time_even_while_the_game_is_paused()
    {
        Start();
        Time.TimeScale = 0f;
        _network.LoadInterstitial();
        // The two steps bracket the latency: nothing has loaded after 0.4 seconds, and the advert
        // is there after 0.6.
        _game.Driver.StepSeconds(0.4f);
        Assert.False(_network.IsInterstitialReady());
        Assert.Empty(_events);

        _game.Driver.StepSeconds(0.2f);
        Assert.True(_network.IsInterstitialReady());
        Assert.Equal(["interstitial ready"], _events);
    }

    [Theory]
    [InlineData(1.0, "rewarded ready")]
    [InlineData(0.0, "rewarded load failed 509")]
    public void The_fill_rate_decides_whether_a_load_finds_an_advert(double fill, string outcome)
    {
        Start(s => s.FillRate = fill);
        _network.LoadRewardedVideo();
        _game.Driver.StepSeconds(0.6f);
        Assert.Equal([outcome], _events);
        // A fill of 1.0 must leave a video available and 0.0 must not.
        Assert.Equal(fill > 0, _network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void With_adverts_switched_off_nothing_loads_every_show_fails_and_no_banner_appears()
    {
        Start(s => s.Enabled = false);
        _network.LoadInterstitial();
        _network.LoadRewardedVideo();
        _network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _game.Driver.StepSeconds(1f);

        Assert.False(_network.IsInterstitialReady());
        Assert.False(_network.IsRewardedVideoAvailable());
        _network.ShowRewardedVideo();
        // Each refused load reports 600, unlike the 509 of a load that found no advert. The banner
        // reports nothing.
        Assert.Equal(["interstitial load failed 600", "rewarded load failed 600", "rewarded show failed 520"], _events);
        Assert.Null(_network.Overlay);
        Assert.False(_network.IsBannerShown);
    }

    [Fact]
    public void Switching_adverts_off_hides_a_loaded_advert_from_the_game()
    {
        Start();
        LoadBoth();
        // The switch is read when readiness is asked for, so it also hides adverts that loaded
        // before it changed.
        _network.Settings.Enabled = false;
        Assert.False(_network.IsInterstitialReady());
        Assert.False(_network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void An_interstitial_covers_the_window_counts_down_and_only_then_offers_its_close_button()
    {
        Start();
        // The button fills its whole canvas, so a tap on it fails only if the advert covers it.
        var game = MakeGameButton();
        LoadBoth();

        _network.ShowInterstitial();
        _game.Frames();

        var d = _game.Driver;
        Assert.Equal(["interstitial opened"], _events);
        Assert.True(d.IsVisible("AdvertOverlay/PanelAdvert"));
        Assert.Equal(AdvertOverlay.AdvertisementText, d.Text("AdvertOverlay/PanelAdvert/txtAdvertisement"));
        Assert.Contains(d.Text("AdvertOverlay/PanelAdvert/txtProductName"), SimulatedProduct.All.Select(p => p.Name));
        Assert.Equal("Close in 5", d.Text("AdvertOverlay/txtAdCountdown"));
        Assert.False(d.IsVisible("AdvertOverlay/btnAdClose"));
        Assert.False(d.IsVisible("AdvertOverlay/btnAdSkip"));
        Assert.False(d.Tap("btnGame"));
        Assert.Equal(0, game.Clicks);

        d.StepSeconds(2.5f);
        // About 2.5 of the 5 seconds are left, and the text rounds up to 3.
        Assert.Equal("Close in 3", d.Text("AdvertOverlay/txtAdCountdown"));
        // The steps add up to 5.1 seconds, just past the end of the countdown.
        d.StepSeconds(2.6f);
        Assert.True(d.IsVisible("AdvertOverlay/btnAdClose"));

        Assert.True(d.Tap("AdvertOverlay/btnAdClose"));
        Assert.Equal(["interstitial opened", "interstitial closed"], _events);
        Assert.Null(_network.Overlay);
        // The same button that was blocked before must work again once the overlay is gone.
        Assert.True(d.Tap("btnGame"));
        Assert.Equal(1, game.Clicks);
    }

    [Fact]
    public void A_rewarded_video_pays_when_its_countdown_ends_and_closes_when_the_player_taps_close()
    {
        Start();
        LoadBoth();
        _network.ShowRewardedVideo();
        _game.Frames();
        Assert.Equal("Reward in 5", _game.Driver.Text("AdvertOverlay/txtAdCountdown"));

        _game.Driver.StepUntil(() => _network.Overlay!.CountdownCompleted, "the countdown");
        Assert.Equal(["rewarded opened", "rewarded rewarded"], _events);
        Assert.Equal("Reward earned", _game.Driver.Text("AdvertOverlay/txtAdCountdown"));
        // The advert stays open after its countdown, and more time on screen must not earn a
        // second reward.
        _game.Driver.StepSeconds(3f);
        Assert.Equal(1, _events.Count(e => e == "rewarded rewarded"));

        _game.Driver.Tap("AdvertOverlay/btnAdClose");
        Assert.Equal(["rewarded opened", "rewarded rewarded", "rewarded closed"], _events);
    }

    [Fact]
    public void Skipping_a_rewarded_video_early_closes_it_without_a_reward()
    {
        Start();
        LoadBoth();
        _network.ShowRewardedVideo();
        _game.Driver.StepSeconds(2f);

        Assert.True(_game.Driver.Tap("AdvertOverlay/btnAdSkip"));
        // Two seconds before the skip and five after it go past the full countdown, so a timer
        // left running would have paid by now.
        _game.Driver.StepSeconds(5f);

        Assert.Equal(["rewarded opened", "rewarded closed"], _events);
        Assert.Null(_network.Overlay);
    }

    [Fact]
    public void Tapping_the_advert_reports_a_click()
    {
        Start();
        LoadBoth();
        _network.ShowInterstitial();
        _game.Frames();
        _game.Driver.Tap("AdvertOverlay/PanelAdvert/btnAdAction");
        Assert.Equal(["interstitial opened", "interstitial clicked"], _events);
    }

    [Fact]
    public void A_shown_advert_is_used_up()
    {
        Start();
        LoadBoth();
        _network.ShowInterstitial();
        // The advert is spent as soon as the show is called, before any frame runs. The other kind
        // is left alone.
        Assert.False(_network.IsInterstitialReady());
        Assert.True(_network.IsRewardedVideoAvailable());
        // The video is loaded, but the show is refused because the interstitial is still on
        // screen.
        _network.ShowRewardedVideo();
        Assert.Equal(["interstitial opened", "rewarded show failed 520"], _events);
    }

    [Fact]
    public void With_a_show_failure_rate_of_one_the_advert_never_displays()
    {
        Start(s => s.FailureRate = 1);
        LoadBoth();
        _network.ShowRewardedVideo();
        _game.Frames();
        Assert.Equal(["rewarded show failed 520"], _events);
        Assert.Null(_network.Overlay);
        // A failed show uses up the loaded video too, so another load is needed before the next
        // try.
        Assert.False(_network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Events_can_arrive_on_a_worker_thread_in_the_order_they_happened()
    {
        Start(s => s.WorkerThreadEvents = true);
        _network.Init("0a1b2c3d4");
        _network.LoadInterstitial();
        // Init and the load each raise one event, so the wait is for two.
        _game.FramesUntil(() => _events.Count >= 2, "initialisation and the load");
        Assert.Equal(["initialised", "interstitial ready"], _events);
        Assert.All(_threads, t => Assert.NotEqual(_game.MainThreadId, t));
    }

    [Fact]
    public void Without_manual_loading_the_network_loads_rewarded_videos_by_itself()
    {
        Start();
        // Undoes the manual mode set by Start. The video then loads after Init with no load call
        // from the test.
        _network.SetManualLoadRewardedVideo(false);
        _network.Init("0a1b2c3d4");
        _game.FramesUntil(() => _network.IsRewardedVideoAvailable(), "the automatic load");
        Assert.Equal(["initialised", "rewarded ready"], _events);
    }

    [Fact]
    public void The_banner_is_a_strip_at_the_bottom_while_shown()
    {
        Start();
        _network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        Assert.False(_network.IsBannerShown);
        // A banner has a load delay as well, and it appears by itself when the load ends.
        _game.Driver.StepSeconds(0.6f);
        Assert.True(_network.IsBannerShown);

        var strip = _game.Driver.Find("AdBanner/imgBannerStrip").RectTransform!;
        var canvas = _game.Driver.Find("AdBanner").GetComponent<Canvas>()!;
        Assert.Equal(0f, strip.WorldRect.Y, 2);
        Assert.Equal(BannerStrip.Height, strip.WorldRect.Height, 2);
        Assert.Equal(canvas.Size.X, strip.WorldRect.Width, 2);

        // Hiding keeps the loaded strip, so DisplayBanner brings it back at once without a new
        // load.
        _network.HideBanner();
        Assert.False(_game.Driver.IsVisible("AdBanner/imgBannerStrip"));
        _network.DisplayBanner();
        Assert.True(_game.Driver.IsVisible("AdBanner/imgBannerStrip"));
    }

    [Fact]
    public void A_banner_hidden_before_it_loaded_stays_hidden()
    {
        Start();
        _network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        // The hide is remembered while the load runs. One second is enough for the load to end, so
        // a forgotten hide would show the strip.
        _network.HideBanner();
        _game.Driver.StepSeconds(1f);
        Assert.False(_network.IsBannerShown);
    }

    [Theory]
    [InlineData(1.5, 0.2, 1.0, 0.2)]
    [InlineData(-1.0, double.NaN, 0.0, 0.0)]
    public void Rates_outside_zero_to_one_are_clamped_with_a_warning(double fill, double failure, double expectedFill, double expectedFailure)
    {
        using var log = new LogCapture();
        var settings = new AdSimulatorSettings { FillRate = fill, FailureRate = failure };
        // FillRate keeps the raw number and Fill gives the usable one: 1.5 becomes 1, and -1
        // becomes 0. NaN also becomes 0, and 0.2 is left as it is.
        Assert.Equal(expectedFill, settings.Fill);
        Assert.Equal(expectedFailure, settings.ShowFailure);
        Assert.True(log.Contains("FillRate", LogLevel.Warning));
    }

    /// <summary>
    /// Builds a stand-alone game screen with one button stretched over it, and returns the
    /// component that counts its clicks.
    /// </summary>
    private GameButton MakeGameButton()
    {
        var root = GameObject.CreateUi("GameCanvas");
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var go = GameObject.CreateUi("btnGame", root.Transform);
        go.AddComponent<Image>();
        go.RectTransform!.Stretch();
        var button = go.AddComponent<Button>();
        var counter = go.AddComponent<GameButton>();
        button.OnClick.AddListener(() => counter.Clicks++);
        return counter;
    }

    private sealed class GameButton : Behaviour
    {
        public int Clicks { get; set; }
    }
}
