/*
 * Listens to the interstitial events of an IAdMediation and passes each to one
 * IInterstitialCallback with the placement stored last. Subscribe and Unsubscribe must get the
 * same mediation object, or the handlers stay attached. The ad details and errors are dropped
 * here, and the listener is called on whatever thread raised the event.
 */
namespace Steelhand.Game.Ads;

/// <summary>Turns the mediation's interstitial events into the controller's callbacks, with our own placement.</summary>
public sealed class MediationInterstitialEvent
{
    private readonly IInterstitialCallback _listener;

    // Written on the main thread at each load or show, read when a (possibly worker-thread) event arrives.
    internal volatile string _placement = string.Empty;

    public MediationInterstitialEvent(IInterstitialCallback listener) => _listener = listener;

    public string Placement => _placement;

    internal void Subscribe(IAdMediation mediation)
    {
        mediation.OnInterstitialAdReady += OnAdReady;
        mediation.OnInterstitialAdLoadFailed += OnAdLoadFailed;
        mediation.OnInterstitialAdOpened += OnAdOpened;
        mediation.OnInterstitialAdShowFailed += OnAdShowFailed;
        mediation.OnInterstitialAdClicked += OnAdClicked;
        mediation.OnInterstitialAdClosed += OnAdClosed;
    }

    internal void Unsubscribe(IAdMediation mediation)
    {
        mediation.OnInterstitialAdReady -= OnAdReady;
        mediation.OnInterstitialAdLoadFailed -= OnAdLoadFailed;
        mediation.OnInterstitialAdOpened -= OnAdOpened;
        mediation.OnInterstitialAdShowFailed -= OnAdShowFailed;
        mediation.OnInterstitialAdClicked -= OnAdClicked;
        mediation.OnInterstitialAdClosed -= OnAdClosed;
    }

    /// <summary>
    /// The placement is read when the event arrives, not when the load began: after a load for
    /// session_start and then a show attempt for another placement, a late ready event carries the
    /// second one.
    /// </summary>
    private void OnAdReady(AdInfo info) => _listener.onReady(_placement);

    private void OnAdLoadFailed(AdError error) => _listener.onLoadFailed(_placement);

    private void OnAdOpened(AdInfo info) => _listener.onOpened(_placement);

    private void OnAdShowFailed(AdError error, AdInfo info) => _listener.onShowFailed(_placement);

    private void OnAdClicked(AdInfo info) => _listener.onClicked(_placement);

    private void OnAdClosed(AdInfo info) => _listener.onClosed(_placement);
}
