using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// Makes the object hierarchy of one roster entry. The root (named after the key, scaled by the variant) carries
/// <see cref="EnemyModel"/> and, with <c>behaviours</c>, the fight's opponent controller and bullet point; under
/// it "Model" carries the animator (and the relay of its timing events) above the skeleton "Main" → "Root_M" → …,
/// a lit primitive per part with a trigger box on the "Enemy" layer for every part that is a hit zone. "Ki aura
/// FX" sits under the root, "FirePoint" on the bone that shoots, and a switched-off bullet the pool copies.
/// Models face +z.
/// </summary>
public static class EnemyModelBuilder
{
    public const string KiAuraName = "Ki aura FX";
    public const string FirePointName = "FirePoint";

    public const string ModelName = "Model";

    /// <summary>
    /// All opponents are drawn a little under their authored size, so that at the fighting distance of four
    /// units the widest of them still fits the upright view with some sky around it.
    /// </summary>
    public const float RosterScale = 0.88f;
    public const string BulletName = "Bullet";

    public static GameObject Build(EnemyArchetype archetype, EnemyVariant variant, AnimatorController controller, bool behaviours = true)
    {
        var layer = EnemyLayer.Resolve();
        var root = new GameObject(variant.Key);
        root.Transform.LocalScale = new Vector3(variant.Scale * archetype.Size * RosterScale);
        var modelObject = Primitives.Node(ModelName, root.Transform);
        var main = Primitives.Node(EnemyBones.Main, modelObject.Transform);
        var bones = BuildSkeleton(archetype, main.Transform);

        var materials = Materials(archetype, variant);
        foreach (var part in archetype.Parts)
        {
            if (!bones.TryGetValue(part.Bone, out var bone))
            {
                Log.Error($"Opponent '{variant.Key}': part '{part.Name}' hangs on a bone '{part.Bone}' that the skeleton lacks.");
                continue;
            }
            var go = Primitives.Part(part.Name, bone, part.Shape, part.Size, materials[(int)part.Paint], part.Position, part.Euler);
            if (part.Zone == HitZone.None) continue;
            go.Layer = layer;
            go.Tag = EnemyLayer.TagOf(part.Zone);
            var collider = go.AddComponent<BoxCollider>();
            collider.Size = part.Shape == PrimitiveShape.Capsule ? new Vector3(1, 2, 1) : Vector3.One;
            collider.IsTrigger = true;
        }

        var fireBone = bones.GetValueOrDefault(archetype.FireBone) ?? bones[EnemyBones.Root];
        var firePoint = Primitives.Node(FirePointName, fireBone, archetype.FireOffset);
        var aura = EnemyEffects.BuildKiAura(root.Transform, archetype.AuraHeight, variant, archetype);

        var animator = modelObject.AddComponent<Animator>();
        animator.Controller = controller;
        var bullet = EffectFactory.EnemyBullet(variant.Style == EnemyAttackStyle.HeavyBullets, behaviours);
        bullet.Name = BulletName;
        bullet.Transform.SetParent(root.Transform, false);
        bullet.SetActive(false);
        var model = root.AddComponent<EnemyModel>();
        model.Variant = variant;
        model.Archetype = archetype;
        model.FirePoint = firePoint.Transform;
        model.KiAura = aura;
        model.RootBone = bones[EnemyBones.Root];
        model.Animator = animator;
        model.Bullet = bullet;
        if (behaviours) AttachFightBehaviours(root, modelObject, firePoint.Transform, bullet);
        return root;
    }

    /// <summary>The fight's side of the asset: the controller on the root, the event relay beside the animator.</summary>
    private static void AttachFightBehaviours(GameObject root, GameObject modelObject, Transform firePoint, GameObject bullet)
    {
        var controller = root.AddComponent<EnemyController>();
        controller.Bullet = bullet;
        root.AddComponent<EnemyDamageCtrl>().FirePoint = firePoint;
        modelObject.AddComponent<EnemyAnimationEvents>();
    }

    /// <summary>Bones in parent-first order, whatever order the table lists them in.</summary>
    private static Dictionary<string, Transform> BuildSkeleton(EnemyArchetype archetype, Transform main)
    {
        var bones = new Dictionary<string, Transform>(StringComparer.Ordinal) { [EnemyBones.Main] = main };
        var pending = archetype.Bones.ToList();
        while (pending.Count > 0)
        {
            var placed = 0;
            for (var i = 0; i < pending.Count; i++)
            {
                var b = pending[i];
                if (!bones.TryGetValue(b.Parent, out var parent)) continue;
                bones[b.Name] = Primitives.Node(b.Name, parent, b.Position, b.Euler).Transform;
                pending.RemoveAt(i--);
                placed++;
            }
            if (placed > 0) continue;
            foreach (var b in pending) Log.Error($"Opponent '{archetype.Name}': bone '{b.Name}' has no parent '{b.Parent}'.");
            break;
        }
        return bones;
    }

    private static Material[] Materials(EnemyArchetype archetype, EnemyVariant variant)
    {
        var palette = archetype.Palette;
        var body = Parse(variant.BodyHex) ?? palette.Body;
        var accent = Parse(variant.AccentHex) ?? palette.Accent;
        var trim = variant.BodyHex is null ? palette.Trim : Color.Lerp(palette.Trim, body, 0.35f);
        var eye = variant.AccentHex is null ? palette.Eye : Color.Lerp(palette.Eye, accent, 0.5f);
        var m = new Material[5];
        m[(int)EnemyPaint.Body] = Primitives.Lit(body, "Body", 0.35f);
        m[(int)EnemyPaint.Trim] = Primitives.Lit(trim, "Trim", 0.45f);
        m[(int)EnemyPaint.Dark] = Primitives.Lit(palette.Dark, "Dark", 0.2f);
        m[(int)EnemyPaint.Accent] = Primitives.Glow(accent, "Accent", 0.45f);
        m[(int)EnemyPaint.Eye] = Primitives.Glow(eye, "Eye", 1f);
        return m;
    }

    private static Color? Parse(string? hex) => hex is not null && Color.TryParseHex(hex, out var c) ? c : null;
}
