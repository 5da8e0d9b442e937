namespace Steelhand.Game.Data;

/// <summary>Every item of the catalogue. The numbers are stored in save data and remote JSON, so they never change.</summary>
public enum ItemIdentifier
{
    /// <summary>The bare hand; also the value of an empty slot.</summary>
    None = -1,
    Sword001 = 0,
    Sword002 = 1,
    Sword003 = 2,
    Sword004 = 3,
    Sword005 = 4,
    Gun001 = 5,
    Gun002 = 6,
    Gun003 = 7,
    Gun004 = 8,
    Gun005 = 9,
    Gun006 = 10,
    Gun007 = 11,
    Gun008 = 12,
    Gun009 = 13,
    Gun010 = 14,
    Gun011 = 15,
    Gun012 = 16,
    Armor_Body_001 = 17,
    Armor_Body_002 = 18,
    Armor_Body_003 = 19,
    Armor_Shoe_001 = 20,
    Armor_Shoe_002 = 21,
    Armor_Shoe_003 = 22,
    Shield001 = 23,
}
