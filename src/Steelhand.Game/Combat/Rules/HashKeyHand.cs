/*
 * Holds the hashes for the hands animator, computed once at type initialisation; each string has
 * to match its animator parameter exactly, because the compiler cannot check it.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>Triggers of the hands animator, hashed once.</summary>
public static class HashKeyHand
{
    public static readonly int Intro = Animator.StringToHash("Intro");
    /// <summary>
    /// The punch fields hash "Attack_Right" and "Attack_Left", so search the animator for those
    /// names, not for "Punch". Renaming a field is harmless; changing its string breaks the match.
    /// </summary>
    public static readonly int PunchRight = Animator.StringToHash("Attack_Right");
    public static readonly int PunchLeft = Animator.StringToHash("Attack_Left");
    public static readonly int FireRight = Animator.StringToHash("Fire_Right");
    public static readonly int FireLeft = Animator.StringToHash("Fire_Left");
    public static readonly int MeleeRight = Animator.StringToHash("Melee_Right");
    public static readonly int MeleeLeft = Animator.StringToHash("Melee_Left");
    public static readonly int SwordRight = Animator.StringToHash("Sword_Right");
    public static readonly int SwordLeft = Animator.StringToHash("Sword_Left");
    public static readonly int Defense = Animator.StringToHash("Defense");
    public static readonly int DodgeLeft = Animator.StringToHash("DodgeLeft");
    public static readonly int DodgeRight = Animator.StringToHash("DodgeRight");
    public static readonly int Hit = Animator.StringToHash("Hit");
}
