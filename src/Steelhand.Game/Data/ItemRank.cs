namespace Steelhand.Game.Data;

/// <summary>Item ranks. Only <see cref="COMMON"/> to <see cref="LEGENDARY"/> carry parameters; the last two exist as values only.</summary>
public enum ItemRank
{
    COMMON = 0,
    RARE = 1,
    EPIC = 2,
    LEGENDARY = 3,
    IMMORTAL = 4,
    DIVINE = 5,
}
