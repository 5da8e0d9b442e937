/*
 * Builds the home screen's object tree under a canvas and returns its PanelHome. Build makes the
 * switched-off root, then the stage bar with its icons, markers and current-stage disc, then the
 * battle and side buttons, and last adds PanelHome and hands it the parts it needs. Only the
 * battle click is wired here. MenuShellLayout finds btnBattle, btnUpgrade and btnShop by name
 * afterwards to add its own listeners, so those names must stay in step with it.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.Layout.MenuUi;

namespace Steelhand.Game.Menus.Layout;

/// <summary>
/// The home screen: the stage bar under the top bar, the side buttons into the other screens, the
/// battle button and the crate slots at the bottom. Built switched off; the controller shows it.
/// </summary>
internal static class HomeScreenLayout
{
    /// <summary>
    /// Shared by the icon row and the track behind it, so a change moves both together.
    /// </summary>
    public const float IconSpacing = 142f;
    private const float IconY = -40f;
    private static readonly Vector2 SideButton = new(236, 196);

    public static PanelHome Build(Transform canvas)
    {
        var root = PanelRoot("PanelHome", canvas);
        var bar = StageBar(root);
        var stageIcons = new Image[PlayerHelper.NumberStageEachProcess];
        var icons = SceneUi.Stretched("StageIcons", bar);
        for (var i = 0; i < stageIcons.Length; i++)
        {
            // Centres the row on the bar. With seven icons the first sits at -3 * 142 = -426, the
            // fourth at 0 and the last at 426. Dividing by 2f rather than 2 keeps the half step an
            // even count needs: six icons would start at -2.5 * 142 = -355.
            var x = (i - (stageIcons.Length - 1) / 2f) * IconSpacing;
            stageIcons[i] = Picture($"Stage_{i + 1}", icons, MenuArt.StageNext, new Vector2(84, 84), new Vector2(x, IconY));
        }
        var pointerBox = Pointer("PointerBox", bar, MenuArt.Crate);
        var pointerBoss = Pointer("PointerBoss", bar, MenuArt.Skull);
        var current = Centered("CurrentStage", bar, new Vector2(140, 140), new Vector2(0, IconY));
        SceneUi.Image(current, Color.White, MenuArt.StageCurrent);
        // Label gives its text a dark outline, so it is cleared again for this small brown
        // caption.
        Label("txtStageCaption", current, "STAGE", 24f, new Vector2(130, 30), new Vector2(0, 30), new Color(0.35f, 0.15f, 0f)).OutlineColor = Color.Clear;
        var stageText = Label("txtStage", current, "1", 58f, new Vector2(130, 70), new Vector2(0, -12));

        var battle = BattleButton(root);
        // Pivot and anchor are both on the left edge, so at position zero the whole width of the
        // button lies inside the screen. The shop and box buttons do the same on the right.
        var upgrade = SideButtonAt("btnUpgrade", root, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), MenuArt.ButtonBlue, MenuArt.Sword, "INVENTORY");
        Badge(upgrade);
        SideButtonAt("btnDailyReward", root, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), MenuArt.ButtonPurple, MenuArt.Gift, "DAILY", new Vector2(196, 196));
        SideButtonAt("btnShop", root, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), MenuArt.ButtonGreen, MenuArt.Bag, "SHOP");
        SideButtonAt("btnLootBox", root, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), MenuArt.ButtonOrange, MenuArt.Chest, "BOXES");

        // The references are set while the root is still switched off, so PanelHome has them
        // before the screen is first shown.
        var home = root.GameObject.AddComponent<PanelHome>();
        home.StageProcess = bar;
        home.StageIcons = stageIcons;
        home.CurrentStage = current;
        home.TxtCurrentStage = stageText;
        home.PointerBox = pointerBox;
        home.PointerBoss = pointerBoss;
        home.IconPassed = MenuArt.StagePassed;
        home.IconNext = MenuArt.StageNext;
        // MenuShellLayout adds a second listener to this button, which hides the top bar's panel.
        battle.OnClick.AddListener(BattleLauncher.StartBattle);
        return home;
    }

    private static RectTransform StageBar(Transform root)
    {
        // Anchored to the top edge by its middle, the 250-high bar covers 175 to 425 below that
        // edge, which leaves the 170-high top bar free.
        var bar = Rect("StageProcess", root, new Vector2(1040, 250), new Vector2(0, -300), new Vector2(0.5f, 1f));
        SceneUi.Image(bar, Color.White, MenuArt.PanelDark, sliced: true);
        Label("txtCampaign", bar, "CAMPAIGN", 34f, new Vector2(600, 44), new Vector2(0, 96), MenuArt.Gold);
        // Six gaps of 142 plus 40 give 892, which runs 20 past the centres of the outer icons in a
        // row of seven. The 6 is fixed here, while the number of icons comes from PlayerHelper.
        var track = Centered("imgTrack", bar, new Vector2(IconSpacing * 6 + 40, 26), new Vector2(0, IconY));
        SceneUi.Image(track, Color.White, MenuArt.Track, sliced: true);
        return bar;
    }

    /// <summary>A marker that stands above the stage icon it is placed on.</summary>
    private static RectTransform Pointer(string name, Transform bar, Sprite sprite)
    {
        var marker = Centered(name, bar, new Vector2(84, 84), Vector2.Zero);
        // The picture is raised inside the marker, so the marker can take an icon's own position.
        // Its lower edge is 72 - 32 = 40 above the middle, about the top of an 84-high icon.
        Picture("icPointer", marker, sprite, new Vector2(64, 64), new Vector2(0, 72));
        return marker;
    }

    private static Button BattleButton(Transform root)
    {
        // Measured from the bottom edge to the button's middle, so it covers 445 to 655 and leaves
        // the space below for the crate slots.
        var rt = Rect("btnBattle", root, new Vector2(600, 210), new Vector2(0, 550), new Vector2(0.5f, 0f));
        SceneUi.Image(rt, Color.White, MenuArt.ButtonOrange, sliced: true, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        Picture("icGlyph", rt, MenuArt.Swords, new Vector2(120, 120), new Vector2(-170, 4));
        var label = Label("txtBattle", rt, "BATTLE", 96f, new Vector2(380, 120), new Vector2(60, 4));
        label.OutlineColor = new Color(0.45f, 0.15f, 0f, 0.9f);
        return button;
    }

    /// <summary>
    /// A null size stands for SideButton, since a static readonly field cannot be a default
    /// parameter value.
    /// </summary>
    private static RectTransform SideButtonAt(string name, Transform root, Vector2 anchor, Vector2 pivot, Sprite face, Sprite glyph, string caption, Vector2? size = null)
    {
        // Placed where the entrance ends; the entrance moves it in from off screen.
        var rt = Rect(name, root, size ?? SideButton, Vector2.Zero, anchor, pivot);
        GlyphButton(name, rt, face, glyph, caption, 104f, 36f);
        return rt;
    }

    private static void Badge(RectTransform button)
    {
        // Centred 10 inside the button's upper right corner, so 27 of the 74-wide badge stick out
        // on both sides of it. It stays hidden until other code switches it on.
        var badge = Rect("icNotify", button, new Vector2(74, 74), new Vector2(-10, -10), new Vector2(1f, 1f));
        SceneUi.Image(badge, Color.White, MenuArt.Badge);
        Label("txtNotify", badge, "0", 40f, new Vector2(74, 60), Vector2.Zero);
        badge.GameObject.SetActive(false);
    }
}
