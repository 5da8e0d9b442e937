using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Rewards;

/// <summary>The reward screens of "Main" as one set, for the scene that builds the menu shell.</summary>
public sealed record RewardScreens(PanelCrate Crates, PopupCrate CratePopup, PanelLootBox LootBox, PopupDailyReward Daily, PanelRewarded Reveal)
{
    /// <summary>
    /// Builds every reward screen and wires it to the menu shell: the crate slots onto the home screen,
    /// the loot-box panel behind "btnLootBox", the daily gift as the shell's automatic popup, the crate
    /// popup and, on top of everything, the reveal panel. <paramref name="panels"/> and
    /// <paramref name="popups"/> are the canvases of the full-screen panels and of the popups.
    /// </summary>
    public static RewardScreens Attach(UIController ui, PanelHome home, Transform panels, Transform popups)
    {
        var crates = PanelCrateBuilder.Build(home.Transform);
        home.CrateController = crates;
        var lootBox = PanelLootBoxBuilder.Build(panels);
        var daily = PopupDailyRewardBuilder.Build(panels);
        ui.DailyReward = daily;
        var popup = PopupCrateBuilder.Build(popups);
        var reveal = PanelRewardedBuilder.Build(popups);
        if (home.Transform.FindDeep("btnLootBox")?.GameObject.GetComponent<Button>() is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => lootBox.GameObject.SetActive(true));
        }
        else Log.Error("The home screen has no \"btnLootBox\"; the loot-box panel cannot be opened.");
        if (home.Transform.FindDeep("btnDailyReward")?.GameObject.GetComponent<Button>() is { } dailyButton)
        {
            dailyButton.OnClick.RemoveAllListeners();
            dailyButton.OnClick.AddListener(() => daily.GameObject.SetActive(true));
        }
        return new RewardScreens(crates, popup, lootBox, daily, reveal);
    }
}
