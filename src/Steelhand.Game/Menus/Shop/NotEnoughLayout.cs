using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using static Steelhand.Game.Menus.ItemMenusUi;

namespace Steelhand.Game.Menus;

/// <summary>The not-enough popup: the missing currency, the way to the shop, and a close control. Built switched off.</summary>
public static class NotEnoughLayout
{
    public static PopupNotEnough Build(Transform parent)
    {
        var root = PanelRoot("PopupNotEnough", parent);
        Backdrop(root, 0.7f);
        var container = Rect("Container", root, new Vector2(860, 620), Vector2.Zero);
        Picture(container, UiSprites.Panel, sliced: true, raycast: true);
        Label("txtDetail", container, PopupNotEnough.TextGold, 64f, new Vector2(780, 100), new Vector2(0, 30), GoldText);
        // Each button carries the picture of its currency, so the popup shows the one that is missing.
        var gold = TextButton("btnShopGold", container, new Vector2(460, 140), new Vector2(0, -170), UiSprites.ButtonGreen, "GET GOLD", 56f);
        Picture("icCurrency", gold.Transform, UiSprites.Gold, new Vector2(150, 150), new Vector2(0, 340));
        var gem = TextButton("btnShopGem", container, new Vector2(460, 140), new Vector2(0, -170), UiSprites.ButtonBlue, "GET GEMS", 56f);
        Picture("icCurrency", gem.Transform, UiSprites.Gem, new Vector2(150, 150), new Vector2(0, 340));
        var close = CloseButton(container, new Vector2(-30, -30));
        var popup = root.GameObject.AddComponent<PopupNotEnough>();
        close.OnClick.AddListener(() => popup.OnDeActive(0f));
        return popup;
    }
}
