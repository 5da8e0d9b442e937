using Steelhand.Engine;

namespace Steelhand.Game.Menus;

// Panels that leave part of the home screen open (the inventory's robot row, the loot-box card) would
// otherwise show the home buttons through the gap: the buttons slide out while such a panel is shown.
public sealed partial class PanelHome
{
    public const float CoverDuration = 0.25f;

    private int _covers;

    /// <summary>Whether a panel over the home screen has its buttons slid out.</summary>
    public bool ButtonsCovered => _covers > 0;

    /// <summary>A covering panel came on: the first one slides the buttons out along their exit paths.</summary>
    public void CoverButtons()
    {
        if (_covers++ > 0) return;
        SlideButtons(shown: false, CoverDuration);
    }

    /// <summary>A covering panel went off: the last one brings the buttons back along their entrance paths.</summary>
    public void UncoverButtons()
    {
        if (_covers == 0 || --_covers > 0) return;
        SlideButtons(shown: true, FADE_IN_DURATION);
    }

    private void SlideButtons(bool shown, float duration)
    {
        if (!GameObject.ActiveInHierarchy) return;
        Slide(_btnBattle, BattleHidden, BattleShown, shown, duration, 0f);
        Slide(_btnUpgrade, UpgradeHidden, UpgradeShown, shown, duration, UpgradeDelay);
        Slide(_btnDailyReward, DailyHidden, DailyShown, shown, duration, DailyDelay);
        Slide(_btnShop, ShopHidden, ShopShown, shown, duration, ShopDelay);
        Slide(_btnLootBox, LootBoxHidden, LootBoxShown, shown, duration, LootBoxDelay);
    }

    // A button the first play keeps hidden stays where it is.
    private static void Slide(Component? button, System.Numerics.Vector2 hidden, System.Numerics.Vector2 visible, bool shown, float duration, float delay)
    {
        if (button is null || !button.GameObject.ActiveInHierarchy) return;
        if (shown) Move(button, hidden, visible, duration, delay, null);
        else Move(button, visible, hidden, duration, 0f, null);
    }
}
