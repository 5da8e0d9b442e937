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

    /// <summary>Marks the start-up's steps frame by frame until the home screen takes touches.</summary>
    public LoadingTimeline? Timeline { get; init; }

    /// <summary>Logs the start-up timeline once the home screen takes touches.</summary>
    public bool WriteTimeline { get; init; }

    /// <summary>Checks the frame just run (which cost <paramref name="frameMs"/>); cheap once the home screen was seen ready.</summary>
    public void AfterFrame(GameEngine engine, double frameMs = 0)
    {
        if (Seconds is not null) return;
        var ready = IsTakingTouches(engine);
        Timeline?.AfterFrame(engine, frameMs, ready);
        if (!ready) return;
        using (var self = Process.GetCurrentProcess()) Seconds = (DateTime.Now - self.StartTime).TotalSeconds;
        Log.Info($"Home screen accepts touches {Seconds:0.000} s after the process started.");
        if (!WriteTimeline) return;
        StartupTrace.Write();
        if (Timeline is { IsDone: true } t) Log.Info(t.Summary);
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
