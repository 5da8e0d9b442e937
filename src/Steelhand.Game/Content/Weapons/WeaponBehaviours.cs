using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Effects;
using Steelhand.Game.Data;
using static _BaseFeatures.Sounds.AudioId;

namespace Steelhand.Game.Content.Weapons;

/// <summary>
/// Puts the fight's weapon behaviour on a fresh model, with the fields an artist would set on it: the
/// attack sound, the impact point and impact effect of close-range weapons, and the muzzle effect, the
/// charge flag and the projectile of guns. Templates are inactive children of the model, so they go with it.
/// </summary>
public static class WeaponBehaviours
{
    public const string ImpactTemplate = "ImpactTemplate";
    public const string ProjectileTemplate = "ProjectileTemplate";

    public static void Attach(WeaponDesign design, GameObject model)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(model);
        WeaponController weapon = design.Kind switch
        {
            WeaponKind.Punch => model.AddComponent<PunchController>(),
            WeaponKind.Melee => model.AddComponent<MeleeController>(),
            WeaponKind.Sword => model.AddComponent<SwordController>(),
            WeaponKind.MachineGun => model.AddComponent<MachineGun>(),
            _ => model.AddComponent<RangedWeapon>(),
        };
        weapon.AudioAttackKey = AttackSound(design.Id);
        switch (weapon)
        {
            case BoxSweepWeapon sweep:
                sweep.ImpactPoint = model.Transform.Find(WeaponModels.ImpactPointChild);
                // The striking end is a hand's length from the eyes: a burst made for the opponent's distance would fill the view.
                sweep.ImpactEffect = Template(EffectFactory.StrikeSparks(ImpactTemplate), model);
                break;
            case RangedWeapon gun:
                gun.FirePoint = model.Transform.Find(WeaponModels.FirePointChild)?.GameObject.GetComponent<ParticleSystem>();
                gun.IsPremuzzle = design.IsPremuzzle;
                gun.Projectile = Template(Projectile(design), model);
                break;
        }
    }

    /// <summary>A flying projectile: its model, a trigger box, a body to move it and the projectile behaviour.</summary>
    public static GameObject Projectile(WeaponDesign design)
    {
        var go = GunProjectiles.Build(design);
        go.Name = ProjectileTemplate;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector3(0.2f, 0.2f, 0.35f);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var projectile = go.AddComponent<BaseProjectile>();
        projectile.Speed = GunProjectiles.SpeedOf(design.Id);
        projectile.ImpactEffect = Template(EffectFactory.Impact(ImpactTemplate, 0.6f), go);
        return go;
    }

    public static MainCharacter AttackSound(ItemIdentifier id) => id switch
    {
        ItemIdentifier.Sword002 => MainCharacter.Electric1,
        ItemIdentifier.Sword004 or ItemIdentifier.Gun004 => MainCharacter.Laser1,
        ItemIdentifier.Sword005 or ItemIdentifier.Gun009 => MainCharacter.Electric2,
        ItemIdentifier.Gun001 or ItemIdentifier.Gun006 or ItemIdentifier.Gun012 => MainCharacter.shot_laser,
        ItemIdentifier.Gun005 => MainCharacter.FireBall1,
        ItemIdentifier.Gun008 or ItemIdentifier.Gun011 => MainCharacter.rocket_launch,
        ItemIdentifier.Gun002 or ItemIdentifier.Gun003 or ItemIdentifier.Gun007 or ItemIdentifier.Gun010 => MainCharacter.shot_cannon,
        _ => MainCharacter.punch,
    };

    private static GameObject Template(GameObject template, GameObject owner)
    {
        template.Transform.SetParent(owner.Transform, false);
        template.SetActive(false);
        return template;
    }
}
