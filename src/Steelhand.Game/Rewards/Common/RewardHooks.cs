using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Rewards;

/// <summary>
/// What the reward screens need from the rest of the game, in one place: the tutorial's reward lessons,
/// the not-enough popup of the shop, rewarded videos with the ad-failure popup, and the reload of "Main".
/// </summary>
public static class RewardHooks
{
    private static IRewardTutorial? _tutorial;

    /// <summary>The tutorial's lessons; without an overlay the checkpoints are kept by <see cref="SavedRewardTutorial"/>.</summary>
    public static IRewardTutorial Tutorial
    {
        get => _tutorial ??= new SavedRewardTutorial();
        set => _tutorial = value;
    }

    /// <summary>The shop's not-enough popup; the menu shell's one when none is set.</summary>
    public static INotEnoughPopup? NotEnough { get; set; }

    private static INotEnoughPopup? CurrentNotEnough =>
        NotEnough ?? (UIController.Singleton?.PopupNotice is PopupNotEnough popup ? new NotEnoughAdapter(popup) : null);

    /// <summary>Replaces the scene reload in tests and tools; null loads "Main" through the transition.</summary>
    public static Action? ReloadMainOverride { get; set; }

    /// <summary>
    /// Requests a rewarded video; the ad-failure popup is its failure action. False (after the popup
    /// opened) when no video could start.
    /// </summary>
    public static bool ShowRewardedVideo(Action onRewarded, string placement) => ShowRewardedVideo(onRewarded, placement, null);

    /// <summary>As above; <paramref name="onFailed"/> also runs when the video fails, also after it started.</summary>
    public static bool ShowRewardedVideo(Action onRewarded, string placement, Action? onFailed)
    {
        void Failed()
        {
            ShowAdsFailed();
            onFailed?.Invoke();
        }
        var ads = AdsController.Instance;
        if (ads is null)
        {
            Log.Warning($"No ad controller for the rewarded video \"{placement}\"; nothing is granted.");
            Failed();
            return false;
        }
        return ads.ShowRewardedVideo(onRewarded, placement, Failed);
    }

    public static void ShowAdsFailed()
    {
        var popup = UIController.Singleton?.PopupAdsFailed;
        if (popup is null) Log.Warning("No ad-failure popup in the scene to tell the player the video failed.");
        else popup.Active();
    }

    /// <summary>Opens the not-enough popup for a currency; the handler hears whether the player went to the shop.</summary>
    public static void OpenNotEnough(RewardType currency, Action<bool> onWentShop)
    {
        var popup = CurrentNotEnough;
        if (popup is null)
        {
            Log.Warning($"Not enough {currency}, and the scene has no not-enough popup to say so.");
            return;
        }
        void Handler(bool wentShop)
        {
            popup.OnWentShop -= Handler;
            onWentShop(wentShop);
        }
        popup.OnWentShop += Handler;
        popup.Active(currency);
    }

    /// <summary>Loads "Main" again behind the transition fade (or at once when there is no transition).</summary>
    public static void ReloadMain()
    {
        if (ReloadMainOverride is { } reload)
        {
            reload();
            return;
        }
        // The fade-out is what activates the loaded scene; nobody else runs it after a reward screen.
        if (TransitionScene.Instance is { } transition) transition.LoadScene(Loading.MainScene, true);
        else SceneManager.LoadScene(Loading.MainScene);
    }

    public static int IndexStage => DataManager.Singleton?.IndexStage ?? 0;

    /// <summary>Forgets the hooks of the previous run (tests).</summary>
    public static void ResetForTests()
    {
        _tutorial = null;
        NotEnough = null;
        ReloadMainOverride = null;
    }
}
