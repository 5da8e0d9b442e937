using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// A pooled bullet of the opponent. It always arrives at the end of its flight; only the player's state on
/// arrival decides whether its damage lands. It flies at the fixed point in front of the player's eyes but
/// bursts a little short of it, so it never fills the view in its last frames. The burst point lies on the
/// straight line from the muzzle to the eyes: the player sees it where the opponent stands, in the middle of the
/// view, for the slow end of the flight.
/// </summary>
public abstract class BulletEnemy : Behaviour
{
    /// <summary>The point every bullet of the opponent flies at.</summary>
    public static readonly Vector3 Target = new(0f, 2f, 0f);

    /// <summary>How far short of <see cref="Target"/> a flight ends with its hit and burst.</summary>
    public const float ArrivalDistance = 2f;

    protected int _damage;

    /// <summary>Seconds of flight.</summary>
    public float Duration = 1f;

    /// <summary>Template of the pooled burst shown where the bullet arrives.</summary>
    public GameObject? ImpactEffect;

    public int DamageValue => _damage;

    public bool IsFlying { get; private set; }

    /// <summary>Starts the flight from the current position.</summary>
    public void Launch(int damage)
    {
        _damage = damage;
        IsFlying = true;
        var start = Transform.Position;
        Flight(start, ArrivalPoint(start)).SetCurve(PresetCurves.InClimb).SetDuration(Duration)
            .OnComplete(_arrive).PlayAndForget();
    }

    // Made with the bullet (pooled copies are made before the fight): the method group would make a new delegate every launch.
    private readonly Action _arrive;

    protected BulletEnemy() => _arrive = Arrive;

    protected abstract BaseAnimation Flight(Vector3 start, Vector3 end);

    /// <summary>The point on the straight way in from <paramref name="from"/> that stops short of the target.</summary>
    public static Vector3 ArrivalPoint(Vector3 from)
    {
        var way = Target - from;
        var length = way.Length();
        return length <= ArrivalDistance ? from : Target - way / length * ArrivalDistance;
    }

    private void Arrive()
    {
        IsFlying = false;
        if (ImpactEffect is not null) SimplePool.Spawn(ImpactEffect, Transform.Position, Quaternion.Identity);
        PlayerController.Singleton?.GetHit(_damage);
        SimplePool.Despawn(GameObject);
    }
}
