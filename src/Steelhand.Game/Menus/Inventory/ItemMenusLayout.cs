using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>
/// Builds the inventory, the item details, the shop and the not-enough popup under one parent, in
/// that drawing order, and makes the scene bindings between them: a tile or slot opens the details
/// (the list slides out, and back in when the details close), the details use the inventory and the
/// popup, and the popup leads to the shop. The menu shell still binds its home buttons and sets
/// <c>UIController.PopupNotice</c>.
/// </summary>
public static class ItemMenusLayout
{
    public static ItemMenus Build(Transform parent)
    {
        var inventory = InventoryLayout.Build(parent);
        var details = ItemDetailsLayout.Build(parent);
        var shop = ShopLayout.Build(parent);
        var notEnough = NotEnoughLayout.Build(parent);

        details.InventoryControl = inventory;
        details.NotEnough = notEnough;
        notEnough.Shop = shop.GameObject;
        inventory.EventSetItem += id => OpenDetails(inventory, details, id);
        return new ItemMenus(inventory, details, shop, notEnough);
    }

    // A tap while the details are open (a slot above them) only changes the item shown.
    private static void OpenDetails(PanelInventory inventory, PanelSelectItem details, ItemIdentifier id)
    {
        if (!details.GameObject.ActiveSelf)
        {
            details.GameObject.SetActive(true);
            inventory.FadeOutOnly();
        }
        details.SetProperties(id);
    }
}
