/*
 * Builds stick-figure spectators from one shared skeleton description and one shared animator
 * controller. Build creates the bone nodes, hangs the painted parts on them, swaps in coarse
 * meshes and adds the Animator last. BuildController makes the looping states from
 * StickmanPoseTracks and plays them through an EnemyRig over the same skeleton, so the bone names
 * in the clips and in the built figure agree. Skeleton, meshes and controller are lazy and made
 * once; nodes and materials are requested anew for each figure.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Enemies;
using static Steelhand.Game.Content.Arenas.StickmanAnimationNames;

namespace Steelhand.Game.Content.Arenas;

/// <summary>
/// A spectator: a stick figure of thin capsules with a round head, in one of a few shirt colours, and an
/// animator with the eight crowd loops (plus a calm idle as the default state). Faces +z.
/// </summary>
public static class StickmanFactory
{
    public const string Key = "Stickman";

    private static readonly Color[] Shirts =
    [
        new(0.95f, 0.35f, 0.3f), new(0.25f, 0.6f, 0.95f), new(0.98f, 0.8f, 0.25f),
        new(0.4f, 0.85f, 0.45f), new(0.75f, 0.45f, 0.95f), new(0.98f, 0.55f, 0.2f),
    ];

    /// <summary>
    /// Read by both Build and BuildController; a change to its bones therefore reaches the figure
    /// and its animations together.
    /// </summary>
    private static readonly Lazy<EnemyArchetype> Skeleton = new(BuildSkeleton);

    // Spectators are small and seen from afar, and there are many: coarser round shapes look the same there
    // and save the renderer most of their vertices.
    private static readonly Lazy<Mesh> CrowdCapsule = new(() => Mesh.Capsule(0.5f, 2f, 8, 2));
    private static readonly Lazy<Mesh> CrowdSphere = new(() => Mesh.Sphere(0.5f, 10, 7));
    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);

    public static AnimatorController Controller => SharedController.Value;

    public static void Register(AssetStore store) => store.RegisterFactory(Key, () => Build(0), "Spectator");

    /// <summary>A new spectator; <paramref name="look"/> picks the shirt colour and height.</summary>
    public static GameObject Build(int look)
    {
        // Holds back Awake until the method returns, so components wake with the bones, parts and
        // controller in place. Build needs a running engine for this.
        using var deferred = GameEngine.Require().DeferAwake();
        var skeleton = Skeleton.Value;
        var root = new GameObject("Stickman");
        // Looks 0 to 3 give scales 0.92, 0.97, 1.02 and 1.07, then the sizes repeat. With six
        // shirts and four sizes, the combination repeats after 12 looks.
        root.Transform.LocalScale = new Vector3(0.92f + 0.05f * (look % 4));
        var bones = new Dictionary<string, Transform> { [EnemyBones.Main] = Primitives.Node(EnemyBones.Main, root.Transform).Transform };
        // A bone's parent must already be in the dictionary, so the skeleton has to list parents
        // before children; Main is seeded above as the root. A child listed too early would fail
        // the lookup.
        foreach (var b in skeleton.Bones) bones[b.Name] = Primitives.Node(b.Name, bones[b.Parent], b.Position, b.Euler).Transform;
        // The remainder of a negative number is negative in C#, so the length is added and the
        // remainder taken again: look -1 gives -1, then 5, the last shirt.
        var shirt = Primitives.Lit(Shirts[((look % Shirts.Length) + Shirts.Length) % Shirts.Length], "Shirt", 0.2f);
        var stick = Primitives.Lit(new Color(0.16f, 0.16f, 0.19f), "Stick", 0.1f);
        var face = Primitives.Lit(new Color(0.96f, 0.94f, 0.9f), "Head", 0.3f);
        foreach (var part in skeleton.Parts)
        {
            var material = part.Paint switch { EnemyPaint.Body => shirt, EnemyPaint.Trim => face, _ => stick };
            var go = Primitives.Part(part.Name, bones[part.Bone], part.Shape, part.Size, material, part.Position, part.Euler);
            // Shapes other than capsules and spheres yield null and keep the mesh that
            // Primitives.Part gave them.
            var coarse = part.Shape switch { PrimitiveShape.Capsule => CrowdCapsule.Value, PrimitiveShape.Sphere => CrowdSphere.Value, _ => null };
            if (coarse is not null) go.GetComponent<MeshRenderer>()!.Mesh = coarse;
        }
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    private static EnemyArchetype BuildSkeleton()
    {
        const EnemyPaint shirt = EnemyPaint.Body, head = EnemyPaint.Trim, stick = EnemyPaint.Dark;
        // Build reads the paint slot of a part but not this palette: Body becomes the shirt
        // material, Trim the face and the rest the dark stick.
        return new EnemySketch("Stickman", EnemyRigKind.Biped, EnemyPalette.Hex("#FFFFFF", "#FFFFFF", "#222222", "#FFFFFF", "#FFFFFF"))
            .Biped(hip: 0.82f, spine: 0.25f, chest: 0.32f, shoulderX: 0.14f, upperArm: 0.3f, hipX: 0.08f, thigh: 0.4f)
            .Pill("Torso", "Spine", new(0.16f, 0.62f, 0.12f), new(0, 0.22f, 0), shirt)
            .Ball("Face", "Head", new(0.26f, 0.28f, 0.26f), new(0, 0.16f, 0), head)
            .Both("UpperArm", "Shoulder_", PrimitiveShape.Capsule, new(0.06f, 0.34f, 0.06f), new(0, -0.15f, 0), stick)
            .Both("Forearm", "Elbow_", PrimitiveShape.Capsule, new(0.05f, 0.32f, 0.05f), new(0, -0.15f, 0), stick)
            .Both("Thigh", "Hip_", PrimitiveShape.Capsule, new(0.07f, 0.44f, 0.07f), new(0, -0.2f, 0), stick)
            .Both("Shin", "Knee_", PrimitiveShape.Capsule, new(0.06f, 0.44f, 0.06f), new(0, -0.2f, 0), stick)
            .Heft(1f)
            .Build();
    }

    private static AnimatorController BuildController()
    {
        var rig = new EnemyRig(Skeleton.Value);
        var controller = new AnimatorController("Stickman");
        var layer = controller.BaseLayer;
        // The clip passes t as a fraction of the loop, which the track samples directly, while the
        // rig also gets the time in seconds: halfway through the 2.4 second idle, t is 0.5 and the
        // time 1.2.
        void Loop(string name, float seconds, PoseTrack track) =>
            layer.AddState(name, new AnimationClip(name, seconds, true, (pose, t) => rig.Apply(pose, track.Sample(t), t * seconds, seconds)));
        Loop(Idle, 2.4f, StickmanPoseTracks.Idle());
        Loop(Terrified, 0.5f, StickmanPoseTracks.Terrified());
        Loop(Angry, 0.9f, StickmanPoseTracks.Angry());
        Loop(GoofyRun, 0.6f, StickmanPoseTracks.GoofyRun());
        // Both straight runs share one track builder; the fast one leans further, swings wider and
        // repeats in 0.42 instead of 0.6 seconds.
        Loop(FastRun, 0.42f, StickmanPoseTracks.Run(lean: 22f, stride: 1.2f));
        Loop(Run, 0.6f, StickmanPoseTracks.Run(lean: 10f, stride: 0.9f));
        Loop(SambaDance, 0.9f, StickmanPoseTracks.Samba());
        Loop(SillyDance1, 0.7f, StickmanPoseTracks.SillyDance1());
        Loop(SillyDance2, 1.0f, StickmanPoseTracks.SillyDance2());
        layer.DefaultState = Idle;
        // All leaves out Idle, so the idle gets no trigger and serves as the default state. A name
        // added to All needs a Loop above as well, since the transition leads to a state of that
        // name.
        foreach (var name in All)
        {
            controller.AddTrigger(name);
            layer.AddAnyStateTransition(name).OnTrigger(name).ToSelf(false);
        }
        return controller;
    }
}
