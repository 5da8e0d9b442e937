/*
 * Handles what the equip and remove buttons do and which of them can be seen or pressed. Each
 * click handler writes the slot in DataManager, calls UIController where the preview has a part to
 * switch, and ends in ReloadEquipButtons, which reads the slots back and then refreshes the
 * inventory. The item on show comes from the shared _weapon and _properties, so the handlers take
 * no argument. ItemIdentifier.None stands for an empty slot throughout.
 */
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

// Equipping and removing: guns and the bare hand go into either hand, at most one sword is held, and
// armour, shoes and shield each have their own slot. The robot preview follows every change.
public sealed partial class PanelSelectItem
{
    /// <summary>
    /// The id has to be that of _weapon, since the class and the unlocked state are taken from the
    /// panel's own fields. Without properties or data the buttons stay as they were.
    /// </summary>
    private void ReloadEquipButtons(ItemIdentifier id)
    {
        if (_properties is not { } p || DataManager.Singleton is not { } data) return;
        var unlocked = _weapon.IsUnlocked;
        switch (p.Class)
        {
            case ItemClass.BARE_HAND:
            case ItemClass.SWORD:
            case ItemClass.GUN:
                Show(_btnEquipCenter, false);
                Show(_btnRemoveCenter, false);
                ShowRow(_txtHealth, false);
                ShowRow(_txtRounds, true);
                ShowRow(_txtDamage, true);
                ShowRow(_txtCooldown, true);
                if (p.Class == ItemClass.SWORD) SwordButtons(id, unlocked, data);
                else HandButtons(id, unlocked, data);
                break;
            // Worn items have one slot each, so they use the centre pair. Health is shown for all
            // of them, cooldown for a shield only.
            default:
                Show(_btnEquipLeft, false);
                Show(_btnEquipRight, false);
                Show(_btnRemoveLeft, false);
                Show(_btnRemoveRight, false);
                ShowRow(_txtRounds, false);
                ShowRow(_txtDamage, false);
                ShowRow(_txtCooldown, p.Class == ItemClass.SHIELD);
                ShowRow(_txtHealth, true);
                // SlotOf gives null for a class without a worn slot; null equals no identifier, so
                // such an item counts as not held.
                var held = SlotOf(p.Class, data) == id;
                Show(_btnRemoveCenter, held);
                // A locked item still shows its equip button, but disabled.
                Show(_btnEquipCenter, !held, unlocked);
                break;
        }
        // Every handler passes through here, so the inventory's slots are redrawn after each
        // change.
        InventoryControl?.UpdateView();
    }

    /// <summary>
    /// The sides are judged apart: a gun in the left hand shows remove on the left and equip on the
    /// right, and pressing the latter moves the gun over.
    /// </summary>
    private void HandButtons(ItemIdentifier id, bool unlocked, DataManager data)
    {
        var left = data.WeaponLeft == id;
        var right = data.WeaponRight == id;
        Show(_btnRemoveLeft, left);
        Show(_btnEquipLeft, !left, unlocked);
        Show(_btnRemoveRight, right);
        Show(_btnEquipRight, !right, unlocked);
    }

    private void SwordButtons(ItemIdentifier id, bool unlocked, DataManager data)
    {
        // Equipping the sword in the other hand stays possible, because the equip handler empties
        // the hand it came from and the count remains one.
        if (data.WeaponRight == id)
        {
            Show(_btnRemoveRight, true);
            Show(_btnEquipLeft, true, unlocked);
            Show(_btnEquipRight, false);
            Show(_btnRemoveLeft, false);
        }
        else if (data.WeaponLeft == id)
        {
            Show(_btnRemoveLeft, true);
            Show(_btnEquipRight, true, unlocked);
            Show(_btnEquipLeft, false);
            Show(_btnRemoveRight, false);
        }
        else
        {
            Show(_btnRemoveLeft, false);
            Show(_btnRemoveRight, false);
            // A side is blocked when the opposite hand holds another sword. With sword B in the
            // right hand and sword A on show, left is disabled, while right stays enabled because
            // A would replace B there.
            Show(_btnEquipLeft, true, unlocked && !IsSword(data.WeaponRight, data));
            Show(_btnEquipRight, true, unlocked && !IsSword(data.WeaponLeft, data));
        }
    }

    public void EquipLeftClicked()
    {
        if (DataManager.Singleton is not { } data) return;
        var id = _weapon.Id;
        UIController.Singleton?.EquipWeaponLeft(id);
        // An item sits in one hand at a time, so taking it into the left clears it from the right.
        // Both hands must be written before ReloadEquipButtons reads them.
        if (data.WeaponRight == id) data.WeaponRight = ItemIdentifier.None;
        data.WeaponLeft = id;
        MenuSounds.Play(AudioId.UI.change_weapon);
        ReloadEquipButtons(id);
    }

    public void RemoveLeftClicked()
    {
        if (DataManager.Singleton is not { } data) return;
        // Empties the hand whatever it holds; the button is shown only while that is the item on
        // show.
        data.WeaponLeft = ItemIdentifier.None;
        UIController.Singleton?.DeactiveAll(HandSide.LEFT);
        ReloadEquipButtons(_weapon.Id);
    }

    public void EquipRightClicked()
    {
        if (DataManager.Singleton is not { } data) return;
        var id = _weapon.Id;
        UIController.Singleton?.EquipWeaponRight(id);
        // Mirror of EquipLeftClicked: the item leaves the left hand before the right one takes it.
        if (data.WeaponLeft == id) data.WeaponLeft = ItemIdentifier.None;
        data.WeaponRight = id;
        MenuSounds.Play(AudioId.UI.change_weapon);
        ReloadEquipButtons(id);
    }

    public void RemoveRightClicked()
    {
        if (DataManager.Singleton is not { } data) return;
        data.WeaponRight = ItemIdentifier.None;
        UIController.Singleton?.DeactiveAll(HandSide.RIGHT);
        ReloadEquipButtons(_weapon.Id);
    }

    public void EquipCenterClick()
    {
        if (DataManager.Singleton is not { } data || _properties is not { } p) return;
        var id = _weapon.Id;
        // The class picks the slot, and a class not listed changes none. Shoes and armour also
        // switch their part of the preview on.
        switch (p.Class)
        {
            case ItemClass.SHIELD:
                data.Shield = id;
                break;
            case ItemClass.SHOE:
                data.Shoe = id;
                UIController.Singleton?.SetShoeActive(true);
                break;
            case ItemClass.ARMOR:
                data.Armor = id;
                UIController.Singleton?.SetArmorActive(true);
                break;
        }
        MenuSounds.Play(AudioId.UI.change_weapon);
        ReloadEquipButtons(id);
    }

    public void RemoveCenterClick()
    {
        if (DataManager.Singleton is not { } data || _properties is not { } p) return;
        // Stores None in the slot of the item's class; the reload afterwards brings the equip
        // button back in place of remove.
        switch (p.Class)
        {
            case ItemClass.SHIELD:
                data.Shield = ItemIdentifier.None;
                break;
            case ItemClass.SHOE:
                data.Shoe = ItemIdentifier.None;
                UIController.Singleton?.SetShoeActive(false);
                break;
            case ItemClass.ARMOR:
                data.Armor = ItemIdentifier.None;
                UIController.Singleton?.SetArmorActive(false);
                break;
        }
        ReloadEquipButtons(_weapon.Id);
    }

    private static ItemIdentifier? SlotOf(ItemClass itemClass, DataManager data) => itemClass switch
    {
        ItemClass.ARMOR => data.Armor,
        ItemClass.SHOE => data.Shoe,
        ItemClass.SHIELD => data.Shield,
        _ => null,
    };

    /// <summary>
    /// An empty hand, or an identifier missing from DataWeapons, counts as no sword and so blocks
    /// nothing.
    /// </summary>
    private static bool IsSword(ItemIdentifier id, DataManager data) =>
        id != ItemIdentifier.None && data.DataWeapons.TryGetValue(id, out var d) && d.Class == ItemClass.SWORD;

    /// <summary>
    /// Sets visibility and enabled state together, so a button disabled for one item does not stay
    /// so for the next. A missing button is skipped.
    /// </summary>
    private static void Show(Button? button, bool shown, bool enabled = true)
    {
        if (button is null) return;
        button.GameObject.SetActive(shown);
        button.Interactable = enabled;
    }

    // Each stat text sits in a row of its own; rows are shown or hidden whole.
    private static void ShowRow(TextLabel? text, bool shown) => text?.Transform.Parent?.GameObject.SetActive(shown);
}
