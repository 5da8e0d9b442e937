/*
 * Checks how the ad controller's events become tracking: a funnel event in the recorder and, for
 * some, a further attribution event or a message in the SDK's queue. No advert is played. The
 * tests fetch the delegate behind an event by reflection and invoke it, so the tracking handlers
 * run without the controller's own flow.
 */
using System.Reflection;
using Steelhand.Analytics.Messages;
using Steelhand.Game.Ads;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Ads;

public sealed class TrackingAdsHelperTests : IDisposable
{
    private readonly AdsHarness _game;

    public TrackingAdsHelperTests()
    {
        _game = AdsHarness.Scripted(out _);
        _game.Initialize();
        // Set after the harness is built, because its constructor calls AdsGameState.Reset. The 12
        // comes back as the level of the queued message.
        AdsGameState.IndexStage = () => 12;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Relies on the events being field-like: such an event keeps its delegate in a private field
    /// of the same name, while one with explicit accessors would have no such field.
    /// </summary>
    private static FieldInfo Backing(string evt) =>
        typeof(AdsController).GetField(evt, BindingFlags.NonPublic | BindingFlags.Instance)!;

    /// <summary>
    /// Null when nobody is subscribed. The harness's event log is subscribed too, so a test that
    /// counts tracking handlers has to filter them.
    /// </summary>
    private AdsEvent? Handlers(string evt) => (AdsEvent?)Backing(evt).GetValue(_game.Ads);

    private static IEnumerable<string> EventNames() =>
        typeof(AdsController).GetEvents(BindingFlags.Public | BindingFlags.Instance).Select(e => e.Name);

    /// <summary>
    /// Columns are the controller's event, the funnel event and the further call. The third is null
    /// for none, an "af_" name for an attribution event, or an advert type for a queued message.
    /// </summary>
    public static TheoryData<string, string, string?> Mapping => new()
    {
        { "onInterstitialRequest", "fullads_request", null },
        { "onInterstitialReady", "fullads_request_success", null },
        { "onInterstitialLoadFailed", "fullads_request_failed", null },
        { "onInterstitialShow", "fullads_show", "af_inters_show" },
        { "onInterstitialUnavailable", "fullads_show_notready", null },
        { "onInterstitialOpened", "fullads_show_success", "af_inters_displayed" },
        { "onInterstitialShowFailed", "fullads_show_failed", null },
        { "onInterstitialClicked", "fullads_click", null },
        { "onInterstitialClosed", "fullads_finish", "Interstitial" },
        { "onRewardedVideoRequest", "videoads_request", null },
        { "onRewardedVideoReady", "videoads_request_success", null },
        { "onRewardedVideoLoadFailed", "videoads_request_failed", null },
        { "onRewardedVideoShow", "videoads_show", "af_rewarded_show" },
        { "onRewardedVideoUnavailable", "videoads_show_notready", null },
        { "onRewardedVideoOpened", "videoads_show_success", "af_rewarded_displayed" },
        { "onRewardedVideoShowFailed", "videoads_show_failed", null },
        { "onRewardedVideoClicked", "videoads_click", null },
        { "onRewardedVideoClosed", "videoads_finish", "Reward" },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void Each_event_sends_its_funnel_event_then_its_further_call(string evt, string funnel, string? further)
    {
        // Drops whatever setup recorded, so that index 0 is the funnel event of this invocation.
        _game.Tracking.Clear();
        Handlers(evt)!.Invoke("loot_box_ULTRA");

        var events = _game.Tracking.Events;
        Assert.Equal($"{funnel}(connection=online, placement=loot_box_ULTRA)", events[0].ToString());
        var messages = AdsHarness.TakeSdkMessages().OfType<DwhAdsLog>().ToList();
        switch (further)
        {
            case null:
                Assert.Single(events);
                Assert.Empty(messages);
                break;
            // These two go to the SDK's queue and not to the recorder, hence still a single
            // recorded event.
            case "Interstitial" or "Reward":
                Assert.Single(events);
                var m = Assert.Single(messages);
                Assert.Equal((further, "loot_box_ULTRA", 12), (m.Type, m.AdWhere, m.Level));
                break;
            default:
                Assert.Equal([TrackedEvent.AttributionService, further], new[] { events[1].Service, events[1].Name });
                Assert.Equal(2, events.Count);
                break;
        }
    }

    [Theory]
    [InlineData("onInterstitialShow", "af_inters_show")]
    [InlineData("onRewardedVideoOpened", "af_rewarded_displayed")]
    public void A_blank_placement_skips_only_the_funnel_event(string evt, string further)
    {
        _game.Tracking.Clear();
        // A lone space counts as blank. The further call still goes out, so its name is the only
        // one recorded.
        Handlers(evt)!.Invoke(" ");
        Assert.Equal([further], _game.Tracking.Names);
    }

    [Fact]
    public void Registration_adds_one_handler_to_each_of_the_eighteen_events_and_removal_takes_them_away()
    {
        var names = EventNames().ToList();
        Assert.Equal(18, names.Count);
        bool IsTracking(Delegate d) => d.Method.DeclaringType == typeof(TrackingAdsHelper);
        // Exactly one match is required, so a double registration fails just as a missing one
        // does.
        Assert.All(names, n => Assert.Single(Handlers(n)!.GetInvocationList(), IsTracking));

        TrackingAdsHelper.RemoveEvents();

        // The delegate is null if no subscriber is left, which counts as an empty list here.
        Assert.All(names, n => Assert.DoesNotContain(Handlers(n)?.GetInvocationList() ?? [], IsTracking));
    }
}
