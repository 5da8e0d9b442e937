namespace Steelhand.Game.Rewards;

/// <summary>The ranges of one reward source; each range is (minimum, maximum), both included.</summary>
public class RewardPack
{
    public (int, int) Gold;

    /// <summary>Gems granted (crates ignore it).</summary>
    public (int, int) Gem;

    /// <summary>Total fragments split over the item portions.</summary>
    public (int, int) Fragment;

    /// <summary>The most item portions one pack yields.</summary>
    public int MaxItem;

    /// <summary>Cap on the item portions of a multiplied roll.</summary>
    public int LimitItem;
}
