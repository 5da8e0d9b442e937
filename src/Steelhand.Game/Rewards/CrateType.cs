namespace Steelhand.Game.Rewards;

/// <summary>Crate kinds; stored in the save data. Visual option lists are indexed by type − 1.</summary>
public enum CrateType
{
    /// <summary>An empty slot.</summary>
    NONE = 0,
    BASIC = 1,
    RARE = 2,
    EXOTIC = 3,
}
