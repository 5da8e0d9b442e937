using Steelhand.Engine;

namespace Steelhand.Game.Tests.Combat.Support;

/// <summary>Controllers with the named triggers and an idle default state, so tests can see which triggers were set.</summary>
internal static class TestAnimators
{
    public static readonly string[] EnemyTriggers =
        ["AttackLeft", "AttackRight", "Skill", "Hit_Left", "Hit_Right", "DodgeLeft", "DodgeRight", "Defense", "Stun", "Die"];

    public static Animator Add(GameObject target, params string[] triggers)
    {
        var controller = new AnimatorController(target.Name);
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Intro", new AnimationClip("Intro", 1f));
        foreach (var t in triggers) controller.AddTrigger(t);
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}

/// <summary>Clips with the fight's timing events at fixed times, for tests that let the animators run.</summary>
internal static class TimedClips
{
    /// <summary>A hands controller: an attack clip per trigger with hold point 0.2 s, strike 0.4 s, roll-back 0.55 s.</summary>
    public static AnimatorController Hands(params string[] attackTriggers)
    {
        var controller = new AnimatorController("Hands");
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        foreach (var trigger in attackTriggers.Concat(["Intro", "Defense", "DodgeLeft", "DodgeRight", "Hit"]))
        {
            var clip = new AnimationClip(trigger, 0.6f);
            if (trigger.Contains('_'))
            {
                clip.AddEvent(0.2f, "OnHoldingHand");
                clip.AddEvent(0.4f, "MakeDamage");
            }
            if (trigger.StartsWith("Dodge")) clip.AddEvent(0.1f, "OnDodged");
            clip.AddEvent(0.55f, "RollbackNone");
            controller.AddState(trigger, clip).AddTransition("Idle").AtExitTime(1f);
            controller.AddTrigger(trigger);
            controller.BaseLayer.AddAnyStateTransition(trigger).OnTrigger(trigger);
        }
        controller.BaseLayer.DefaultState = idle.Name;
        return controller;
    }

    /// <summary>An opponent whose attacks open the weak moment at 0.3 s and strike at 0.6 s; its skill strikes at 0.6 s.</summary>
    public static AnimatorController Enemy()
    {
        var controller = new AnimatorController("Enemy");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        controller.AddState("Intro", new AnimationClip("Intro", 0.5f)).AddTransition("Idle").AtExitTime(1f);
        foreach (var trigger in TestAnimators.EnemyTriggers)
        {
            var clip = new AnimationClip(trigger, 1f);
            if (trigger.StartsWith("Attack")) clip.AddEvent(0.3f, "WeakestMoment");
            if (trigger.StartsWith("Attack") || trigger == "Skill") clip.AddEvent(new AnimationEvent(0.6f, "MakeDamage", 1f));
            clip.AddEvent(0.9f, "RollbackNone");
            var state = controller.AddState(trigger, clip);
            if (trigger != "Die") state.AddTransition("Idle").AtExitTime(1f);
            controller.AddTrigger(trigger);
            controller.BaseLayer.AddAnyStateTransition(trigger).OnTrigger(trigger);
        }
        return controller;
    }
}
