using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// A pooled bullet of the opponent. It always reaches the fixed point in front of the player's view;
/// only the player's state on arrival decides whether its damage lands.
/// </summary>
public abstract class BulletEnemy : Behaviour
{
    /// <summary>Where every bullet of the opponent arrives.</summary>
    public static readonly Vector3 Target = new(0f, 2f, 0f);

    protected int _damage;

    /// <summary>Seconds of flight.</summary>
    public float Duration = 1f;

    public int DamageValue => _damage;

    public bool IsFlying { get; private set; }

    /// <summary>Starts the flight from the current position.</summary>
    public void Launch(int damage)
    {
        _damage = damage;
        IsFlying = true;
        Flight(Transform.Position).SetCurve(PresetCurves.InClimb).SetDuration(Duration).OnComplete(Arrive).Play();
    }

    protected abstract BaseAnimation Flight(Vector3 start);

    private void Arrive()
    {
        IsFlying = false;
        PlayerController.Singleton?.GetHit(_damage);
        SimplePool.Despawn(GameObject);
    }
}
