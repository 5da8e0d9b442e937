using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.ItemMenusUi;

namespace Steelhand.Game.Menus;

/// <summary>
/// The inventory screen: the five equipment slots around the robot preview at the top, and a grid of
/// item cards on a panel that slides up from the bottom. Built switched off.
/// </summary>
public static class InventoryLayout
{
    public const float TopBarHeight = 170f;
    public const float ListHeight = 1080f;
    public static readonly Vector2 TileSize = new(236, 296);

    /// <summary>Height of the banner advert along the bottom of the screen; the list scrolls only above it.</summary>
    public const float BannerClearance = 150f;

    /// <summary>The fragment bar of a locked tile: a deep fill, so its white count reads over any part of it.</summary>
    public static readonly Color TicketFill = new(0.13f, 0.47f, 0.86f);

    public static PanelInventory Build(Transform parent)
    {
        var root = PanelRoot("Inventory", parent);
        var (weaponRight, weaponLeft, armor, shoe, shield) = Equipment(root);
        List(root);

        var panel = root.GameObject.AddComponent<PanelInventory>();
        panel.WeaponRight = weaponRight;
        panel.WeaponLeft = weaponLeft;
        panel.Armor = armor;
        panel.Shoe = shoe;
        panel.Shield = shield;
        panel.FrameItems = RankFrames();
        root.FindDeep("btnClose")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => panel.OnDeActive(PanelInventory.FadeOutOnlyDuration));
        return panel;
    }

    private static (RectTransform, RectTransform, RectTransform, RectTransform, RectTransform) Equipment(Transform root)
    {
        // The area between the top bar and the list, where the robot preview stands.
        var area = GameObject.CreateUi("PanelEquipment", root).RectTransform!;
        area.AnchorMin = new Vector2(0f, ListHeight / 1920f);
        area.AnchorMax = Vector2.One;
        area.OffsetMin = Vector2.Zero;
        area.OffsetMax = new Vector2(0f, -TopBarHeight);

        var weapons = Rect("GroupWeapons", area, new Vector2(1080, 340), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // The home screen stays on underneath; this band keeps its stage bar from showing through the hand slots.
        Picture(weapons, null, new Color(0.11f, 0.13f, 0.2f, 1f), raycast: true);
        Picture(Stretched("imgRim", weapons), UiSprites.Panel, sliced: true);
        var armors = Rect("GroupArmors", area, new Vector2(1080, 300), Vector2.Zero, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        var right = SlotHolder("WeaponRight", weapons, "RIGHT HAND", "ItemWeaponRight", new Vector2(240, -170));
        var left = SlotHolder("WeaponLeft", weapons, "LEFT HAND", "ItemWeaponLeft", new Vector2(-240, -170));
        var armor = SlotHolder("Armor", armors, "ARMOUR", "ItemArmor", new Vector2(240, -150));
        var shoe = SlotHolder("Shoe", armors, "SHOES", "ItemShoe", new Vector2(-240, -150));
        // Above the preview's head, between the hands, so the robot stays in view.
        var shield = SlotHolder("Shield", weapons, "SHIELD", "ItemShield", new Vector2(0, -170));
        return (right, left, armor, shoe, shield);
    }

    /// <summary>A captioned holder (the node the entrance moves) with its slot button inside.</summary>
    private static RectTransform SlotHolder(string name, Transform group, string caption, string slotName, Vector2 position)
    {
        var holder = Rect(name, group, new Vector2(210, 270), position, new Vector2(0.5f, 1f));
        Label("txtCaption", holder, caption, 30f, new Vector2(210, 40), new Vector2(0, 112), TextLight);
        var slot = Rect(slotName, holder, new Vector2(200, 200), new Vector2(0, -20));
        Picture(slot, UiSprites.Panel, new Color(1f, 1f, 1f, 0.8f), sliced: true, raycast: true);
        slot.GameObject.AddComponent<Button>().DisabledTint = Color.White;
        Label("txtEmpty", slot, "EMPTY", 32f, new Vector2(180, 50), Vector2.Zero, Dim);
        var equipped = Stretched("Equipped", slot);
        Picture(equipped, UiSprites.Panel, sliced: true);
        Picture(Stretched("Frame", equipped), UiSprites.FrameName(Data.ItemRank.COMMON), sliced: true);
        Picture("Icon", equipped, null, new Vector2(160, 160), new Vector2(0, 10));
        LevelBadge(equipped, new Vector2(96, 46), new Vector2(0, 30), new Vector2(0.5f, 0f), 32f);
        equipped.GameObject.SetActive(false);
        return holder;
    }

    private static void List(Transform root)
    {
        var list = Rect("PanelInventory", root, new Vector2(1080, ListHeight), new Vector2(0, ListHeight / 2f), new Vector2(0.5f, 0f));
        Picture(list, UiSprites.Panel, sliced: true, raycast: true);
        Label("txtTitle", list, "INVENTORY", 64f, new Vector2(700, 90), new Vector2(0, -70), GoldText, anchor: new Vector2(0.5f, 1f));
        CloseButton(list, new Vector2(-70, -70));

        var view = Stretched("Scroll View", list);
        // The last row must scroll fully into sight above the banner, where it can also be tapped.
        view.OffsetMin = new Vector2(24, 24 + BannerClearance);
        view.OffsetMax = new Vector2(-24, -140);
        SceneUi.Image(view, new Color(0f, 0f, 0f, 0.2f), raycast: true);
        var content = GameObject.CreateUi("Content", view).RectTransform!;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, 0f);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(18, 22);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = new UiPadding(22, 22, 22, 22);
        grid.ChildAlignment = TextAlignment.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        Tile(content);
    }

    /// <summary>The pool's template card, parked switched off until the list takes it.</summary>
    private static void Tile(Transform content)
    {
        var tile = Rect("Item_1", content, TileSize, Vector2.Zero);
        Picture(tile, UiSprites.Panel, sliced: true, raycast: true);
        tile.GameObject.AddComponent<Button>();

        var active = Stretched("Active", tile);
        Picture(Stretched("Background", active), UiSprites.FrameName(Data.ItemRank.COMMON), sliced: true);
        Picture("Icon", active, null, new Vector2(190, 190), new Vector2(0, 22));
        LevelBadge(active, new Vector2(110, 50), new Vector2(0, 36), new Vector2(0.5f, 0f), 34f);
        var enhance = Rect("icEnhance", active, new Vector2(56, 56), new Vector2(34, -34), new Vector2(0f, 1f));
        Picture(enhance, UiSprites.Star);
        var notify = Rect("icNotify", active, new Vector2(60, 60), new Vector2(-30, -30), new Vector2(1f, 1f));
        Picture(notify, UiSprites.Badge);
        Label("txtNotify", notify, "!", 40f, new Vector2(50, 50), Vector2.Zero);

        var locked = Stretched("Lock", tile);
        var icon = Picture("Icon", locked, null, new Vector2(170, 170), new Vector2(0, 26), new Color(1f, 1f, 1f, 0.75f));
        icon.Material = UiMaterial.Grey;
        Picture("icLock", locked, UiSprites.Lock, new Vector2(60, 60), new Vector2(-70, 90));
        var bar = Bar("Slider", locked, new Vector2(200, 46), new Vector2(0, 34), TicketFill, new Vector2(0.5f, 0f));
        SceneUi.Text(Stretched("txtTicket", bar.Transform), "0/0", 30f, Color.White).OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        locked.GameObject.SetActive(false);
        tile.GameObject.SetActive(false);
    }
}
