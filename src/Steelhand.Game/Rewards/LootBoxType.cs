namespace Steelhand.Game.Rewards;

/// <summary>Loot-box kinds; the names appear in texts, ad placements and analytics.</summary>
public enum LootBoxType
{
    SIMPLE = 0,
    ADVANCE = 1,
    ULTRA = 2,
}
