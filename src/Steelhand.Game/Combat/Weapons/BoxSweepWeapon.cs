using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// Close-range weapons: a thin box swept from the camera along the aim line hits the first parts of
/// the opponent it meets; the best zone among them sets the damage share.
/// </summary>
public abstract class BoxSweepWeapon : WeaponController
{
    public const int MaxHits = 10;
    public const float SweepDistance = 10f;
    public static readonly Vector3 SweepHalfExtents = new(0.1f, 0.1f, 0.1f);

    protected Transform? _cameraTransform;

    /// <summary>One buffer for every sweep of the battle; only the current sweep's count is read.</summary>
    protected readonly RaycastHit[] _results = new RaycastHit[MaxHits];

    private readonly List<string?> _tags = new(MaxHits);

    /// <summary>Where the impact effect appears.</summary>
    public Transform? ImpactPoint;

    /// <summary>Template of the pooled impact effect.</summary>
    public GameObject? ImpactEffect;

    /// <summary>Hits of the last sweep (for the impact and for tests).</summary>
    public int LastHitCount { get; private set; }

    protected override void Awake()
    {
        _cameraTransform = Camera.Main?.Transform;
    }

    public override int GetHashKeyPlayer() => HashKeyPlayer.Attack;

    public override void OnDamageable()
    {
        var origin = CameraTransform.Position;
        var toAim = WeaponListener?.GetDirectionAttack(origin) ?? CameraTransform.Forward;
        var direction = toAim.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(toAim);
        var count = Physics.BoxCast(origin, SweepHalfExtents, direction, _results, Quaternion.Identity, SweepDistance, Layers.Enemy);
        LastHitCount = count;
        _tags.Clear();
        for (var i = 0; i < count; i++) _tags.Add(_results[i].Collider.Tag);
        var hit = SweepHit.Resolve(_tags, WeaponListener?.GetViewYaw() ?? 0f);
        if (hit is { } h)
        {
            EnemyController.Singleton?.GetHit(Damage, h.PercentHurt, h.IsLeft);
            SpawnImpact();
        }
        PlayAudioAttack();
    }

    // The camera may register after the weapon; without one (a bare test scene) the weapon sweeps from itself.
    private Transform CameraTransform
    {
        get
        {
            if (_cameraTransform is null || _cameraTransform.IsDestroyed) _cameraTransform = Camera.Main?.Transform;
            return _cameraTransform ?? Transform;
        }
    }

    private void SpawnImpact()
    {
        if (ImpactEffect is null || ImpactPoint is null) return;
        var rotation = ImpactPoint.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        SimplePool.Spawn(ImpactEffect, ImpactPoint.Position, rotation);
    }
}
