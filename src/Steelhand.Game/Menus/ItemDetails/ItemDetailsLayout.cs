/*
 * Assembles the item-details panel in code and hands back its PanelSelectItem component. Build
 * makes the root and the panel, lets one private method per block hang its labels and buttons
 * under that panel, then attaches the component and wires the close button to it. Buttons that
 * share one spot are all built here; which of the equip and remove buttons is seen is decided
 * later by ReloadEquipButtons. Positions are fixed offsets from a panel edge or corner, so a
 * change to one block or to PanelSize has to be checked against its neighbours.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Sprites;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.ItemMenusUi;

namespace Steelhand.Game.Menus;

/// <summary>
/// The item-details panel: the item large in its rank frame, its title, rank and level bar, the stat
/// rows, the upgrade price with the upgrade and video buttons, and the equip and remove buttons.
/// It covers the inventory list; the slots and the robot preview stay in view above it. Built switched off.
/// </summary>
public static class ItemDetailsLayout
{
    public static readonly Vector2 PanelSize = new(1080, 1120);

    // Height of the equip row's centre above the panel's bottom edge, which the entrance leaves just below the screen.
    private const float BottomRow = 245f;

    public static PanelSelectItem Build(Transform parent)
    {
        var root = PanelRoot("PanelSelectItem", parent);
        // Anchored to the bottom centre of its parent. With a centred pivot the lower edge lies at
        // 540 - 1120 / 2 = -20, so the equip row, 245 above that edge, ends up 225 above the
        // parent's.
        var panel = Rect("PanelInfoItem", root, PanelSize, new Vector2(0, 540), new Vector2(0.5f, 0f));
        Picture(panel, UiSprites.Panel, sliced: true, raycast: true);
        var close = CloseButton(panel, new Vector2(-70, -70));

        // FrameItem returns the icon inside the frame, not the frame; its picture starts without a
        // sprite because no item is chosen yet.
        Picture(FrameItem(panel), null);
        Title(panel);
        Stats(panel);
        Upgrade(panel);
        EquipButtons(panel);

        // Attached after the blocks, so the children already exist when the component is created;
        // the close handler below captures it and so has to come later still.
        var details = root.GameObject.AddComponent<PanelSelectItem>();
        details.FrameItems = RankFrames();
        close.OnClick.AddListener(() => details.OnDeActive(PanelSelectItem.CloseDuration));
        return details;
    }

    private static RectTransform FrameItem(Transform panel)
    {
        // Covers 50 to 370 from the left and 60 to 380 from the top, which keeps it clear of the
        // title, starting at 450 across, and of the stats, starting at 390 down.
        var frame = Rect("FrameItem", panel, new Vector2(320, 320), new Vector2(210, -220), new Vector2(0f, 1f));
        Picture(frame, UiSprites.FrameName(Data.ItemRank.COMMON), sliced: true);
        var icon = Rect("Icon", frame, new Vector2(280, 280), Vector2.Zero);
        var star = Rect("icEnhance", frame, new Vector2(70, 70), new Vector2(40, -40), new Vector2(0f, 1f));
        Picture(star, UiSprites.Star);
        return icon;
    }

    private static void Title(Transform panel)
    {
        var title = Rect("PanelTitle", panel, new Vector2(600, 320), new Vector2(-330, -220), new Vector2(1f, 1f));
        Label("txtWeaponName", title, "ITEM", 70f, new Vector2(580, 90), new Vector2(0, 110), Color.White, TextAlignment.MiddleLeft);
        Label("txtRank", title, "COMMON", 46f, new Vector2(580, 60), new Vector2(0, 30), Color.White, TextAlignment.MiddleLeft);
        var bar = Bar("Slider", title, new Vector2(440, 56), new Vector2(40, -70), new Color(1f, 0.75f, 0.2f));
        SceneUi.Text(Stretched("txtLevelOfRank", bar.Transform), "1/5", 34f, Color.White).OutlineColor = Outline;
        var badge = LevelBadge(bar.Transform, new Vector2(100, 70), new Vector2(-40, 0), new Vector2(0f, 0.5f), 40f);
        Picture(badge, UiSprites.ButtonBlue, sliced: true);
        // Under the bar, so it hides with it for a locked item.
        Label("txtLevelCaption", bar.Transform, "LEVEL", 28f, new Vector2(200, 40), new Vector2(-230, -58), Dim, TextAlignment.MiddleLeft);
    }

    private static void Stats(Transform panel)
    {
        // The pivot at the top keeps the upper edge in place whatever the height. Three rows of 76
        // with two gaps of 10 take 248 of the 260 units, and ReloadEquipButtons shows no more than
        // three rows for any class.
        var stats = Rect("Stats", panel, new Vector2(980, 260), new Vector2(0, -390), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var layout = stats.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        // With both switches off the group places the rows but leaves each at its own 960 by 76.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        Row(stats, "PanelDamage", "txtDamage", "DAMAGE", new Color(1f, 0.45f, 0.35f));
        Row(stats, "PanelHealth", "txtHealth", "HEALTH", new Color(0.45f, 1f, 0.5f));
        Row(stats, "PanelCooldown", "txtCooldown", "COOLDOWN", new Color(0.5f, 0.8f, 1f));
        Row(stats, "PanelRounds", "txtRounds", "ROUNDS", new Color(1f, 0.85f, 0.35f));
    }

    /// <summary>
    /// The value label must stay a direct child of its row, because ShowRow hides a stat by
    /// switching off the parent of its text.
    /// </summary>
    private static void Row(Transform stats, string row, string text, string caption, Color accent)
    {
        var rt = Rect(row, stats, new Vector2(960, 76), Vector2.Zero);
        Picture(rt, UiSprites.BarBack, sliced: true);
        Picture("imgAccent", rt, UiSprites.Circle, new Vector2(30, 30), new Vector2(-440, 0), accent);
        Label("txtCaption", rt, caption, 38f, new Vector2(400, 60), new Vector2(-200, 0), TextLight, TextAlignment.MiddleLeft);
        Label(text, rt, "0", 44f, new Vector2(360, 60), new Vector2(270, 0), Color.White, TextAlignment.MiddleRight);
    }

    private static void Upgrade(Transform panel)
    {
        // Spans 315 to 465 above the panel's bottom edge, between the equip buttons, which reach
        // up to 305, and the stats box, which ends at 470.
        var require = Rect("UpgradeRequire", panel, new Vector2(980, 150), new Vector2(0, 390), new Vector2(0.5f, 0f));
        Picture("icGold", require, UiSprites.Gold, new Vector2(64, 64), new Vector2(-440, 40));
        Label("txtRequireGold", require, "0", 44f, new Vector2(260, 60), new Vector2(-260, 40), MenuGold, TextAlignment.MiddleLeft);
        Picture("icTicket", require, UiSprites.Neutral, new Vector2(64, 64), new Vector2(-440, -40));
        Label("txtRequireTicket", require, "0/0", 44f, new Vector2(260, 60), new Vector2(-260, -40), TextLight, TextAlignment.MiddleLeft);
        TextButton("btnUpgrade", require, new Vector2(440, 130), new Vector2(230, 0), UiSprites.ButtonGreen, PanelSelectItem.CaptionUpgrade, 56f);
        // Same size and place as btnUpgrade, so the two cover each other and are meant to be shown
        // one at a time.
        var watch = TextButton("btnWatchUpgrade", require, new Vector2(440, 130), new Vector2(230, 0), UiSprites.ButtonOrange, PanelSelectItem.CaptionUpgrade, 56f);
        Label("txtFree", watch.Transform, "FREE WITH A VIDEO", 26f, new Vector2(400, 34), new Vector2(0, -52), Color.White);
    }

    private static void EquipButtons(Transform panel)
    {
        // Clear of the banner advert along the bottom of the screen.
        var size = new Vector2(400, 120);
        // Equip and remove of one side share a spot, and ReloadEquipButtons shows at most one of
        // them. The centre pair spans -200 to 200 and the left pair -440 to -40, so they would
        // overlap; that method hides one set before showing the other.
        var left = new Vector2(-240, BottomRow);
        var right = new Vector2(240, BottomRow);
        var anchor = new Vector2(0.5f, 0f);
        TextButton("btnEquipLeft", panel, size, left, UiSprites.ButtonBlue, "EQUIP LEFT", 46f, anchor);
        TextButton("btnRemoveLeft", panel, size, left, UiSprites.ButtonRed, "REMOVE LEFT", 46f, anchor);
        TextButton("btnEquipRight", panel, size, right, UiSprites.ButtonBlue, "EQUIP RIGHT", 46f, anchor);
        TextButton("btnRemoveRight", panel, size, right, UiSprites.ButtonRed, "REMOVE RIGHT", 46f, anchor);
        TextButton("btnEquipCenter", panel, size, new Vector2(0, BottomRow), UiSprites.ButtonBlue, "EQUIP", 50f, anchor);
        TextButton("btnRemoveCenter", panel, size, new Vector2(0, BottomRow), UiSprites.ButtonRed, "REMOVE", 50f, anchor);
    }

    private static readonly Color MenuGold = new(1f, 0.85f, 0.3f);
}
