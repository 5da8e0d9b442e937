using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Content.Effects;

/// <summary>
/// Impact, muzzle and bullet effects as instantiable assets. One-shot effects play when they are switched on,
/// so a pooled instance plays again each time it is taken from the pool.
/// </summary>
public static class EffectFactory
{
    private static readonly Color Spark = new(1f, 0.78f, 0.3f);
    private static readonly Color Hot = new(1f, 0.95f, 0.75f);

    public static void Register(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.RegisterFactory(EffectKeys.Impact, () => Impact(EffectKeys.Impact, 1f), EffectKeys.Label);
        store.RegisterFactory(EffectKeys.ImpactShot, () => Impact(EffectKeys.ImpactShot, 0.6f), EffectKeys.Label);
        store.RegisterFactory(EffectKeys.MuzzleFlash, MuzzleFlash, EffectKeys.Label);
        store.RegisterFactory(EffectKeys.MuzzleCharge, MuzzleCharge, EffectKeys.Label);
        store.RegisterFactory(EffectKeys.BulletEnemyLight, () => EnemyBullet(heavy: false), EffectKeys.Label);
        store.RegisterFactory(EffectKeys.BulletEnemyHeavy, () => EnemyBullet(heavy: true), EffectKeys.Label);
    }

    /// <summary>Seconds of flight of the opponent's bullets: light ones are quick, heavy ones lob in slowly.</summary>
    public const float LightBulletSeconds = 0.7f;
    public const float HeavyBulletSeconds = 1.2f;

    /// <summary>Diameters of the bullets' glowing cores; the see-through shell around each is <see cref="ShellScale"/> times wider.</summary>
    public const float LightBulletSize = 0.2f;
    public const float HeavyBulletSize = 0.28f;
    public const float ShellScale = 1.4f;

    /// <summary>Size of the burst where an opponent's bullet arrives.</summary>
    public const float BurstSize = 0.6f;

    /// <summary>The opponent's bullet: its model and, with <paramref name="behaviour"/>, its flight behaviour.</summary>
    public static GameObject EnemyBullet(bool heavy, bool behaviour = true)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var bullet = Bullet(heavy ? EffectKeys.BulletEnemyHeavy : EffectKeys.BulletEnemyLight, heavy);
        if (!behaviour) return bullet;
        BulletEnemy flight = heavy ? bullet.AddComponent<HeavyBulletEnemy>() : bullet.AddComponent<LightBulletEnemy>();
        flight.Duration = heavy ? HeavyBulletSeconds : LightBulletSeconds;
        // Both bursts are seen from the arrival distance, a couple of units from the eyes: a bigger one fills the view.
        var burst = Impact(EffectKeys.ImpactShot, BurstSize);
        burst.Transform.SetParent(bullet.Transform, false);
        burst.SetActive(false);
        flight.ImpactEffect = burst;
        return bullet;
    }

    /// <summary>A burst of sparks thrown back toward the striker, with a short white flash and a few cubes of debris.</summary>
    public static GameObject Impact(string name, float size)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = new GameObject(name);
        root.AddComponent<EffectReplay>();
        var sparks = Burst(root.Transform, "Sparks", 26, size);
        sparks.ConeAngle = 70f;
        sparks.SpeedMin = 2.5f * size;
        sparks.SpeedMax = 6f * size;
        sparks.LifetimeMin = 0.15f;
        sparks.LifetimeMax = 0.4f;
        sparks.SizeMin = 0.04f * size;
        sparks.SizeMax = 0.09f * size;
        sparks.GravityModifier = 0.8f;
        sparks.StartColor = Spark;
        sparks.StartColorAlt = Hot;
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        var flash = Burst(root.Transform, "Flash", 3, size);
        flash.ConeAngle = 0f;
        flash.SpeedMin = flash.SpeedMax = 0f;
        flash.LifetimeMin = 0.08f;
        flash.LifetimeMax = 0.12f;
        flash.SizeMin = 0.45f * size;
        flash.SizeMax = 0.6f * size;
        flash.EndSize = 1.6f;
        flash.MaxSpin = 0f;
        flash.StartColor = flash.StartColorAlt = Hot.WithAlpha(0.9f);
        flash.EndColor = new Color(1f, 0.8f, 0.5f, 0f);

        var debris = Burst(root.Transform, "Debris", 6, size);
        debris.Shape = ParticleShape.Cube;
        debris.Lit = true;
        debris.ConeAngle = 60f;
        debris.SpeedMin = 1.5f * size;
        debris.SpeedMax = 3.5f * size;
        debris.LifetimeMin = 0.4f;
        debris.LifetimeMax = 0.7f;
        debris.SizeMin = 0.04f * size;
        debris.SizeMax = 0.08f * size;
        debris.GravityModifier = 1.4f;
        debris.StartColor = new Color(0.45f, 0.45f, 0.5f);
        debris.StartColorAlt = new Color(0.7f, 0.7f, 0.75f);
        debris.EndColor = new Color(1f, 1f, 1f, 0.6f);
        return root;
    }

    /// <summary>
    /// The burst at the striking end of a close-range weapon, which is seen from a hand's length away: a pop
    /// of small sparks and a spark-sized flash, thrown away from the striker (the effect's −z) so nothing flies
    /// into the view.
    /// </summary>
    public static GameObject StrikeSparks(string name)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = new GameObject(name);
        root.AddComponent<EffectReplay>();
        var sparks = Burst(root.Transform, "Sparks", 18, 0.3f);
        sparks.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        sparks.ConeAngle = 55f;
        sparks.SpeedMin = 1.2f;
        sparks.SpeedMax = 2.8f;
        sparks.LifetimeMin = 0.1f;
        sparks.LifetimeMax = 0.25f;
        sparks.SizeMin = 0.012f;
        sparks.SizeMax = 0.025f;
        sparks.GravityModifier = 0.8f;
        sparks.StartColor = Spark;
        sparks.StartColorAlt = Hot;
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        var flash = Burst(root.Transform, "Flash", 2, 0.3f);
        flash.ConeAngle = 0f;
        flash.SpeedMin = flash.SpeedMax = 0f;
        flash.LifetimeMin = 0.05f;
        flash.LifetimeMax = 0.08f;
        flash.SizeMin = 0.05f;
        flash.SizeMax = 0.07f;
        flash.EndSize = 1.4f;
        flash.MaxSpin = 0f;
        flash.StartColor = flash.StartColorAlt = Hot.WithAlpha(0.85f);
        flash.EndColor = new Color(1f, 0.8f, 0.5f, 0f);
        return root;
    }

    /// <summary>A bright star and a puff of smoke along the barrel (+z).</summary>
    public static GameObject MuzzleFlash()
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = new GameObject(EffectKeys.MuzzleFlash);
        root.AddComponent<EffectReplay>();
        var star = Burst(root.Transform, "Star", 4, 1f);
        star.ConeAngle = 8f;
        star.SpeedMin = 0.5f;
        star.SpeedMax = 2f;
        star.LifetimeMin = 0.05f;
        star.LifetimeMax = 0.09f;
        star.SizeMin = 0.18f;
        star.SizeMax = 0.3f;
        star.EndSize = 1.8f;
        star.StartColor = Hot;
        star.StartColorAlt = new Color(1f, 0.7f, 0.25f);
        star.EndColor = new Color(1f, 0.6f, 0.2f, 0f);

        var smoke = Burst(root.Transform, "Smoke", 5, 1f);
        smoke.ConeAngle = 20f;
        smoke.SpeedMin = 0.4f;
        smoke.SpeedMax = 1.2f;
        smoke.LifetimeMin = 0.3f;
        smoke.LifetimeMax = 0.55f;
        smoke.SizeMin = 0.08f;
        smoke.SizeMax = 0.14f;
        smoke.EndSize = 3f;
        smoke.Drag = 2f;
        smoke.StartColor = smoke.StartColorAlt = new Color(0.75f, 0.75f, 0.78f, 0.5f);
        smoke.EndColor = new Color(1f, 1f, 1f, 0f);
        return root;
    }

    /// <summary>Sparks drawn in toward the muzzle, looping until stopped.</summary>
    public static GameObject MuzzleCharge()
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = new GameObject(EffectKeys.MuzzleCharge);
        var glow = root.AddComponent<ParticleSystem>();
        glow.PlayOnAwake = true;
        glow.Looping = true;
        glow.EmissionRate = 40f;
        glow.Radius = 0.25f;
        glow.ConeAngle = 180f;
        glow.SpeedMin = 0.1f;
        glow.SpeedMax = 0.3f;
        glow.LifetimeMin = 0.2f;
        glow.LifetimeMax = 0.35f;
        glow.SizeMin = 0.05f;
        glow.SizeMax = 0.1f;
        glow.EndSize = 0.2f;
        glow.StartColor = new Color(0.5f, 0.9f, 1f);
        glow.StartColorAlt = Color.White;
        glow.EndColor = new Color(0.4f, 0.8f, 1f, 0f);
        glow.MaxParticles = 60;
        glow.Additive = true;
        return root;
    }

    /// <summary>
    /// A glowing ball with a trail that stays behind in the world. Light bullets are small and hot; heavy ones
    /// are bigger, darker at the core and trail smoke. Both end their flight close to the eyes, so neither may be
    /// much bigger than a fist seen at arm's length.
    /// </summary>
    public static GameObject Bullet(string name, bool heavy)
    {
        using var deferred = GameEngine.Require().DeferAwake();
        var root = new GameObject(name);
        var colour = heavy ? new Color(1f, 0.35f, 0.15f) : new Color(0.45f, 0.95f, 1f);
        var size = heavy ? HeavyBulletSize : LightBulletSize;
        Primitives.Part("Core", root.Transform, PrimitiveShape.Sphere, new Vector3(size), Primitives.Glow(Color.Lerp(colour, Color.White, heavy ? 0.3f : 0.5f), "BulletCore", 1.2f));
        var shell = Primitives.Part("Shell", root.Transform, PrimitiveShape.Sphere, new Vector3(size * ShellScale),
            new Material(colour.WithAlpha(0.35f), "BulletShell") { Lit = false, Transparent = true, Specular = 0f });
        shell.Transform.LocalScale = new Vector3(size * ShellScale);

        var trail = root.AddComponent<ParticleSystem>();
        trail.Looping = true;
        trail.EmissionRate = heavy ? 60f : 45f;
        trail.ConeAngle = 180f;
        trail.SpeedMin = 0f;
        trail.SpeedMax = 0.2f;
        trail.LifetimeMin = heavy ? 0.35f : 0.18f;
        trail.LifetimeMax = heavy ? 0.5f : 0.28f;
        trail.SizeMin = size * 0.5f;
        trail.SizeMax = size * 0.8f;
        // Smoke puffs swell a little as they fade; they stay where they were left, so the last ones hang near the eyes.
        trail.EndSize = heavy ? 1.15f : 0.2f;
        trail.StartColor = colour.WithAlpha(0.8f);
        trail.StartColorAlt = heavy ? new Color(0.35f, 0.3f, 0.3f, 0.6f) : Color.White.WithAlpha(0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.MaxParticles = 80;
        return root;
    }

    private static ParticleSystem Burst(Transform parent, string name, int count, float size)
    {
        var go = Primitives.Node(name, parent);
        var fx = go.AddComponent<ParticleSystem>();
        fx.PlayOnAwake = true;
        fx.Looping = false;
        fx.Duration = 0.5f;
        fx.EmissionRate = 0f;
        fx.Bursts.Add(new ParticleBurst(0f, count));
        fx.MaxParticles = count * 2;
        fx.EndSize = 0.3f;
        fx.Radius = 0.05f * size;
        fx.Additive = true;
        return fx;
    }
}
