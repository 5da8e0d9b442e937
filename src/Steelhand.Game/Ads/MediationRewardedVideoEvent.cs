/*
 * Forwards the rewarded-video events of an IAdMediation to one IRewardedVideoCallback, replacing
 * the mediation's details with the placement last written by a load or show. Subscribe attaches
 * the handlers and Unsubscribe detaches them from the same object. Nothing is queued or filtered
 * here, so the listener is called on the raising thread and has to do any thread change itself.
 */
namespace Steelhand.Game.Ads;

/// <summary>Turns the mediation's rewarded-video events into the controller's callbacks, with our own placement.</summary>
public sealed class MediationRewardedVideoEvent
{
    private readonly IRewardedVideoCallback _listener;

    // Written on the main thread at each load or show, read when a (possibly worker-thread) event arrives.
    internal volatile string _placement = string.Empty;

    public MediationRewardedVideoEvent(IRewardedVideoCallback listener) => _listener = listener;

    public string Placement => _placement;

    internal void Subscribe(IAdMediation mediation)
    {
        mediation.OnRewardedAdReady += OnAdReady;
        mediation.OnRewardedAdLoadFailed += OnAdLoadFailed;
        mediation.OnRewardedAdOpened += OnAdOpened;
        mediation.OnRewardedAdShowFailed += OnAdShowFailed;
        mediation.OnRewardedAdClicked += OnAdClicked;
        mediation.OnRewardedAdRewarded += OnAdRewarded;
        mediation.OnRewardedAdClosed += OnAdClosed;
    }

    /// <summary>
    /// Must mirror Subscribe line for line: a handler left attached would keep this adapter and its
    /// listener reachable and go on calling them.
    /// </summary>
    internal void Unsubscribe(IAdMediation mediation)
    {
        mediation.OnRewardedAdReady -= OnAdReady;
        mediation.OnRewardedAdLoadFailed -= OnAdLoadFailed;
        mediation.OnRewardedAdOpened -= OnAdOpened;
        mediation.OnRewardedAdShowFailed -= OnAdShowFailed;
        mediation.OnRewardedAdClicked -= OnAdClicked;
        mediation.OnRewardedAdRewarded -= OnAdRewarded;
        mediation.OnRewardedAdClosed -= OnAdClosed;
    }

    private void OnAdReady(AdInfo info) => _listener.onReady(_placement);

    private void OnAdLoadFailed(AdError error) => _listener.onLoadFailed(_placement);

    private void OnAdOpened(AdInfo info) => _listener.onOpened(_placement);

    private void OnAdShowFailed(AdError error, AdInfo info) => _listener.onShowFailed(_placement);

    private void OnAdClicked(AdPlacementInfo placement, AdInfo info) => _listener.onClicked(_placement);

    /// <summary>
    /// The AdPlacementInfo is ignored; the listener learns only the game's own placement.
    /// </summary>
    private void OnAdRewarded(AdPlacementInfo placement, AdInfo info) => _listener.onRewarded(_placement);

    private void OnAdClosed(AdInfo info) => _listener.onClosed(_placement);
}
