namespace Steelhand.Game.Rewards;

/// <summary>What a reward record grants; the numbers appear in the remote loot-box prices.</summary>
public enum RewardType
{
    /// <summary>Fragments ("cards") of one item.</summary>
    COMMON_CARD = 0,
    GOLD = 1,
    GEM = 2,
}
