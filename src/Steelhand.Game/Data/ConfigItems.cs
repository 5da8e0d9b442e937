namespace Steelhand.Game.Data;

/// <summary>
/// Remote item overrides. Each field name is a remote-configuration key; the item a value overrides is
/// named by the Id inside its JSON. The boot applies the fields in declaration order, so a later field
/// with the same Id wins.
/// </summary>
public sealed class ConfigItems
{
    private static ConfigItems? _instance;

    public static ConfigItems Instance => _instance ??= new ConfigItems();

    public ItemJsonModel? Weapon_Range_AtomizerData;
    public ItemJsonModel? Weapon_Range_BasiliskData;
    public ItemJsonModel? Weapon_Range_HammerData;
    public ItemJsonModel? Weapon_Range_HorizonData;
    public ItemJsonModel? Weapon_Range_NucleonData;
    public ItemJsonModel? Weapon_Range_PinataData;
    public ItemJsonModel? Weapon_Range_PunisherData;
    public ItemJsonModel? Weapon_Range_RedeemerData;
    public ItemJsonModel? Weapon_Range_ShocktrainData;
    public ItemJsonModel? Weapon_Range_ThunderData;
    public ItemJsonModel? Weapon_Range_TrebuchetData;
    public ItemJsonModel? Weapon_Range_TridentData;
    public ItemJsonModel? Weapon_Melee_AxeData;
    public ItemJsonModel? Weapon_Melee_ElectricSwordData;
    public ItemJsonModel? Weapon_Melee_GreatSwordData;
    public ItemJsonModel? Weapon_Melee_LightSabersData;
    public ItemJsonModel? Weapon_Melee_SawBladeData;
    public ItemJsonModel? Armor_Body_1;
    public ItemJsonModel? Armor_Body_2;
    public ItemJsonModel? Armor_Body_3;
    public ItemJsonModel? Armor_Shoe_1;
    public ItemJsonModel? Armor_Shoe_2;
    public ItemJsonModel? Armor_Shoe_3;
    public ItemJsonModel? Armor_Shield_1;

    /// <summary>The models held by the 24 fields, in declaration order (empty fields skipped).</summary>
    public IEnumerable<ItemJsonModel> Models()
    {
        var fields = typeof(ConfigItems).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance);
        foreach (var field in fields.OrderBy(f => f.MetadataToken))
            if (field.GetValue(this) is ItemJsonModel model) yield return model;
    }

    /// <summary>Forgets the instance so a test starts from "no override".</summary>
    internal static void ResetForTests() => _instance = null;
}
