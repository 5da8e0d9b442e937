/*
 * Creates the battle HUD's object tree in code and returns its live parts in a BattleHud, whose
 * Connect then hands them to the fighter, the battle flow and the menu shell. BuildCanvas makes a
 * canvas and passes it to Build, which can also be called with an existing canvas. Build lays out
 * the visible objects through the private helpers first, then adds the panel, icon and keyboard
 * components that need references to them. The two popups are not in the result, so other code has
 * to reach them through the object tree.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Layout;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.Layout.MenuUi;

namespace Steelhand.Game.Combat;

/// <summary>
/// Builds the battle HUD ("PanelGameplay", switched off) on a canvas: sticks in the lower corners above the
/// banner advert, defence between them, the dodges at the sides above the robot's fists, the crosshair in
/// the middle, both health bars at the top, the damage flash over the screen and the two result popups.
/// </summary>
public static class BattleHudBuilder
{
    public const string CanvasName = "CanvasGamePlay";
    public const int SortingOrder = 30;

    public const float StickSize = 300f;
    public const float StickRadius = 100f;
    public const float KnobSize = 130f;
    public const float ButtonSize = 160f;
    /// <summary>
    /// Offsets from the anchor that Build passes along with them: (0, 0) for the left controls, (1,
    /// 0) for the right ones. Measured from the right edge, a position inside the view needs a
    /// negative x, so 190 is mirrored as -190.
    /// </summary>
    public static readonly Vector2 StickLeftPosition = new(190f, 340f);
    public static readonly Vector2 StickRightPosition = new(-190f, 340f);
    public static readonly Vector2 DodgeLeftPosition = new(100f, 900f);
    public static readonly Vector2 DodgeRightPosition = new(-100f, 900f);
    public static readonly Vector2 DefensePosition = new(0f, 260f);
    public static readonly Vector2 BarSize = new(820f, 54f);
    /// <summary>
    /// Measured from the top edge, so the negative y moves the bar down into the view.
    /// </summary>
    public static readonly Vector2 EnemyBarPosition = new(0f, -150f);

    /// <summary>A canvas of its own with a raycaster, and the HUD on it.</summary>
    public static BattleHud BuildCanvas(int sortingOrder = SortingOrder)
    {
        var canvas = SceneUi.Canvas(CanvasName, sortingOrder);
        return Build(canvas.Transform);
    }

    /// <summary>
    /// Builds the HUD under the given parent without making a canvas. Each call makes a new,
    /// separate tree.
    /// </summary>
    public static BattleHud Build(Transform canvasParent)
    {
        // The scope lasts until the method returns, after the BattleHud has been filled, so the
        // components added below get their references and values while Awake is still deferred.
        using var deferred = GameEngine.Require().DeferAwake();
        var root = PanelRoot(HudNames.PanelGameplay, canvasParent);

        // The damage flash covers the whole panel and starts switched off, so nothing is tinted
        // until it is turned on.
        var flash = SceneUi.Stretched(HudNames.DamageIndicator, root);
        SceneUi.Image(flash, PlayerConst.DamageIndicator1);
        flash.GameObject.SetActive(false);

        // The opponent's bar and the controls share this parent, so switching it off hides them
        // together. The crosshair, the player's bar and the popups hang on the root and stay
        // unaffected.
        var playing = SceneUi.Stretched(HudNames.PanelPlaying, root);
        var enemyBar = Bar(HudNames.EnemyHealthBar, playing, EnemyBarPosition, HudArt.EnemyRed, "ENEMY");
        var controls = SceneUi.Stretched(HudNames.ControlButtons, playing);
        controls.GameObject.AddComponent<Animator>().Controller = HudControlAnimations.Controller;
        var (stickLeft, coolLeft, iconLeft) = Stick(HudNames.JoystickLeft, controls, new Vector2(0f, 0f), StickLeftPosition);
        var (stickRight, coolRight, iconRight) = Stick(HudNames.JoystickRight, controls, new Vector2(1f, 0f), StickRightPosition);
        var (dodgeLeft, coolDodgeLeft) = Control(HudNames.BtnDodgeLeft, controls, new Vector2(0f, 0f), DodgeLeftPosition, HudArt.Arrow(left: true));
        var (dodgeRight, coolDodgeRight) = Control(HudNames.BtnDodgeRight, controls, new Vector2(1f, 0f), DodgeRightPosition, HudArt.Arrow(left: false));
        var (defense, coolDefense) = Control(HudNames.BtnDefense, controls, new Vector2(0.5f, 0f), DefensePosition, HudArt.Shield);

        // The bullet count is a child of the crosshair, so it moves and hides with it. It starts
        // hidden, which leaves the bare crosshair.
        var target = Centered(HudNames.IcTarget, root, new Vector2(150f, 150f), Vector2.Zero);
        SceneUi.Image(target, new Color(1f, 1f, 1f, 0.85f), HudArt.Crosshair);
        var bullets = Label(HudNames.TxtBullet, target, "0", 64f, new Vector2(200f, 80f), new Vector2(0f, -120f), HudArt.Gold);
        bullets.GameObject.SetActive(false);

        // The player's bar starts at the panel's hidden position, unlike the opponent's, which is
        // built in its final place.
        var playerBar = Bar(HudNames.HealthBar, root, PanelGameplay.HealthBarHidden, HudArt.PlayerGreen, "YOU");

        GameOverPopup(root);
        VictoryPopup(root);

        // Stick presses go through the panel, whereas the three buttons call the fighter directly.
        // They look up the singleton at the moment of the click, so the HUD can be built before a
        // fighter exists, and a click without one does nothing.
        var panel = root.GameObject.AddComponent<PanelGameplay>();
        stickLeft.OnStickDown.AddListener(panel.DownLeft);
        stickLeft.OnStickUp.AddListener(panel.UpLeft);
        stickRight.OnStickDown.AddListener(panel.DownRight);
        stickRight.OnStickUp.AddListener(panel.UpRight);
        defense.OnClick.AddListener(() => PlayerController.Singleton?.OnDefense());
        dodgeLeft.OnClick.AddListener(() => PlayerController.Singleton?.OnDodgeLeft());
        dodgeRight.OnClick.AddListener(() => PlayerController.Singleton?.OnDodgeRight());

        // These are the pictures on the two stick knobs. Both are built showing a fist, and this
        // component holds the two sprites they can switch between.
        var icons = controls.GameObject.AddComponent<HudWeaponIcons>();
        icons.WeaponIconLeft = iconLeft;
        icons.WeaponIconRight = iconRight;
        icons.GunIcon = HudArt.Gun;
        icons.MeleeIcon = HudArt.Fist;

        // May be null when the HUD is built under a parent without a raycaster. BattleHud.Connect
        // then leaves the menu shell's raycaster as it was.
        var raycaster = canvasParent.GameObject.GetComponentInParent<GraphicRaycaster>();
        var keyboard = root.GameObject.AddComponent<HudKeyboardInput>();
        keyboard.Hud = panel;
        keyboard.Raycaster = raycaster;
        keyboard.StickLeft = stickLeft;
        keyboard.StickRight = stickRight;
        // The same face images go into the BattleHud below, and Connect gives them to the fighter,
        // so keyboard and fighter share one fill amount per control.
        keyboard.CooldownLeft = coolLeft;
        keyboard.CooldownRight = coolRight;
        keyboard.CooldownDefense = coolDefense;
        keyboard.CooldownDodgeLeft = coolDodgeLeft;
        keyboard.CooldownDodgeRight = coolDodgeRight;

        return new BattleHud
        {
            Panel = panel,
            PlayerHealthBar = playerBar,
            EnemyHealthBar = enemyBar,
            JoystickLeft = stickLeft,
            JoystickRight = stickRight,
            IcCooldownAttackLeft = coolLeft,
            IcCooldownAttackRight = coolRight,
            IcCooldownDodgeLeft = coolDodgeLeft,
            IcCooldownDodgeRight = coolDodgeRight,
            IcCooldownDefense = coolDefense,
            WeaponIcons = icons,
            Keyboard = keyboard,
            Raycaster = raycaster,
        };
    }

    // ---- controls ------------------------------------------------------------------------------

    private static (VirtualStick Stick, Image Cooldown, Image Icon) Stick(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        // The weapon icon is a child of the handle, so it travels with the knob. It is tinted dark
        // because the glyph is painted white and would hardly show on the pale knob.
        var rt = Rect(name, parent, new Vector2(StickSize), position, anchor);
        var stick = rt.GameObject.AddComponent<VirtualStick>();
        stick.Radius = StickRadius;
        SceneUi.Image(SceneUi.Stretched("imgBase", rt), Color.White, HudArt.ControlBase);
        // The inset of 40, against 8 on a button, leaves a wide rim of the base visible around the
        // face.
        var cooldown = CooldownFace(rt, 40f);
        var handle = Centered(HudNames.Handle, rt, new Vector2(KnobSize), Vector2.Zero);
        SceneUi.Image(handle, Color.White, HudArt.Knob);
        stick.Handle = handle;
        var icon = Picture(HudNames.IcWeapon, handle, HudArt.Fist, new Vector2(KnobSize * 0.62f), Vector2.Zero, new Color(0.16f, 0.22f, 0.36f));
        stick.TargetGraphic = cooldown;
        return (stick, cooldown, icon);
    }

    /// <summary>
    /// Builds a push button from the same base and face as a stick, with a fixed glyph of 160 *
    /// 0.55 = 88 units in place of the knob.
    /// </summary>
    private static (Button Button, Image Cooldown) Control(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite glyph)
    {
        var rt = Rect(name, parent, new Vector2(ButtonSize), position, anchor);
        SceneUi.Image(SceneUi.Stretched("imgBase", rt), Color.White, HudArt.ControlBase);
        var cooldown = CooldownFace(rt, 8f);
        Picture("icGlyph", rt, glyph, new Vector2(ButtonSize * 0.55f), Vector2.Zero);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = cooldown;
        return (button, cooldown);
    }

    /// <summary>The control's face, filled round from the top while the cooldown runs; it takes the control's touches.</summary>
    private static Image CooldownFace(RectTransform control, float inset)
    {
        // A fill amount of 1 shows the whole face, which means the control is ready, so a new HUD
        // starts with no cooldown showing.
        var face = SceneUi.Image(SceneUi.Stretched(HudNames.IcCooldown, control, inset), Color.White, HudArt.ControlFace, raycast: true);
        face.Type = ImageType.Filled;
        face.FillMethod = FillMethod.Radial360;
        face.FillOrigin = 2;
        face.FillAmount = 1f;
        return face;
    }

    // ---- bars ----------------------------------------------------------------------------------

    private static HealthBar Bar(string name, Transform parent, Vector2 position, Color fill, string caption)
    {
        // Background, trail, fill and caption are stacked in this order. The trail has to lie
        // under the fill, so that just the part beyond the current health shows after a hit.
        var rt = Rect(name, parent, BarSize, position, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        SceneUi.Image(SceneUi.Stretched("imgBackground", rt), new Color(0.03f, 0.04f, 0.08f, 0.85f), HudArt.Bar, sliced: true);
        // HealthBar finds this image by its name in Awake; under another name the bar would log a
        // warning and show no trail.
        Filled(HealthBar.SubBarName, rt, HudArt.Trail);
        var main = Filled("Fill", rt, fill);
        var label = Label("txtName", rt, caption, 34f, new Vector2(300f, 50f), new Vector2(0f, 0f), Color.White);
        label.Transform.SetAsLastSibling();
        var bar = rt.GameObject.AddComponent<HealthBar>();
        bar.FillRect = main.RectTransform;
        // The maximum is set before the value, so that 1000 is within range when it is assigned.
        // The trailing value is still 0 here, so the assignment starts no trail delay; OnEnable
        // later fills the trail to the maximum.
        bar.MaxValue = 1000f;
        bar.Value = 1000f;
        return bar;
    }

    /// <summary>
    /// The inset of 6 leaves a thin frame of the background around the fill. The trail and the fill
    /// both come from here, so equal fractions end at the same point.
    /// </summary>
    private static Image Filled(string name, RectTransform bar, Color color)
    {
        var image = SceneUi.Image(SceneUi.Stretched(name, bar, 6f), color);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = 0;
        return image;
    }

    // ---- popups --------------------------------------------------------------------------------

    private static void GameOverPopup(Transform hud)
    {
        // The popup is switched off before its contents are added, so it is built hidden.
        var root = SceneUi.Stretched(HudNames.PopupGameOver, hud);
        root.GameObject.SetActive(false);
        Backdrop(root, 0.65f);
        // Positions inside the card count from its centre, so a height of 1040 gives 520 each way.
        // The lowest button, at -400 and 100 high, ends at -450.
        var card = Card(root, new Vector2(900f, 1040f));
        Label("txtTitle", card, "DEFEATED", 92f, new Vector2(820f, 120f), new Vector2(0f, 400f), HudArt.EnemyRed);
        Label("txtMessage", card, "Watch a video to fight on\nwith half of your health.", 42f, new Vector2(800f, 130f), new Vector2(0f, 270f), TextLight);

        // Disc, ring and number are stacked in that order. The ring is a radial fill with the same
        // origin as the cooldown faces, and the number starts at the popup's own CountFrom, so the
        // first picture matches the countdown.
        var clock = Centered("imgClock", card, new Vector2(280f), new Vector2(0f, 40f));
        SceneUi.Image(clock, new Color(0.1f, 0.12f, 0.2f, 0.9f), HudArt.Disc);
        var fill = SceneUi.Image(SceneUi.Stretched("imgFill", clock), HudArt.Gold, HudArt.ClockRing);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        Label("Text", clock, PopupGameOver.CountFrom.ToString(System.Globalization.CultureInfo.InvariantCulture), 130f, new Vector2(260f, 170f), Vector2.Zero, Color.White);

        TextButton(HudNames.BtnRevive, card, new Vector2(520f, 150f), new Vector2(0f, -230f), HudArt.ButtonGreen, "REVIVE", 66f);
        TextButton(HudNames.BtnNoThanks, card, new Vector2(360f, 100f), new Vector2(0f, -400f), HudArt.ButtonGrey, "NO THANKS", 44f);
    }

    /// <summary>
    /// Built hidden like the defeat popup. The detail text starts empty and both containers start
    /// switched off, so without further filling the card shows its title and the continue button.
    /// </summary>
    private static void VictoryPopup(Transform hud)
    {
        var root = SceneUi.Stretched(HudNames.PopupVictory, hud);
        root.GameObject.SetActive(false);
        Backdrop(root, 0.55f);
        var card = Card(root, new Vector2(900f, 900f));
        Label("txtTitle", card, "VICTORY", 100f, new Vector2(820f, 130f), new Vector2(0f, 320f), HudArt.Gold);
        Label(HudNames.TxtDetail, card, string.Empty, 50f, new Vector2(800f, 160f), new Vector2(0f, 120f), TextLight);
        // Where the crate summary and the lucky spin build their parts.
        SceneUi.Stretched(HudNames.CrateContainer, card).GameObject.SetActive(false);
        SceneUi.Stretched(HudNames.SpindleContainer, card).GameObject.SetActive(false);
        TextButton(HudNames.BtnContinue, card, new Vector2(480f, 150f), new Vector2(0f, -260f), HudArt.ButtonOrange, "CONTINUE", 66f);
    }

    /// <summary>
    /// The sliced sprite keeps its corners undistorted, so one picture serves both card heights.
    /// The card takes touches itself, including those that land between its buttons.
    /// </summary>
    private static RectTransform Card(Transform root, Vector2 size)
    {
        var card = Centered("Container", root, size, Vector2.Zero);
        SceneUi.Image(card, Color.White, HudArt.Panel, sliced: true, raycast: true);
        return card;
    }
}
