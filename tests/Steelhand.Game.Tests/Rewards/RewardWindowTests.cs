/*
 * Drives the loot box carousel, the crate reveal and the crate popup on one stage and compares
 * what the camera sees with the canvas around it. Open brings a screen to rest and hands back its
 * backdrop, the root of its models and its panel name, which the window and closing tests then
 * inspect. Positions are compared in screen pixels, with the camera depth in Z. The carousel and
 * lid tests go on from an opened screen with taps and timed steps.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>
/// The screens that show a 3-D model through a clear window of their dim layer: what the window shows is the
/// model over the backdrop, and the carousel's front place holds the chosen kind.
/// </summary>
public sealed class RewardWindowTests : IDisposable
{
    public enum Screen { LootBox, Reveal, CratePopup }

    private readonly RewardStage _stage = new(canvas =>
    {
        PanelLootBoxBuilder.Build(canvas);
        PopupCrateBuilder.Build(canvas);
        PanelRewardedBuilder.Build(canvas);
    }, data =>
    {
        // This runs before the scene is built, so the screens start with every checkpoint passed
        // and a RARE crate in slot 0, the slot that Popup.Open(0) asks for.
        foreach (var c in Enum.GetValues<TutorialCheckpoint>()) data.Guideline.Save(c);
        data.DataCrates[0].Type = CrateType.RARE;
    });

    public void Dispose() => _stage.Dispose();

    private PanelLootBox LootBox => _stage.Driver.Get<PanelLootBox>("PanelLootBox");
    private PanelRewarded Reveal => _stage.Driver.Get<PanelRewarded>("PanelRewarded");
    private PopupCrate Popup => _stage.Driver.Get<PopupCrate>("PopupCrate");

    private static Camera Cam => Camera.Main!;

    private static RewardedModel[] Gold() => [new RewardedModel(RewardType.GOLD, 10), new RewardedModel(RewardType.GOLD, 20)];

    /// <summary>Opens a screen and lets its entrance and its models' drop-in end; returns its backdrop and model root.</summary>
    private (GameObject Backdrop, Transform Models, string Panel) Open(Screen screen)
    {
        // The wait differs by screen and must outlast its entrance, since the tests measure
        // positions at rest. A new Screen value without its own case would open the crate popup.
        switch (screen)
        {
            case Screen.LootBox:
                LootBox.GameObject.SetActive(true);
                _stage.StepSeconds(1.2f);
                return (LootBox.Backdrop!, LootBox.LootBoxHolder!, "PanelLootBox");
            case Screen.Reveal:
                // OpenCrate gets the enum value less one, not the enum value itself.
                Reveal.OpenCrate((int)CrateType.EXOTIC - 1, Gold());
                _stage.StepSeconds(0.8f);
                return (Reveal.Backdrop!, Reveal.CrateHolder!, "PanelRewarded");
            default:
                Popup.Open(0);
                _stage.StepSeconds(1.2f);
                return (Popup.Backdrop!, Popup.CrateModel!.Transform, "PopupCrate");
        }
    }

    /// <summary>
    /// Turns the middle of a canvas rectangle into screen pixels, so that it can be compared with
    /// WorldToScreenPoint. A rectangle at X 100 with width 40 gives canvas X 120 before the
    /// conversion.
    /// </summary>
    private static Vector2 ScreenCentre(RectTransform rect)
    {
        var canvas = rect.GameObject.GetComponentInParent<Canvas>()!;
        var r = rect.WorldRect;
        return canvas.CanvasToScreen(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    [Theory]
    [InlineData(Screen.LootBox)]
    [InlineData(Screen.Reveal)]
    [InlineData(Screen.CratePopup)]
    public void The_window_shows_the_models_over_an_opaque_backdrop_of_the_dim_colour_that_fills_the_view(Screen screen)
    {
        var (backdrop, models, panel) = Open(screen);
        Assert.True(backdrop.ActiveInHierarchy);

        // The same colour as the dim bands around the window, opaque and unlit: inside and outside look alike.
        var band = _stage.Driver.Get<Image>($"{panel}/imgBackdrop/Top");
        var material = backdrop.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.False(material.Lit);
        Assert.False(material.IsBlended);
        // Only red, green and blue have to match the band; its alpha is replaced by 1 because the
        // backdrop must be opaque.
        Assert.Equal(band.Color with { A = 1f }, material.Color);

        // Every shown part of the models stands in front of it, and it reaches past every edge of the screen.
        var depth = Cam.WorldToScreenPoint(backdrop.Transform.Position).Z;
        var parts = models.GameObject.GetComponentsInChildren<MeshRenderer>(false);
        Assert.NotEmpty(parts);
        foreach (var part in parts)
            Assert.True(Cam.WorldToScreenPoint(part.Transform.Position).Z < depth - 0.2f, $"{part.Transform.GetPath()} is not in front of the backdrop");
        var engine = _stage.Engine;
        // The corners are given in the backdrop's local space, half a unit from its middle, and
        // TransformPoint applies its scale and rotation.
        foreach (var (x, y) in new[] { (-0.5f, -0.5f), (0.5f, -0.5f), (-0.5f, 0.5f), (0.5f, 0.5f) })
        {
            var corner = Cam.WorldToScreenPoint(backdrop.Transform.TransformPoint(new Vector3(x, y, 0f)));
            // A corner is outside when it lies more than half a screen from the middle: on a
            // screen 1000 wide, X must be below 0 or above 1000. Both axes must pass, so the
            // corner lies diagonally beyond the screen.
            Assert.True(MathF.Abs(corner.X - engine.ScreenWidth / 2f) > engine.ScreenWidth / 2f, $"corner {x},{y} is inside the screen");
            Assert.True(MathF.Abs(corner.Y - engine.ScreenHeight / 2f) > engine.ScreenHeight / 2f, $"corner {x},{y} is inside the screen");
            // Fog is reckoned at the corners: a far one would haze the whole window.
            Assert.True(corner.Z < 2f * depth, $"corner {x},{y} stands {corner.Z} away, the middle {depth}");
        }
    }

    [Theory]
    [InlineData(Screen.LootBox)]
    [InlineData(Screen.Reveal)]
    [InlineData(Screen.CratePopup)]
    public void Closing_the_screen_takes_its_backdrop_away(Screen screen)
    {
        var (backdrop, _, panel) = Open(screen);
        _stage.Driver.Find(panel).SetActive(false);
        // The backdrop is looked at after two frames, not in the same instant as the panel is
        // switched off.
        _stage.Step(2);
        Assert.False(backdrop.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(LootBoxType.SIMPLE)]
    [InlineData(LootBoxType.ADVANCE)]
    [InlineData(LootBoxType.ULTRA)]
    public void The_carousels_front_place_over_its_anchor_holds_the_chosen_kinds_box_nearest_the_camera(LootBoxType kind)
    {
        Open(Screen.LootBox);
        // No starting kind is assumed: if the wanted one is already chosen, nothing is tapped. The
        // pause after each tap lets the carousel finish turning before the next one.
        while (LootBox.CurrentBox != kind)
        {
            _stage.Tap("btnNext");
            _stage.StepSeconds(0.6f);
        }
        var models = Enumerable.Range(1, 3).Select(i => _stage.Driver.Get<Animator>($"LootBox_{i}")).ToArray();
        Assert.All(models, m => Assert.True(m.GameObject.ActiveInHierarchy));
        // The front model is found by its depth and then recognised by its box material, so the
        // test does not depend on which numbered model has turned to the front.
        var front = models.OrderBy(m => Cam.WorldToScreenPoint(m.Transform.Position).Z).First();
        Assert.Equal(TreasureArt.LootBoxLook(kind).BoxMaterial, front.Transform.Find("Pivot/Body")!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.True(front.GetCurrentAnimatorStateInfo(0).IsName(TreasureArt.Idle));

        var onScreen = Cam.WorldToScreenPoint(front.Transform.Position);
        var anchor = ScreenCentre(_stage.Driver.Get<RectTransform>("LootBoxLocation"));
        // The last argument is a tolerance of one pixel, not a number of decimals.
        Assert.Equal(anchor.X, onScreen.X, 1f);
        Assert.Equal(anchor.Y, onScreen.Y, 1f);
    }

    [Fact]
    public void A_reveal_throws_the_lid_open_keeps_it_open_while_the_card_rises_and_shuts_it_after()
    {
        Open(Screen.Reveal);
        var lid = Reveal.Crate!.Transform.Find("Pivot/Lid")!;
        Assert.Equal(0f, lid.LocalEulerAngles.X, 1f);

        _stage.Tap("btnTapArea");
        // The lid is read halfway through the card's rise and again at its end, so a lid that
        // falls shut early fails the second check.
        _stage.StepSeconds(PanelRewardedBuilder.CardShowDuration / 2f);
        Assert.Equal(TreasureArt.LidOpenAngle, Opening(lid), 1f);
        _stage.StepSeconds(PanelRewardedBuilder.CardShowDuration / 2f);
        Assert.Equal(TreasureArt.LidOpenAngle, Opening(lid), 1f);

        _stage.StepSeconds(TreasureArt.OpeningDuration);
        Assert.Equal(0f, Opening(lid), 1f);
    }

    /// <summary>The lid's swing up from shut, in degrees (it turns back about its hinge).</summary>
    private static float Opening(Transform lid)
    {
        // A backward turn reads as an angle just under 360, so 250 becomes an opening of 110. A
        // turn the other way comes out negative, 20 as -20, and cannot pass for an open lid.
        var x = lid.LocalEulerAngles.X;
        return x > 180f ? 360f - x : -x;
    }
}
