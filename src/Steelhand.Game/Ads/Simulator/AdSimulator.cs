/*
 * Imitates an ad mediation with timed answers and random outcomes. Loads and initialisation put a
 * completion in the scheduled list, and Step runs it once its due time has passed. A filled load
 * leaves one advert in its unit, which a show takes out and hands to the overlay shared by both
 * full-screen kinds. The overlay's click, completion and close then become mediation events,
 * raised through the pump. Install has to register the simulator for stepping, since without Step
 * no load is ever answered.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>
/// A stand-in ad network that runs inside the game: loads finish after a latency with a fill rate, shows
/// cover the window with an advert drawn by the game, and its events may come from a worker thread.
/// Steps once a frame on the engine's real (unscaled) clock, so adverts run while the game is paused.
/// </summary>
public sealed class AdSimulator : IAdMediation, IFrameSystem
{
    public const string NetworkName = "Simulated";
    public const int NoFillCode = 509;
    public const int ShowFailedCode = 520;
    public const int AdsOffCode = 600;

    private readonly GameEngine _engine;
    private readonly Random _random;
    private readonly SimulatorEventPump _pump = new();
    /// <summary>
    /// Kept in the order of scheduling, not of due time, since Latency may change between two
    /// entries.
    /// </summary>
    private readonly List<(float DueAt, Action Complete)> _scheduled = new();
    /// <summary>
    /// Scratch list for Step, empty between frames.
    /// </summary>
    private readonly List<Action> _due = new();
    private readonly SimulatedUnit _interstitial = new("interstitial");
    private readonly SimulatedUnit _rewarded = new("rewarded");
    /// <summary>
    /// Created by the first show and reused by later ones, so its Kind tells which sort of advert
    /// the current events belong to.
    /// </summary>
    private AdvertOverlay? _overlay;
    private BannerStrip? _banner;
    private SimulatedProduct? _bannerProduct;
    private bool _bannerLoading;
    /// <summary>
    /// Remembers a hide made while the banner is still loading, so that the finished load does not
    /// bring the strip up.
    /// </summary>
    private bool _bannerHidden;
    private bool _manualRewarded;
    private bool _initialised;
    /// <summary>
    /// Set from a successful show until the close; overlay events that find it null are ignored.
    /// </summary>
    private AdInfo? _showing;

    public AdSimulator(GameEngine engine, AdSimulatorSettings settings)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // With a seed, the fill, product and show-failure draws repeat from run to run as long as
        // the calls come in the same order.
        _random = settings.Seed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>Makes the simulator the engine's mediation library and steps it every frame.</summary>
    public static AdSimulator Install(GameEngine engine, AdSimulatorSettings settings)
    {
        var simulator = new AdSimulator(engine, settings);
        engine.SetService<IAdMediation>(simulator);
        engine.AddSystem(FramePhase.EarlyUpdate, simulator);
        return simulator;
    }

    public AdSimulatorSettings Settings { get; }

    /// <summary>The full-screen advert on screen, if any.</summary>
    public AdvertOverlay? Overlay => _overlay is { IsShowing: true } o ? o : null;

    public bool IsBannerShown => _banner is { IsShown: true };

    public bool IsInitialised => _initialised;

    public event Action? OnInitializationCompleted;
    public event Action<AdInfo>? OnInterstitialAdReady;
    public event Action<AdError>? OnInterstitialAdLoadFailed;
    public event Action<AdInfo>? OnInterstitialAdOpened;
    public event Action<AdError, AdInfo>? OnInterstitialAdShowFailed;
    public event Action<AdInfo>? OnInterstitialAdClicked;
    public event Action<AdInfo>? OnInterstitialAdClosed;
    public event Action<AdInfo>? OnRewardedAdReady;
    public event Action<AdError>? OnRewardedAdLoadFailed;
    public event Action<AdInfo>? OnRewardedAdOpened;
    public event Action<AdError, AdInfo>? OnRewardedAdShowFailed;
    public event Action<AdPlacementInfo, AdInfo>? OnRewardedAdClicked;
    public event Action<AdPlacementInfo, AdInfo>? OnRewardedAdRewarded;
    public event Action<AdInfo>? OnRewardedAdClosed;

    /// <summary>Waits until events handed to the worker thread have been raised (tests, shutdown).</summary>
    public bool WaitForWorkerEvents(TimeSpan timeout) => _pump.WaitIdle(timeout);

    // ---- set-up -------------------------------------------------------------------------

    public void SetManualLoadRewardedVideo(bool manual) => _manualRewarded = manual;

    public void Init(string appKey)
    {
        Log.Info($"Simulated ad network starting (adverts {(Settings.Enabled ? "on" : "off")}).");
        // Completes after the latency even with adverts switched off; loads then fail with their
        // own error instead.
        Schedule(() =>
        {
            _initialised = true;
            Raise(() => OnInitializationCompleted?.Invoke());
            if (!_manualRewarded) LoadRewardedVideo();
        });
    }

    // ---- interstitial -------------------------------------------------------------------

    public void LoadInterstitial() => Load(_interstitial,
        info => Raise(() => OnInterstitialAdReady?.Invoke(info)),
        error => Raise(() => OnInterstitialAdLoadFailed?.Invoke(error)));

    /// <summary>
    /// Switching adverts off hides a loaded advert from callers without discarding it, so it counts
    /// as ready again once they are back on.
    /// </summary>
    public bool IsInterstitialReady() => Settings.Enabled && _interstitial.Ready is not null;

    public void ShowInterstitial() => Show(_interstitial, AdvertKind.Interstitial,
        info => Raise(() => OnInterstitialAdOpened?.Invoke(info)),
        (error, info) => Raise(() => OnInterstitialAdShowFailed?.Invoke(error, info)));

    // ---- rewarded video -----------------------------------------------------------------

    public void LoadRewardedVideo() => Load(_rewarded,
        info => Raise(() => OnRewardedAdReady?.Invoke(info)),
        error => Raise(() => OnRewardedAdLoadFailed?.Invoke(error)));

    public bool IsRewardedVideoAvailable() => Settings.Enabled && _rewarded.Ready is not null;

    public void ShowRewardedVideo() => Show(_rewarded, AdvertKind.RewardedVideo,
        info => Raise(() => OnRewardedAdOpened?.Invoke(info)),
        (error, info) => Raise(() => OnRewardedAdShowFailed?.Invoke(error, info)));

    // ---- banner -------------------------------------------------------------------------

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (_bannerLoading) return;
        if (!Settings.Enabled)
        {
            Log.Info("Simulated banner not loaded: adverts are switched off.");
            return;
        }
        _bannerLoading = true;
        Schedule(() =>
        {
            _bannerLoading = false;
            // Checked again because the switch may have changed during the latency. An unfilled
            // load leaves the earlier product, if any, in place.
            if (!Settings.Enabled || !Fills()) return;
            _bannerProduct = PickProduct();
            if (!_bannerHidden) ShowBannerStrip();
        });
    }

    public void DisplayBanner()
    {
        // Cleared even when no banner is loaded yet, so that a load still under way shows the
        // strip when it finishes.
        _bannerHidden = false;
        if (_bannerProduct is not null && Settings.Enabled) ShowBannerStrip();
    }

    public void HideBanner()
    {
        _bannerHidden = true;
        _banner?.Hide();
    }

    // ---- frame --------------------------------------------------------------------------

    public void Step(GameEngine engine)
    {
        // Stands before the early return so that the banner goes away even when nothing is
        // scheduled.
        if (!Settings.Enabled && IsBannerShown) _banner!.Hide();
        if (_scheduled.Count == 0) return;
        var now = engine.Clock.UnscaledTime;
        // Split by hand into a reused list: this runs every frame and must not allocate while nothing is due.
        _due.Clear();
        // Entries not yet due move to the front in their order. With due times 1, 3 and 2 at time
        // 2, the first and third are collected, 3 moves to index 0, kept is 1, and the two entries
        // from index 1 are removed.
        var kept = 0;
        for (var i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].DueAt <= now) _due.Add(_scheduled[i].Complete);
            else _scheduled[kept++] = _scheduled[i];
        }
        if (_due.Count == 0) return;
        _scheduled.RemoveRange(kept, _scheduled.Count - kept);
        // Answers may schedule more; they land in the scheduled list and wait for their own time.
        var due = _due.ToArray();
        // Emptied before the answers run, so the reused list does not hold their closures until
        // some later step.
        _due.Clear();
        foreach (var complete in due)
        {
            // Caught one by one, so a failing answer does not stop the others due in the same
            // frame.
            try { complete(); }
            catch (Exception ex) { Log.Exception(ex, "The simulated ad network failed"); }
        }
    }

    // ---- internals ----------------------------------------------------------------------

    private void Load(SimulatedUnit unit, Action<AdInfo> ready, Action<AdError> failed)
    {
        // A second request during a load gets no answer of its own; the pending one serves both.
        if (unit.Loading) return;
        if (unit.Ready is { } loaded)
        {
            // Already holding an advert: the network answers with the same one.
            Schedule(() => ready(loaded));
            return;
        }
        unit.Loading = true;
        Schedule(() =>
        {
            // Cleared before any answer goes out, so a new load requested in response is not
            // mistaken for a duplicate.
            unit.Loading = false;
            if (!Settings.Enabled)
            {
                failed(new AdError(AdsOffCode, "Adverts are switched off"));
                return;
            }
            if (!Fills())
            {
                failed(new AdError(NoFillCode, "No fill"));
                return;
            }
            var product = PickProduct();
            // The unit is filled before ready is called, so a handler that asks whether an advert
            // is available finds it.
            unit.Ready = new AdInfo(unit.Name, NetworkName, product.Name);
            unit.Product = product;
            ready(unit.Ready);
        });
    }

    private void Show(SimulatedUnit unit, AdvertKind kind, Action<AdInfo> opened, Action<AdError, AdInfo> showFailed)
    {
        // A failure needs an AdInfo too, so an empty unit gets one with an empty product name.
        var info = unit.Ready ?? new AdInfo(unit.Name, NetworkName, string.Empty);
        if (!Settings.Enabled || unit.Ready is null || unit.Product is null)
        {
            showFailed(new AdError(ShowFailedCode, "No advert is loaded"), info);
            return;
        }
        // One overlay serves both kinds, so only one advert can be up. This refusal comes before
        // the unit is emptied, and the loaded advert stays for a later show.
        if (Overlay is not null)
        {
            showFailed(new AdError(ShowFailedCode, "Another advert is on screen"), info);
            return;
        }
        var product = unit.Product;
        // Used up from here on: even if the display fails below, the next show needs a new load.
        unit.Ready = null;
        unit.Product = null;
        if (_random.NextDouble() < Settings.ShowFailure)
        {
            showFailed(new AdError(ShowFailedCode, "The advert could not be displayed"), info);
            return;
        }
        // Set before the overlay appears, because its event handlers do nothing without it.
        _showing = info;
        Log.Info($"Simulated {(kind == AdvertKind.Interstitial ? "interstitial" : "rewarded video")} shown: {product.Name}.");
        var overlay = _overlay ??= CreateOverlay();
        overlay.Show(kind, product, Settings.Length);
        opened(info);
    }

    private AdvertOverlay CreateOverlay()
    {
        var overlay = AdvertOverlay.Create();
        // Attached once, at creation; doing this at every show would report each click, reward and
        // close several times.
        overlay.Clicked += OnAdvertClicked;
        overlay.Completed += OnAdvertCompleted;
        overlay.Closed += OnAdvertClosed;
        return overlay;
    }

    private void OnAdvertClicked()
    {
        // The info is copied to a local that the lambda captures, so the event keeps its details
        // even if it is raised after _showing is cleared.
        if (_overlay is null || _showing is not { } info) return;
        if (_overlay.Kind == AdvertKind.Interstitial) Raise(() => OnInterstitialAdClicked?.Invoke(info));
        else Raise(() => OnRewardedAdClicked?.Invoke(RewardPlacement, info));
    }

    private void OnAdvertCompleted()
    {
        // Only a rewarded video has something to report here; a completed interstitial raises
        // nothing until it closes.
        if (_overlay is null || _showing is not { } info) return;
        if (_overlay.Kind == AdvertKind.RewardedVideo) Raise(() => OnRewardedAdRewarded?.Invoke(RewardPlacement, info));
    }

    private void OnAdvertClosed(bool completed)
    {
        if (_overlay is null || _showing is not { } info) return;
        // Cleared first, so a repeated close is ignored. The completed flag affects only the log,
        // as the reward is reported by OnAdvertCompleted.
        _showing = null;
        Log.Info(completed ? "Simulated advert closed." : "Simulated advert closed early; no reward.");
        if (_overlay.Kind == AdvertKind.Interstitial)
        {
            Raise(() => OnInterstitialAdClosed?.Invoke(info));
            return;
        }
        Raise(() => OnRewardedAdClosed?.Invoke(info));
        // In automatic mode the next video is fetched here; in manual mode the caller has to ask
        // for it.
        if (!_manualRewarded) LoadRewardedVideo();
    }

    private static readonly AdPlacementInfo RewardPlacement = new("DefaultRewardedVideo", "Reward", 1);

    private void ShowBannerStrip() => (_banner ??= BannerStrip.Create()).Show(_bannerProduct!);

    /// <summary>
    /// A request at time 10 with a latency of 1.5 is answered by the first Step at 11.5 or later.
    /// Even a latency of 0 waits for a Step, so loads never answer inside the call.
    /// </summary>
    private void Schedule(Action complete) => _scheduled.Add((_engine.Clock.UnscaledTime + Settings.Latency, complete));

    /// <summary>
    /// NextDouble is at least 0 and below 1, so a Fill of 0 never fills and 1 always does.
    /// </summary>
    private bool Fills() => _random.NextDouble() < Settings.Fill;

    private SimulatedProduct PickProduct() => SimulatedProduct.All[_random.Next(SimulatedProduct.All.Count)];

    /// <summary>
    /// The lambdas read the event field when they run, so the observers attached at that moment are
    /// called, not those at the time of queuing.
    /// </summary>
    private void Raise(Action raise) => _pump.Raise(Settings.WorkerThreadEvents, raise);

    /// <summary>
    /// Holds at most one advert. Ready and Product are set and cleared together, and Loading is
    /// true only while an answer is scheduled.
    /// </summary>
    private sealed class SimulatedUnit(string name)
    {
        public string Name { get; } = name;
        public bool Loading { get; set; }
        public AdInfo? Ready { get; set; }
        public SimulatedProduct? Product { get; set; }
    }
}
