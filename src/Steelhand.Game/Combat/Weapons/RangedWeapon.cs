using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// Guns: one pooled projectile per call from a magazine of <see cref="WeaponController.Combo"/> shots
/// that is refilled only after it has run empty.
/// </summary>
public class RangedWeapon : WeaponController
{
    /// <summary>The muzzle effect; its position is the muzzle.</summary>
    public ParticleSystem? FirePoint;

    /// <summary>Template of the pooled projectile (it carries a <see cref="BaseProjectile"/>).</summary>
    public GameObject? Projectile;

    /// <summary>The muzzle effect runs during the wind-up and stops at the strike, instead of flashing at the strike.</summary>
    public bool IsPremuzzle;

    public override int GetHashKeyHand() => BySide(HashKeyHand.FireRight, HashKeyHand.FireLeft);

    public override int GetHashKeyPlayer() => HashKeyPlayer.Fire;

    public override void StartMuzzle()
    {
        if (IsPremuzzle) FirePoint?.Play();
    }

    public override void StopMuzzle()
    {
        if (IsPremuzzle) FirePoint?.Stop();
        else FirePoint?.Play();
    }

    public override void TurnOffMuzzle() => FirePoint?.Stop();

    public override void OnDamageable()
    {
        if (_countCombo > 0)
        {
            _countCombo -= 1;
            CombatFeedback.Shake(ShakePreset.MiniVibrate);
            OnShot();
            Fire(ShotDamage());
            WeaponListener?.EachShotCall(Side);
            PlayAudioAttack();
        }
        if (_countCombo == 0)
        {
            _countCombo = -1;
            WeaponListener?.OutOfBullet(Side);
            OnMagazineEmpty();
        }
    }

    /// <summary>Damage of one projectile.</summary>
    protected virtual int ShotDamage() => Damage;

    /// <summary>Called for each shot before the projectile leaves.</summary>
    protected virtual void OnShot() { }

    protected virtual void OnMagazineEmpty() => TurnOffMuzzle();

    private void Fire(int damage)
    {
        if (Projectile is null)
        {
            Log.Warning($"Gun '{Name}' has no projectile to fire.");
            return;
        }
        var muzzle = FirePoint?.Transform.Position ?? Transform.Position;
        var direction = WeaponListener?.GetDirectionAttack(muzzle) ?? Transform.Forward;
        var rotation = direction.LengthSquared() > 0f ? MathUtil.LookRotation(direction, Vector3.UnitZ) : Quaternion.Identity;
        var shot = SimplePool.Spawn(Projectile, muzzle, rotation);
        var projectile = shot.GetComponent<BaseProjectile>();
        if (projectile is null) Log.Warning($"The projectile of '{Name}' has no {nameof(BaseProjectile)}; it deals no damage.");
        else projectile.SetDamage(damage);
    }
}
