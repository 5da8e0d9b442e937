using System.Numerics;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// A whole-body pose in the shared vocabulary every skeleton understands. Angles are degrees added to the
/// rest pose: arms swing forward with negative x and lift outward with positive z (on either side), elbows
/// and knees bend by positive values, and the body moves in its own space (x to its right, z forward).
/// </summary>
public struct BodyPose
{
    public Vector3 Move;
    public Vector3 Turn;
    public Vector3 Chest;
    public Vector3 Head;
    public Vector3 ArmL;
    public Vector3 ArmR;
    public float ElbowL;
    public float ElbowR;
    public float LegL;
    public float LegR;
    public float KneeL;
    public float KneeR;

    /// <summary>How much of the body's height it sinks toward the ground (0 standing, 0.8 lying down).</summary>
    public float Drop;

    /// <summary>Strength of the bones that move on their own (1 normal, 0 still).</summary>
    public float Flourish;

    /// <summary>Stretches the body up (positive) or squashes it (negative), keeping its volume roughly.</summary>
    public float Squash;

    /// <summary>The relaxed stance every clip starts from.</summary>
    public static BodyPose Stance => new()
    {
        ArmL = new Vector3(0, 0, 10),
        ArmR = new Vector3(0, 0, 10),
        ElbowL = 18,
        ElbowR = 18,
        KneeL = 6,
        KneeR = 6,
        Flourish = 1,
    };

    /// <summary>The same pose seen in a mirror: left and right limbs swap, sideways moves and turns flip.</summary>
    public BodyPose Mirrored() => new()
    {
        Move = Move with { X = -Move.X },
        Turn = new Vector3(Turn.X, -Turn.Y, -Turn.Z),
        Chest = new Vector3(Chest.X, -Chest.Y, -Chest.Z),
        Head = new Vector3(Head.X, -Head.Y, -Head.Z),
        ArmL = ArmR,
        ArmR = ArmL,
        ElbowL = ElbowR,
        ElbowR = ElbowL,
        LegL = LegR,
        LegR = LegL,
        KneeL = KneeR,
        KneeR = KneeL,
        Drop = Drop,
        Flourish = Flourish,
        Squash = Squash,
    };

    public static BodyPose Lerp(in BodyPose a, in BodyPose b, float t) => new()
    {
        Move = Vector3.Lerp(a.Move, b.Move, t),
        Turn = Vector3.Lerp(a.Turn, b.Turn, t),
        Chest = Vector3.Lerp(a.Chest, b.Chest, t),
        Head = Vector3.Lerp(a.Head, b.Head, t),
        ArmL = Vector3.Lerp(a.ArmL, b.ArmL, t),
        ArmR = Vector3.Lerp(a.ArmR, b.ArmR, t),
        ElbowL = a.ElbowL + (b.ElbowL - a.ElbowL) * t,
        ElbowR = a.ElbowR + (b.ElbowR - a.ElbowR) * t,
        LegL = a.LegL + (b.LegL - a.LegL) * t,
        LegR = a.LegR + (b.LegR - a.LegR) * t,
        KneeL = a.KneeL + (b.KneeL - a.KneeL) * t,
        KneeR = a.KneeR + (b.KneeR - a.KneeR) * t,
        Drop = a.Drop + (b.Drop - a.Drop) * t,
        Flourish = a.Flourish + (b.Flourish - a.Flourish) * t,
        Squash = a.Squash + (b.Squash - a.Squash) * t,
    };
}
