namespace Steelhand.Game.Ads;

/// <summary>What the mediation reports about interstitials, in the controller's terms.</summary>
public interface IInterstitialCallback
{
    void onReady(string placement);
    void onLoadFailed(string placement);
    void onOpened(string placement);
    void onShowFailed(string placement);
    void onClicked(string placement);
    void onClosed(string placement);
}
