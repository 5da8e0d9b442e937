namespace Steelhand.Game.Ads;

/// <summary>
/// The ad mediation library on the device. Its events may be raised on any thread; the controller moves
/// them to the main thread.
/// </summary>
public interface IAdMediation
{
    event Action? OnInitializationCompleted;

    event Action<AdInfo>? OnInterstitialAdReady;
    event Action<AdError>? OnInterstitialAdLoadFailed;
    event Action<AdInfo>? OnInterstitialAdOpened;
    event Action<AdError, AdInfo>? OnInterstitialAdShowFailed;
    event Action<AdInfo>? OnInterstitialAdClicked;
    event Action<AdInfo>? OnInterstitialAdClosed;

    event Action<AdInfo>? OnRewardedAdReady;
    event Action<AdError>? OnRewardedAdLoadFailed;
    event Action<AdInfo>? OnRewardedAdOpened;
    event Action<AdError, AdInfo>? OnRewardedAdShowFailed;
    event Action<AdPlacementInfo, AdInfo>? OnRewardedAdClicked;
    event Action<AdPlacementInfo, AdInfo>? OnRewardedAdRewarded;
    event Action<AdInfo>? OnRewardedAdClosed;

    /// <summary>With manual loading, rewarded videos load only when asked to.</summary>
    void SetManualLoadRewardedVideo(bool manual);

    void Init(string appKey);

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadRewardedVideo();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void LoadBanner(BannerSize size, BannerPosition position);
    void DisplayBanner();
    void HideBanner();
}
