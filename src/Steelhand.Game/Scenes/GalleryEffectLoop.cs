/*
 * Spawns sample effects on a one-second countdown held in _next. The impact needs no muzzle; the
 * flash and bullets start from one, which is looked up below this object when none was assigned.
 * GalleryBulletFlight moves the bullets and destroys them on arrival.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Effects;

namespace Steelhand.Game.Scenes;

/// <summary>Keeps the effects gallery busy: an impact, a muzzle flash and a light and a heavy bullet every second.</summary>
public sealed class GalleryEffectLoop : Behaviour
{
    private float _next;

    public Transform? Muzzle { get; set; }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0f) return;
        // Set rather than added to, so a long frame causes one round, not several.
        _next = 1f;
        var impact = EffectFactory.Impact(EffectKeys.Impact, 1f);
        impact.Transform.Position = new Vector3(-0.35f, 1.7f, 1.6f);
        impact.Transform.Rotation = MathUtil.LookRotation(new Vector3(0.3f, 0.2f, -1f));
        Destroy(impact, 1f);
        Muzzle ??= Transform.FindDeep(Content.Enemies.EnemyModelBuilder.FirePointName);
        if (Muzzle is null) return;
        var flash = EffectFactory.MuzzleFlash();
        flash.Transform.Position = Muzzle.Position;
        flash.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, 2f, 0f) - Muzzle.Position);
        Destroy(flash, 1f);
        foreach (var heavy in new[] { false, true })
        {
            // Built without its fight behaviour, since GalleryBulletFlight steers it. Heavy
            // bullets fly 2.4 s, so successive rounds overlap.
            var bullet = EffectFactory.EnemyBullet(heavy, behaviour: false);
            bullet.AddComponent<GalleryBulletFlight>().Begin(Muzzle.Position + new Vector3(heavy ? 0.5f : -0.5f, 0f, 0f), heavy ? 2.4f : 1.4f, heavy);
        }
    }
}
