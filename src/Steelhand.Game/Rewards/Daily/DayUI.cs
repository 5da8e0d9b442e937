using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>The markers and texts of one day of the daily-reward popup.</summary>
public sealed class DayUI
{
    public GameObject? Collected;
    public GameObject? AvailableNow;
    public TextLabel? txtGold;
    public TextLabel? txtGem;
    public TextLabel? txtFragment;
    public Image? imgItem;
}
