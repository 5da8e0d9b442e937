namespace Steelhand.Game.Autoplay;

/// <summary>What the built-in player has done so far; the run report reads it.</summary>
public sealed class AutoplayStats
{
    public int BattlesWon { get; internal set; }

    public int BattlesLost { get; internal set; }

    public int BattlesPlayed => BattlesWon + BattlesLost;

    /// <summary>Revival videos taken on the game-over popup (the fight then goes on).</summary>
    public int Revivals { get; internal set; }

    public int CratesOpened { get; internal set; }

    public int LootBoxesBought { get; internal set; }

    public int Upgrades { get; internal set; }

    public int Equipped { get; internal set; }

    public int DailyGifts { get; internal set; }

    public int AdvertsClosed { get; internal set; }

    public int Warnings { get; internal set; }
}
