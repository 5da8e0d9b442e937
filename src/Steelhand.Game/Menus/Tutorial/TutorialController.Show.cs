using System.Collections;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

// Showing a lesson: the overlay on, the cut-out zooming onto its target, and the typed hint.
public sealed partial class TutorialController
{
    public const float ZoomDuration = 0.75f;
    public static readonly Vector3 ZoomStartScale = new(20f, 20f, 1f);

    /// <summary>Real seconds between two characters of the hint.</summary>
    public const float TypingInterval = 0.03f;

    private TargetKind? _lesson;
    private Routine? _typing;

    /// <summary>Whether the cut-outs let touches through to their targets (false while they zoom).</summary>
    public bool IsTargetTappable => Unmask_1 is { CatchesTouches: false };

    private bool Show(TargetKind kind)
    {
        if (Overlay is null || Unmask_1 is null) return false;
        var target = TargetOf(kind);
        if (target is null)
        {
            // An overlay without a hole would lock the player out; the lesson waits for a later chance.
            Log.Error($"The tutorial finds no target for the {kind} lesson; the lesson is not shown.");
            return false;
        }
        Overlay.SetActive(true);
        _lesson = kind;
        FadeIn();
        SetTarget1(target);
        return true;
    }

    /// <summary>The cut-out takes the target's picture as its shape and the target's rectangle.</summary>
    public void SetTarget1(RectTransform target)
    {
        if (Unmask_1 is null) return;
        Unmask_1.Target = target;
        if (_imgUnmask1 is not null) _imgUnmask1.Sprite = Unmask_1.Shape;
    }

    /// <summary>The second cut-out, for a scene that shows two controls at once (the scene switches it on).</summary>
    public void SetTarget2(RectTransform target)
    {
        if (Unmask_2 is null) return;
        Unmask_2.Target = target;
        if (_imgUnmask2 is not null) _imgUnmask2.Sprite = Unmask_2.Shape;
    }

    /// <summary>Every time the overlay comes on: the cut-outs zoom in from far out, on real time.</summary>
    private void FadeIn()
    {
        EnableRaycastUnmask();
        if (Unmask_1 is { } first)
        {
            first.DOKill();
            first.DOScale(ZoomStartScale, Vector3.One).SetDuration(ZoomDuration).SetUnscaleTime().OnComplete(OnZoomEnded).Play();
        }
        if (Unmask_2 is { } second && second.GameObject.ActiveSelf)
        {
            second.DOKill();
            second.DOScale(ZoomStartScale, Vector3.One).SetDuration(ZoomDuration).SetUnscaleTime().Play();
        }
    }

    private void OnZoomEnded()
    {
        // A target that came on during the zoom (the crate popup's open button) takes over the hole.
        if (_lesson is { } kind && TargetOf(kind) is { } target && !ReferenceEquals(target, Unmask_1?.Target)) SetTarget1(target);
        DisableRaycastUnmask();
        if (_lesson is { } lesson) LogTappable(lesson, Unmask_1?.Target);
    }

    /// <summary>Says where the lesson's control shows through, in window pixels from the top-left.</summary>
    private static void LogTappable(TargetKind lesson, RectTransform? target)
    {
        if (target is null || UiGroups.CanvasOf(target.GameObject) is not { } canvas) return;
        var centre = canvas.CanvasToScreen(target.WorldRect.Center);
        Log.Info($"Tutorial: the {lesson} lesson's control can be tapped at ({centre.X:0}, {Screen.Height - centre.Y:0}).");
    }

    private void EnableRaycastUnmask() => SetHoles(catches: true);

    private void DisableRaycastUnmask() => SetHoles(catches: false);

    private void SetHoles(bool catches)
    {
        foreach (var hole in new[] { Unmask_1, Unmask_2 })
        {
            if (hole is null) continue;
            hole.CatchesTouches = catches;
            hole.FitEveryFrame = !catches;
        }
    }

    /// <summary>Types the hint one character at a time on real time, so it also runs while the game is paused.</summary>
    public void ShowGuideText(TextLabel? txt, string value)
    {
        if (txt is null) return;
        StopTyping();
        _typing = StartRoutine(TypingRoutine(txt, value));
    }

    private IEnumerator TypingRoutine(TextLabel txt, string value)
    {
        txt.GameObject.SetActive(true);
        txt.Text = string.Empty;
        // Each character is due a fixed time after the first, so frame lengths do not add up to a delay.
        var start = Time.UnscaledTime;
        var typed = 0;
        while (typed < value.Length)
        {
            var due = Math.Min(value.Length, 1 + (int)((Time.UnscaledTime - start) / TypingInterval + 1e-3f));
            while (typed < due) txt.Text += value[typed++];
            if (typed < value.Length) yield return null;
        }
        _typing = null;
    }

    private void StopTyping()
    {
        if (_typing is null) return;
        StopRoutine(_typing);
        _typing = null;
    }
}
