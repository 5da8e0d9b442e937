using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Scenes;

namespace Steelhand.Game.Menus;

/// <summary>
/// Builds the tutorial overlay: "PanelTutorial" with the controller, its "Overlay" (the dark layer that
/// stops touches) holding the cut-outs "Unmask_1" and "Unmask_2" and the hint "TxtGuide". Built hidden;
/// the scene hands it to the home screen and the battle flow, and it finds its targets by name.
/// </summary>
public static class TutorialBuilder
{
    public const string CanvasName = "CanvasTutorial";

    /// <summary>Above the home screen, the battle HUD and the popups; below the admin tool.</summary>
    public const int SortingOrder = 50;

    /// <summary>The canvas's distance in front of the camera outside the crate lesson.</summary>
    public const float CanvasDistance = 10f;

    public static readonly Color OverlayColor = new(0.02f, 0.03f, 0.07f, 0.78f);
    public static readonly Vector2 GuideSize = new(980f, 200f);
    public static readonly Vector2 GuidePosition = new(0f, -430f);

    /// <summary>A canvas of its own, on top of the menus and the fight, with the overlay on it.</summary>
    public static TutorialController BuildCanvas(int sortingOrder = SortingOrder)
    {
        var canvas = SceneUi.Canvas(CanvasName, sortingOrder);
        return Build(canvas.Transform);
    }

    public static TutorialController Build(Transform canvasParent)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var canvas = canvasParent.GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) Log.Error("The tutorial overlay is not built on a canvas; it cannot be drawn.");
        else canvas.PlaneDistance = CanvasDistance;

        var root = SceneUi.Stretched("PanelTutorial", canvasParent);
        var overlay = SceneUi.Stretched("Overlay", root);
        var mask = overlay.GameObject.AddComponent<CutoutMask>();
        mask.Color = OverlayColor;
        mask.RaycastTarget = true;

        var first = Hole("Unmask_1", overlay);
        var second = Hole("Unmask_2", overlay);
        second.GameObject.SetActive(false);

        var guide = SceneUi.Rect("TxtGuide", overlay, GuideSize, GuidePosition, new Vector2(0.5f, 1f));
        var text = SceneUi.Text(guide, string.Empty, 58f, Color.White);
        text.Wrap = true;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.6f);
        guide.GameObject.SetActive(false);

        var controller = root.GameObject.AddComponent<TutorialController>();
        controller.Overlay = overlay.GameObject;
        controller.Unmask_1 = first;
        controller.Unmask_2 = second;
        controller.TxtGuide = text;
        overlay.GameObject.SetActive(false);
        return controller;
    }

    /// <summary>A cut-out with a clear picture of its own (the target's picture is its shape).</summary>
    private static CutoutHole Hole(string name, RectTransform overlay)
    {
        var rt = SceneUi.Rect(name, overlay, new Vector2(200f, 200f), Vector2.Zero);
        SceneUi.Image(rt, new Color(1f, 1f, 1f, 0f));
        return rt.GameObject.AddComponent<CutoutHole>();
    }
}
