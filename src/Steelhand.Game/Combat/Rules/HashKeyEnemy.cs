/*
 * Hashes the opponent animator's names once, when the type is initialised, so playing an animation
 * passes an int instead of hashing a string again. EnemyBrain returns an EnemyAction without
 * touching the scene, and Of turns that action into the matching trigger hash. Intro and Defense
 * have no EnemyAction, so Of never yields them and callers must use those fields directly.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>The opponent animator's names: "Intro" is a state, the others are triggers.</summary>
public static class HashKeyEnemy
{
    public static readonly int Intro = Animator.StringToHash("Intro");
    public static readonly int AttackLeft = Animator.StringToHash("AttackLeft");
    public static readonly int AttackRight = Animator.StringToHash("AttackRight");
    public static readonly int Skill = Animator.StringToHash("Skill");
    /// <summary>
    /// The hit triggers carry an underscore, unlike AttackLeft or DodgeLeft; the hash follows the
    /// exact spelling, so a changed string no longer matches the animator's trigger.
    /// </summary>
    public static readonly int HitLeft = Animator.StringToHash("Hit_Left");
    public static readonly int HitRight = Animator.StringToHash("Hit_Right");
    public static readonly int DodgeLeft = Animator.StringToHash("DodgeLeft");
    public static readonly int DodgeRight = Animator.StringToHash("DodgeRight");

    /// <summary>Only the animation-preview tool plays it.</summary>
    public static readonly int Defense = Animator.StringToHash("Defense");

    public static readonly int Stun = Animator.StringToHash("Stun");
    public static readonly int Die = Animator.StringToHash("Die");

    /// <summary>The trigger that plays a rules action; 0 for none.</summary>
    public static int Of(EnemyAction action) => action switch
    {
        EnemyAction.AttackLeft => AttackLeft,
        EnemyAction.AttackRight => AttackRight,
        EnemyAction.Skill => Skill,
        EnemyAction.DodgeLeft => DodgeLeft,
        EnemyAction.DodgeRight => DodgeRight,
        EnemyAction.Stun => Stun,
        EnemyAction.HitLeft => HitLeft,
        EnemyAction.HitRight => HitRight,
        EnemyAction.Die => Die,
        _ => 0,
    };
}
