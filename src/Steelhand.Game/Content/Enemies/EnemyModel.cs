using Steelhand.Engine;

namespace Steelhand.Game.Content.Enemies;

/// <summary>
/// What the authored opponent carries for the fight code: which roster entry it is, how it attacks, where its
/// bullets leave, its skill aura and its root bone. It sits on the root beside the animator and does nothing
/// by itself.
/// </summary>
public sealed class EnemyModel : Behaviour
{
    public EnemyVariant Variant { get; internal set; } = null!;

    public EnemyArchetype Archetype { get; internal set; } = null!;

    public EnemyAttackStyle Style => Variant.Style;

    /// <summary>The asset key of the bullet its ranged attacks and its skill launch.</summary>
    public string BulletKey => Style == EnemyAttackStyle.HeavyBullets ? EffectKeys.BulletEnemyHeavy : EffectKeys.BulletEnemyLight;

    /// <summary>Launch point of bullets; it follows the bone it sits on.</summary>
    public Transform FirePoint { get; internal set; } = null!;

    /// <summary>"Ki aura FX": the skill's particle effect, off until the skill.</summary>
    public ParticleSystem KiAura { get; internal set; } = null!;

    /// <summary>"Main/Root_M".</summary>
    public Transform RootBone { get; internal set; } = null!;

    public Animator Animator { get; internal set; } = null!;

    /// <summary>The switched-off bullet under the root that the pool copies for each shot.</summary>
    public GameObject Bullet { get; internal set; } = null!;
}
