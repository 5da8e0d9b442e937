/*
 * Builds the top bar and its settings drop-down and returns the PanelMain that runs them. Build
 * lays out the counters and the settings button, has SettingDropdown make the box, puts an
 * animator on the box's parent and wires the open and close buttons to PanelMain. The animator's
 * clips pass a value from 0, folded, to 1, open, through Pose to ApplyOpen, which sets scale,
 * opacity and input together. SettingDropdown calls ApplyOpen too, so the box is folded from the
 * start.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Menus.Layout.MenuUi;

namespace Steelhand.Game.Menus.Layout;

/// <summary>
/// The top bar: gold and gem counters, the settings button, and the settings drop-down with the
/// sound and haptic switches and the keyboard shortcuts of the desktop.
/// </summary>
internal static class TopBarLayout
{
    /// <summary>
    /// Names the box object and is also the name by which Pose looks it up. If the two differ, the
    /// clips find nothing and the box stays folded.
    /// </summary>
    public const string Dropdown = "Dropdown";
    public const float FadeInSeconds = 0.25f;
    public const float FadeOutSeconds = 0.2f;

    /// <summary>The desktop's keyboard shortcuts for the fight, as the drop-down lists them.</summary>
    public const string ShortcutText =
        "<color=#FFC83A>KEYBOARD CONTROLS</color>\n" +
        "Hold J: left hand, aim with the mouse\n" +
        "Hold K: right hand, aim with the mouse\n" +
        "Space: defend\n" +
        "A / D: dodge left / right";

    public static PanelMain Build(Transform canvas)
    {
        var main = SceneUi.Stretched("PanelMain", canvas);
        var top = Rect("PanelTop", main, new Vector2(0, 170), Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Rect anchors to a single point, so the anchors are spread over the parent's width
        // afterwards. The width of 0 then means no more and no less than the parent, and the
        // height stays 170.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = new Vector2(1f, 1f);
        SceneUi.Image(SceneUi.Stretched("imgShade", top), Color.White, MenuArt.TopShade);

        // The pills are 310 wide and placed by their left edge, so gold covers 40 to 350 and gems
        // start at 380. The y of -85 is the middle of the 170-high bar.
        Counter("btnGold", top, MenuArt.Coin, new Vector2(40, -85));
        Counter("btnGem", top, MenuArt.Gem, new Vector2(380, -85));

        var settingRt = Rect("btnSetting", top, new Vector2(116, 116), new Vector2(-40, -85), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        SceneUi.Image(settingRt, Color.White, MenuArt.ButtonGrey, sliced: true, raycast: true);
        Picture("icGear", settingRt, MenuArt.Gear, new Vector2(80, 80), Vector2.Zero);
        var settingButton = settingRt.GameObject.AddComponent<Button>();

        var setting = Rect("PanelSetting", top, new Vector2(660, 800), new Vector2(-30, -160), new Vector2(1f, 1f), new Vector2(1f, 1f));
        var closeButton = SettingDropdown(setting);
        // The animator sits on the parent, not on the box, because the clips address the box by
        // name beneath it.
        setting.GameObject.AddComponent<Animator>().Controller = SettingController();

        var panel = main.GameObject.AddComponent<PanelMain>();
        // PanelMain must exist before its handlers can be attached, which is why SettingDropdown
        // returns its close button instead of wiring it.
        settingButton.OnClick.AddListener(panel.SettingOnClick);
        closeButton.OnClick.AddListener(panel.SettingOnClose);
        return panel;
    }

    /// <summary>A balance pill: the currency picture, the amount in "Text" and a plus sign.</summary>
    private static void Counter(string name, Transform top, Sprite picture, Vector2 position)
    {
        var rt = Rect(name, top, new Vector2(310, 92), position, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        SceneUi.Image(rt, Color.White, MenuArt.Pill, sliced: true, raycast: true);
        rt.GameObject.AddComponent<Button>();
        // Measured from the pill's middle, whose left edge is at -155: the 96-wide coin or gem
        // starts at -166 and so sticks out by 11.
        Picture("icCurrency", rt, picture, new Vector2(96, 96), new Vector2(-118, 0));
        var text = Label("Text", rt, "0", 46f, new Vector2(170, 70), new Vector2(10, 0));
        text.AutoSize = true;
        Picture("icPlus", rt, MenuArt.Plus, new Vector2(58, 58), new Vector2(122, 0));
    }

    private static Button SettingDropdown(RectTransform setting)
    {
        // The pivot is at the upper right corner, so scaling the height folds the box towards its
        // top edge rather than its middle.
        var box = Rect(Dropdown, setting, setting.SizeDelta, Vector2.Zero, new Vector2(1f, 1f), new Vector2(1f, 1f));
        SceneUi.Image(box, Color.White, MenuArt.Panel, sliced: true, raycast: true);
        var group = box.GameObject.AddComponent<CanvasGroup>();
        // Matches the pose of SettingHidden, so the box is not seen open before the animator first
        // poses it.
        ApplyOpen(box, group, 0f);

        Label("txtTitle", box, "SETTINGS", 62f, new Vector2(500, 80), new Vector2(-40, 325), MenuArt.Gold);
        var close = CloseButton(box, new Vector2(-64, -64));

        Switch("btnMusic", box, MenuArt.MusicSwitch, new Vector2(-150, 150), "MUSIC & SOUND");
        Switch("btnHaptic", box, MenuArt.HapticSwitch, new Vector2(150, 150), "VIBRATION");

        var line = Centered("imgDivider", box, new Vector2(560, 4), new Vector2(0, -30));
        SceneUi.Image(line, new Color(0.55f, 0.64f, 0.82f, 0.6f));
        var controls = Label("txtControls", box, ShortcutText, 36f, new Vector2(580, 260), new Vector2(0, -180), MenuUi.TextLight, TextAlignment.UpperLeft);
        controls.Bold = false;
        Label("txtVersion", box, "Steelhand", 28f, new Vector2(560, 40), new Vector2(0, -355), new Color(0.55f, 0.62f, 0.78f));
        return close;
    }

    /// <summary>A switch: the picture is the button; its first child is the mark shown while it is off.</summary>
    private static void Switch(string name, Transform box, Sprite picture, Vector2 position, string caption)
    {
        var rt = Centered(name, box, new Vector2(190, 190), position);
        SceneUi.Image(rt, Color.White, picture, raycast: true);
        rt.GameObject.AddComponent<Button>();
        var off = Picture("imgOff", rt, MenuArt.OffMark, new Vector2(170, 170), Vector2.Zero);
        // Hidden at first, so the switch reads as on until other code shows the mark.
        off.GameObject.SetActive(false);
        // The caption belongs to the box and not to the switch, which keeps the off mark as the
        // switch's first child. "btnMusic" gives a label named "txtMusic".
        Label("txt" + name.Replace("btn", string.Empty), box, caption, 34f, new Vector2(290, 50), position - new Vector2(0, 130), MenuUi.TextLight);
    }

    /// <summary>"SettingFadeIn" drops the box down from the button, "SettingFadeOut" folds it back; it starts folded.</summary>
    private static AnimatorController SettingController()
    {
        var controller = new AnimatorController("PanelSetting");
        // Holds the box folded by looping a constant pose.
        controller.AddState("SettingHidden", new AnimationClip("SettingHidden", 0.05f, loop: true, Pose(_ => 0f)));
        controller.AddState(PanelMain.StateSettingFadeIn, new AnimationClip(PanelMain.StateSettingFadeIn, FadeInSeconds, pose: Pose(t => EaseOut(t))));
        // Closes slowly at first and then faster: halfway through, the box is still 1 - 0.25 =
        // 0.75 open, and at the end it is 0.
        controller.AddState(PanelMain.StateSettingFadeOut, new AnimationClip(PanelMain.StateSettingFadeOut, FadeOutSeconds, pose: Pose(t => 1f - t * t)));
        return controller;
    }

    /// <summary>
    /// Turns a curve over clip time into the callback a clip needs. The box is looked up on each
    /// call, and nothing happens when it or its group is missing.
    /// </summary>
    private static Action<AnimationPose, float> Pose(Func<float, float> open) => (pose, t) =>
    {
        if (pose.Bone(Dropdown) is RectTransform box && box.GameObject.GetComponent<CanvasGroup>() is { } group)
            ApplyOpen(box, group, open(t));
    };

    private static void ApplyOpen(RectTransform box, CanvasGroup group, float open)
    {
        // The floor of 0.001 keeps the height scale from becoming exactly zero.
        box.LocalScale = new Vector3(1f, MathF.Max(0.001f, open), 1f);
        // Opacity runs ahead of the unfolding: it is 0.7 at half open and full from about 0.71 on.
        group.Alpha = Math.Clamp(open * 1.4f, 0f, 1f);
        // A folded drop-down must not catch the taps meant for the home screen.
        group.BlocksRaycasts = open > 0.5f;
        // Exactly half open still counts as closed. On the way in the eased value passes 0.5 at
        // about a fifth of the clip, so the buttons answer well before the box has settled.
        group.Interactable = open > 0.5f;
    }

    /// <summary>
    /// Cubic ease for t from 0 to 1, fast first and then settling: t = 0.5 already gives 1 - 0.125
    /// = 0.875.
    /// </summary>
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
