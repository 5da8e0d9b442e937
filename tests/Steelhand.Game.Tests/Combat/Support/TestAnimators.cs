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
