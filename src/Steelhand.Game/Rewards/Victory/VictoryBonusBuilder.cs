using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Menus.Art;
using Steelhand.Game.Scenes;
using static Steelhand.Game.Rewards.RewardUi;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Builds the victory bonus inside the victory popup: the crate step ("CrateContainer") and the lucky
/// spin ("SpindleContainer") with the wheel whose sector art follows the angle table, and the victory
/// crate model. The popup calls <see cref="VictoryBonus.Active"/> when it opens.
/// </summary>
public static class VictoryBonusBuilder
{
    public const float WheelRadius = 380f;

    public static VictoryBonus Build(Transform parent)
    {
        var root = SceneUi.Stretched("VictoryBonus", parent);
        var crate = BuildCrateStep(root);
        var spindle = BuildSpinStep(root);
        var model = TreasureArt.CrateModel("VictoryCrate", null, TreasureArt.CrateLook(CrateType.BASIC), 1f);
        model.GameObject.SetActive(false);
        var bonus = root.GameObject.AddComponent<VictoryBonus>();
        bonus.CrateContainer = crate;
        bonus.SpindleContainer = spindle;
        bonus.VictoryCrate = model;
        bonus.CrateLooks = TreasureArt.CrateLooks;
        VictoryBonus.Instance = bonus;
        return bonus;
    }

    private static RectTransform BuildCrateStep(Transform root)
    {
        var container = SceneUi.Stretched("CrateContainer", root);
        Label("txtDetail", container, string.Empty, 70f, new Vector2(900, 200), new Vector2(0, 520), MenuArt.Gold);
        Box("CrateLocation", container, new Vector2(400, 400), new Vector2(0, 170));
        Label("txtFullSlot", container, "YOUR CRATE SLOTS ARE FULL!\nOPEN A CRATE TO MAKE ROOM.", 44f, new Vector2(900, 130), new Vector2(0, -150), new Color(1f, 0.45f, 0.4f));
        TextButton("btnCollect", container, new Vector2(460, 150), new Vector2(0, -330), MenuArt.ButtonGreen, "CLAIM", 64f);
        var watch = TextButton("btnWatchAds", container, new Vector2(460, 150), new Vector2(0, -330), MenuArt.ButtonPurple, "OPEN", 64f);
        Picture("icAds", watch.Transform, MenuArt.Note, new Vector2(60, 60), new Vector2(-170, 0));
        TextButton("btnNoThanks", container, new Vector2(360, 110), new Vector2(0, -500), MenuArt.ButtonGrey, "NO THANKS", 44f);
        return container;
    }

    private static RectTransform BuildSpinStep(Transform root)
    {
        var container = SceneUi.Stretched("SpindleContainer", root);
        Label("txtLucky", container, "LUCKY SPIN", 76f, new Vector2(900, 110), new Vector2(0, 640), MenuArt.Gold);
        Label("tmpCurrencyReward", container, string.Empty, 64f, new Vector2(700, 180), new Vector2(0, 480));
        var wheel = Box("imgLuckySpin", container, new Vector2(WheelRadius * 2, WheelRadius), new Vector2(0, 150));
        SceneUi.Image(wheel, Color.White, WheelArt.Wheel);
        foreach (var (angle, multiplier) in WheelArt.Labels)
        {
            var rad = angle * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * WheelRadius * 0.7f - new Vector2(0, WheelRadius / 2f);
            Label($"txtX{multiplier}_{(int)angle}", wheel, $"x{multiplier}", 40f, new Vector2(90, 50), at);
        }
        var needle = Box("Needle", wheel, new Vector2(WheelRadius * 0.95f, 36), new Vector2(0, -WheelRadius / 2f));
        needle.Pivot = new Vector2(0f, 0.5f);
        SceneUi.Image(needle, new Color(0.1f, 0.1f, 0.12f), WheelArt.Needle);
        var get = TextButton("btnGetReward", container, new Vector2(520, 160), new Vector2(0, -200), MenuArt.ButtonGreen, string.Empty, 60f);
        var caption = get.GetComponentInChildren<TextLabel>(true)!;
        caption.GameObject.Name = "tmpAmount";
        Picture("icAds", get.Transform, MenuArt.Note, new Vector2(64, 64), new Vector2(-180, 0));
        TextButton("btnNoThanks", container, new Vector2(360, 110), new Vector2(0, -380), MenuArt.ButtonGrey, "NO THANKS", 44f);
        return container;
    }
}
