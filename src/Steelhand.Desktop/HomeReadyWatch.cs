using System.Diagnostics;
using Steelhand.Engine;
using Steelhand.Game.Scenes;

namespace Steelhand.Desktop;

/// <summary>
/// Notes the first frame at which the home screen takes touches: "Main" is the active scene and a touch
/// on the battle button's centre lands on that button (no fade blocker or popup above it). The time is
/// logged once and goes into the run report, so start-up can be timed from outside the process.
/// </summary>
public sealed class HomeReadyWatch
{
    public const string ButtonName = "btnBattle";

    /// <summary>Seconds from the process start to the first frame the home screen took touches; null until then.</summary>
    public double? Seconds { get; private set; }

    /// <summary>Checks the frame just run; cheap once the home screen was seen ready.</summary>
    public void AfterFrame(GameEngine engine)
    {
        if (Seconds is not null || !IsTakingTouches(engine)) return;
        Seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Log.Info($"Home screen accepts touches {Seconds:0.000} s after the process started.");
    }

    public static bool IsTakingTouches(GameEngine engine)
    {
        if (engine.Scenes.Active.Name != MainScene.Name) return false;
        var button = GameObject.Find(ButtonName);
        if (button is null || !button.ActiveInHierarchy || button.RectTransform is not { } rt) return false;
        if (button.GetComponent<Button>() is not { Interactable: true } || !UiGroups.Interactable(button)) return false;
        if (UiGroups.CanvasOf(button) is not { } canvas) return false;
        canvas.UpdateLayout();
        var hit = engine.EventSystem.Raycast(canvas.CanvasToScreen(rt.WorldRect.Center));
        return hit is not null && hit.Transform.IsChildOf(rt);
    }
}
