/*
 * Keeps the equipped ids in memory and in the preferences, and resolves each to a catalogue
 * definition or an owned record. Setters go through WriteSlot, while the static getters read the
 * singleton's fields and therefore throw before CreateSingleton has finished. Definitions depend
 * on the asynchronous catalogue, so a lookup made before its asset arrives gets the fallback.
 * Records are copies, and a change to one takes effect only through SaveItemData(ItemModel).
 */
using Steelhand.Engine;

namespace Steelhand.Game.Data;

// The five equipment slots. An empty slot holds None, the bare hand, which is looked up like any item.
public sealed partial class DataManager
{
    public ItemIdentifier WeaponRight
    {
        get => _weaponRight;
        set => WriteSlot(ref _weaponRight, PrefKeys.WeaponRight, value);
    }

    public ItemIdentifier WeaponLeft
    {
        get => _weaponLeft;
        set => WriteSlot(ref _weaponLeft, PrefKeys.WeaponLeft, value);
    }

    public ItemIdentifier Armor
    {
        get => _armor;
        set => WriteSlot(ref _armor, PrefKeys.Armor, value);
    }

    public ItemIdentifier Shoe
    {
        get => _shoe;
        set => WriteSlot(ref _shoe, PrefKeys.Shoe, value);
    }

    public ItemIdentifier Shield
    {
        get => _shield;
        set => WriteSlot(ref _shield, PrefKeys.Shield, value);
    }

    /// <summary>
    /// Assign only owned ids: ownership is not checked here, and ReadSlot resets an unowned one to
    /// None at the next launch. The text is the enum name, such as Sword005, and is not flushed.
    /// </summary>
    private static void WriteSlot(ref ItemIdentifier slot, string key, ItemIdentifier value)
    {
        slot = value;
        Prefs.SetString(key, value.ToString());
    }

    // Definitions of the items in the slots.
    public static WeaponProperties GetDataWeaponLeft() => Definition(Require()._weaponLeft);
    public static WeaponProperties GetDataWeaponRight() => Definition(Require()._weaponRight);
    public static WeaponProperties GetDataArmor() => Definition(Require()._armor);
    public static WeaponProperties GetDataShoe() => Definition(Require()._shoe);
    public static WeaponProperties GetDataShield() => Definition(Require()._shield);

    // Copies of the owned records of the items in the slots.
    public static ItemModel GetPropertiesWeaponLeft() => Record(Require()._weaponLeft);
    public static ItemModel GetPropertiesWeaponRight() => Record(Require()._weaponRight);
    public static ItemModel GetPropertiesArmor() => Record(Require()._armor);
    public static ItemModel GetPropertiesShoe() => Record(Require()._shoe);
    public static ItemModel GetPropertiesShield() => Record(Require()._shield);

    /// <summary>
    /// A hit returns the catalogue's own shared object, so callers should treat it as read-only.
    /// The fallback is not added to DataWeapons, so each failed lookup logs again and builds
    /// another.
    /// </summary>
    private static WeaponProperties Definition(ItemIdentifier id)
    {
        var manager = Require();
        if (manager.DataWeapons.TryGetValue(id, out var definition)) return definition;
        Log.Error($"The catalogue has no definition for the equipped {id}.");
        // The caller still gets a harmless empty definition rather than an exception mid-battle.
        return new WeaponProperties { Id = id, Class = ItemClass.BARE_HAND, Name = id.ToString() };
    }

    private static ItemModel Record(ItemIdentifier id)
    {
        if (Require().TryGetItem(id, out var item)) return item;
        Log.Error($"The equipped {id} is not in the inventory; a fresh level-1 record stands in.");
        return new ItemModel(id, ItemRank.COMMON, 1, 0, id == ItemIdentifier.None);
    }
}
