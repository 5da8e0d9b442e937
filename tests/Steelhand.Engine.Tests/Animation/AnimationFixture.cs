using System.Numerics;

namespace Steelhand.Engine.Tests.Animation;

/// <summary>Records the timing events it receives, with the animator's normalised time at each.</summary>
internal sealed class EventRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    public readonly List<float> Times = new();
    public Action<string>? OnEvent;

    private void Note(string call)
    {
        Calls.Add(call);
        Times.Add(GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        OnEvent?.Invoke(call);
    }

    public void Hit() => Note("Hit");
    public void Strike() => Note("Strike");
    public void Tick() => Note("Tick");
    public void Hold() => Note("Hold");
    public void Done() => Note("Done");
    public void MakeDamage(float multiplier) => Note($"MakeDamage({multiplier})");
    public void Count(int n) => Note($"Count({n})");
    public void Say(string text) => Note($"Say({text})");
    public void Full(AnimationEvent e) => Note($"Full({e.FunctionName},{e.FloatParameter},{e.IntParameter},{e.StringParameter})");
    // Both forms: the one taking the event wins.
    public void Both() => Note("Both()");
    public void Both(AnimationEvent e) => Note("Both(event)");
    private void Hidden() => Note("Hidden");
}

internal static class AnimationFixture
{
    public static HeadlessHost NewHost() => new();

    /// <summary>An object "rig" with a child bone "Arm" at (0, 1, 0), an animator and an event recorder.</summary>
    public static (Animator Animator, EventRecorder Recorder, Transform Arm) Rig(AnimatorController controller)
    {
        var go = new GameObject("rig");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(go.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, recorder, arm.Transform);
    }

    /// <summary>One state playing one clip.</summary>
    public static AnimatorController Single(AnimationClip clip)
    {
        var c = new AnimatorController("single");
        c.AddState(clip.Name, clip);
        return c;
    }

    /// <summary>
    /// "Idle" (looping, 1 s) by default; "Attack" (0.5 s: Hold at 0.1, Strike at 0.3, Done at 0.5) from any state on
    /// the trigger "Attack", back to Idle at its end; "Hit" (0.2 s) from any state on "Hit".
    /// </summary>
    public static AnimatorController Fighter()
    {
        var idle = new AnimationClip("Idle", 1f, loop: true);
        var attack = new AnimationClip("Attack", 0.5f, pose: (p, t) => p.SetLocalPosition("Arm", new Vector3(0, 1, t)));
        attack.AddEvent(0.1f, "Hold").AddEvent(0.3f, "Strike").AddEvent(0.5f, "Done");
        var hit = new AnimationClip("Hit", 0.2f);

        var c = new AnimatorController("fighter");
        var layer = c.BaseLayer;
        layer.AddState("Idle", idle);
        layer.AddState("Attack", attack).AddTransition("Idle").AtExitTime(1f);
        layer.AddState("Hit", hit).AddTransition("Idle").AtExitTime(1f);
        layer.AddAnyStateTransition("Attack").OnTrigger("Attack");
        layer.AddAnyStateTransition("Hit").OnTrigger("Hit");
        return c;
    }
}
