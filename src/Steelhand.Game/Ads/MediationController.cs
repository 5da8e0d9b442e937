/*
 * Carries out the advert operations of AdsController on an IAdMediation. A load or show first
 * records the placement in the matching event adapter, then calls the mediation, and last lets the
 * base class raise the request or show event. Answers come back through the adapters to the
 * listeners held by the base class. Construction subscribes, Start then initialises the mediation,
 * and its completion is queued so that onInitialized makes the first loads.
 */
namespace Steelhand.Game.Ads;

/// <summary>The ad controller on the device's mediation library.</summary>
public sealed class MediationController(string appKey, IAdMediation mediation) : AdsController
{
    // Initialised before the base constructor runs, which subscribes through RegisterEvents.
    private readonly IAdMediation _mediation = mediation ?? throw new ArgumentNullException(nameof(mediation));
    private MediationInterstitialEvent? _interstitialCallback;
    private MediationRewardedVideoEvent? _rewardedVideoCallback;
    private readonly string _appKey = appKey ?? string.Empty;
    private bool _started;

    public IAdMediation Mediation => _mediation;

    internal MediationInterstitialEvent InterstitialCallback => _interstitialCallback!;

    internal MediationRewardedVideoEvent RewardedVideoCallback => _rewardedVideoCallback!;

    /// <summary>
    /// Runs inside the base constructor, after the listener fields are set there and _mediation by
    /// its initialiser; it must not rely on anything assigned later.
    /// </summary>
    public override void RegisterEvents()
    {
        _interstitialCallback = new MediationInterstitialEvent(_interstitialListener);
        _rewardedVideoCallback = new MediationRewardedVideoEvent(_rewardedVideoListener);
        _mediation.OnInitializationCompleted += OnMediationInitialized;
        _interstitialCallback.Subscribe(_mediation);
        _rewardedVideoCallback.Subscribe(_mediation);
    }

    protected override void Unsubscribe()
    {
        _mediation.OnInitializationCompleted -= OnMediationInitialized;
        _interstitialCallback?.Unsubscribe(_mediation);
        _rewardedVideoCallback?.Unsubscribe(_mediation);
    }

    public override void LoadInterstitial(string placement)
    {
        // Set before the call, because the answer is reported under whatever placement is stored
        // when it arrives.
        _interstitialCallback!._placement = placement;
        _mediation.LoadInterstitial();
        base.LoadInterstitial(placement);
    }

    public override void ExecuteInterstitial(string placement)
    {
        _interstitialCallback!._placement = placement;
        if (!_mediation.IsInterstitialReady())
        {
            // Reloads only when the retry budget is spent: at 0 it becomes 4 and a load starts,
            // while at 2 only the unavailable event is raised.
            InterstitialUnavailable(placement);
            return;
        }
        _mediation.ShowInterstitial();
        base.ExecuteInterstitial(placement);
    }

    public override void LoadRewardedVideo(string placement)
    {
        _rewardedVideoCallback!._placement = placement;
        _mediation.LoadRewardedVideo();
        base.LoadRewardedVideo(placement);
    }

    public override bool ExecuteRewardedVideo(string placement)
    {
        _rewardedVideoCallback!._placement = placement;
        if (!_mediation.IsRewardedVideoAvailable())
        {
            RewardedVideoUnavailable(placement);
            return false;
        }
        _mediation.ShowRewardedVideo();
        // True means the show was requested; a display failure can still arrive through
        // onShowFailed.
        return base.ExecuteRewardedVideo(placement);
    }

    public override void LoadBanner()
    {
        if (!AdsGameState.IsEnableAds()) return;
        _mediation.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
    }

    public override void ShowBanner() => _mediation.DisplayBanner();

    public override void HideBanner() => _mediation.HideBanner();

    /// <summary>Last step of creation, once the events are subscribed: manual rewarded loading, then initialise with the key.</summary>
    internal void Start()
    {
        if (_started) return;
        _started = true;
        // Set ahead of Init so that the mode is in place when initialisation completes and
        // onInitialized asks for the first rewarded video itself.
        _mediation.SetManualLoadRewardedVideo(true);
        _mediation.Init(_appKey);
    }

    // Initialisation completes on the mediation's thread; the first loads belong on the main thread.
    private void OnMediationInitialized() => _dispatchHandler.Post(onInitialized);
}
