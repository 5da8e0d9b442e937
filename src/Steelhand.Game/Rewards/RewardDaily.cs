using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>One day's gift of the seven-day daily reward.</summary>
public class RewardDaily
{
    public int Gold;
    public int Gem;
    public int Fragment;

    /// <summary>The item whose fragments are given; read only when <see cref="Fragment"/> is above 0.</summary>
    public ItemIdentifier ItemKey;

    public RewardDaily() { }

    public RewardDaily(int gold, int gem, int fragment, ItemIdentifier itemKey = default)
    {
        Gold = gold;
        Gem = gem;
        Fragment = fragment;
        ItemKey = itemKey;
    }
}
