using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Combat;

/// <summary>Leaving a fight for the home screen, and the adverts on the way.</summary>
public static class BattleExit
{
    public const string PlacementLose = "lose";
    public const string PlacementRevive = "revive";

    public static int Stage => DataManager.Singleton?.IndexStage ?? 0;

    /// <summary>The advert after a lost fight plays only from the remote stage on (3 by default).</summary>
    public static bool IsInterstitialStage(int stage) => stage >= RemoteConfigHandle.Instance.LevelShowableInterstitial;

    public static void ShowInterstitialAfterLoss()
    {
        if (!IsInterstitialStage(Stage)) return;
        if (AdsController.Instance is { } ads) ads.ShowInterstitial(PlacementLose);
        else Log.Warning("No ad controller for the interstitial after a lost fight.");
    }

    /// <summary>Loads "Main" again behind the fade (at once where there is no transition).</summary>
    public static void LoadMain()
    {
        if (TransitionScene.Instance is { } transition) transition.LoadScene(Loading.MainScene, true);
        else SceneManager.LoadScene(Loading.MainScene);
    }

    /// <summary>Asks for a rewarded video; the ad-failure popup is its failure action.</summary>
    public static bool ShowRewardedVideo(Action onRewarded, string placement)
    {
        Action onFailed = UIController.Singleton?.PopupAdsFailed is { } popup
            ? popup.Active
            : () => Log.Warning($"The rewarded video \"{placement}\" failed and the scene has no ad-failure popup.");
        if (AdsController.Instance is not { } ads)
        {
            Log.Warning($"No ad controller for the rewarded video \"{placement}\".");
            onFailed();
            return false;
        }
        return ads.ShowRewardedVideo(onRewarded, placement, onFailed);
    }
}
