/*
 * Raises the shown item by one step, either for gold and fragments or as the reward of a video.
 * UpgradeClicked and RewardFreeUpgrade both end in StepUp, which changes _weapon, saves it and
 * reloads the panel. When gold is short, the not-enough popup opens instead, and its answer comes
 * back through OnReturnFromNotEnough.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Menus;

// Upgrades and evolutions, paid with gold and fragments or granted by a rewarded video.
public sealed partial class PanelSelectItem
{
    public const string PlacementUpgrade = "upgrade";
    public const string ItemTypeUpgrade = "Upgrade";
    public const string ItemIdUpgrade = "Upgrade";
    public const string ItemIdEvolve = "Evolve";

    /// <summary>
    /// The popup that currently holds our handler, or null; kept so that the handler is removed
    /// from the same instance it was added to.
    /// </summary>
    private PopupNotEnough? _notEnoughSubscribed;

    public void UpgradeClicked()
    {
        if (_properties is not { } p || DataManager.Singleton is not { } data) return;
        // Read once before the step, so the sum taken and the sum logged are the same.
        var price = _weapon.RequireGold(p);
        if (!data.IsEnoughGold(price))
        {
            OpenNotEnough();
            return;
        }
        data.Gold -= price;
        // Comes before StepUp, which saves _weapon.
        _weapon.RemoveFragmentUpgrade(p);
        var itemId = StepUp(p, data) ? ItemIdEvolve : ItemIdUpgrade;
        VornetTracking.LogResourceUse(data.IndexStage, ItemTypeUpgrade, itemId, RewardType.GOLD.ToString(), price);
    }

    public void WatchAdsClicked()
    {
        var failed = UIController.Singleton?.PopupAdsFailed;
        Action onFailed = failed is null ? () => Log.Warning("The upgrade video failed and the scene has no ad-failed popup.") : failed.Active;
        if (AdsController.Instance is not { } ads)
        {
            Log.Warning("No ad controller: the free upgrade video cannot be shown.");
            onFailed();
            return;
        }
        // The step is granted only through the callback, so nothing changes at the click itself.
        ads.ShowRewardedVideo(RewardFreeUpgrade, PlacementUpgrade, onFailed);
    }

    // One step for free: no gold, no fragments, and no resource use to report.
    private void RewardFreeUpgrade()
    {
        if (_properties is not { } p || DataManager.Singleton is not { } data) return;
        StepUp(p, data);
    }

    /// <summary>One level up, or an evolution at the top of the rank; true for an evolution.</summary>
    private bool StepUp(WeaponProperties p, DataManager data)
    {
        // Asked before rank and level change. The level rises in both cases and is not reset: an
        // evolution at level 5 gives level 6 and the next rank.
        var evolution = _weapon.IsEvolution(p);
        if (evolution) _weapon.Rank += 1;
        _weapon.Level += 1;
        data.SaveItemData(_weapon);
        LoadProperties();
        if (evolution)
        {
            MenuSounds.Play(AudioId.UI.level_up);
            TrackingHelper.TrackUpRank(_weapon.Id, _weapon.Rank);
        }
        else
        {
            MenuSounds.Play(AudioId.UI.item_upgrade);
        }
        return evolution;
    }

    private void OpenNotEnough()
    {
        // The panel's own popup comes first; otherwise the scene's notice popup serves, if it is a
        // PopupNotEnough.
        var popup = NotEnough ?? UIController.Singleton?.PopupNotice as PopupNotEnough;
        if (popup is null)
        {
            Log.Warning("Not enough gold for the upgrade, and the scene has no not-enough popup.");
            return;
        }
        // One subscription at a time, however often the button is pressed while the popup opens.
        if (_notEnoughSubscribed is not null) _notEnoughSubscribed.OnWentShop -= OnReturnFromNotEnough;
        popup.OnWentShop += OnReturnFromNotEnough;
        _notEnoughSubscribed = popup;
        popup.Active(RewardType.GOLD);
    }

    private void OnReturnFromNotEnough(bool wentShop)
    {
        // Unsubscribes first, so each opening is answered once.
        if (_notEnoughSubscribed is not null) _notEnoughSubscribed.OnWentShop -= OnReturnFromNotEnough;
        _notEnoughSubscribed = null;
        if (!wentShop) return;
        // Only a visit to the shop closes the panel, with the camera view given the same duration.
        OnDeActive(CloseDuration);
        UIController.Singleton?.CloseViewCamera(CloseDuration);
    }
}
