/*
 * Runs one advert from start to finish and reports each stage in a status label. Kind, AppKey and
 * Status must be set before Start, which finds or creates the ads controller and subscribes to its
 * events. A banner is requested at once, while the other kinds wait for the matching ready event.
 * OnDestroy detaches the named handlers, since the controller may outlive this component.
 */
using Steelhand.Engine;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Ads;

/// <summary>Drives the advert demo: initialises the controller and shows one advert as soon as it is ready.</summary>
public sealed class AdDemoRunner : Behaviour
{
    private AdsController? _ads;
    /// <summary>
    /// Holds the demo to one advert: the controller loads another after a close, and its ready
    /// event must not start a second show.
    /// </summary>
    private bool _shown;

    public string Kind { get; set; } = "rewarded";

    public string AppKey { get; set; } = string.Empty;

    public TextLabel? Status { get; set; }

    /// <summary>How many times the reward callback ran.</summary>
    public int RewardCount { get; private set; }

    protected override void Start()
    {
        // A controller that is still alive is reused, and AppKey then has no effect.
        if (AdsController.Instance is null || !AdsController.Instance.IsAlive) AdsController.Initialize(AppKey);
        _ads = AdsController.Instance;
        if (_ads is null) return;
        _ads.onInterstitialReady += OnInterstitialReady;
        _ads.onRewardedVideoReady += OnRewardedReady;
        _ads.onInterstitialLoadFailed += OnLoadFailed;
        _ads.onRewardedVideoLoadFailed += OnLoadFailed;
        _ads.onInterstitialClosed += _ => SetStatus("Interstitial closed.");
        if (Kind == "banner")
        {
            _ads.ShowBanner();
            SetStatus("Banner requested: it appears at the bottom once loaded.");
        }
        else
        {
            SetStatus($"Loading a {Kind} advert...");
        }
    }

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.onInterstitialReady -= OnInterstitialReady;
        _ads.onRewardedVideoReady -= OnRewardedReady;
        _ads.onInterstitialLoadFailed -= OnLoadFailed;
        _ads.onRewardedVideoLoadFailed -= OnLoadFailed;
    }

    private void OnInterstitialReady(string placement)
    {
        if (Kind != "interstitial" || _shown || _ads is null) return;
        // Set before the show call, so a ready event raised during it is ignored.
        _shown = true;
        _ads.ShowInterstitial(TrackingHelper.TrackValue.win);
        SetStatus("Interstitial shown.");
    }

    private void OnRewardedReady(string placement)
    {
        if (Kind != "rewarded" || _shown || _ads is null) return;
        _shown = true;
        var started = _ads.ShowRewardedVideo(OnReward, TrackingHelper.TrackValue.free_gold, OnFailed);
        // On false the status is left alone, so a message already set by OnFailed is not
        // overwritten.
        if (started) SetStatus("Rewarded video shown: watch to the end for the reward.");
    }

    private void OnReward()
    {
        RewardCount++;
        Log.Info($"Advert demo: reward granted ({RewardCount}).");
        SetStatus($"Reward received ({RewardCount}).");
    }

    private void OnFailed()
    {
        // Lets the next ready event try again; the controller loads a new video after a failed
        // show.
        _shown = false;
        SetStatus("The rewarded video could not be shown.");
    }

    /// <summary>
    /// The controller's load-failure callbacks raise this only once their retries are used up.
    /// </summary>
    private void OnLoadFailed(string placement) => SetStatus("No advert could be loaded.");

    private void SetStatus(string text)
    {
        // Adverts can report after the label is gone, so a null or destroyed label is skipped.
        if (Status is { IsDestroyed: false }) Status.Text = text;
    }
}
