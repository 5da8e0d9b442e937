using Steelhand.Engine;

namespace Steelhand.Game.Ads;

/// <summary>The mediation's callbacks: each is queued on the dispatcher and handled at the end of the frame.</summary>
public abstract partial class AdsController
{
    private void Dispatch(Action work) => _dispatchHandler.Post(work);

    // ---- interstitial -------------------------------------------------------------------

    void IInterstitialCallback.onReady(string placement) => Dispatch(() => Raise(onInterstitialReady, placement));

    void IInterstitialCallback.onLoadFailed(string placement) => Dispatch(() =>
    {
        if (_retryLoadInterstitial > 0)
        {
            _retryLoadInterstitial--;
            LoadInterstitial(placement);
        }
        else
        {
            Raise(onInterstitialLoadFailed, placement);
        }
    });

    void IInterstitialCallback.onOpened(string placement) => Dispatch(() => Raise(onInterstitialOpened, placement));

    // The failed advert is used up and nothing else would load the next one, so a load always follows
    // (with the budget refilled when it was spent); otherwise the game would have no interstitial for the run.
    void IInterstitialCallback.onShowFailed(string placement) => Dispatch(() =>
    {
        if (_retryLoadInterstitial <= 0) _retryLoadInterstitial = RefilledRetryBudget;
        LoadInterstitial(placement);
        Raise(onInterstitialShowFailed, placement);
    });

    void IInterstitialCallback.onClicked(string placement) => Dispatch(() => Raise(onInterstitialClicked, placement));

    void IInterstitialCallback.onClosed(string placement) => Dispatch(() =>
    {
        _elapsedTimeInterstitial = Time.TimeSinceStart + INTERVAL_BETWEEN_INTERSTITIAL;
        _retryLoadInterstitial = RefilledRetryBudget;
        LoadInterstitial(placement);
        Raise(onInterstitialClosed, placement);
    });

    // ---- rewarded video -----------------------------------------------------------------

    void IRewardedVideoCallback.onReady(string placement) => Dispatch(() => Raise(onRewardedVideoReady, placement));

    void IRewardedVideoCallback.onLoadFailed(string placement) => Dispatch(() =>
    {
        if (_retryLoadRewardedVideo > 0)
        {
            _retryLoadRewardedVideo--;
            LoadRewardedVideo(placement);
        }
        else
        {
            Raise(onRewardedVideoLoadFailed, placement);
        }
    });

    void IRewardedVideoCallback.onOpened(string placement) => Dispatch(() => Raise(onRewardedVideoOpened, placement));

    // As for interstitials: a load always follows, or every later offer would fail for the rest of the run.
    void IRewardedVideoCallback.onShowFailed(string placement) => Dispatch(() =>
    {
        if (_retryLoadRewardedVideo <= 0) _retryLoadRewardedVideo = RefilledRetryBudget;
        LoadRewardedVideo(placement);
        Raise(onRewardedVideoShowFailed, placement);
        CallSafely(onShowVideoFailed, "rewarded video failure");
    });

    void IRewardedVideoCallback.onClicked(string placement) => Dispatch(() => Raise(onRewardedVideoClicked, placement));

    void IRewardedVideoCallback.onRewarded(string placement) => Dispatch(() =>
    {
        // Cleared before the call, so a second report of the same reward pays nothing.
        var reward = onReceiveReward;
        onReceiveReward = null;
        CallSafely(reward, "reward");
        Raise(onRewardedVideoClosed, placement);
    });

    void IRewardedVideoCallback.onClosed(string placement) => Dispatch(() =>
    {
        _elapsedTimeInterstitial = Time.TimeSinceStart + INTERVAL_AFTER_REWARDED_VIDEO;
        _retryLoadRewardedVideo = RefilledRetryBudget;
        LoadRewardedVideo(placement);
    });
}
