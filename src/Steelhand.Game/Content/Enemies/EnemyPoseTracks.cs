/*
 * Builds the key poses for an opponent's states, from idling and attacking to being hit and dying.
 * Each method returns a track whose keys run from 0 to 1, and each key is the stance with some
 * fields replaced. The poses name no bones: EnemyRig.Apply turns a BodyPose into bone angles, root
 * offset and root scale, so the same numbers serve skeletons of different shapes. Tracks start and
 * end in the stance, except that the intro starts in a crouch and the death ends lying down.
 * Right-hand attacks, hits and dodges are derived from the left-hand ones, so a changed left key
 * changes both sides.
 */
using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// The authored motion of every opponent state, in the shared body vocabulary. Left-hand tracks are written
/// once; the right-hand ones are their mirror images.
/// </summary>
public static class EnemyPoseTracks
{
    /// <summary>
    /// The base of the keys below. A field that a key leaves out takes its stance value, not the
    /// value of the key before it, so a pose that must be held has to be repeated in full. In
    /// Skill, for example, Drop is 0.1 at 0.3 and is not named at 0.42, so the body is back at the
    /// stance's Drop by then. Changing the stance therefore shifts the unnamed fields of every
    /// track here.
    /// </summary>
    private static BodyPose S => BodyPose.Stance;

    /// <summary>
    /// The first and last keys are the same pose, so a loop closes without a jump; change them
    /// together. Equal ArmL and ArmR values make a symmetrical pose because the rig negates Y and Z
    /// for the left shoulder: 14 becomes -14 on the left and stays 14 on the right. A chest lean of
    /// 4 is split into 1.6 on the spine and 2.4 on the chest, or goes wholly to the chest when
    /// there is no spine.
    /// </summary>
    public static PoseTrack Idle() => new PoseTrack()
        .Key(0f, S)
        .Key(0.5f, S with { Move = new(0, -0.04f, 0), Chest = new(4, 0, 0), Head = new(-3, 0, 0), ArmL = new(0, 0, 14), ArmR = new(0, 0, 14), ElbowL = 24, ElbowR = 24, KneeL = 10, KneeR = 10 })
        .Key(1f, S);

    /// <summary>
    /// Starts in a crouch, rears up with the arms spread, bends the elbows to about 90 degrees and
    /// settles into the stance. Drop is a share of the root bone's rest height, so 0.25 lowers a
    /// root resting at 0.8 by 0.2, and tall and short bodies crouch alike. Squash stretches the
    /// height and narrows the width by half as much: 0.08 gives 1.08 high and 0.96 wide. Flourish
    /// multiplies the swing of self-moving bones, here from 0.3 up to 2.5; for spinning bones the
    /// rig caps it at 1.
    /// </summary>
    public static PoseTrack Intro() => new PoseTrack()
        .Key(0f, S with { Drop = 0.25f, Chest = new(30, 0, 0), Head = new(25, 0, 0), ArmL = new(10, 0, 5), ArmR = new(10, 0, 5), KneeL = 45, KneeR = 45, LegL = -25, LegR = -25, Flourish = 0.3f })
        .Key(0.4f, S with { Move = new(0, 0.18f, 0), Chest = new(-18, 0, 0), Head = new(-25, 0, 0), ArmL = new(-40, 0, 75), ArmR = new(-40, 0, 75), ElbowL = 10, ElbowR = 10, Squash = 0.08f, Flourish = 2.5f })
        .Key(0.55f, S with { Chest = new(-10, 0, 0), Head = new(-15, 0, 0), ArmL = new(-20, 0, 65), ArmR = new(-20, 0, 65), ElbowL = 95, ElbowR = 95, Squash = -0.05f, Flourish = 2f })
        .Key(0.75f, S with { Chest = new(8, 0, 0), ArmL = new(-35, 0, 30), ArmR = new(-35, 0, 30), ElbowL = 90, ElbowR = 90, Flourish = 1.5f })
        .Key(1f, S);

    /// <summary>A strike with the left limb: wind up behind, hold (the weak moment), lunge through.</summary>
    public static PoseTrack AttackLeft(EnemyAttackStyle style) => style switch
    {
        EnemyAttackStyle.LightBullets => new PoseTrack()
            .Key(0f, S)
            .Key(0.3f, S with { Chest = new(0, 25, 0), ArmL = new(-70, 0, 25), ElbowL = 70, Head = new(0, 10, 0), Flourish = 1.5f })
            .Key(0.5f, S with { Chest = new(4, -15, 0), ArmL = new(-95, 0, 5), ElbowL = 0, Move = new(0, 0, 0.12f), Flourish = 1.8f })
            .Key(0.6f, S with { Chest = new(-4, 5, 0), ArmL = new(-80, 0, 10), ElbowL = 35, Flourish = 1.5f })
            .Key(0.68f, S with { Chest = new(4, -15, 0), ArmL = new(-98, 0, 5), ElbowL = 0, Move = new(0, 0, 0.12f), Flourish = 1.8f })
            .Key(0.8f, S with { ArmL = new(-50, 0, 15), ElbowL = 40 })
            .Key(1f, S),
        EnemyAttackStyle.HeavyBullets => new PoseTrack()
            .Key(0f, S)
            .Key(0.25f, S with { Drop = 0.08f, Chest = new(15, 30, 0), ArmL = new(30, 0, 40), ElbowL = 100, ArmR = new(-30, 0, 20), ElbowR = 80, KneeL = 30, KneeR = 30, Squash = -0.06f, Flourish = 2f })
            .Key(0.5f, S with { Drop = 0.1f, Chest = new(18, 35, 0), ArmL = new(40, 0, 45), ElbowL = 110, ArmR = new(-35, 0, 25), ElbowR = 90, KneeL = 35, KneeR = 35, Squash = -0.08f, Flourish = 3f })
            .Key(0.62f, S with { Move = new(0, 0.05f, 0.3f), Chest = new(-6, -25, 0), ArmL = new(-100, 0, 0), ElbowL = 0, ArmR = new(-60, 0, 15), ElbowR = 20, Squash = 0.06f, Flourish = 2f })
            .Key(0.78f, S with { Move = new(0, 0, -0.1f), Chest = new(-12, -10, 0), ArmL = new(-70, 0, 10), ElbowL = 30, Head = new(-12, 0, 0) })
            .Key(1f, S),
        _ => new PoseTrack()
            .Key(0f, S)
            .Key(0.3f, S with { Turn = new(0, 12, 0), Chest = new(-6, 30, 0), ArmL = new(45, 0, 40), ElbowL = 95, Head = new(0, -12, 0), KneeL = 20, KneeR = 20, Flourish = 1.6f })
            .Key(0.46f, S with { Turn = new(0, 15, 0), Chest = new(-8, 35, 0), ArmL = new(55, 0, 45), ElbowL = 105, Head = new(0, -15, 0), KneeL = 25, KneeR = 25, Squash = -0.04f, Flourish = 2f })
            .Key(0.56f, S with { Move = new(0, -0.03f, 0.45f), Turn = new(10, -18, 0), Chest = new(12, -35, 0), ArmL = new(-100, 0, 5), ElbowL = 0, ArmR = new(30, 0, 20), LegL = -30, KneeL = 25, LegR = 15, Squash = 0.05f, Flourish = 2f })
            .Key(0.7f, S with { Move = new(0, -0.03f, 0.3f), Turn = new(8, -15, 0), Chest = new(10, -30, 0), ArmL = new(-95, 0, 8), ElbowL = 8, ArmR = new(25, 0, 20), LegL = -28, KneeL = 22, LegR = 12 })
            .Key(1f, S),
    };

    /// <summary>
    /// Mirrors whichever track AttackLeft picks for the style, so both sides share key times and a
    /// retimed left strike retimes this one. The default strike is wound up furthest at 0.46 and
    /// extended at 0.56, and the heavy one goes from 0.5 to 0.62. The light one straightens the arm
    /// twice, at 0.5 and 0.68, bending the elbow to 35 between. A style without its own case gets
    /// the default lunge.
    /// </summary>
    public static PoseTrack AttackRight(EnemyAttackStyle style) => AttackLeft(style).Mirrored();

    /// <summary>The special move: gather power, rush in with a double slam, rear up and blast.</summary>
    public static PoseTrack Skill() => new PoseTrack()
        .Key(0f, S)
        .Key(0.18f, S with { Drop = 0.12f, Chest = new(20, 0, 0), ArmL = new(10, 0, 80), ArmR = new(10, 0, 80), ElbowL = 60, ElbowR = 60, KneeL = 40, KneeR = 40, LegL = -20, LegR = -20, Squash = -0.1f, Flourish = 3f })
        .Key(0.3f, S with { Drop = 0.1f, Chest = new(25, 0, 0), ArmL = new(20, 0, 85), ArmR = new(20, 0, 85), ElbowL = 70, ElbowR = 70, KneeL = 45, KneeR = 45, LegL = -22, LegR = -22, Squash = -0.12f, Flourish = 3.5f })
        .Key(0.42f, S with { Move = new(0, 0.1f, 0.9f), Turn = new(12, 0, 0), Chest = new(-20, 0, 0), ArmL = new(-160, 0, 20), ArmR = new(-160, 0, 20), ElbowL = 20, ElbowR = 20, LegL = -35, LegR = 20, Squash = 0.08f, Flourish = 3f })
        .Key(0.48f, S with { Move = new(0, -0.05f, 1.0f), Turn = new(18, 0, 0), Chest = new(25, 0, 0), ArmL = new(-90, 0, 10), ArmR = new(-90, 0, 10), ElbowL = 0, ElbowR = 0, KneeL = 35, KneeR = 35, Squash = -0.08f, Flourish = 3f })
        .Key(0.54f, S with { Move = new(0, -0.08f, 0.7f), Turn = new(14, 0, 0), Chest = new(22, 0, 0), ArmL = new(-55, 0, 12), ArmR = new(-55, 0, 12), ElbowL = 10, ElbowR = 10, KneeL = 38, KneeR = 38, Squash = -0.1f, Flourish = 2.5f })
        .Key(0.64f, S with { Move = new(0, 0, 0.45f), Turn = new(-8, 0, 0), Chest = new(-25, 0, 0), Head = new(-20, 0, 0), ArmL = new(-150, 0, 35), ArmR = new(-150, 0, 35), ElbowL = 40, ElbowR = 40, Squash = 0.06f, Flourish = 2.5f })
        .Key(0.8f, S with { Move = new(0, 0, 0.85f), Turn = new(10, 0, 0), Chest = new(15, 0, 0), ArmL = new(-90, 0, 5), ArmR = new(-90, 0, 5), ElbowL = 0, ElbowR = 0, Squash = 0.04f, Flourish = 3f })
        .Key(0.9f, S with { Move = new(0, 0, 0.2f), Chest = new(5, 0, 0), ArmL = new(-40, 0, 15), ArmR = new(-40, 0, 15), ElbowL = 30, ElbowR = 30, Flourish = 1.5f })
        .Key(1f, S);

    /// <summary>Struck on its left side: the body is knocked toward its right and the head snaps back.</summary>
    public static PoseTrack HitLeft() => new PoseTrack()
        .Key(0f, S)
        .Key(0.18f, S with { Move = new(0.2f, 0, -0.15f), Turn = new(-8, 18, -10), Chest = new(-15, 15, -8), Head = new(-22, 15, -10), ArmL = new(15, 0, 50), ElbowL = 40, ArmR = new(10, 0, 25), Squash = -0.05f, Flourish = 2f })
        .Key(0.45f, S with { Move = new(0.1f, 0, -0.08f), Turn = new(-3, 8, -4), Chest = new(-5, 6, -3), Head = new(-8, 5, -4), ArmL = new(5, 0, 25) })
        .Key(1f, S);

    /// <summary>
    /// The left-hand track pushes the body 0.2 toward +x, its right, and 0.15 back, so the mirror
    /// image pushes it toward -x and still back. The recoil peaks early, at 0.18, and the rest of
    /// the track is recovery. On a Rooted body the rig keeps 55% of the sideways and backward
    /// motion, so 0.2 becomes 0.11.
    /// </summary>
    public static PoseTrack HitRight() => HitLeft().Mirrored();

    /// <summary>A quick side step to its left, leaning into it, and back to the centre.</summary>
    public static PoseTrack DodgeLeft() => new PoseTrack()
        .Key(0f, S)
        .Key(0.3f, S with { Move = new(-0.7f, -0.08f, -0.1f), Turn = new(0, -10, 16), Chest = new(6, 0, 10), Head = new(0, 0, -12), ArmL = new(-10, 0, 45), ArmR = new(-20, 0, 25), LegL = -20, KneeL = 35, LegR = 10, KneeR = 20, Squash = -0.06f, Flourish = 1.5f })
        .Key(0.6f, S with { Move = new(-0.62f, -0.06f, -0.08f), Turn = new(0, -8, 12), Chest = new(5, 0, 8), Head = new(0, 0, -8), ArmL = new(-5, 0, 40), ArmR = new(-15, 0, 22), KneeL = 30, KneeR = 18 })
        .Key(1f, S);

    /// <summary>
    /// Mirrors the side step, which reaches -0.7 in x at 0.3, is still at -0.62 at 0.6 and then
    /// returns. Move is an offset that the rig adds to the root's rest position, not a step that
    /// accumulates, so repeated dodges do not carry the opponent away from its place.
    /// </summary>
    public static PoseTrack DodgeRight() => DodgeLeft().Mirrored();

    /// <summary>Arms crossed in front of the head and chest.</summary>
    public static PoseTrack Defense() => new PoseTrack()
        .Key(0f, S)
        .Key(0.2f, S with { Drop = 0.06f, Chest = new(12, 0, 0), Head = new(12, 0, 0), ArmL = new(-75, 20, -25), ArmR = new(-75, -20, -25), ElbowL = 110, ElbowR = 110, KneeL = 25, KneeR = 25, Flourish = 0.5f })
        .Key(0.8f, S with { Drop = 0.06f, Chest = new(14, 0, 0), Head = new(14, 0, 0), ArmL = new(-78, 20, -25), ArmR = new(-78, -20, -25), ElbowL = 115, ElbowR = 115, KneeL = 28, KneeR = 28, Flourish = 0.5f })
        .Key(1f, S);

    /// <summary>Jolted, then dazed: head hanging, arms slack, swaying.</summary>
    public static PoseTrack Stun() => new PoseTrack()
        .Key(0f, S)
        .Key(0.08f, S with { Move = new(0, 0.06f, -0.1f), Chest = new(-15, 0, 0), Head = new(-20, 0, 0), ArmL = new(0, 0, 55), ArmR = new(0, 0, 55), ElbowL = 10, ElbowR = 10, Squash = 0.06f, Flourish = 2f })
        .Key(0.25f, S with { Drop = 0.08f, Turn = new(0, 0, 8), Chest = new(18, 0, 0), Head = new(25, 0, 12), ArmL = new(5, 0, 5), ArmR = new(5, 0, 5), ElbowL = 5, ElbowR = 5, KneeL = 25, KneeR = 20, Flourish = 0.2f })
        .Key(0.45f, S with { Drop = 0.08f, Turn = new(0, 0, -8), Chest = new(20, 0, 0), Head = new(28, 0, -12), ArmL = new(5, 0, 5), ArmR = new(5, 0, 5), ElbowL = 5, ElbowR = 5, KneeL = 20, KneeR = 25, Flourish = 0.2f })
        .Key(0.65f, S with { Drop = 0.08f, Turn = new(0, 0, 8), Chest = new(18, 0, 0), Head = new(25, 0, 12), ArmL = new(5, 0, 5), ArmR = new(5, 0, 5), ElbowL = 5, ElbowR = 5, KneeL = 25, KneeR = 20, Flourish = 0.2f })
        .Key(0.85f, S with { Drop = 0.04f, Turn = new(0, 0, -3), Chest = new(8, 0, 0), Head = new(10, 0, -5), Flourish = 0.6f })
        .Key(1f, S);

    /// <summary>Thrown back, knees buckle, and the body falls on its back and stays down.</summary>
    public static PoseTrack Die() => new PoseTrack()
        .Key(0f, S)
        .Key(0.15f, S with { Move = new(0, 0.05f, -0.15f), Chest = new(-22, 0, 0), Head = new(-30, 0, 0), ArmL = new(-20, 0, 70), ArmR = new(-20, 0, 70), ElbowL = 20, ElbowR = 20, Squash = 0.05f, Flourish = 1.5f })
        .Key(0.5f, S with { Drop = 0.3f, Move = new(0, 0, -0.2f), Turn = new(-20, 10, 5), Chest = new(-10, 0, 0), Head = new(15, 0, 0), ArmL = new(0, 0, 40), ArmR = new(0, 0, 35), KneeL = 70, KneeR = 60, LegL = -40, LegR = -35, Flourish = 0.5f })
        .Key(0.85f, S with { Drop = 0.72f, Move = new(0, 0, -0.45f), Turn = new(-82, 15, 8), Chest = new(-5, 0, 0), Head = new(-10, 20, 0), ArmL = new(10, 0, 80), ArmR = new(10, 0, 70), ElbowL = 10, ElbowR = 15, KneeL = 20, KneeR = 30, LegL = -20, LegR = -10, Flourish = 0f })
        .Key(1f, S with { Drop = 0.75f, Move = new(0, 0, -0.45f), Turn = new(-85, 15, 8), Chest = new(-5, 0, 0), Head = new(-10, 25, 0), ArmL = new(12, 0, 82), ArmR = new(12, 0, 72), ElbowL = 10, ElbowR = 15, KneeL = 18, KneeR = 28, LegL = -20, LegR = -10, Flourish = 0f });
}
