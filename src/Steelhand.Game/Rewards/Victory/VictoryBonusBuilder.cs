using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Builds the victory bonus inside the victory popup: the crate step in "CrateContainer" and the lucky
/// spin in "SpindleContainer" (the popup's own containers when it has them), the wheel whose sector art
/// follows the angle table, and the victory crate model. The layout fits a 900 × 900 card; the crate
/// model stands above the card, since models are drawn under the interface.
/// </summary>
public static class VictoryBonusBuilder
{
    public const float WheelWidth = 560f;

    public static VictoryBonus Build(Transform parent)
    {
        var crate = Container(parent, "CrateContainer");
        BuildCrateStep(crate);
        var spindle = Container(parent, "SpindleContainer");
        BuildSpinStep(spindle);
        var model = TreasureArt.CrateModel("VictoryCrate", null, TreasureArt.CrateLook(CrateType.BASIC), 0.2f);
        model.GameObject.SetActive(false);
        var bonus = SceneUi.Stretched("VictoryBonus", parent).GameObject.AddComponent<VictoryBonus>();
        bonus.CrateContainer = crate;
        bonus.SpindleContainer = spindle;
        bonus.VictoryCrate = model;
        bonus.CrateLooks = TreasureArt.CrateLooks;
        bonus.SetUp();
        VictoryBonus.Instance = bonus;
        return bonus;
    }

    /// <summary>
    /// Builds the victory bonus into the battle HUD's victory popup and gives the popup its two steps;
    /// the crate slots show over the popup during the crate step.
    /// </summary>
    public static VictoryBonus? Attach(PanelGameplay hud)
    {
        if (hud.Transform.FindDeep(HudNames.PopupVictory) is not { } popup)
        {
            Log.Error($"The battle HUD has no \"{HudNames.PopupVictory}\"; a won fight gets no victory bonus.");
            return null;
        }
        var bonus = Build(popup);
        bonus.SlotsHost = popup;
        if (bonus.CrateStep is { } crates && bonus.SpinStep is { } spin) hud.SetVictorySteps(crates, spin);
        return bonus;
    }

    private static RectTransform Container(Transform parent, string name) =>
        parent.FindDeep(name) as RectTransform ?? SceneUi.Stretched(name, parent);

    private static void BuildCrateStep(Transform container)
    {
        Box("CrateLocation", container, new Vector2(300, 280), new Vector2(0, 600));
        Label("txtDetail", container, string.Empty, 62f, new Vector2(820, 170), new Vector2(0, 140), MenuArt.Gold);
        Label("txtFullSlot", container, "YOUR CRATE SLOTS ARE FULL!\nOPEN A CRATE TO MAKE ROOM.", 40f, new Vector2(820, 120), new Vector2(0, -40), new Color(1f, 0.45f, 0.4f));
        TextButton("btnCollect", container, new Vector2(460, 140), new Vector2(0, -250), MenuArt.ButtonGreen, "CLAIM", 62f);
        var watch = TextButton("btnWatchAds", container, new Vector2(460, 140), new Vector2(0, -200), MenuArt.ButtonPurple, "OPEN", 62f);
        Picture("icAds", watch.Transform, MenuArt.Note, new Vector2(60, 60), new Vector2(-170, 0));
        TextButton("btnNoThanks", container, new Vector2(340, 90), new Vector2(0, -360), MenuArt.ButtonGrey, "NO THANKS", 40f);
    }

    private static void BuildSpinStep(Transform container)
    {
        Label("tmpCurrencyReward", container, string.Empty, 52f, new Vector2(600, 130), new Vector2(0, 200));
        var wheel = Box("imgLuckySpin", container, new Vector2(WheelWidth, WheelWidth / 2f), new Vector2(0, -10));
        SceneUi.Image(wheel, Color.White, WheelArt.Wheel);
        var radius = WheelWidth / 2f;
        foreach (var (angle, multiplier) in WheelArt.Labels)
        {
            var rad = angle * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius * 0.72f - new Vector2(0, radius / 2f);
            Label($"txtX{multiplier}_{(int)angle}", wheel, $"x{multiplier}", 32f, new Vector2(80, 44), at);
        }
        var needle = Box("Needle", wheel, new Vector2(radius * 0.95f, 28), new Vector2(0, -radius / 2f));
        needle.Pivot = new Vector2(0f, 0.5f);
        SceneUi.Image(needle, new Color(0.1f, 0.1f, 0.12f), WheelArt.Needle);
        var get = TextButton("btnGetReward", container, new Vector2(480, 130), new Vector2(0, -250), MenuArt.ButtonGreen, string.Empty, 56f);
        get.GetComponentInChildren<TextLabel>(true)!.GameObject.Name = "tmpAmount";
        Picture("icAds", get.Transform, MenuArt.Note, new Vector2(60, 60), new Vector2(-170, 0));
        TextButton("btnNoThanks", container, new Vector2(340, 90), new Vector2(0, -385), MenuArt.ButtonGrey, "NO THANKS", 40f);
    }
}
