namespace Steelhand.Game.Menus;

/// <summary>The daily-reward popup as the automatic-popup rule sees it.</summary>
public interface IDailyRewardPopup
{
    /// <summary>A new day's reward is waiting.</summary>
    bool IsNewDay();
}
