namespace Steelhand.Game.Ads;

/// <summary>What the mediation reports about rewarded videos, in the controller's terms.</summary>
public interface IRewardedVideoCallback
{
    void onReady(string placement);
    void onLoadFailed(string placement);
    void onOpened(string placement);
    void onShowFailed(string placement);
    void onClicked(string placement);
    void onRewarded(string placement);
    void onClosed(string placement);
}
