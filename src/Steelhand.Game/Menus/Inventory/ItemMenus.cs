namespace Steelhand.Game.Menus;

/// <summary>The item screens of the menus, wired to each other: the inventory, its details panel, the shop and the not-enough popup.</summary>
public sealed record ItemMenus(PanelInventory Inventory, PanelSelectItem Details, PanelShop Shop, PopupNotEnough NotEnough);
