using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

// Panels that leave part of the home screen open (the inventory's robot row, the loot-box card) would
// otherwise show the home buttons through the gap: the buttons are hidden while such a panel is shown.
// They stay where they are, so the moment the panel is gone they take taps as before.
public sealed partial class PanelHome
{
    private int _covers;

    /// <summary>Whether a panel over the home screen has its buttons hidden.</summary>
    public bool ButtonsCovered => _covers > 0;

    /// <summary>A covering panel came on: the first one hides the buttons.</summary>
    public void CoverButtons()
    {
        if (_covers++ == 0) ShowButtons(false);
    }

    /// <summary>A covering panel went off: the last one shows the buttons again.</summary>
    public void UncoverButtons()
    {
        if (_covers > 0 && --_covers == 0) ShowButtons(true);
    }

    private void ShowButtons(bool shown)
    {
        foreach (var button in new Component?[] { _btnBattle, _btnUpgrade, _btnDailyReward, _btnShop, _btnLootBox })
        {
            if (button is null) continue;
            var group = button.GameObject.GetOrAddComponent<CanvasGroup>();
            group.Alpha = shown ? 1f : 0f;
            group.BlocksRaycasts = shown;
        }
    }
}
