/*
 * Stands in for the ad mediation library so that a test decides when each answer comes. Calls from
 * the controller only leave an entry in Calls or read a readiness flag; nothing is raised in
 * reply. The test then raises the matching event itself, on its own thread or through OnWorker.
 */
using Steelhand.Game.Ads;

namespace Steelhand.Game.Tests.Ads.Support;

/// <summary>A mediation library the test drives: it records calls and raises events when told to, on any thread.</summary>
internal sealed class ScriptedMediation : IAdMediation
{
    /// <summary>
    /// Fixed payloads for the raised events: a test chooses which event fires, not what it carries.
    /// </summary>
    private static readonly AdInfo Info = new("unit", "scripted", "creative");
    private static readonly AdError Error = new(1, "scripted");
    private static readonly AdPlacementInfo Placement = new("p", "coins", 1);

    /// <summary>
    /// Entries stand in call order, with arguments after colons, for example
    /// "loadBanner:Smart:Bottom".
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Set by the test alone. Raising "ready" does not change it, so a test that needs both the
    /// event and a ready advert must do both.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedAvailable { get; set; }

    public string? AppKey { get; private set; }

    /// <summary>
    /// Compares the whole entry, so a call recorded with arguments is found only with them:
    /// "manual:True", not "manual".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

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

    public void SetManualLoadRewardedVideo(bool manual) => Calls.Add($"manual:{manual}");

    public void Init(string appKey)
    {
        AppKey = appKey;
        Calls.Add("init");
    }

    public void LoadInterstitial() => Calls.Add("loadInterstitial");
    /// <summary>
    /// Readiness queries leave no entry in Calls, so polling does not disturb a test's counts.
    /// </summary>
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial() => Calls.Add("showInterstitial");
    public void LoadRewardedVideo() => Calls.Add("loadRewarded");
    public bool IsRewardedVideoAvailable() => RewardedAvailable;
    public void ShowRewardedVideo() => Calls.Add("showRewarded");
    public void LoadBanner(BannerSize size, BannerPosition position) => Calls.Add($"loadBanner:{size}:{position}");
    public void DisplayBanner() => Calls.Add("displayBanner");
    public void HideBanner() => Calls.Add("hideBanner");

    /// <summary>
    /// Handlers run on the calling thread before this returns; with no subscriber nothing happens.
    /// </summary>
    public void RaiseInitialized() => OnInitializationCompleted?.Invoke();

    /// <summary>
    /// Maps a step name to one event. An unknown name throws, so a typo in a test cannot pass for
    /// an event that nobody handled.
    /// </summary>
    public void RaiseInterstitial(string step)
    {
        switch (step)
        {
            case "ready": OnInterstitialAdReady?.Invoke(Info); break;
            case "loadFailed": OnInterstitialAdLoadFailed?.Invoke(Error); break;
            case "opened": OnInterstitialAdOpened?.Invoke(Info); break;
            case "showFailed": OnInterstitialAdShowFailed?.Invoke(Error, Info); break;
            case "clicked": OnInterstitialAdClicked?.Invoke(Info); break;
            case "closed": OnInterstitialAdClosed?.Invoke(Info); break;
            default: throw new ArgumentException(step);
        }
    }

    public void RaiseRewarded(string step)
    {
        switch (step)
        {
            case "ready": OnRewardedAdReady?.Invoke(Info); break;
            case "loadFailed": OnRewardedAdLoadFailed?.Invoke(Error); break;
            case "opened": OnRewardedAdOpened?.Invoke(Info); break;
            case "showFailed": OnRewardedAdShowFailed?.Invoke(Error, Info); break;
            // Clicked and rewarded also carry the placement, which is the fixed "p" whatever
            // placement the game asked for.
            case "clicked": OnRewardedAdClicked?.Invoke(Placement, Info); break;
            case "rewarded": OnRewardedAdRewarded?.Invoke(Placement, Info); break;
            case "closed": OnRewardedAdClosed?.Invoke(Info); break;
            default: throw new ArgumentException(step);
        }
    }

    /// <summary>Raises from a thread of its own and waits for it, as a device library's callback thread would.</summary>
    public void OnWorker(Action raise)
    {
        // A background thread, so a handler that hangs cannot keep the test process alive after
        // the join gives up at ten seconds.
        var thread = new Thread(() => raise()) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "the worker did not finish");
    }
}
