using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>Triggers and states of the robot's body animator, hashed once.</summary>
public static class HashKeyPlayer
{
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int Fire = Animator.StringToHash("Fire");
    public static readonly int Defense = Animator.StringToHash("Defense");
    public static readonly int DodgeLeft = Animator.StringToHash("DodgeLeft");
    public static readonly int DodgeRight = Animator.StringToHash("DodgeRight");
    public static readonly int Dead = Animator.StringToHash("Dead");

    /// <summary>A state, played directly on revival.</summary>
    public static readonly int Idle = Animator.StringToHash("Idle");
}
