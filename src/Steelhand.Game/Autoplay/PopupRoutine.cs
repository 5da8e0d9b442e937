/*
 * Each turn handles one popup: Open picks the first shown name from a fixed list, Play waits
 * briefly, checks that the popup is still there and hands it to the branch for its name. A branch
 * ends in a single tap on a reachable button, or in the player's way out when none can be reached.
 * Sees, Screen and Play each call Open afresh, so only the loot-box purchase count and its visit
 * flag carry over between turns.
 */
using System.Collections;
using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The menus' popups and panels: the ad-failure and not-enough notes, the rate-us ask, the daily
/// gift, a crate's popup (open, unlock, or open at once for gems) and the loot-box panel (buy what the
/// balance covers). Anything else that is open is closed.
/// </summary>
public sealed class PopupRoutine : AutoRoutine
{
    /// <summary>Boxes bought in one visit to the loot-box panel at most, so some gold is left for upgrades.</summary>
    public const int BoxesPerVisit = 2;

    /// <summary>
    /// The order is the priority when several are shown at once, and a popup missing here is not
    /// seen by this routine even if Play has a case for it.
    /// </summary>
    private static readonly string[] Popups =
        ["PopupAdsFailed", "PopupNotEnough", "PopupRateUs", "PopupDailyReward", "PopupCrate", "PanelLootBox", "PanelShop"];

    private int _lootBoxVisit;
    private int _boughtThisVisit;

    public override string Name => "popup";

    public override string Screen(AutoPlayer player) => Open()?.Name ?? Name;

    public override bool Sees(AutoPlayer player) => Open() is not null;

    private static GameObject? Open()
    {
        foreach (var name in Popups)
            if (ScreenReader.Shown(name) is { } popup) return popup;
        return null;
    }

    public override IEnumerator Play(AutoPlayer player)
    {
        var popup = Open();
        if (popup is null) yield break;
        yield return player.Wait(0.4f);
        // The popup can close during the pause, and its buttons must not be looked up after that.
        if (!ScreenReader.IsShown(popup)) yield break;
        switch (popup.Name)
        {
            case "PopupAdsFailed":
                yield return TapOrClose(player, popup, "btnOk");
                break;
            case "PopupDailyReward":
                if (Button(popup, "btnClaim") is { } claim)
                {
                    player.Stats.DailyGifts++;
                    yield return player.Tap(claim);
                }
                else yield return TapOrClose(player, popup);
                break;
            case "PopupCrate":
                yield return Crate(player, popup);
                break;
            case "PanelLootBox":
                yield return LootBox(player, popup);
                break;
            default:
                yield return TapOrClose(player, popup);
                break;
        }
        yield return player.Wait(0.3f);
    }

    private static IEnumerator Crate(AutoPlayer player, GameObject popup)
    {
        if (Button(popup, "BtnOpen") is { } open)
        {
            yield return player.Tap(open);
            yield break;
        }
        if (Button(popup, "BtnUnlock") is { } unlock)
        {
            yield return player.Tap(unlock);
            yield break;
        }
        // Unknown amounts never pay: a label without a number, or gems that are not shown (null),
        // fail the test and the popup is closed. With "1,200" on the label, 1150 gems close it and
        // 1200 open the crate.
        if (Button(popup, "BtnOpenImmediate") is { } now
            && ScreenReader.NumberIn(ScreenReader.TextOf(ScreenReader.ShownIn(now, "TxtRequireGem") ?? now)) is { } gems && Wallet.Gems >= gems)
        {
            yield return player.Tap(now);
            yield break;
        }
        yield return TapOrClose(player, popup);
    }

    private IEnumerator LootBox(AutoPlayer player, GameObject panel)
    {
        // The count restarts for a different panel instance or once the last visit was ended
        // below.
        if (panel.InstanceId != _lootBoxVisit || !player.InLootBoxVisit)
        {
            _lootBoxVisit = panel.InstanceId;
            _boughtThisVisit = 0;
            player.InLootBoxVisit = true;
        }
        var buy = Button(panel, "btnBuyX1");
        // After two purchases the count is 2, so 2 < 2 fails and the third turn closes the panel,
        // whatever the balance.
        if (_boughtThisVisit < BoxesPerVisit && buy is not null && Wallet.PriceOf(buy) is { } price && Wallet.CanPay(price))
        {
            _boughtThisVisit++;
            yield return player.Tap(buy);
            // The visit flag stays set here, so the same panel seen after the reveal keeps its
            // count.
            yield return player.WaitUntil(() => ScreenReader.Shown(RevealRoutine.Panel) is not null, 3f);
            yield break;
        }
        player.InLootBoxVisit = false;
        yield return TapOrClose(player, panel);
    }

    /// <summary>
    /// A button that is shown but covered or disabled counts as absent, so callers move on to their
    /// next choice.
    /// </summary>
    private static GameObject? Button(GameObject popup, string name) =>
        ScreenReader.ShownIn(popup, name) is { } b && ScreenReader.IsTappable(b) ? b : null;

    /// <summary>Seconds a popup may show no reachable button (still coming in, or under a lesson's cut-out) before the way out is tried.</summary>
    public const float CoveredPatience = 4f;

    private static IEnumerator TapOrClose(AutoPlayer player, GameObject popup, string? first = null)
    {
        GameObject? Find() => (first is null ? null : Button(popup, first)) ?? Button(popup, "btnClose");
        // Find runs again at each check because buttons may become reachable late.
        yield return player.WaitUntil(() => !ScreenReader.IsShown(popup) || Find() is not null
            || TutorialController.Singleton is { IsShowing: true }, CoveredPatience);
        // A lesson takes precedence, so nothing is tapped here while one is showing.
        if (!ScreenReader.IsShown(popup) || TutorialController.Singleton is { IsShowing: true }) yield break;
        if (Find() is { } button) yield return player.Tap(button);
        else yield return player.TryWayOut($"{popup.Name} shows no button a tap reaches");
    }
}
