/*
 * Plays whole ad sessions and checks which tracking events come out, and in what order. Start
 * builds the harness and the simulated network, waits for the first adverts and clears what
 * start-up recorded, so that a test sees only its own events. Calls such as ShowInterstitial
 * record their first events at once. What the network reports back comes from a worker thread and
 * needs a frame to arrive, hence the Frames calls between steps. Funnel turns the record into
 * short strings, and AdsMessages takes the separate DwhAdsLog messages.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Ads;

/// <summary>The ad funnel as a player produces it, on the simulated network with its events on a worker thread.</summary>
public sealed class AdFunnelTests : IDisposable
{
    private const string Reward = "<reward callback>";
    private AdsHarness _game = null!;
    private AdSimulator _network = null!;

    /// <summary>
    /// Adjusts the settings before the network is built from them. With waitForAdverts false it
    /// returns straight after Initialize, so the session_start events are still to come and will
    /// stay in the record.
    /// </summary>
    private void Start(Action<AdSimulatorSettings>? adjust = null, bool waitForAdverts = true, bool recordTracking = true)
    {
        var settings = AdsHarness.QuickSettings();
        settings.WorkerThreadEvents = true;
        adjust?.Invoke(settings);
        _game = AdsHarness.Simulated(settings, out _network, recordTracking);
        _game.Initialize();
        if (!waitForAdverts) return;
        _game.FramesUntil(() => _network.IsInterstitialReady() && _network.IsRewardedVideoAvailable(), "the first adverts");
        // The network can be ready before its events are delivered. This frame lets the load
        // successes reach the record before it is cleared, or they would turn up in the test's own
        // funnel.
        _game.Frames();
        _game.Tracking.Clear();
        AdsHarness.TakeSdkMessages();
    }

    /// <summary>
    /// A test that fails before Start has assigned the harness leaves it null.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    /// <summary>Analytics events as "name:placement", attribution events by name, in arrival order.</summary>
    private List<string> Funnel() => _game.Tracking.Events
        .Select(e => e.Service == TrackedEvent.AnalyticsService && e[TrackingHelper.TrackParam.placement] is { } p ? $"{e.Name}:{p}" : e.Name)
        .ToList();

    /// <summary>
    /// Reading takes the messages away, so a test should call this once for each batch it wants to
    /// check.
    /// </summary>
    private static List<DwhAdsLog> AdsMessages() => AdsHarness.TakeSdkMessages().OfType<DwhAdsLog>().ToList();

    /// <summary>
    /// Writes a marker into the same record as the ad events, so a test can see where in the order
    /// the reward was paid. It has no placement, so Funnel shows the bare name.
    /// </summary>
    private void MarkReward() => _game.Tracking.LogEvent(Reward, []);

    private void WatchToTheEnd() =>
        _game.FramesUntil(() => _network.Overlay is { CountdownCompleted: true }, "the advert's countdown");

    [Fact]
    public void The_first_loads_request_both_kinds_for_session_start_online()
    {
        Start(waitForAdverts: false);
        _game.FramesUntil(() => _game.Tracking.Events.Count >= 2, "the first requests");

        Assert.Equal(["fullads_request:session_start", "videoads_request:session_start"], Funnel());
        Assert.All(_game.Tracking.Events, e =>
            Assert.Equal([new("connection", "online"), new("placement", "session_start")], e.Parameters));
        // Two requests plus two results make four entries, and skipping the first two leaves the
        // results.
        _game.FramesUntil(() => Funnel().Count >= 4, "the loads to finish");
        Assert.Equal(["fullads_request_success:session_start", "videoads_request_success:session_start"], Funnel().Skip(2));
    }

    [Fact]
    public void Without_a_connection_the_ad_events_say_offline()
    {
        Start(waitForAdverts: false);
        // Setting this after Initialize is early enough, because the first requests are raised
        // only once frames run.
        _game.Engine.App.ReachabilityOverride = NetworkReachability.NotReachable;
        _game.FramesUntil(() => _game.Tracking.Events.Count >= 2, "the first requests");
        Assert.All(_game.Tracking.Events, e => Assert.Equal("offline", e["connection"]));
    }

    [Fact]
    public void An_interstitial_shown_and_closed_after_seven_wins()
    {
        Start();
        AdsGameState.IndexStage = () => 7;

        _game.Ads.ShowInterstitial("win");
        // No frame has run yet, so these two events come from the call itself. The two success
        // events below wait for the network to report the advert open.
        Assert.Equal(["fullads_show:win", "af_inters_show"], Funnel());
        _game.Frames();
        Assert.Equal(["fullads_show:win", "af_inters_show", "fullads_show_success:win", "af_inters_displayed"], Funnel());

        WatchToTheEnd();
        Assert.True(_game.Driver.Tap("AdvertOverlay/btnAdClose"));
        _game.Frames();

        // Closing requests the next advert first and reports the finish second, both under the
        // placement just shown.
        Assert.Equal(
            ["fullads_show:win", "af_inters_show", "fullads_show_success:win", "af_inters_displayed", "fullads_request:win", "fullads_finish:win"],
            Funnel());
        var message = Assert.Single(AdsMessages());
        Assert.Equal(("Interstitial", "win", 7), (message.Type, message.AdWhere, message.Level));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end()
    {
        Start();
        AdsGameState.IndexStage = () => 3;
        var failed = 0;

        Assert.True(_game.Ads.ShowRewardedVideo(MarkReward, "free_gold", () => failed++));
        _game.Frames();
        WatchToTheEnd();
        _game.Frames();
        // The reward and the finish are both recorded when the countdown ends, while the advert is
        // still open. The reward comes first.
        Assert.Equal(
            ["videoads_show:free_gold", "af_rewarded_show", "videoads_show_success:free_gold", "af_rewarded_displayed", Reward, "videoads_finish:free_gold"],
            Funnel());
        var message = Assert.Single(AdsMessages());
        Assert.Equal(("Reward", "free_gold", 3), (message.Type, message.AdWhere, message.Level));

        _game.Driver.Tap("AdvertOverlay/btnAdClose");
        _game.Frames();
        // Closing after the reward adds only the request for the next video. The reward must not
        // be paid again.
        Assert.Equal("videoads_request:free_gold", Funnel().Last());
        Assert.Equal(1, Funnel().Count(e => e == Reward));
        Assert.Equal(0, failed);
    }

    [Fact]
    public void A_rewarded_video_closed_early_pays_nothing_and_only_requests_the_next()
    {
        Start();
        var calls = 0;
        // Both callbacks raise the same counter, so zero at the end proves that neither ran.
        _game.Ads.ShowRewardedVideo(() => calls++, "revive", () => calls++);
        _game.Frames();
        // One second is well short of the countdown, so the skip button is still on offer.
        _game.Driver.StepSeconds(1f);

        Assert.True(_game.Driver.Tap("AdvertOverlay/btnAdSkip"));
        _game.Frames(2);

        Assert.Equal(
            ["videoads_show:revive", "af_rewarded_show", "videoads_show_success:revive", "af_rewarded_displayed", "videoads_request:revive"],
            Funnel());
        Assert.Equal(0, calls);
        Assert.Empty(AdsMessages());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void A_show_with_nothing_ready(bool interstitial, bool budgetSpent)
    {
        if (budgetSpent)
        {
            // Nothing ever fills: the first loads and their five retries all fail.
            Start(s => { s.FillRate = 0; s.LoadSeconds = 0; }, waitForAdverts: false);
            // A failure event is raised once per kind, when its retries are used up, so two of
            // them mean that both kinds have given up.
            _game.FramesUntil(() => Funnel().Count(e => e.Contains("_request_failed", StringComparison.Ordinal)) == 2, "both loads to fail for good");
            // One first load and five retries give six requests.
            Assert.Equal(6, Funnel().Count(e => e == "fullads_request:session_start"));
            _game.Tracking.Clear();
        }
        else
        {
            // The network has not even finished starting.
            Start(s => s.LoadSeconds = 100, waitForAdverts: false);
        }
        var failed = 0;

        if (interstitial) _game.Ads.ShowInterstitial("lose");
        else Assert.False(_game.Ads.ShowRewardedVideo(() => { }, "upgrade", () => failed++));

        // With retries left, the show only reports that nothing is ready. With the budget spent,
        // it first requests a new load under the show's own placement.
        List<string> expected = (interstitial, budgetSpent) switch
        {
            (true, false) => ["fullads_show_notready:lose"],
            (true, true) => ["fullads_request:lose", "fullads_show_notready:lose"],
            (false, false) => ["videoads_show_notready:upgrade"],
            _ => ["videoads_request:upgrade", "videoads_show_notready:upgrade"],
        };
        Assert.Equal(expected, Funnel());
        // ShowInterstitial takes no failure callback, so the counter can rise only for a rewarded
        // video.
        Assert.Equal(interstitial ? 0 : 1, failed);
        Assert.Null(_network.Overlay);
    }

    [Fact]
    public void A_blank_placement_skips_the_funnel_events_but_not_the_attribution()
    {
        Start();
        // Spaces alone count as blank, not just an empty string.
        _game.Ads.ShowInterstitial("  ");
        _game.Frames();
        Assert.Equal(["af_inters_show", "af_inters_displayed"], Funnel());
    }

    [Fact]
    public void A_click_on_the_advert_is_in_the_funnel()
    {
        Start();
        _game.Ads.ShowInterstitial("lose");
        _game.Frames();
        _game.Driver.Tap("AdvertOverlay/PanelAdvert/btnAdAction");
        _game.Frames();
        Assert.Equal("fullads_click:lose", Funnel().Last());
    }

    [Fact]
    public void A_video_that_fails_to_display_calls_onFailed_at_the_end_of_the_frame_and_the_next_one_loads()
    {
        // FailureRate affects showing and not loading, so Start can still wait for both adverts.
        Start(s => s.FailureRate = 1);
        var failed = 0;
        // The call returns true because a video was ready. The failure is reported later, which is
        // why the counter is still zero on the next line.
        Assert.True(_game.Ads.ShowRewardedVideo(() => { }, "speed_up_crate", () => failed++));
        Assert.Equal(0, failed);
        _game.Frames();
        Assert.Equal(1, failed);
        Assert.Equal(["videoads_show:speed_up_crate", "af_rewarded_show", "videoads_request:speed_up_crate", "videoads_show_failed:speed_up_crate"], Funnel());

        // The next video loads, so the player's next offer can still pay.
        _network.Settings.FailureRate = 0;
        _game.FramesUntil(() => _network.IsRewardedVideoAvailable(), "the next video");
        Assert.True(_game.Ads.ShowRewardedVideo(() => { }, "speed_up_crate", () => failed++));
        Assert.Equal(1, failed);
    }

    [Fact]
    public void The_events_file_holds_the_rewarded_funnel_in_order()
    {
        Start(recordTracking: false);
        var file = Path.Combine(_game.DataDirectory, JsonLinesTrackingSink.FileName);
        // Start-up has already written lines to the file, so they are counted here and skipped
        // when it is read again.
        var before = File.ReadAllLines(file).Length;

        _game.Ads.ShowRewardedVideo(() => { }, "double_daily_reward", null);
        _game.Frames();
        WatchToTheEnd();
        _game.Frames();
        _game.Driver.Tap("AdvertOverlay/btnAdClose");
        _game.Frames();

        var lines = File.ReadAllLines(file).Skip(before).Select(JObject.Parse).ToList();
        Assert.Equal(
            ["videoads_show", "af_rewarded_show", "videoads_show_success", "af_rewarded_displayed", "videoads_finish", "videoads_request"],
            lines.Select(l => (string)l["name"]!).Take(6));
        var first = lines[0];
        Assert.Equal("analytics", (string)first["service"]!);
        // The order matters here: the next assertion reads the placement by its index, 1.
        Assert.Equal(["connection", "placement"], first["parameters"]!.Select(p => (string)p["name"]!));
        Assert.Equal("double_daily_reward", (string)first["parameters"]![1]!["value"]!);
        Assert.Equal("attribution", (string)lines[1]["service"]!);
        Assert.True(DateTimeOffset.TryParse((string)first["time"]!, out _));
    }
}
