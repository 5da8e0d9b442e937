/*
 * Drives the ad controller against a scripted mediation whose network callbacks the tests raise by
 * hand. The constructor creates the controller but does not report the network as initialised;
 * tests about loading do that through StartMediation, which also clears both records. A raised
 * callback is held until the end of a frame, so the usual pattern is to raise, step a frame, then
 * compare the controller's events with the calls made to the mediation. Calls made directly on the
 * controller, such as ShowInterstitial, act at once and need no frame.
 */
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Tests.Ads.Support;

namespace Steelhand.Game.Tests.Ads;

public sealed class AdsControllerTests : IDisposable
{
    private readonly AdsHarness _game;
    private readonly ScriptedMediation _mediation;

    public AdsControllerTests()
    {
        _game = AdsHarness.Scripted(out _mediation);
        _game.Initialize();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Lets the session_start loads go out, then clears both records so that later counts start
    /// from zero. The placement stays session_start and the retry budget is still full.
    /// </summary>
    private void StartMediation()
    {
        _mediation.RaiseInitialized();
        _game.Frames();
        _game.Events.Entries.Clear();
        _mediation.Calls.Clear();
    }

    /// <summary>
    /// Lets one theory cover both kinds of advert, which share their step names.
    /// </summary>
    private void Raise(bool interstitial, string step)
    {
        if (interstitial) _mediation.RaiseInterstitial(step);
        else _mediation.RaiseRewarded(step);
    }

    [Fact]
    public void Creation_subscribes_then_sets_manual_rewarded_loading_and_initialises_with_the_key()
    {
        // Manual loading has to be set before init, and no load is requested until the network
        // reports that it is initialised.
        Assert.Equal(["manual:True", "init"], _mediation.Calls);
        Assert.Equal(AdsHarness.AppKey, _mediation.AppKey);
        var host = _game.Driver.Find(AdsDispatcher.ObjectName);
        Assert.NotNull(host.GetComponent<AdsDispatcher>());
        Assert.Empty(_game.Events.Entries);
    }

    [Fact]
    public void Initialisation_loads_the_banner_and_both_ads_with_session_start_at_the_end_of_the_frame()
    {
        _mediation.OnWorker(_mediation.RaiseInitialized);
        // The worker has finished, yet nothing is raised until the frame below runs.
        Assert.Empty(_game.Events.Entries);

        _game.Frames();

        Assert.Equal(["manual:True", "init", "loadBanner:Smart:Bottom", "loadInterstitial", "loadRewarded"], _mediation.Calls);
        Assert.Equal(["onInterstitialRequest:session_start", "onRewardedVideoRequest:session_start"], _game.Events.Entries);
    }

    [Fact]
    public void The_banner_is_not_loaded_while_the_admin_switch_is_off()
    {
        AdsGameState.IsEnableAds = () => false;
        _mediation.RaiseInitialized();
        _game.Frames();
        Assert.DoesNotContain(_mediation.Calls, c => c.StartsWith("loadBanner", StringComparison.Ordinal));

        // The switch governs only the load. Showing and hiding are passed on to the network
        // regardless.
        _game.Ads.ShowBanner();
        _game.Ads.HideBanner();
        Assert.Equal(["displayBanner", "hideBanner"], _mediation.Calls.TakeLast(2));
    }

    [Theory]
    [InlineData(true, "onInterstitialRequest", "onInterstitialLoadFailed", "loadInterstitial")]
    [InlineData(false, "onRewardedVideoRequest", "onRewardedVideoLoadFailed", "loadRewarded")]
    public void Five_failed_loads_are_retried_and_the_sixth_raises_load_failed(bool interstitial, string request, string failed, string load)
    {
        StartMediation();
        // Each failure spends one retry and loads again under the same placement, taking the
        // budget from 5 to 0. No failure event is raised on the way.
        for (var i = 0; i < 5; i++)
        {
            Raise(interstitial, "loadFailed");
            _game.Frames();
        }
        Assert.Equal(5, _mediation.Count(load));
        Assert.Equal(5, _game.Events.Count($"{request}:session_start"));
        Assert.Equal(0, _game.Events.Count($"{failed}:session_start"));

        // With the budget at 0, this failure starts no load and is reported instead.
        Raise(interstitial, "loadFailed");
        _game.Frames();

        Assert.Equal(5, _mediation.Count(load));
        Assert.Equal($"{failed}:session_start", _game.Events.Entries.Last());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_successful_load_does_not_restore_the_budget(bool interstitial)
    {
        StartMediation();
        for (var i = 0; i < 3; i++) { Raise(interstitial, "loadFailed"); _game.Frames(); }
        Raise(interstitial, "ready");
        _game.Frames();
        // Three failures take the budget from 5 to 2, and the successful load leaves it there.
        Assert.Equal(2, interstitial ? _game.Ads.RetryLoadInterstitial : _game.Ads.RetryLoadRewardedVideo);
    }

    [Theory]
    [InlineData(true, "onInterstitialRequest:win", "onInterstitialUnavailable:win")]
    [InlineData(false, "onRewardedVideoRequest:revive", "onRewardedVideoUnavailable:revive")]
    public void A_show_with_the_budget_spent_reloads_with_a_budget_of_four(bool interstitial, string request, string unavailable)
    {
        StartMediation();
        // Five failures spend the budget and the sixth is reported, which leaves the controller
        // idle with nothing loaded.
        for (var i = 0; i < 6; i++) { Raise(interstitial, "loadFailed"); _game.Frames(); }
        _game.Events.Entries.Clear();

        if (interstitial) _game.Ads.ShowInterstitial("win");
        else _game.Ads.ShowRewardedVideo(() => { }, "revive", () => { });

        // No frame has run since the show, so both events come from the call itself, with the
        // request first.
        Assert.Equal([request, unavailable], _game.Events.Entries);
        Assert.Equal(4, interstitial ? _game.Ads.RetryLoadInterstitial : _game.Ads.RetryLoadRewardedVideo);
        // Four more retries, then the failure is reported again.
        for (var i = 0; i < 5; i++) { Raise(interstitial, "loadFailed"); _game.Frames(); }
        // The show made one request and the four retries made four more. The fifth failure found
        // the budget empty and was reported.
        Assert.Equal(5, _game.Events.Entries.Count(e => e == request));
        Assert.EndsWith("LoadFailed:" + (interstitial ? "win" : "revive"), _game.Events.Entries.Last());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failed_display_with_the_budget_spent_reloads(bool interstitial)
    {
        StartMediation();
        for (var i = 0; i < 6; i++) { Raise(interstitial, "loadFailed"); _game.Frames(); }
        _game.Events.Entries.Clear();

        Raise(interstitial, "showFailed");
        _game.Frames();

        var kind = interstitial ? "Interstitial" : "RewardedVideo";
        // The reload is requested before the failed display is reported, and it keeps the current
        // placement.
        Assert.Equal([$"on{kind}Request:session_start", $"on{kind}ShowFailed:session_start"], _game.Events.Entries);
        Assert.Equal(4, interstitial ? _game.Ads.RetryLoadInterstitial : _game.Ads.RetryLoadRewardedVideo);
    }

    [Theory]
    [InlineData(true, "loadInterstitial")]
    [InlineData(false, "loadRewarded")]
    public void After_a_failed_display_the_next_advert_is_loaded_whatever_the_budget(bool interstitial, string load)
    {
        StartMediation();
        var kind = interstitial ? "Interstitial" : "RewardedVideo";

        Raise(interstitial, "showFailed");
        _game.Frames();

        Assert.Equal(1, _mediation.Count(load));
        Assert.Equal([$"on{kind}Request:session_start", $"on{kind}ShowFailed:session_start"], _game.Events.Entries);
        // With retries left, the reload after a failed display is not charged to the budget.
        // Compare the case above, where an empty budget ends at 4.
        Assert.Equal(AdsController.InitialRetryBudget, interstitial ? _game.Ads.RetryLoadInterstitial : _game.Ads.RetryLoadRewardedVideo);
    }

    [Fact]
    public void TryLoad_spends_the_budget_and_stops_at_zero()
    {
        // ToArray makes all six calls run before the count below is read.
        var started = Enumerable.Range(0, 6).Select(_ => _game.Ads.TryLoadInterstitial("win")).ToArray();
        Assert.Equal([true, true, true, true, true, false], started);
        Assert.Equal(5, _mediation.Count("loadInterstitial"));
        // The two kinds have separate budgets, so spending the interstitial one does not stop a
        // rewarded load.
        Assert.True(_game.Ads.TryLoadRewardedVideo("revive"));
    }

    [Fact]
    public void The_first_interstitial_of_a_run_is_allowed_at_once()
    {
        _mediation.InterstitialReady = true;
        _game.Ads.ShowInterstitial("win");
        Assert.Equal(["onInterstitialShow:win"], _game.Events.Entries);
        Assert.Equal(1, _mediation.Count("showInterstitial"));
    }

    [Theory]
    [InlineData(true, 60f, 59.5f)]
    [InlineData(false, 30f, 29.5f)]
    public void After_a_close_no_interstitial_is_shown_until_the_gap_has_passed(bool afterInterstitial, float gap, float tooEarly)
    {
        // The two gaps differ so that the test can tell which of them was applied after each kind
        // of close.
        AdsGameState.CappingInterstitial = () => 60f;
        AdsGameState.CappingAfterRewarded = () => 30f;
        _mediation.InterstitialReady = true;
        Raise(afterInterstitial, "closed");
        _game.Frames();
        _game.Events.Entries.Clear();
        // Read after the frame, because the gap starts when the close is delivered and not when it
        // is raised.
        var closedAt = Time.TimeSinceStart;

        _game.Driver.StepSeconds(tooEarly);
        _game.Ads.ShowInterstitial("win");
        // A show inside the gap is dropped silently, without even an unavailable event.
        Assert.Empty(_game.Events.Entries);
        Assert.Equal(0, _mediation.Count("showInterstitial"));

        // Waits on the clock itself, so the result does not depend on how frame steps add up.
        _game.Driver.StepUntil(() => Time.TimeSinceStart >= closedAt + gap, "the gap to pass");
        _game.Ads.ShowInterstitial("win");
        Assert.Equal(["onInterstitialShow:win"], _game.Events.Entries);
    }

    [Fact]
    public void The_gap_is_counted_in_game_time_so_a_paused_game_does_not_shorten_it()
    {
        _mediation.InterstitialReady = true;
        _mediation.RaiseInterstitial("closed");
        _game.Frames();
        _game.Events.Entries.Clear();

        Time.TimeScale = 0f;
        // Two minutes of paused steps count for nothing. The 60 seconds after the game resumes are
        // what open the gap.
        _game.Driver.StepSeconds(120f);
        _game.Ads.ShowInterstitial("lose");
        Assert.Empty(_game.Events.Entries);

        Time.TimeScale = 1f;
        _game.Driver.StepSeconds(60f);
        _game.Ads.ShowInterstitial("lose");
        Assert.Equal(["onInterstitialShow:lose"], _game.Events.Entries);
    }

    [Fact]
    public void The_gap_reads_the_remote_value_at_the_time_of_the_close()
    {
        AdsGameState.CappingInterstitial = () => 5f;
        _mediation.InterstitialReady = true;
        _mediation.RaiseInterstitial("closed");
        _game.Frames();
        // Despite its name, ElapsedTimeInterstitial holds the moment from which the next
        // interstitial is allowed: the time of the close plus the 5 seconds.
        Assert.Equal(Time.TimeSinceStart + 5f, _game.Ads.ElapsedTimeInterstitial, 3);
    }

    [Fact]
    public void A_reward_is_paid_once_even_when_the_network_reports_it_twice()
    {
        _mediation.RewardedAvailable = true;
        var rewards = 0;
        Assert.True(_game.Ads.ShowRewardedVideo(() => rewards++, "free_gold", () => { }));

        _mediation.RaiseRewarded("rewarded");
        _game.Frames();
        Assert.Equal(1, rewards);
        // The closed event is raised by the reward, not by the player closing the video.
        Assert.Contains("onRewardedVideoClosed:free_gold", _game.Events.Entries);

        // The reward callback is dropped once it has been paid, so the repeated report finds
        // nothing to call.
        _mediation.RaiseRewarded("rewarded");
        _game.Frames();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Only_the_latest_pair_of_callbacks_is_used()
    {
        _mediation.RewardedAvailable = true;
        var calls = new List<string>();
        _game.Ads.ShowRewardedVideo(() => calls.Add("reward 1"), "upgrade", () => calls.Add("failed 1"));
        _game.Ads.ShowRewardedVideo(() => calls.Add("reward 2"), "revive", () => calls.Add("failed 2"));

        // Both reports wait for the same frame and are handled in the order they were raised. The
        // failed show does not discard the reward callback, so both entries of the second pair
        // run.
        _mediation.RaiseRewarded("showFailed");
        _mediation.RaiseRewarded("rewarded");
        _game.Frames();

        Assert.Equal(["failed 2", "reward 2"], calls);
    }

    [Fact]
    public void The_failure_callback_is_kept_until_replaced()
    {
        _mediation.RewardedAvailable = true;
        var failures = 0;
        _game.Ads.ShowRewardedVideo(() => { }, "upgrade", () => failures++);
        _mediation.RaiseRewarded("showFailed");
        _game.Frames();
        // Unlike the reward callback, this one is not cleared by use, so a second failed display
        // calls it again.
        _mediation.RaiseRewarded("showFailed");
        _game.Frames();
        Assert.Equal(2, failures);
    }

    [Fact]
    public void No_rewarded_video_ready_calls_onFailed_at_once_and_returns_false()
    {
        var failed = 0;
        var rewarded = 0;

        var started = _game.Ads.ShowRewardedVideo(() => rewarded++, "free_gold", () => failed++);

        Assert.False(started);
        Assert.Equal(1, failed);
        // The retry budget is not spent here, so the show requests no new load and only reports
        // that nothing is available.
        Assert.Equal(["onRewardedVideoUnavailable:free_gold"], _game.Events.Entries);
        Assert.Equal(0, _mediation.Count("showRewarded"));
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void A_rewarded_video_closed_before_its_reward_calls_nothing_and_raises_no_closed_event()
    {
        _mediation.RewardedAvailable = true;
        var calls = 0;
        _game.Ads.ShowRewardedVideo(() => calls++, "crate_bonus", () => calls++);
        _mediation.RaiseRewarded("opened");
        _mediation.RaiseRewarded("closed");
        _game.Frames();

        Assert.Equal(0, calls);
        // The close brings only the request for the next video. There is no onRewardedVideoClosed,
        // because that needs a reward.
        Assert.Equal(["onRewardedVideoShow:crate_bonus", "onRewardedVideoOpened:crate_bonus", "onRewardedVideoRequest:crate_bonus"],
            _game.Events.Entries);
        // The budget began at InitialRetryBudget, and the close sets it to the refilled amount.
        Assert.Equal(AdsController.RefilledRetryBudget, _game.Ads.RetryLoadRewardedVideo);
    }

    [Fact]
    public void Callbacks_from_a_worker_are_delivered_on_the_main_thread_at_the_end_of_the_frame()
    {
        var probe = new GameObject("probe").AddComponent<LateUpdateProbe>();
        _game.Frames();
        var deliveries = new List<(int Thread, int Frame, int LateUpdateFrame)>();
        // Notes the thread, the frame and the last frame in which the probe's LateUpdate ran,
        // which together show where in the frame the delivery happens.
        _game.Ads.onInterstitialReady += _ => deliveries.Add((Environment.CurrentManagedThreadId, Time.FrameCount, probe.LastFrame));

        _mediation.OnWorker(() => _mediation.RaiseInterstitial("ready"));
        Assert.Empty(deliveries);

        _game.Frames();

        var (thread, frame, lateUpdateFrame) = Assert.Single(deliveries);
        Assert.Equal(_game.MainThreadId, thread);
        Assert.Equal(frame, lateUpdateFrame); // this frame's updates had already run
    }

    [Fact]
    public void Callbacks_posted_from_several_workers_at_once_all_arrive_in_the_same_frame()
    {
        // A plain list is enough, because the handler runs on the main thread even though the
        // callbacks are raised by workers.
        var frames = new List<int>();
        _game.Ads.onRewardedVideoClicked += _ => frames.Add(Time.FrameCount);
        var workers = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 50; i++) _mediation.RaiseRewarded("clicked");
        })).ToList();
        workers.ForEach(t => t.Start());
        // Joining before the frame makes sure that all 8 x 50 = 400 callbacks are waiting when it
        // runs.
        workers.ForEach(t => Assert.True(t.Join(TimeSpan.FromSeconds(10))));

        _game.Frames();

        Assert.Equal(400, frames.Count);
        Assert.Single(frames.Distinct());
    }

    [Fact]
    public void A_callback_posted_during_an_update_runs_at_the_end_of_that_frame()
    {
        var poster = new GameObject("poster").AddComponent<UpdateAction>();
        var raisedIn = -1;
        var postedIn = -1;
        _game.Ads.onInterstitialClicked += _ => raisedIn = Time.FrameCount;
        // Raises the callback in the middle of Update. Delivery comes later in the same frame, so
        // both frame numbers must match.
        poster.Action = () =>
        {
            postedIn = Time.FrameCount;
            _mediation.RaiseInterstitial("clicked");
        };
        _game.Frames();
        Assert.Equal(postedIn, raisedIn);
    }

    [Fact]
    public void A_failing_observer_does_not_stop_the_others_or_the_reward()
    {
        _mediation.RewardedAvailable = true;
        // An observer that throws is logged and passed over, so the recorder still hears the event
        // and the reward is still paid.
        _game.Ads.onRewardedVideoClosed += _ => throw new InvalidOperationException("broken observer");
        var rewards = 0;
        _game.Ads.ShowRewardedVideo(() => rewards++, "free_gold", null);
        using var log = new LogCapture();
        _mediation.RaiseRewarded("rewarded");
        _game.Frames();
        Assert.Equal(1, rewards);
        Assert.Contains("onRewardedVideoClosed:free_gold", _game.Events.Entries);
        Assert.True(log.Contains("broken observer", LogLevel.Error));
    }

    [Fact]
    public void Destroying_the_dispatcher_ends_the_controller_and_its_tracking()
    {
        // Keeps a reference, because Instance no longer returns the controller once its dispatcher
        // is destroyed.
        var ads = _game.Ads;
        EngineObject.Destroy(_game.Driver.Find(AdsDispatcher.ObjectName));
        _game.Frames();

        Assert.Null(AdsController.Instance);
        Assert.False(ads.IsAlive);
        // Clears what was tracked before the end, so that the callback raised next is the only
        // thing that could add an event.
        _game.Tracking.Clear();
        _mediation.RaiseInterstitial("ready");
        _game.Frames();
        Assert.Empty(_game.Tracking.Events);
        Assert.Empty(_game.Events.Entries);
    }

    [Fact]
    public void A_second_initialisation_keeps_the_first_controller()
    {
        var first = _game.Ads;
        // The constructor has already initialised a controller, so this call must not reach the
        // network's init again.
        AdsController.Initialize(AdsHarness.AppKey);
        Assert.Same(first, AdsController.Instance);
        Assert.Equal(1, _mediation.Count("init"));
    }

    /// <summary>
    /// The refused keys have upper-case letters, eight characters instead of nine, a g outside the
    /// hexadecimal digits, or no characters at all.
    /// </summary>
    [Theory]
    [InlineData("0a1b2c3d4", true)]
    [InlineData("0A1B2C3D4", false)]
    [InlineData("0a1b2c3d", false)]
    [InlineData("0a1b2c3g4", false)]
    [InlineData("", false)]
    public void Application_keys_are_nine_lowercase_hexadecimal_characters(string key, bool wellFormed) =>
        Assert.Equal(wellFormed, AdsController.IsWellFormedAppKey(key));

    /// <summary>
    /// Records the latest frame in which LateUpdate ran, or -1 before the first one.
    /// </summary>
    private sealed class LateUpdateProbe : Behaviour
    {
        public int LastFrame { get; private set; } = -1;

        protected override void LateUpdate() => LastFrame = Time.FrameCount;
    }

    private sealed class UpdateAction : Behaviour
    {
        public Action? Action { get; set; }

        protected override void Update()
        {
            // The action is cleared before it runs, so it runs once, and an action that sets a new
            // one does not have it wiped afterwards.
            var action = Action;
            Action = null;
            action?.Invoke();
        }
    }
}
