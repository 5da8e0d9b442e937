using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>One offer view of the shop page: its quantity text and its buy button.</summary>
public sealed class ShopOffer
{
    public TextLabel? TxtQuantity;
    public Button? BtnBuy;
}
