namespace Steelhand.Game.Data;

/// <summary>Decides the equipment slot: classes up to <see cref="GUN"/> go into a hand, the others have a slot each.</summary>
public enum ItemClass
{
    BARE_HAND = 0,
    SWORD = 1,
    GUN = 2,
    ARMOR = 3,
    SHOE = 4,
    SHIELD = 5,
}
