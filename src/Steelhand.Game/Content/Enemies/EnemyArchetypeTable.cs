/*
 * Describes opponent bodies as data: each builder method starts an EnemySketch with a name, rig
 * kind and palette, chains on bones, primitives, self-moving bones and fight settings, and ends
 * with Build, which gives the finished EnemyArchetype. The list runs the builders when the class
 * is initialised, and lookups by name then read that list. The bare words in the rows come from
 * the static usings: paints, hit zones and primitive shapes. Bone names tie the steps together,
 * since parts, flourishes and the firing point refer to bones by string, so a renamed bone must be
 * changed throughout its row.
 */
using System.Numerics;
using static Steelhand.Game.Content.Enemies.EnemyPaint;
using static Steelhand.Game.Content.Enemies.HitZone;
using static Steelhand.Game.Content.PrimitiveShape;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// The fourteen body types of the roster, one row each. Models face +z with the ground at y = 0 and stand
/// about two to three units tall, so at fighting distance the head meets the player's eye line.
/// </summary>
public static partial class EnemyArchetypeTable
{
    /// <summary>
    /// Built once, during static initialisation, so callers share the same instances. A builder
    /// that throws makes the first use of the class fail with a TypeInitializationException.
    /// Builders should not read a static field of this class that is initialised after this one,
    /// because it would still hold its default value. A new body type can be found only once its
    /// builder is called here.
    /// </summary>
    public static readonly IReadOnlyList<EnemyArchetype> All =
    [
        Golem(), ToiletMan(), BatLord(), Cactus(), CameraMan(), Dog(), Gripper(),
        Nexus(), Sting(), Tanker(), Training(), BananaCat(), Hermit(), Spider(),
    ];

    /// <summary>
    /// Scans the list with an exact, case-sensitive comparison: "BatLord" finds its row, while
    /// "batlord" and "Bat Lord" give null. If two rows shared a name, the earlier one in the list
    /// would win.
    /// </summary>
    public static EnemyArchetype? Find(string name) => All.FirstOrDefault(a => a.Name == name);

    /// <summary>
    /// Keeps the rows short. In a part the first vector is the size, the second the centre's offset
    /// from its bone and an optional third the rotation in degrees. They share one type, so the
    /// compiler won't notice if two are swapped.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The hip height has to match the leg: 1.0 against a thigh of 0.5 plus the foot's lower edge
    /// at 0.42 + 0.06 = 0.48 below the knee, which brings the soles close to the ground. The lava
    /// core sits at z 0.43, just at the torso's front face (0.85 / 2 = 0.425), and shots leave at
    /// the same height from z 0.55, clear of its surface at 0.49. Heft 1.35 stretches the clips, so
    /// a 1.3 second attack lasts 1.755 seconds before the variant's speed applies.
    /// </summary>
    private static EnemyArchetype Golem() =>
        new EnemySketch("Golem", EnemyRigKind.Biped, EnemyPalette.Hex("#7D766E", "#A39A8C", "#4A4540", "#FF7A1F", "#FFC24A"))
            .Biped(hip: 1.0f, spine: 0.42f, chest: 0.62f, shoulderX: 0.64f, upperArm: 0.55f, hipX: 0.3f, thigh: 0.5f)
            .Box("Pelvis", "Root_M", V(0.8f, 0.32f, 0.5f), V(0, 0, 0), Dark, Core)
            .Box("Belly", "Spine", V(0.95f, 0.45f, 0.62f), V(0, 0.2f, 0), Body, Core)
            .Box("Torso", "Chest", V(1.25f, 0.72f, 0.85f), V(0, 0.3f, 0), Body, Critical)
            .Ball("LavaCore", "Chest", V(0.34f, 0.34f, 0.12f), V(0, 0.34f, 0.43f), Accent)
            .Box("Crack", "Chest", V(0.08f, 0.5f, 0.05f), V(0.32f, 0.32f, 0.43f), Accent, None, V(0, 0, 18))
            .Box("Skull", "Head", V(0.44f, 0.38f, 0.44f), V(0, 0.1f, 0.06f), Trim, Critical)
            .Box("Brow", "Head", V(0.5f, 0.1f, 0.2f), V(0, 0.22f, 0.22f), Dark)
            .Box("Eyes", "Head", V(0.32f, 0.06f, 0.05f), V(0, 0.13f, 0.29f), Eye)
            .Both("Pauldron", "Shoulder_", Sphere, V(0.58f, 0.54f, 0.6f), V(0.04f, 0.02f, 0), Trim, Core)
            .Both("UpperArm", "Shoulder_", Box, V(0.4f, 0.55f, 0.4f), V(0, -0.3f, 0), Body, Core)
            .Both("Forearm", "Elbow_", Box, V(0.46f, 0.42f, 0.46f), V(0, -0.12f, 0), Body, Core)
            .Both("Fist", "Elbow_", Box, V(0.52f, 0.52f, 0.56f), V(0, -0.5f, 0.02f), Trim, Limb)
            .Both("Thigh", "Hip_", Box, V(0.42f, 0.5f, 0.44f), V(0, -0.24f, 0), Body, Limb)
            .Both("Shin", "Knee_", Box, V(0.48f, 0.38f, 0.5f), V(0, -0.2f, 0.02f), Trim, Limb)
            .Both("Foot", "Knee_", Box, V(0.52f, 0.12f, 0.7f), V(0, -0.42f, 0.1f), Dark, Limb)
            .Flourish("Head", V(0, 10, 0), 0.25f)
            .Fire("Chest", 0, 0.34f, 0.55f).Aura(1.5f).Heft(1.35f)
            .Build();

    /// <summary>
    /// The skeleton is laid out by hand because this body has no hips or knees. Bone positions are
    /// relative to the parent, so the head rests at 0.55 + 0.3 + 0.35 + 0.32 = 1.52, and the
    /// pedestal's base at 0.55 - 0.3 - 0.25 = 0. Lid and Tank hang from Root_M, so bending the
    /// spine leaves them in place. The lid plate's centre is 0.36 above its bone and its half
    /// height 0.4, which puts the bone near the lower edge and makes the flourish swing it like a
    /// hinge. Shots start just in front of the grin.
    /// </summary>
    private static EnemyArchetype ToiletMan() =>
        new EnemySketch("ToiletMan", EnemyRigKind.Rooted, EnemyPalette.Hex("#F2F4F7", "#C9D3DE", "#5A6675", "#2FA8FF", "#FF3B3B"))
            .Bone("Root_M", "Main", 0, 0.55f, 0)
            .Bone("Spine", "Root_M", 0, 0.3f, -0.05f)
            .Bone("Chest", "Spine", 0, 0.35f, 0)
            .Bone("Head", "Chest", 0, 0.32f, 0.02f)
            .Bone("Lid", "Root_M", 0, 0.36f, -0.42f)
            .Bone("Tank", "Root_M", 0, 0.35f, -0.55f)
            .Pair("Shoulder", "Chest", 0.3f, 0.12f, 0)
            .Pair("Elbow", "Shoulder_", 0, -0.42f, 0)
            .Can("Pedestal", "Root_M", V(0.42f, 0.5f, 0.42f), V(0, -0.3f, 0), Trim, Limb)
            .Ball("Bowl", "Root_M", V(1.0f, 0.55f, 1.1f), V(0, 0.08f, 0), Body, Core)
            .Can("Rim", "Root_M", V(0.98f, 0.08f, 1.08f), V(0, 0.33f, 0), Trim, Core)
            .Can("Water", "Root_M", V(0.8f, 0.02f, 0.88f), V(0, 0.36f, 0), Accent)
            .Box("Cistern", "Tank", V(0.9f, 0.7f, 0.3f), V(0, 0.2f, 0), Body, Limb)
            .Box("Flush", "Tank", V(0.16f, 0.05f, 0.06f), V(0.28f, 0.5f, 0.16f), Dark)
            .Box("LidPlate", "Lid", V(0.86f, 0.8f, 0.06f), V(0, 0.36f, 0), Trim, None, V(-12, 0, 0))
            .Pill("Neck", "Spine", V(0.34f, 0.7f, 0.34f), V(0, 0.2f, 0), Dark, Core)
            .Ball("Face", "Head", V(0.62f, 0.7f, 0.62f), V(0, 0.05f, 0), Body, Critical)
            .Both("Eye", "Head", Sphere, V(0.16f, 0.12f, 0.06f), V(0.13f, 0.12f, 0.29f), Eye)
            .Box("Grin", "Head", V(0.34f, 0.06f, 0.05f), V(0, -0.12f, 0.3f), Dark)
            .Both("Arm", "Shoulder_", Capsule, V(0.14f, 0.48f, 0.14f), V(0, -0.2f, 0), Trim, Core)
            .Both("Plunger", "Elbow_", Cylinder, V(0.08f, 0.5f, 0.08f), V(0, -0.2f, 0), Dark, Limb)
            .Both("Cup", "Elbow_", Sphere, V(0.3f, 0.18f, 0.3f), V(0, -0.45f, 0), Accent, Limb)
            .Flourish("Lid", V(14, 0, 0), 0.8f)
            .Flourish("Head", V(0, 0, 8), 0.6f)
            .Fire("Head", 0, -0.1f, 0.4f).Aura(1.3f).Heft(0.9f)
            .Build();

    /// <summary>
    /// A hip height of 1.25 against a 0.36 thigh and talons reaching 0.3 below the knee leaves the
    /// feet roughly 0.6 above the ground, as suits a flyer. Pair makes Wing_L and Wing_R from one
    /// description, and Both takes the prefix "Wing_" to put a part on each. Wing parts are centred
    /// 0.42 out with a width of 0.85, so their inner edge meets the joint and they flap from the
    /// root. The two wing flourishes have opposite signs to beat as mirror images; change them
    /// together.
    /// </summary>
    private static EnemyArchetype BatLord() =>
        new EnemySketch("BatLord", EnemyRigKind.Flyer, EnemyPalette.Hex("#3A2F4F", "#6B4F8F", "#1C1626", "#D81E3C", "#FFE14D"))
            .Biped(hip: 1.25f, spine: 0.3f, chest: 0.5f, shoulderX: 0.36f, upperArm: 0.42f, hipX: 0.14f, thigh: 0.36f)
            .Pair("Wing", "Chest", 0.18f, 0.4f, -0.2f, V(0, -25, 0))
            .Bone("Cape", "Chest", 0, 0.45f, -0.22f)
            .Pill("Body", "Spine", V(0.55f, 0.8f, 0.4f), V(0, 0.25f, 0), Body, Core)
            .Box("Collar", "Chest", V(0.7f, 0.22f, 0.45f), V(0, 0.42f, -0.02f), Accent, Critical)
            .Ball("HeadBall", "Head", V(0.5f, 0.46f, 0.46f), V(0, 0.12f, 0), Trim, Critical)
            .Both("Ear", "Head", Box, V(0.1f, 0.34f, 0.08f), V(0.16f, 0.42f, 0), Trim, Limb, V(0, 0, -15))
            .Both("Eye", "Head", Sphere, V(0.11f, 0.08f, 0.05f), V(0.1f, 0.16f, 0.22f), Eye)
            .Both("Fang", "Head", Box, V(0.04f, 0.09f, 0.04f), V(0.06f, -0.04f, 0.2f), Eye)
            .Box("Cloak", "Cape", V(0.7f, 1.2f, 0.05f), V(0, -0.55f, 0), Accent, None, V(8, 0, 0))
            .Both("WingBone", "Wing_", Box, V(0.85f, 0.07f, 0.07f), V(0.42f, 0.16f, 0), Dark, Limb, V(0, 0, 20))
            .Both("WingSkin", "Wing_", Box, V(0.85f, 0.7f, 0.03f), V(0.42f, -0.08f, 0), Body, Limb, V(0, 0, 10))
            .Both("UpperArm", "Shoulder_", Capsule, V(0.14f, 0.45f, 0.14f), V(0, -0.2f, 0), Body, Core)
            .Both("Claw", "Elbow_", Box, V(0.12f, 0.4f, 0.12f), V(0, -0.2f, 0.04f), Dark, Limb)
            .Both("Leg", "Hip_", Capsule, V(0.14f, 0.4f, 0.14f), V(0, -0.18f, 0), Dark, Limb)
            .Both("Talon", "Knee_", Box, V(0.16f, 0.3f, 0.2f), V(0, -0.15f, 0.04f), Dark, Limb)
            .Flourish("Wing_L", V(0, 22, 28), 1.6f)
            .Flourish("Wing_R", V(0, -22, -28), 1.6f)
            .Flourish("Cape", V(10, 0, 0), 0.9f)
            .Fire("Head", 0, 0.05f, 0.35f).Aura(1.6f).Heft(0.9f)
            .Build();

    /// <summary>
    /// Shoulder and elbow each rest at 80 degrees, so the upper arm points sideways and the tip, at
    /// 160 degrees from hanging, points almost straight up. Pose angles are added to that rest. The
    /// Head bone carries only the eyes, mouth and flower; the rounded top behind them belongs to
    /// Chest and reaches 0.8 above it, past the head bone at 0.55. Eye and mouth depth of 0.29
    /// therefore has to follow the top's radius of 0.3. The spikes name the None zone because their
    /// rotation comes after it in the argument list.
    /// </summary>
    private static EnemyArchetype Cactus() =>
        new EnemySketch("Cactus", EnemyRigKind.Rooted, EnemyPalette.Hex("#3F9E4D", "#6CCB5F", "#8A4B2A", "#FF5FA2", "#1B1B1B"))
            .Bone("Root_M", "Main", 0, 0.45f, 0)
            .Bone("Spine", "Root_M", 0, 0.25f, 0)
            .Bone("Chest", "Spine", 0, 0.6f, 0)
            .Bone("Head", "Chest", 0, 0.55f, 0)
            .Bone("Flower", "Head", 0, 0.36f, 0)
            .Pair("Shoulder", "Chest", 0.32f, 0.05f, 0, V(0, 0, 80))
            .Pair("Elbow", "Shoulder_", 0, -0.3f, 0, V(0, 0, 80))
            .Can("Pot", "Root_M", V(0.85f, 0.6f, 0.85f), V(0, -0.15f, 0), Dark, Limb)
            .Can("PotRim", "Root_M", V(0.95f, 0.12f, 0.95f), V(0, 0.16f, 0), Dark, Limb)
            .Can("Soil", "Root_M", V(0.8f, 0.04f, 0.8f), V(0, 0.22f, 0), Trim)
            .Pill("Trunk", "Spine", V(0.62f, 1.1f, 0.62f), V(0, 0.4f, 0), Body, Core)
            .Pill("Top", "Chest", V(0.6f, 0.9f, 0.6f), V(0, 0.35f, 0), Body, Critical)
            .Both("Eye", "Head", Box, V(0.08f, 0.14f, 0.05f), V(0.12f, -0.1f, 0.29f), Eye)
            .Box("Mouth", "Head", V(0.2f, 0.05f, 0.05f), V(0, -0.28f, 0.29f), Eye)
            .Both("ArmBase", "Shoulder_", Capsule, V(0.26f, 0.4f, 0.26f), V(0, -0.14f, 0), Body, Core)
            .Both("ArmTip", "Elbow_", Capsule, V(0.24f, 0.5f, 0.24f), V(0, -0.2f, 0), Trim, Limb)
            .Ball("Bloom", "Flower", V(0.3f, 0.14f, 0.3f), V(0, 0, 0), Accent, Limb)
            .Ball("Pistil", "Flower", V(0.1f, 0.1f, 0.1f), V(0, 0.06f, 0), Trim)
            .Box("Spike1", "Spine", V(0.04f, 0.04f, 0.18f), V(0.2f, 0.3f, 0.3f), Trim, None, V(0, 30, 0))
            .Box("Spike2", "Spine", V(0.04f, 0.04f, 0.18f), V(-0.22f, 0.55f, 0.28f), Trim, None, V(0, -30, 0))
            .Box("Spike3", "Chest", V(0.04f, 0.04f, 0.18f), V(0.1f, 0.3f, 0.3f), Trim, None, V(0, 10, 0))
            .Flourish("Flower", V(0, 40, 0), 0.4f, spin: true)
            .Fire("Head", 0, 0.1f, 0.35f).Aura(1.2f).Heft(1f)
            .Build();

    /// <summary>
    /// The lens has its own bone so that it can spin about z, the way it faces. The barrel is
    /// turned 90 degrees about x to lay its length along that axis, ending at 0.08 + 0.125 = 0.205,
    /// with the glass centred just beyond at 0.22. The firing point is also on the axis, at 0.3, so
    /// spinning the lens doesn't move where shots leave; an x or y offset would make it circle. The
    /// tie's strip is centred below its bone and swings from the top.
    /// </summary>
    private static EnemyArchetype CameraMan() =>
        new EnemySketch("CameraMan", EnemyRigKind.Biped, EnemyPalette.Hex("#2D3440", "#8C96A3", "#15191F", "#3BE3FF", "#FF2E4D"))
            .Biped(hip: 0.95f, spine: 0.38f, chest: 0.52f, shoulderX: 0.36f, upperArm: 0.42f, hipX: 0.16f, thigh: 0.46f)
            .Bone("Lens", "Head", 0, 0.22f, 0.3f)
            .Bone("Tie", "Chest", 0, 0.36f, 0.17f)
            .Box("Hips", "Root_M", V(0.48f, 0.22f, 0.3f), V(0, 0, 0), Body, Core)
            .Box("Suit", "Spine", V(0.58f, 0.5f, 0.32f), V(0, 0.2f, 0), Body, Core)
            .Box("Jacket", "Chest", V(0.8f, 0.5f, 0.36f), V(0, 0.2f, 0), Body, Critical)
            .Box("Shirt", "Chest", V(0.2f, 0.45f, 0.02f), V(0, 0.22f, 0.18f), Trim)
            .Box("TieStrip", "Tie", V(0.08f, 0.36f, 0.02f), V(0, -0.16f, 0.01f), Accent)
            .Box("CameraBody", "Head", V(0.7f, 0.5f, 0.46f), V(0, 0.22f, 0), Dark, Critical)
            .Can("LensBarrel", "Lens", V(0.32f, 0.25f, 0.32f), V(0, 0, 0.08f), Trim, Critical, V(90, 0, 0))
            .Ball("LensGlass", "Lens", V(0.24f, 0.24f, 0.08f), V(0, 0, 0.22f), Accent)
            .Box("Flash", "Head", V(0.2f, 0.1f, 0.12f), V(-0.2f, 0.52f, 0.08f), Trim)
            .Ball("RecLight", "Head", V(0.07f, 0.07f, 0.07f), V(0.26f, 0.4f, 0.24f), Eye)
            .Both("UpperArm", "Shoulder_", Box, V(0.18f, 0.46f, 0.2f), V(0, -0.2f, 0), Body, Core)
            .Both("Forearm", "Elbow_", Box, V(0.16f, 0.4f, 0.18f), V(0, -0.18f, 0), Body, Core)
            .Both("Glove", "Elbow_", Sphere, V(0.18f, 0.18f, 0.18f), V(0, -0.42f, 0), Trim, Limb)
            .Both("Leg", "Hip_", Box, V(0.2f, 0.48f, 0.22f), V(0, -0.22f, 0), Body, Limb)
            .Both("Shin", "Knee_", Box, V(0.18f, 0.42f, 0.2f), V(0, -0.22f, 0), Body, Limb)
            .Both("Shoe", "Knee_", Box, V(0.2f, 0.1f, 0.36f), V(0, -0.44f, 0.08f), Dark, Limb)
            .Flourish("Lens", V(0, 0, 90), 0.5f, spin: true)
            .Flourish("Tie", V(0, 0, 10), 1.1f)
            .Fire("Lens", 0, 0, 0.3f).Aura(1.4f).Heft(0.95f)
            .Build();

    /// <summary>
    /// Shoulders and elbows serve as the front legs, hips and knees as the back ones, so shared arm
    /// poses move the front legs. Root_M starts at z -0.35 and the spine runs forward, which places
    /// the hips at -0.4 and the shoulders at 0.4, evenly about Main. The skull's top is only 0.78 +
    /// 0.02 + 0.05 + 0.42 + 0.08 + 0.16 = 1.51 high; Size 1.3 brings it to about 1.96. The right
    /// ear's phase of 0.3 keeps the ears from twitching together.
    /// </summary>
    private static EnemyArchetype Dog() =>
        new EnemySketch("Dog", EnemyRigKind.Quadruped, EnemyPalette.Hex("#C9862F", "#E7B66A", "#3B2A1C", "#35D4FF", "#35D4FF"))
            .Bone("Root_M", "Main", 0, 0.78f, -0.35f)
            .Bone("Spine", "Root_M", 0, 0.02f, 0.35f)
            .Bone("Chest", "Spine", 0, 0.05f, 0.35f)
            .Bone("Head", "Chest", 0, 0.42f, 0.32f)
            .Bone("Jaw", "Head", 0, -0.1f, 0.12f)
            .Bone("Tail", "Root_M", 0, 0.12f, -0.3f, V(-50, 0, 0))
            .Pair("Ear", "Head", 0.14f, 0.2f, -0.02f)
            .Pair("Shoulder", "Chest", 0.22f, -0.05f, 0.05f)
            .Pair("Elbow", "Shoulder_", 0, -0.38f, 0)
            .Pair("Hip", "Root_M", 0.22f, -0.05f, -0.05f)
            .Pair("Knee", "Hip_", 0, -0.38f, 0)
            .Box("Haunch", "Root_M", V(0.55f, 0.42f, 0.45f), V(0, 0, -0.05f), Body, Limb)
            .Box("Barrel", "Spine", V(0.5f, 0.42f, 0.55f), V(0, 0.02f, 0.05f), Body, Core)
            .Box("Ribs", "Chest", V(0.58f, 0.5f, 0.45f), V(0, 0.05f, 0.1f), Body, Critical)
            .Pill("Neck", "Chest", V(0.26f, 0.5f, 0.26f), V(0, 0.25f, 0.2f), Dark, Critical, V(35, 0, 0))
            .Box("Skull", "Head", V(0.38f, 0.32f, 0.34f), V(0, 0.08f, 0), Trim, Critical)
            .Box("Snout", "Head", V(0.26f, 0.2f, 0.32f), V(0, -0.02f, 0.3f), Trim, Critical)
            .Box("Jawbone", "Jaw", V(0.24f, 0.08f, 0.34f), V(0, -0.02f, 0.16f), Dark, Critical)
            .Box("Nose", "Head", V(0.12f, 0.08f, 0.05f), V(0, 0.05f, 0.47f), Dark)
            .Both("Eye", "Head", Box, V(0.1f, 0.07f, 0.04f), V(0.1f, 0.14f, 0.18f), Eye)
            .Both("EarFlap", "Ear_", Box, V(0.1f, 0.28f, 0.06f), V(0, 0.12f, 0), Dark, Limb, V(-10, 0, -12))
            .Both("FrontLeg", "Shoulder_", Box, V(0.16f, 0.4f, 0.18f), V(0, -0.18f, 0), Trim, Core)
            .Both("FrontPaw", "Elbow_", Box, V(0.16f, 0.4f, 0.2f), V(0, -0.18f, 0.03f), Dark, Limb)
            .Both("BackLeg", "Hip_", Box, V(0.18f, 0.42f, 0.22f), V(0, -0.18f, 0), Trim, Limb)
            .Both("BackPaw", "Knee_", Box, V(0.16f, 0.4f, 0.2f), V(0, -0.18f, 0.03f), Dark, Limb)
            .Pill("TailStick", "Tail", V(0.1f, 0.5f, 0.1f), V(0, 0.24f, 0), Accent, Limb)
            .Box("Collar", "Chest", V(0.34f, 0.1f, 0.34f), V(0, 0.35f, 0.25f), Accent, None, V(35, 0, 0))
            .Flourish("Tail", V(0, 0, 35), 2.2f)
            .Flourish("Ear_L", V(12, 0, 0), 0.7f)
            .Flourish("Ear_R", V(12, 0, 0), 0.7f, phase: 0.3f)
            .Fire("Jaw", 0, 0, 0.45f).Aura(0.9f).Heft(0.85f).Size(1.3f)
            .Build();

    /// <summary>
    /// Each pincer bone hangs 0.62 below the elbow, just past the forearm's end at 0.6, so a change
    /// in forearm length must move it too. Its two jaws are offset and tilted by opposite amounts,
    /// 0.12 and 25 degrees, to form the claw. The stripe is 0.01 wider and deeper than the chassis,
    /// leaving it 0.005 proud on each side; equal sizes would put the surfaces in the same plane
    /// and make them flicker. Heft 1 leaves clip lengths as the animator factory gives them.
    /// </summary>
    private static EnemyArchetype Gripper() =>
        new EnemySketch("Gripper", EnemyRigKind.Biped, EnemyPalette.Hex("#D9A21B", "#3C3F45", "#1E2024", "#FF4B1F", "#7CFF6B"))
            .Biped(hip: 0.9f, spine: 0.4f, chest: 0.45f, shoulderX: 0.55f, upperArm: 0.6f, hipX: 0.2f, thigh: 0.42f)
            .Pair("Pincer", "Elbow_", 0, -0.62f, 0.05f)
            .Box("Hips", "Root_M", V(0.5f, 0.25f, 0.4f), V(0, 0, 0), Trim, Core)
            .Can("Waist", "Spine", V(0.36f, 0.42f, 0.36f), V(0, 0.2f, 0), Dark, Core)
            .Box("Chassis", "Chest", V(0.95f, 0.55f, 0.6f), V(0, 0.15f, 0), Body, Critical)
            .Box("Stripe", "Chest", V(0.96f, 0.1f, 0.61f), V(0, 0.05f, 0), Dark)
            .Box("Visor", "Head", V(0.42f, 0.22f, 0.36f), V(0, 0.1f, 0.04f), Trim, Critical)
            .Box("VisorGlow", "Head", V(0.34f, 0.06f, 0.04f), V(0, 0.12f, 0.22f), Eye)
            .Both("Piston", "Shoulder_", Capsule, V(0.16f, 0.66f, 0.16f), V(0, -0.3f, 0), Trim, Core)
            .Both("Cuff", "Shoulder_", Sphere, V(0.3f, 0.3f, 0.3f), V(0, 0, 0), Body, Core)
            .Both("Forearm", "Elbow_", Box, V(0.28f, 0.6f, 0.3f), V(0, -0.3f, 0), Body, Core)
            .Both("JawTop", "Pincer_", Box, V(0.12f, 0.46f, 0.14f), V(0, -0.2f, 0.12f), Accent, Limb, V(-25, 0, 0))
            .Both("JawBottom", "Pincer_", Box, V(0.12f, 0.46f, 0.14f), V(0, -0.2f, -0.12f), Accent, Limb, V(25, 0, 0))
            .Both("Thigh", "Hip_", Capsule, V(0.18f, 0.44f, 0.18f), V(0, -0.2f, 0), Trim, Limb)
            .Both("Shin", "Knee_", Box, V(0.24f, 0.44f, 0.28f), V(0, -0.22f, 0), Body, Limb)
            .Both("Foot", "Knee_", Box, V(0.3f, 0.1f, 0.42f), V(0, -0.44f, 0.06f), Dark, Limb)
            .Flourish("Pincer_L", V(0, 0, 18), 1.4f)
            .Flourish("Pincer_R", V(0, 0, -18), 1.4f, phase: 0.5f)
            .Fire("Chest", 0, 0.2f, 0.4f).Aura(1.3f).Heft(1f)
            .Build();
}
