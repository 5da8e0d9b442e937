/*
 * Builds the shop page in code and returns its PanelShop. Build lays a background, a clamped
 * scroll view and a close button on one root, then fills the scrolled content through Header and
 * FreeGoldOffer. The offer's quantity text and buy button travel back in a ShopOffer, which Build
 * hands to the panel it adds last. Nothing here reacts to the buy button; only the close button
 * gets a listener.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.ItemMenusUi;

namespace Steelhand.Game.Menus;

/// <summary>
/// The full-screen shop: a scrolling page with the shop's header and the free-gold offer, under the
/// top bar so the gold counter stays in sight. Built switched off.
/// </summary>
public static class ShopLayout
{
    public const float CloseDuration = 0.25f;

    public static PanelShop Build(Transform parent)
    {
        var root = PanelRoot("PanelShop", parent);
        SceneUi.Image(Stretched("imgBackground", root), new Color(0.05f, 0.07f, 0.13f, 1f), raycast: true);

        var view = Stretched("Scroll View", root);
        // Lowers the view's top edge by the bar's height, so scrolled content stays below the gold
        // counter.
        view.OffsetMax = new Vector2(0, -InventoryLayout.TopBarHeight);
        var content = GameObject.CreateUi("Content", view).RectTransform!;
        // Anchored to the top edge with its pivot there too, the content grows downwards as the
        // fitter changes its height, and the header stays at the top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 40f;
        layout.Padding = new UiPadding(0, 0, 40, 80);
        // The group only positions the sections and leaves their sizes alone, so each must be
        // created with its final size.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // The height follows from the children: 40 top padding + 320 header + 40 spacing + 560
        // offer + 80 bottom padding = 1040. Another section lengthens the scroll range without
        // further changes here.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.MovementType = ScrollMovementType.Clamped;

        Header(content);
        var offer = FreeGoldOffer(content);
        // Parented to the root rather than the content, so it stays in place while the page
        // scrolls.
        var close = CloseButton(root, new Vector2(-60, -InventoryLayout.TopBarHeight - 40));

        var shop = root.GameObject.AddComponent<PanelShop>();
        shop.SpecialOffer = [offer];
        close.OnClick.AddListener(() => shop.OnDeActive(CloseDuration));
        return shop;
    }

    private static void Header(Transform content)
    {
        var logo = Rect("Logo", content, new Vector2(1000, 320), Vector2.Zero);
        Picture(logo, UiSprites.Panel, sliced: true);
        Label("txtShop", logo, "SHOP", 120f, new Vector2(900, 150), new Vector2(0, 50), GoldText);
        Label("txtSlogan", logo, "Gear up your robot!", 44f, new Vector2(900, 70), new Vector2(0, -70), TextLight);
        Picture("icGoldLeft", logo, UiSprites.Gold, new Vector2(120, 120), new Vector2(-390, 40));
        Picture("icGemRight", logo, UiSprites.Gem, new Vector2(120, 120), new Vector2(390, 40));
    }

    private static ShopOffer FreeGoldOffer(Transform content)
    {
        var section = Rect("PanelSpecialOffer", content, new Vector2(1000, 560), Vector2.Zero);
        Label("txtSection", section, "SPECIAL OFFER", 52f, new Vector2(900, 70), new Vector2(0, 240), TextLight);
        // Shifted 40 down to leave the top of the 560-high section to its heading.
        var card = Rect("FreeGold", section, new Vector2(960, 460), new Vector2(0, -40));
        Picture(card, UiSprites.PanelLight, sliced: true);
        // Dark text on the light card needs no outline.
        Label("txtTitle", card, "FREE GOLD", 64f, new Vector2(600, 80), new Vector2(-150, 160), new Color(0.55f, 0.32f, 0.02f), TextAlignment.MiddleLeft).OutlineColor = Color.Clear;
        Label("txtNote", card, "Watch a short video\nand the gold is yours.", 36f, new Vector2(520, 110), new Vector2(-170, 60), new Color(0.2f, 0.24f, 0.32f), TextAlignment.MiddleLeft).OutlineColor = Color.Clear;
        Picture("icCoins", card, UiSprites.Gold, new Vector2(200, 200), new Vector2(300, 90));
        var quantity = Label("txtQuantity", card, "100", 72f, new Vector2(300, 90), new Vector2(300, -40), GoldText);
        var buy = TextButton("btnBuy", card, new Vector2(460, 130), new Vector2(-170, -120), UiSprites.ButtonGreen, "WATCH VIDEO", 50f);
        // A child of the button, so it moves and hides with it.
        var cooldown = Label("txtCooldown", buy.Transform, "00:00", 34f, new Vector2(300, 44), new Vector2(0, -90), new Color(0.75f, 0.2f, 0.15f));
        cooldown.OutlineColor = Color.Clear;
        cooldown.GameObject.SetActive(false);
        return new ShopOffer { TxtQuantity = quantity, BtnBuy = buy };
    }
}
