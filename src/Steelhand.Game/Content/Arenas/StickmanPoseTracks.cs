/*
 * Describes the crowd's movements as key poses over a loop that runs from 0 to 1; StickmanFactory
 * sets the length in seconds when it wraps a track in a clip. Each method starts from the neutral
 * stance and overrides some fields, and what it leaves out keeps the stance's value. The cycles
 * with a left and a right half use a local function whose side argument, 1 or -1, mirrors the
 * pose. The key at 1 repeats the key at 0, so the clip can wrap without a jump; change both
 * together.
 */
using System.Numerics;
using Steelhand.Game.Content.Enemies;

namespace Steelhand.Game.Content.Arenas;

/// <summary>The spectators' loops, in the shared body vocabulary (every loop ends where it began).</summary>
public static class StickmanPoseTracks
{
    /// <summary>
    /// The with expressions work on copies, so the shared stance is not altered by the poses built
    /// from it.
    /// </summary>
    private static BodyPose S => BodyPose.Stance;

    public static PoseTrack Idle() => new PoseTrack()
        .Key(0f, S with { Turn = new(0, 0, 2) })
        .Key(0.5f, S with { Turn = new(0, 0, -2), Head = new(0, 8, 0) })
        .Key(1f, S with { Turn = new(0, 0, 2) });

    /// <summary>Cowering with hands over the head, knees knocking.</summary>
    public static PoseTrack Terrified()
    {
        // The base of the five keys below, which change just the sideways shift, one knee and the
        // head. At the clip's 0.5 seconds, the shift flips between -0.02 and 0.02 every 0.125
        // seconds, which reads as trembling.
        var cower = S with { Drop = 0.12f, Chest = new(25, 0, 0), Head = new(20, 0, 0), ArmL = new(-150, 0, 35), ArmR = new(-150, 0, 35), ElbowL = 130, ElbowR = 130, KneeL = 35, KneeR = 35, LegL = -15, LegR = -15 };
        return new PoseTrack()
            .Key(0f, cower with { Move = new(-0.02f, 0, 0), KneeL = 40 })
            .Key(0.25f, cower with { Move = new(0.02f, 0, 0), KneeR = 40, Head = new(25, 10, 0) })
            .Key(0.5f, cower with { Move = new(-0.02f, 0, 0), KneeL = 40 })
            .Key(0.75f, cower with { Move = new(0.02f, 0, 0), KneeR = 40, Head = new(25, -10, 0) })
            .Key(1f, cower with { Move = new(-0.02f, 0, 0), KneeL = 40 });
    }

    /// <summary>Shaking a fist in the air and stamping.</summary>
    public static PoseTrack Angry()
    {
        var shout = S with { Chest = new(-8, 0, 0), Head = new(-10, 0, 0), ArmR = new(-150, 0, 20), ElbowR = 40, ArmL = new(-20, 0, 35), ElbowL = 100 };
        // The fist goes up at both quarter keys while the raised leg changes from left to right,
        // so one loop holds two shakes and two stamps.
        return new PoseTrack()
            .Key(0f, shout)
            .Key(0.25f, shout with { ArmR = new(-170, 0, 15), ElbowR = 10, LegL = -25, KneeL = 40, Move = new(0, 0.04f, 0) })
            .Key(0.5f, shout)
            .Key(0.75f, shout with { ArmR = new(-170, 0, 15), ElbowR = 10, LegR = -25, KneeR = 40, Move = new(0, 0.04f, 0) })
            .Key(1f, shout);
    }

    /// <summary>A running cycle; <paramref name="lean"/> tips the body forward, <paramref name="stride"/> scales the swing.</summary>
    public static PoseTrack Run(float lean, float stride)
    {
        // Arm and leg on the same side get opposite signs, as in a natural run. With stride 0.9
        // and side 1, the left arm is at 45 and the left leg at -40.5 with its knee bent to 70;
        // side -1 swaps the sides. Stride scales arms and legs but not the knees.
        BodyPose Step(float side) => S with
        {
            Move = new(0, 0.05f, 0),
            Turn = new(lean, 8 * side, 0),
            ArmL = new(50 * stride * side, 0, 12),
            ArmR = new(-50 * stride * side, 0, 12),
            ElbowL = 80,
            ElbowR = 80,
            LegL = -45 * stride * side,
            LegR = 45 * stride * side,
            KneeL = side > 0 ? 70 : 20,
            KneeR = side > 0 ? 20 : 70,
        };
        // The moment between two steps, with the legs at their stance angles. The body sinks to
        // -0.03 here and rises to 0.05 in a step, so it bobs twice per loop.
        var pass = S with { Move = new(0, -0.03f, 0), Turn = new(lean, 0, 0), ElbowL = 80, ElbowR = 80, KneeL = 45, KneeR = 45 };
        return new PoseTrack().Key(0f, Step(1)).Key(0.25f, pass).Key(0.5f, Step(-1)).Key(0.75f, pass).Key(1f, Step(1));
    }

    /// <summary>Arms flailing overhead, knees pumping high.</summary>
    public static PoseTrack GoofyRun()
    {
        // The arm spread is 40 plus or minus 30, so side 1 gives 70 on the left and 10 on the
        // right. There is no passing pose between the steps; the track goes straight from one
        // extreme to the other.
        BodyPose Step(float side) => S with
        {
            Move = new(0.05f * side, 0.08f, 0),
            Turn = new(-5, 0, 10 * side),
            Head = new(-15, 20 * side, 0),
            ArmL = new(-160, 0, 40 + 30 * side),
            ArmR = new(-160, 0, 40 - 30 * side),
            ElbowL = 30,
            ElbowR = 30,
            LegL = side > 0 ? -80 : 10,
            LegR = side > 0 ? 10 : -80,
            KneeL = side > 0 ? 100 : 10,
            KneeR = side > 0 ? 10 : 100,
        };
        return new PoseTrack().Key(0f, Step(1)).Key(0.5f, Step(-1)).Key(1f, Step(1));
    }

    /// <summary>Hips swinging side to side, arms up and rolling.</summary>
    public static PoseTrack Samba()
    {
        // The chest turns against the hips, -20 against 15 for side 1, which makes the twist. The
        // arms roll around -120: the left is at -90 while the right is at -150, then they change
        // over.
        BodyPose Sway(float side) => S with
        {
            Move = new(0.12f * side, -0.03f, 0),
            Turn = new(0, 15 * side, -8 * side),
            Chest = new(0, -20 * side, 12 * side),
            ArmL = new(-120 + 30 * side, 0, 40),
            ArmR = new(-120 - 30 * side, 0, 40),
            ElbowL = 60,
            ElbowR = 60,
            KneeL = side > 0 ? 30 : 5,
            KneeR = side > 0 ? 5 : 30,
        };
        return new PoseTrack().Key(0f, Sway(1)).Key(0.5f, Sway(-1)).Key(1f, Sway(1));
    }

    /// <summary>The chicken: elbows flapping, squatting and popping up, head pecking.</summary>
    public static PoseTrack SillyDance1()
    {
        var up = S with { Move = new(0, 0.06f, 0), Head = new(-15, 0, 0), ArmL = new(30, 0, 60), ArmR = new(30, 0, 60), ElbowL = 150, ElbowR = 150 };
        var down = S with { Drop = 0.18f, Head = new(30, 0, 0), Chest = new(20, 0, 0), ArmL = new(30, 0, 20), ArmR = new(30, 0, 20), ElbowL = 150, ElbowR = 150, KneeL = 60, KneeR = 60, LegL = -30, LegR = -30 };
        // Two squats fit into one loop. The up pose names no knees, legs or drop, so these return
        // to the stance between squats.
        return new PoseTrack().Key(0f, up).Key(0.25f, down).Key(0.5f, up).Key(0.75f, down).Key(1f, up);
    }

    /// <summary>Disco: one arm points to the sky, then across to the floor, hips twisting.</summary>
    public static PoseTrack SillyDance2()
    {
        // The bent knee changes from left here to right in the floor pose, which shifts the weight
        // as the body turns from -20 to 20.
        var sky = S with { Turn = new(0, -20, 6), ArmR = new(-160, 0, 30), ElbowR = 0, ArmL = new(-10, 0, 10), ElbowL = 90, KneeL = 25 };
        var floor = S with { Turn = new(0, 20, -6), Chest = new(10, 0, 0), ArmR = new(-40, 0, -30), ElbowR = 0, ArmL = new(-10, 0, 10), ElbowL = 90, KneeR = 25, Drop = 0.05f };
        return new PoseTrack().Key(0f, sky).Key(0.5f, floor).Key(1f, sky);
    }
}
