using Steelhand.Engine;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Ads;

/// <summary>
/// The game's one entry point for adverts: keeps interstitials and rewarded videos loaded with bounded
/// retries, spaces interstitials out in game time, hands each reward to its caller once, and raises an
/// event for every step of an advert's life. Mediation callbacks run on the main thread at the end of the frame.
/// </summary>
public abstract partial class AdsController : IInterstitialCallback, IRewardedVideoCallback
{
    /// <summary>Automatic reload attempts per ad type at creation.</summary>
    public const int InitialRetryBudget = 5;

    /// <summary>Budget given back when an ad closes or a show finds the budget spent.</summary>
    public const int RefilledRetryBudget = 4;

    protected int _retryLoadInterstitial;
    protected int _retryLoadRewardedVideo;
    protected float _elapsedTimeInterstitial;
    protected readonly AdsDispatcher _dispatchHandler;
    protected readonly IInterstitialCallback _interstitialListener;
    protected readonly IRewardedVideoCallback _rewardedVideoListener;
    private readonly GameEngine _engine;

    /// <summary>The reward callback of the current rewarded video; cleared once used.</summary>
    protected Action? onReceiveReward;

    /// <summary>The failure callback of the latest rewarded-video request; kept until replaced.</summary>
    protected Action? onShowVideoFailed;

    private static AdsController? _instance;

    /// <summary>The controller of the running engine (none once its host is gone, or for another engine).</summary>
    public static AdsController? Instance
    {
        get => _instance is { IsAlive: true } ads && ReferenceEquals(ads._engine, GameEngine.Current) ? ads : null;
        private set => _instance = value;
    }

    public static float INTERVAL_BETWEEN_INTERSTITIAL => AdsGameState.CappingInterstitial();

    public static float INTERVAL_AFTER_REWARDED_VIDEO => AdsGameState.CappingAfterRewarded();

    public event AdsEvent? onInterstitialRequest;
    public event AdsEvent? onInterstitialReady;
    public event AdsEvent? onInterstitialLoadFailed;
    public event AdsEvent? onInterstitialShow;
    public event AdsEvent? onInterstitialUnavailable;
    public event AdsEvent? onInterstitialOpened;
    public event AdsEvent? onInterstitialShowFailed;
    public event AdsEvent? onInterstitialClicked;
    public event AdsEvent? onInterstitialClosed;

    public event AdsEvent? onRewardedVideoRequest;
    public event AdsEvent? onRewardedVideoReady;
    public event AdsEvent? onRewardedVideoLoadFailed;
    public event AdsEvent? onRewardedVideoShow;
    public event AdsEvent? onRewardedVideoUnavailable;
    public event AdsEvent? onRewardedVideoOpened;
    public event AdsEvent? onRewardedVideoShowFailed;
    public event AdsEvent? onRewardedVideoClicked;
    public event AdsEvent? onRewardedVideoClosed;

    protected AdsController()
    {
        _engine = GameEngine.Require();
        _dispatchHandler = AdsDispatcher.Create();
        _dispatchHandler.Destroyed = OnDestroyed;
        _interstitialListener = this;
        _rewardedVideoListener = this;
        _retryLoadInterstitial = InitialRetryBudget;
        _retryLoadRewardedVideo = InitialRetryBudget;
        _elapsedTimeInterstitial = 0f;
        RegisterEvents();
    }

    /// <summary>Whether the controller is still alive (its host object exists).</summary>
    public bool IsAlive => _dispatchHandler.IsAlive;

    /// <summary>
    /// Creates the controller on the mediation installed in the engine (the simulated network when none is)
    /// and registers the ad tracking. Called once by the boot after the remote configuration.
    /// </summary>
    public static void Initialize(string appKey)
    {
        var engine = GameEngine.Require();
        if (_instance is { } current)
        {
            if (current.IsAlive && ReferenceEquals(current._engine, engine))
            {
                Log.Warning("The ad controller is already initialised; the second call is ignored.");
                return;
            }
            current.Destroy();
        }
        if (!IsWellFormedAppKey(appKey))
            Log.Warning("The ad application key is not 9 lowercase hexadecimal characters; the mediation may refuse it.");
        var mediation = AdMediation.Resolve(engine);
        var controller = new MediationController(appKey ?? string.Empty, mediation);
        Instance = controller;
        controller.Start();
        TrackingAdsHelper.RegisterEvents();
    }

    public static bool IsWellFormedAppKey(string? appKey) =>
        appKey is { Length: 9 } && appKey.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>Ends the controller: removes the tracking observers and its host object.</summary>
    public void Destroy()
    {
        // The tracking observers come off while this is still the live controller.
        OnDestroyed();
        if (_dispatchHandler.IsAlive && ReferenceEquals(GameEngine.Current, _engine))
        {
            _dispatchHandler.Destroyed = null;
            EngineObject.Destroy(_dispatchHandler.GameObject);
        }
    }

    private void OnDestroyed()
    {
        if (!ReferenceEquals(_instance, this)) return;
        TrackingAdsHelper.RemoveEvents();
        Unsubscribe();
        // When the host went first the accessor no longer answers, so the observers are let go here too.
        ReleaseObservers();
        Instance = null;
    }

    private void ReleaseObservers()
    {
        onInterstitialRequest = onInterstitialReady = onInterstitialLoadFailed = onInterstitialShow = null;
        onInterstitialUnavailable = onInterstitialOpened = onInterstitialShowFailed = onInterstitialClicked = onInterstitialClosed = null;
        onRewardedVideoRequest = onRewardedVideoReady = onRewardedVideoLoadFailed = onRewardedVideoShow = null;
        onRewardedVideoUnavailable = onRewardedVideoOpened = onRewardedVideoShowFailed = onRewardedVideoClicked = onRewardedVideoClosed = null;
    }

    /// <summary>Releases what <see cref="RegisterEvents"/> subscribed.</summary>
    protected virtual void Unsubscribe() { }

    // ---- operations ---------------------------------------------------------------------

    public abstract void RegisterEvents();

    public virtual void LoadInterstitial(string placement) => Raise(onInterstitialRequest, placement);

    public virtual void ExecuteInterstitial(string placement) => Raise(onInterstitialShow, placement);

    public virtual void LoadRewardedVideo(string placement) => Raise(onRewardedVideoRequest, placement);

    public virtual bool ExecuteRewardedVideo(string placement)
    {
        Raise(onRewardedVideoShow, placement);
        return true;
    }

    public abstract void LoadBanner();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    /// <summary>Shows an interstitial when the gap since the last advert allows and one is ready.</summary>
    public void ShowInterstitial(string placement)
    {
        if (Time.TimeSinceStart < _elapsedTimeInterstitial) return;
        ExecuteInterstitial(placement ?? string.Empty);
    }

    /// <summary>
    /// Tries to show a rewarded video. False when none was ready, after <paramref name="onFailed"/> ran;
    /// otherwise <paramref name="rewardedCallback"/> runs once, later, when the reward is earned.
    /// </summary>
    public bool ShowRewardedVideo(Action? rewardedCallback, string placement, Action? onFailed)
    {
        onReceiveReward = rewardedCallback;
        onShowVideoFailed = onFailed;
        return ExecuteRewardedVideo(placement ?? string.Empty);
    }

    public bool TryLoadInterstitial(string placement)
    {
        if (_retryLoadInterstitial <= 0) return false;
        _retryLoadInterstitial--;
        LoadInterstitial(placement ?? string.Empty);
        return true;
    }

    public bool TryLoadRewardedVideo(string placement)
    {
        if (_retryLoadRewardedVideo <= 0) return false;
        _retryLoadRewardedVideo--;
        LoadRewardedVideo(placement ?? string.Empty);
        return true;
    }

    protected void InterstitialUnavailable(string placement)
    {
        if (_retryLoadInterstitial <= 0)
        {
            _retryLoadInterstitial = RefilledRetryBudget;
            LoadInterstitial(placement);
        }
        Raise(onInterstitialUnavailable, placement);
    }

    protected void RewardedVideoUnavailable(string placement)
    {
        if (_retryLoadRewardedVideo <= 0)
        {
            _retryLoadRewardedVideo = RefilledRetryBudget;
            LoadRewardedVideo(placement);
        }
        Raise(onRewardedVideoUnavailable, placement);
        CallSafely(onShowVideoFailed, "rewarded video failure");
    }

    /// <summary>Mediation initialisation completed: load the banner and the first adverts.</summary>
    protected void onInitialized()
    {
        LoadBanner();
        LoadInterstitial(TrackingHelper.TrackValue.session_start);
        LoadRewardedVideo(TrackingHelper.TrackValue.session_start);
    }

    internal int RetryLoadInterstitial => _retryLoadInterstitial;

    internal int RetryLoadRewardedVideo => _retryLoadRewardedVideo;

    internal float ElapsedTimeInterstitial => _elapsedTimeInterstitial;

    // Observers must not break the advert flow, so each handler is called on its own.
    private static void Raise(AdsEvent? evt, string placement)
    {
        if (evt is null) return;
        foreach (var d in evt.GetInvocationList())
        {
            try { ((AdsEvent)d)(placement); }
            catch (Exception ex) { Log.Exception(ex, $"An advert event handler ({d.Method.Name}) failed"); }
        }
    }

    private static void CallSafely(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Exception(ex, $"The {what} callback failed"); }
    }
}
