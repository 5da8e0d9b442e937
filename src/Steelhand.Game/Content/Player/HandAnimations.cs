/*
 * Builds the one animator controller that drives both arms of the player rig. Poses are written as
 * offsets from the arms' rest pose for the right hand, and the left hand's version is derived by
 * mirroring. Build assembles the clips through Strike, Dodge and AddOneShot, which attach them
 * with AddState, and places events on them that mark the phases of an action. Clip lengths for
 * attack, fire, defence and dodge equal those in BodyAnimations, so a change to one needs the same
 * change in the other to keep hands and camera in step.
 */
using System.Numerics;
using Steelhand.Engine;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Content.Player;

/// <summary>
/// The hands' state machine: every hand state named after its trigger, entered from any state, back to
/// "Idle" when it ends. Timing: the wind-up reaches the hold point (OnHoldingHand), the strike point
/// follows a tenth of a second later (MakeDamage), and the action ends with RollbackNone; a dodge takes
/// effect almost at once (OnDodged).
/// </summary>
public static class HandAnimations
{
    public const string Idle = "Idle";
    public const string Intro = "Intro";
    public const string AttackRight = "Attack_Right", AttackLeft = "Attack_Left";
    public const string FireRight = "Fire_Right", FireLeft = "Fire_Left";
    public const string MeleeRight = "Melee_Right", MeleeLeft = "Melee_Left";
    public const string SwordRight = "Sword_Right", SwordLeft = "Sword_Left";
    public const string Defense = "Defense", DodgeLeft = "DodgeLeft", DodgeRight = "DodgeRight", Hit = "Hit";

    /// <summary>Every triggered state (the trigger has the state's name).</summary>
    public static readonly string[] Triggers =
    [
        Intro, AttackRight, AttackLeft, FireRight, FireLeft, MeleeRight, MeleeLeft, SwordRight, SwordLeft, Defense, DodgeLeft, DodgeRight, Hit,
    ];

    /// <summary>
    /// The controller is built on the first read of Controller and reused afterwards.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>One controller for every rig; each animator keeps its own state.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static PoseKey K(float t, Vector3 p, Vector3 e) => new(t, p, e);

    /// <summary>
    /// A key with no offset, which is the rest pose at that time.
    /// </summary>
    private static PoseKey Z(float t) => new(t, Vector3.Zero, Vector3.Zero);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("PlayerHands");
        var idle = Clip(Idle, 2.4f, loop: true, [Z(0), K(1.2f, V(0, 0.006f, 0), V(-1.2f, 0, 0)), Z(2.4f)], mirrorOther: true);
        c.AddState(Idle, idle);
        c.BaseLayer.DefaultState = Idle;

        // Starts with the fists 0.24 below rest and tipped by 35 degrees, then raises them. It
        // carries no events, so nothing may wait for a RollbackNone from it.
        AddOneShot(c, Intro, 0.6f, [K(0, V(0, -0.24f, -0.06f), V(35, 0, 0)), Z(0.6f)], both: true);

        // The hold and strike times are separate from the pose keys and must be moved along with
        // them. The gap between the two varies: 0.12 s here and for the sword, 0.05 s for fire,
        // 0.13 s for melee.
        Strike(c, AttackRight, AttackLeft, 0.7f, hold: 0.18f, strike: 0.3f, rollback: 0.66f,
            [Z(0), K(0.18f, V(0.03f, -0.03f, -0.08f), V(12, 10, -15)), K(0.3f, V(-0.09f, 0.05f, 0.2f), V(-5, -18, 0)),
             K(0.42f, V(-0.08f, 0.045f, 0.18f), V(-4, -16, 0)), Z(0.7f)]);
        Strike(c, FireRight, FireLeft, 0.6f, hold: 0.15f, strike: 0.2f, rollback: 0.56f,
            [Z(0), K(0.15f, V(-0.06f, 0.05f, 0.04f), V(-4, -6, 0)), K(0.2f, V(-0.06f, 0.07f, -0.02f), V(-14, -6, 0)),
             K(0.32f, V(-0.06f, 0.05f, 0.04f), V(-4, -6, 0)), Z(0.6f)]);
        // The strike event at 0.38 comes just before the blow's end pose at 0.4; the sword does
        // the same with 0.34 and 0.36.
        Strike(c, MeleeRight, MeleeLeft, 0.85f, hold: 0.25f, strike: 0.38f, rollback: 0.8f,
            [Z(0), K(0.25f, V(0f, 0.12f, -0.05f), V(-55, -10, 10)), K(0.4f, V(-0.06f, -0.02f, 0.15f), V(45, -15, 0)),
             K(0.55f, V(-0.05f, -0.03f, 0.13f), V(40, -12, 0)), Z(0.85f)]);
        Strike(c, SwordRight, SwordLeft, 0.8f, hold: 0.22f, strike: 0.34f, rollback: 0.76f,
            [Z(0), K(0.22f, V(0.05f, 0.1f, -0.02f), V(-30, 25, 50)), K(0.36f, V(-0.12f, -0.06f, 0.12f), V(30, -40, -40)),
             K(0.5f, V(-0.13f, -0.08f, 0.1f), V(34, -44, -44)), Z(0.8f)]);

        var guard = AddOneShot(c, Defense, 0.9f,
            [Z(0), K(0.15f, V(-0.08f, 0.1f, -0.06f), V(-20, -35, 60)), K(0.65f, V(-0.08f, 0.1f, -0.06f), V(-20, -35, 60)), Z(0.9f)], both: true);
        // RollbackNone fires while the guard pose is still held until 0.65, so the action is
        // reported over 0.3 s before the clip ends.
        guard.AddEvent(0.6f, N.EventRollbackNone);

        Dodge(c, DodgeLeft, sign: 1f);
        Dodge(c, DodgeRight, sign: -1f);

        var hit = AddOneShot(c, Hit, 0.45f, [Z(0), K(0.08f, V(0.02f, -0.05f, -0.07f), V(15, 0, 0)), Z(0.45f)], both: true);
        hit.AddEvent(0.4f, N.EventRollbackNone);
        return c;
    }

    /// <summary>A strike of one hand (the other rests), and its mirror image for the left hand.</summary>
    private static void Strike(AnimatorController c, string right, string left, float length, float hold, float strike, float rollback, PoseKey[] keys)
    {
        foreach (var (name, mirror) in new[] { (right, false), (left, true) })
        {
            var set = new PoseTrackSet();
            // The keys are given for the right hand; the left state plays their mirror image on
            // the left arm.
            var moving = mirror ? keys.Select(k => k.Mirrored).ToArray() : keys;
            set.Add(mirror ? N.ArmLeft : N.ArmRight, Rest(mirror), RestEuler(mirror), moving);
            // The idle arm gets a single key at its own rest pose, hence the inverted flag.
            set.Add(mirror ? N.ArmRight : N.ArmLeft, Rest(!mirror), RestEuler(!mirror), Z(0));
            var clip = set.ToClip(name, length);
            clip.AddEvent(hold, N.EventHoldingHand);
            clip.AddEvent(strike, N.EventMakeDamage);
            clip.AddEvent(rollback, N.EventRollbackNone);
            AddState(c, name, clip);
        }
    }

    /// <summary>Both hands swing the opposite way of the body's side step.</summary>
    private static void Dodge(AnimatorController c, string name, float sign)
    {
        // Both arms use the same keys unmirrored, so they shift to one side together. For
        // DodgeLeft, sign 1 moves them 0.05 to +x while the body clip goes 0.55 to -x, with the
        // same key times.
        PoseKey[] keys = [Z(0), K(0.12f, V(0.05f * sign, -0.03f, -0.02f), V(0, 12 * sign, -12 * sign)),
            K(0.45f, V(0.05f * sign, -0.03f, -0.02f), V(0, 12 * sign, -12 * sign)), Z(0.7f)];
        var set = new PoseTrackSet()
            .Add(N.ArmRight, Rest(false), RestEuler(false), keys)
            .Add(N.ArmLeft, Rest(true), RestEuler(true), keys);
        var clip = set.ToClip(name, 0.7f);
        clip.AddEvent(0.08f, N.EventDodged);
        // Fires as the held pose ends; the remaining 0.25 s only bring the hands back.
        clip.AddEvent(0.45f, N.EventRollbackNone);
        AddState(c, name, clip);
    }

    /// <summary>
    /// Hands the clip back so that the caller can add events to it, which happens after the state
    /// is registered.
    /// </summary>
    private static AnimationClip AddOneShot(AnimatorController c, string name, float length, PoseKey[] keys, bool both)
    {
        var clip = Clip(name, length, loop: false, keys, mirrorOther: both);
        AddState(c, name, clip);
        return clip;
    }

    /// <summary>
    /// Without mirrorOther the left arm stays at rest on a single key.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, PoseKey[] keys, bool mirrorOther) =>
        new PoseTrackSet()
            .Add(N.ArmRight, Rest(false), RestEuler(false), keys)
            .Add(N.ArmLeft, Rest(true), RestEuler(true), mirrorOther ? keys.Select(k => k.Mirrored).ToArray() : [Z(0)])
            .ToClip(name, length, loop);

    /// <summary>
    /// The name serves as both state and trigger, so a new state must also be listed in Triggers.
    /// Idle is added directly instead, as it has no trigger and no transition back to itself.
    /// </summary>
    private static void AddState(AnimatorController c, string name, AnimationClip clip)
    {
        c.AddState(name, clip).AddTransition(Idle).AtExitTime(1f);
        c.BaseLayer.AddAnyStateTransition(name).OnTrigger(name);
    }

    /// <summary>
    /// Must give the same positions and angles as PlayerRig.BuildArm, or the arms would jump from
    /// their built pose once a clip plays.
    /// </summary>
    private static Vector3 Rest(bool left) => left ? PlayerRig.ArmRestPosition with { X = -PlayerRig.ArmRestPosition.X } : PlayerRig.ArmRestPosition;

    /// <summary>
    /// Mirroring across the x = 0 plane keeps the x rotation and negates y and z: (-8, -9, 0)
    /// becomes (-8, 9, 0).
    /// </summary>
    private static Vector3 RestEuler(bool left) =>
        left ? new Vector3(PlayerRig.ArmRestEuler.X, -PlayerRig.ArmRestEuler.Y, -PlayerRig.ArmRestEuler.Z) : PlayerRig.ArmRestEuler;
}
