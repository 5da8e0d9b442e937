/*
 * Connects the advert events of AdsController to the tracking services. RegisterEvents subscribes
 * one handler to each event and RemoveEvents takes the same handlers off again, so the two lists
 * must stay in step. From then on each handler runs when the controller raises its event and
 * passes the placement on, under a fullads_ name for interstitials and a videoads_ name for
 * rewarded videos. Show and opened events also go to AttributionTracking, and closed events to
 * VornetTracking with the current stage.
 */
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Ads;

/// <summary>
/// Reports every step of every advert to the event service per placement and connection, the show and
/// display steps to attribution, and each finished advert to the analytics SDK. Holds no state.
/// </summary>
public static class TrackingAdsHelper
{
    /// <summary>
    /// Call it once the controller exists: with no instance it returns without subscribing and does
    /// not try again later. A second call without RemoveEvents in between would subscribe each
    /// handler twice and so report each step twice.
    /// </summary>
    public static void RegisterEvents()
    {
        var ads = AdsController.Instance;
        if (ads is null) return;
        ads.onInterstitialRequest += HandleInterstitialRequest;
        ads.onInterstitialReady += HandleInterstitialReady;
        ads.onInterstitialLoadFailed += HandleInterstitialLoadFailed;
        ads.onInterstitialShow += HandleInterstitialShow;
        // The controller's "unavailable" is reported as "notready", here and for rewarded videos.
        ads.onInterstitialUnavailable += HandleInterstitialNotReady;
        ads.onInterstitialOpened += HandleInterstitialOpened;
        ads.onInterstitialShowFailed += HandleInterstitialShowFailed;
        ads.onInterstitialClicked += HandleInterstitialClicked;
        ads.onInterstitialClosed += HandleInterstitialClosed;
        ads.onRewardedVideoRequest += HandleRewardedRequest;
        ads.onRewardedVideoReady += HandleRewardedReady;
        ads.onRewardedVideoLoadFailed += HandleRewardedLoadFailed;
        ads.onRewardedVideoShow += HandleRewardedShow;
        ads.onRewardedVideoUnavailable += HandleRewardedNotReady;
        ads.onRewardedVideoOpened += HandleRewardedOpened;
        ads.onRewardedVideoShowFailed += HandleRewardedShowFailed;
        ads.onRewardedVideoClicked += HandleRewardedClicked;
        ads.onRewardedVideoClosed += HandleRewardedClosed;
    }

    /// <summary>
    /// Takes the handlers off the instance that is current now, and does nothing when there is
    /// none. Each call removes one subscription per event, and removing a handler that is not
    /// subscribed has no effect. An event added to RegisterEvents needs its line here too, or its
    /// handler stays attached.
    /// </summary>
    public static void RemoveEvents()
    {
        var ads = AdsController.Instance;
        if (ads is null) return;
        ads.onInterstitialRequest -= HandleInterstitialRequest;
        ads.onInterstitialReady -= HandleInterstitialReady;
        ads.onInterstitialLoadFailed -= HandleInterstitialLoadFailed;
        ads.onInterstitialShow -= HandleInterstitialShow;
        ads.onInterstitialUnavailable -= HandleInterstitialNotReady;
        ads.onInterstitialOpened -= HandleInterstitialOpened;
        ads.onInterstitialShowFailed -= HandleInterstitialShowFailed;
        ads.onInterstitialClicked -= HandleInterstitialClicked;
        ads.onInterstitialClosed -= HandleInterstitialClosed;
        ads.onRewardedVideoRequest -= HandleRewardedRequest;
        ads.onRewardedVideoReady -= HandleRewardedReady;
        ads.onRewardedVideoLoadFailed -= HandleRewardedLoadFailed;
        ads.onRewardedVideoShow -= HandleRewardedShow;
        ads.onRewardedVideoUnavailable -= HandleRewardedNotReady;
        ads.onRewardedVideoOpened -= HandleRewardedOpened;
        ads.onRewardedVideoShowFailed -= HandleRewardedShowFailed;
        ads.onRewardedVideoClicked -= HandleRewardedClicked;
        ads.onRewardedVideoClosed -= HandleRewardedClosed;
    }

    // ---- interstitial -------------------------------------------------------------------

    public static void HandleInterstitialRequest(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_request, placement);

    /// <summary>
    /// A request is followed up under one of two names, fullads_request_success here or
    /// fullads_request_failed from the load failure handler.
    /// </summary>
    public static void HandleInterstitialReady(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_request_success, placement);

    public static void HandleInterstitialLoadFailed(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_request_failed, placement);

    /// <summary>
    /// Reports the show step apart from the display, which HandleInterstitialOpened reports as
    /// fullads_show_success. Comparing the two counts gives the share of shows that reached the
    /// screen.
    /// </summary>
    public static void HandleInterstitialShow(string placement)
    {
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show, placement);
        AttributionTracking.InterstitialShow();
    }

    /// <summary>
    /// Goes to the event service alone, so attribution does not count a show for this event.
    /// </summary>
    public static void HandleInterstitialNotReady(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show_notready, placement);

    public static void HandleInterstitialOpened(string placement)
    {
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show_success, placement);
        AttributionTracking.InterstitialDisplayed();
    }

    /// <summary>
    /// Attribution hears nothing of the failure; there it can be seen only as a show without a
    /// matching display.
    /// </summary>
    public static void HandleInterstitialShowFailed(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show_failed, placement);

    public static void HandleInterstitialClicked(string placement) =>
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_click, placement);

    /// <summary>
    /// The stage index is read when the advert closes, not when it was asked for, so it is the
    /// stage current at that moment.
    /// </summary>
    public static void HandleInterstitialClosed(string placement)
    {
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_finish, placement);
        VornetTracking.LogInterstitialAds(AdsGameState.IndexStage(), placement);
    }

    // ---- rewarded video -----------------------------------------------------------------

    public static void HandleRewardedRequest(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_request, placement);

    public static void HandleRewardedReady(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_request_success, placement);

    public static void HandleRewardedLoadFailed(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_request_failed, placement);

    /// <summary>
    /// The rewarded counterpart of HandleInterstitialShow, with calls of its own in both services,
    /// so the two advert kinds are counted separately.
    /// </summary>
    public static void HandleRewardedShow(string placement)
    {
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_show, placement);
        AttributionTracking.RewardedAdsShow();
    }

    public static void HandleRewardedNotReady(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_show_notready, placement);

    /// <summary>
    /// Reports that the video is on screen, which says nothing yet about it being watched to the
    /// end.
    /// </summary>
    public static void HandleRewardedOpened(string placement)
    {
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_show_success, placement);
        AttributionTracking.RewardedAdsDisplayed();
    }

    public static void HandleRewardedShowFailed(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_show_failed, placement);

    public static void HandleRewardedClicked(string placement) =>
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_click, placement);

    /// <summary>
    /// Gets only the placement, so videoads_finish counts closed videos and not earned rewards. As
    /// with interstitials, the stage is the one current at closing.
    /// </summary>
    public static void HandleRewardedClosed(string placement)
    {
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_finish, placement);
        VornetTracking.LogRewardedAds(AdsGameState.IndexStage(), placement);
    }
}
