using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The press and release of the attack sticks: a held stick swells a little, and a released one pops back
/// with a small overshoot. Triggered by the HUD's "DownLeft", "UpLeft", "DownRight" and "UpRight".
/// </summary>
public static class HudControlAnimations
{
    public const string Idle = "Idle";
    public const string HoldLeft = "HoldLeft", HoldRight = "HoldRight";
    public const string ReleaseLeft = "ReleaseLeft", ReleaseRight = "ReleaseRight";

    public const float HeldScale = 1.1f;
    public const float GrowSeconds = 0.1f;
    public const float ReleaseSeconds = 0.25f;

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("HudControls");
        foreach (var trigger in new[] { HudNames.TriggerDownLeft, HudNames.TriggerUpLeft, HudNames.TriggerDownRight, HudNames.TriggerUpRight })
            c.AddTrigger(trigger);
        c.AddState(Idle, new AnimationClip(Idle, 1f, loop: true, (pose, _) => Scales(pose, 1f, 1f)));
        c.BaseLayer.DefaultState = Idle;

        Held(c, HoldLeft, HudNames.TriggerDownLeft, left: true);
        Held(c, HoldRight, HudNames.TriggerDownRight, left: false);
        Released(c, ReleaseLeft, HudNames.TriggerUpLeft, left: true);
        Released(c, ReleaseRight, HudNames.TriggerUpRight, left: false);
        return c;
    }

    private static void Held(AnimatorController c, string name, string trigger, bool left)
    {
        // The clip grows the stick in its first tenth of a second and then holds it (it loops on the held size).
        var clip = new AnimationClip(name, GrowSeconds, loop: false, (pose, t) =>
        {
            var s = 1f + (HeldScale - 1f) * MathUtil.Clamp01(t);
            Scales(pose, left ? s : 1f, left ? 1f : s);
        });
        c.AddState(name, clip);
        c.BaseLayer.AddAnyStateTransition(name).OnTrigger(trigger);
    }

    private static void Released(AnimatorController c, string name, string trigger, bool left)
    {
        var clip = new AnimationClip(name, ReleaseSeconds, loop: false, (pose, t) =>
        {
            // From the held size down past 1 and back: a small bounce.
            var s = t < 0.5f ? HeldScale + (0.94f - HeldScale) * (t / 0.5f) : 0.94f + 0.06f * ((t - 0.5f) / 0.5f);
            Scales(pose, left ? s : 1f, left ? 1f : s);
        });
        c.AddState(name, clip).AddTransition(Idle).AtExitTime(1f);
        c.BaseLayer.AddAnyStateTransition(name).OnTrigger(trigger);
    }

    private static void Scales(AnimationPose pose, float left, float right)
    {
        pose.SetLocalScale(HudNames.JoystickLeft, new Vector3(left, left, 1f));
        pose.SetLocalScale(HudNames.JoystickRight, new Vector3(right, right, 1f));
    }
}
