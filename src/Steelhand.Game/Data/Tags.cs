namespace Steelhand.Game.Data;

/// <summary>Collider tags of the opponent's hit zones and the catalogue's asset label.</summary>
public static class Tags
{
    public const string Hurt_Level_1 = "Hurt_Level_1";
    public const string Hurt_Level_2 = "Hurt_Level_2";
    public const string Hurt_Level_3 = "Hurt_Level_3";
    public const string Label_Data_Weapon = "DataWeapon";
}
