using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The player's pooled projectile: flies straight along its forward direction and hurts the first
/// hit zone of the opponent it enters. Other colliders are passed through.
/// </summary>
public sealed class BaseProjectile : Behaviour, ITriggerHandler
{
    /// <summary>A projectile that met nothing goes back to the pool once it has flown this far (out of the arena).</summary>
    public const float MaxTravel = 60f;

    private Rigidbody? _rigid;
    private int _damage;
    private Vector3 _launchPosition;

    /// <summary>Template of the pooled impact effect.</summary>
    public GameObject? ImpactEffect;

    /// <summary>Units per second.</summary>
    public float Speed = 20f;

    public int DamageValue => _damage;

    public void SetDamage(int damage) => _damage = damage;

    protected override void Awake()
    {
        _rigid = GameObject.GetOrAddComponent<Rigidbody>();
    }

    // The pool places a projectile before it switches it on, so this is where it leaves the muzzle.
    protected override void OnEnable() => _launchPosition = Transform.Position;

    protected override void Update()
    {
        if (_rigid is not null) _rigid.Velocity = Speed * Transform.Forward;
        if (Vector3.DistanceSquared(Transform.Position, _launchPosition) > MaxTravel * MaxTravel) SimplePool.Despawn(GameObject);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!GameObject.ActiveInHierarchy || !PlayerHelper.IsHurtTag(other.Tag)) return;
        var position = Transform.Position;
        if (ImpactEffect is not null) SimplePool.Spawn(ImpactEffect, position, Quaternion.Identity);
        SimplePool.Despawn(GameObject);
        EnemyController.Singleton?.GetHit(_damage, PlayerHelper.GetPercentHurtByTag(other.Tag), position.X > 0f);
    }
}
