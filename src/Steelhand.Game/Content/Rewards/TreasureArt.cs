using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Content.Rewards;

/// <summary>
/// The loot boxes and crates as simple lit models: a body, a lid on a hinge, trim bands and a glow, with
/// an animator whose states "intro", "idle" and "opening" drop the model in, bob it and throw the lid.
/// </summary>
public static class TreasureArt
{
    public const string Intro = "intro", Idle = "idle", Opening = "opening";

    /// <summary>How far the lid swings open, in degrees: up and a little past upright, its lit inside to the viewer.</summary>
    public const float LidOpenAngle = 100f;

    /// <summary>The opening's length: the lid flies open, stays open while the reward rises, and drops shut.</summary>
    public const float OpeningDuration = 0.9f;

    /// <summary>The part that the animations move; the root stays where its owner puts it.</summary>
    public const string Pivot = "Pivot";

    /// <summary>The pivot sits this far below the root, so a model's middle is where its owner puts it.</summary>
    public const float BaseY = -0.35f;

    private static readonly Dictionary<string, TreasureUI> Looks = new();

    /// <summary>Simple: plain steel; advanced: blue with brass; ultra: violet with a gold glow.</summary>
    public static TreasureUI LootBoxLook(LootBoxType type) => type switch
    {
        LootBoxType.SIMPLE => Look("box-simple", "#8A94A6", "#D8E0EC"),
        LootBoxType.ADVANCE => Look("box-advance", "#2F6FD6", "#F2C14E"),
        _ => Look("box-ultra", "#7B2FD6", "#FFD54A"),
    };

    /// <summary>Basic: wood brown; rare: steel blue; exotic: gold and crimson. <see cref="CrateType.NONE"/> reads as basic.</summary>
    public static TreasureUI CrateLook(CrateType type) => type switch
    {
        CrateType.RARE => Look("crate-rare", "#3A7BC8", "#8FE3FF"),
        CrateType.EXOTIC => Look("crate-exotic", "#C8961E", "#FF4A6B"),
        _ => Look("crate-basic", "#8B5A2B", "#E0B070"),
    };

    public static TreasureUI[] LootBoxLooks => [LootBoxLook(LootBoxType.SIMPLE), LootBoxLook(LootBoxType.ADVANCE), LootBoxLook(LootBoxType.ULTRA)];

    /// <summary>Indexed by crate type − 1.</summary>
    public static TreasureUI[] CrateLooks => [CrateLook(CrateType.BASIC), CrateLook(CrateType.RARE), CrateLook(CrateType.EXOTIC)];

    /// <summary>A loot box: a chest with a rounded look, its body renderer first among its renderers.</summary>
    public static Animator LootBoxModel(string name, Transform? parent, TreasureUI look, float size = 1f, LootBoxType kind = LootBoxType.SIMPLE)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.LocalScale = Vector3.One * size;
        var pivot = Part(Pivot, root.Transform, null, new Vector3(0, BaseY, 0), Vector3.One, look.BoxMaterial);
        Part("Body", pivot, Shapes.UnitBox, new Vector3(0, 0.3f, 0), new Vector3(1f, 0.6f, 0.7f), look.BoxMaterial);
        var hinge = Part("Lid", pivot, null, new Vector3(0, 0.6f, -0.35f), Vector3.One, look.BoxMaterial);
        Part("LidTop", hinge, Shapes.Cylinder(16), new Vector3(0, 0.02f, 0.35f), new Vector3(0.7f, 1f, 0.7f), look.BoxMaterial, new Vector3(0, 0, 90), stretchX: 1f);
        Part("LidInside", hinge, Shapes.UnitBox, new Vector3(0, -0.01f, 0.35f), new Vector3(0.94f, 0.02f, 0.64f), look.GlowMaterial);
        Part("BandLeft", pivot, Shapes.UnitBox, new Vector3(-0.3f, 0.3f, 0), new Vector3(0.08f, 0.64f, 0.74f), look.GlowMaterial);
        Part("BandRight", pivot, Shapes.UnitBox, new Vector3(0.3f, 0.3f, 0), new Vector3(0.08f, 0.64f, 0.74f), look.GlowMaterial);
        Part("Lock", pivot, Shapes.UnitBox, new Vector3(0, 0.5f, 0.37f), new Vector3(0.16f, 0.2f, 0.06f), look.GlowMaterial);
        Part("Glow", pivot, Shapes.UnitSphere(16), new Vector3(0, 0.65f, 0), new Vector3(0.5f, 0.2f, 0.4f), look.GlowMaterial);
        // The better boxes carry more metal: studs on the advanced one, studs and a crystal on the ultra one.
        if (kind != LootBoxType.SIMPLE)
            foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                Part($"Stud_{x}_{z}", pivot, Shapes.UnitSphere(10), new Vector3(x * 0.5f, 0.6f, z * 0.35f), new Vector3(0.14f), look.GlowMaterial);
        if (kind == LootBoxType.ULTRA)
            Part("Gem", hinge, Shapes.UnitSphere(8), new Vector3(0, 0.32f, 0.35f), new Vector3(0.22f, 0.36f, 0.22f), look.GlowMaterial);
        return Animate(root);
    }

    /// <summary>A crate: a cube with a darker frame on its edges and a flat lid.</summary>
    public static Animator CrateModel(string name, Transform? parent, TreasureUI look, float size = 1f, CrateType kind = CrateType.BASIC)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.LocalScale = Vector3.One * size;
        var pivot = Part(Pivot, root.Transform, null, new Vector3(0, BaseY, 0), Vector3.One, look.BoxMaterial);
        Part("Body", pivot, Shapes.UnitBox, new Vector3(0, 0.35f, 0), new Vector3(0.8f, 0.7f, 0.8f), look.BoxMaterial);
        var hinge = Part("Lid", pivot, null, new Vector3(0, 0.7f, -0.42f), Vector3.One, look.BoxMaterial);
        Part("LidTop", hinge, Shapes.UnitBox, new Vector3(0, 0.05f, 0.42f), new Vector3(0.86f, 0.1f, 0.86f), look.BoxMaterial);
        Part("LidInside", hinge, Shapes.UnitBox, new Vector3(0, -0.01f, 0.42f), new Vector3(0.74f, 0.02f, 0.74f), look.GlowMaterial);
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
            Part($"Post_{x}_{z}", pivot, Shapes.UnitBox, new Vector3(x * 0.4f, 0.35f, z * 0.4f), new Vector3(0.1f, 0.74f, 0.1f), look.GlowMaterial);
        Part("Glow", pivot, Shapes.UnitSphere(16), new Vector3(0, 0.72f, 0), new Vector3(0.5f, 0.12f, 0.5f), look.GlowMaterial);
        // A rare crate is banded with steel; an exotic one also has spikes on its lid.
        if (kind != CrateType.BASIC)
            Part("BandMiddle", pivot, Shapes.UnitBox, new Vector3(0, 0.35f, 0), new Vector3(0.84f, 0.1f, 0.84f), look.GlowMaterial);
        if (kind == CrateType.EXOTIC)
            foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
                Part($"Spike_{x}_{z}", hinge, Shapes.Frustum(0.5f, 0.05f, 1f, 8), new Vector3(x * 0.33f, 0.1f, 0.42f + z * 0.33f), new Vector3(0.14f, 0.22f, 0.14f), look.GlowMaterial);
        return Animate(root);
    }

    /// <summary>Gives every renderer of the model the body material and the trim and glow parts the glow material.</summary>
    public static void Apply(GameObject model, TreasureUI look)
    {
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(true))
            renderer.SharedMaterial = IsTrim(renderer.GameObject.Name) ? look.GlowMaterial : look.BoxMaterial;
    }

    private static bool IsTrim(string name) => name.StartsWith("Band", StringComparison.Ordinal) || name.StartsWith("Post", StringComparison.Ordinal)
        || name.StartsWith("Stud", StringComparison.Ordinal) || name.StartsWith("Spike", StringComparison.Ordinal) || name is "Lock" or "Glow" or "Gem" or "LidInside";

    private static TreasureUI Look(string key, string body, string glow)
    {
        if (Looks.TryGetValue(key, out var look)) return look;
        look = new TreasureUI(MaterialKit.Paint(MaterialKit.Hex(body), key), MaterialKit.Glow(MaterialKit.Hex(glow), key + "-glow"));
        Looks[key] = look;
        return look;
    }

    private static Transform Part(string name, Transform parent, Mesh? mesh, Vector3 position, Vector3 scale, Material material, Vector3? euler = null, float stretchX = 0f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = stretchX > 0 ? new Vector3(scale.X, scale.Y * stretchX, scale.Z) : scale;
        if (euler is { } e) go.Transform.LocalEulerAngles = e;
        if (mesh is null) return go.Transform;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return go.Transform;
    }

    private static Animator Animate(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    /// <summary>The lid's opening in degrees at a point of the opening (0..1).</summary>
    public static float LidAngle(float t)
    {
        if (t < 0.2f)
        {
            // Eased out, so it bursts open and slows near the top.
            var k = 1f - t / 0.2f;
            return LidOpenAngle * (1f - k * k);
        }
        if (t < 0.75f) return LidOpenAngle;
        var shut = (t - 0.75f) / 0.25f;
        return LidOpenAngle * (1f - shut * shut);
    }

    private static AnimatorController? _controller;

    // One controller for every model: the states only move the pivot and the lid.
    private static AnimatorController Controller => _controller ??= BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Treasure");
        c.AddState(Idle, new AnimationClip(Idle, 2f, loop: true, (pose, t) =>
        {
            var phase = MathF.Sin(t * MathF.PI * 2f);
            pose.SetLocalPosition(Pivot, new Vector3(0, BaseY + 0.05f * phase, 0));
            pose.SetLocalEulerAngles(Pivot, new Vector3(0, 8f * phase, 0));
            pose.SetLocalEulerAngles(Pivot + "/Lid", Vector3.Zero);
        }));
        c.AddState(Intro, new AnimationClip(Intro, 0.5f, loop: false, (pose, t) =>
        {
            // Drops in from above and settles with a small squash.
            var fall = 1f - t;
            pose.SetLocalPosition(Pivot, new Vector3(0, BaseY + 1.5f * fall * fall, 0));
            var squash = t > 0.8f ? 1f - MathF.Sin((t - 0.8f) / 0.2f * MathF.PI) * 0.12f : 1f;
            pose.SetLocalScale(Pivot, new Vector3(2f - squash, squash, 2f - squash));
            pose.SetLocalEulerAngles(Pivot + "/Lid", Vector3.Zero);
        })).AddTransition(Idle).AtExitTime(1f);
        c.AddState(Opening, new AnimationClip(Opening, OpeningDuration, loop: false, (pose, t) =>
        {
            // The box hops as the lid flies open; the lid stays open while the reward rises, then drops shut.
            pose.SetLocalEulerAngles(Pivot + "/Lid", new Vector3(-LidAngle(t), 0, 0));
            var hop = t < 0.4f ? MathF.Sin(t / 0.4f * MathF.PI) : 0f;
            pose.SetLocalPosition(Pivot, new Vector3(0, BaseY + 0.2f * hop, 0));
            pose.SetLocalScale(Pivot, Vector3.One);
        })).AddTransition(Idle).AtExitTime(1f);
        return c;
    }
}
