using System.Globalization;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>The five equipment slots of the inventory; a tap on a filled slot raises the panel's item event.</summary>
public sealed class MyEquipment
{
    private readonly PanelInventory _controller;
    private readonly Transform? _rootPanel;
    private readonly ItemEquip _weaponRight;
    private readonly ItemEquip _weaponLeft;
    private readonly ItemEquip _armor;
    private readonly ItemEquip _shoe;
    private readonly ItemEquip _shield;
    private readonly Dictionary<ItemEquip, Image?> _frames = new();

    public MyEquipment(PanelInventory controller, Transform? rootPanel)
    {
        _controller = controller;
        _rootPanel = rootPanel;
        _weaponRight = Slot("ItemWeaponRight", () => DataManager.Singleton?.WeaponRight);
        _weaponLeft = Slot("ItemWeaponLeft", () => DataManager.Singleton?.WeaponLeft);
        _armor = Slot("ItemArmor", () => DataManager.Singleton?.Armor);
        _shoe = Slot("ItemShoe", () => DataManager.Singleton?.Shoe);
        _shield = Slot("ItemShield", () => DataManager.Singleton?.Shield);
    }

    /// <summary>Shows what each slot holds: left weapon, right weapon, armour, shoes, shield.</summary>
    public void UpdateView()
    {
        var data = DataManager.Singleton;
        if (data is null) return;
        Refresh(_weaponLeft, data.WeaponLeft, data);
        Refresh(_weaponRight, data.WeaponRight, data);
        Refresh(_armor, data.Armor, data);
        Refresh(_shoe, data.Shoe, data);
        Refresh(_shield, data.Shield, data);
    }

    private ItemEquip Slot(string name, Func<ItemIdentifier?> current)
    {
        var root = _rootPanel?.FindDeepChilds(name);
        var slot = new ItemEquip(root);
        _frames.Add(slot, root?.FindDeepChilds<Image>("Equipped", "Frame"));
        // The slot's identifier is read at the moment of the tap, not when the slot was last drawn.
        slot.BtnRoot?.OnClick.AddListener(() =>
        {
            if (current() is { } id) _controller.RaiseSetItem(id);
        });
        return slot;
    }

    // An empty hand holds None, the bare hand, so a bare hand shows as an empty slot.
    private void Refresh(ItemEquip slot, ItemIdentifier id, DataManager data)
    {
        var filled = id != ItemIdentifier.None;
        slot.Equipped?.SetActive(filled);
        if (slot.BtnRoot is not null) slot.BtnRoot.Interactable = filled;
        if (!filled) return;
        if (slot.ImgIcon is not null) slot.ImgIcon.Sprite = data.GetDefinition(id)?.Icon;
        if (!data.TryGetItem(id, out var item)) return;
        if (slot.TxtLevel is not null) slot.TxtLevel.Text = item.Level.ToString(CultureInfo.InvariantCulture);
        // The slot's card takes the rank colour like the list's tiles.
        if (_frames.GetValueOrDefault(slot) is { } frame && _controller.FrameOf(item.Rank) is { } sprite) frame.Sprite = sprite;
    }
}
