using System.Collections;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;
using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

// The attacks of the two hands: hold, hold point, rapid fire, release, strike point.
public sealed partial class PlayerController
{
    public void OnHoldHandLeft() => OnHoldHand(HandSide.LEFT);

    public void OnHoldHandRight() => OnHoldHand(HandSide.RIGHT);

    public void OnReleaseHandLeft() => OnReleaseHand(HandSide.LEFT);

    public void OnReleaseHandRight() => OnReleaseHand(HandSide.RIGHT);

    private void OnHoldHand(HandSide side)
    {
        if (_state == StatePlayer.DEAD) return;
        ResumeLesson(TutorialCheckpoint.ATTACK);
        this.DOKill();
        _state = StatePlayer.HOLDING_ATTACK;
        _currentHand = side;
        _currentAngle = Normalized(Transform.EulerAngles);
        _lastMouse = null;

        var weapon = CurrentWeapon;
        if (weapon is null)
        {
            Log.Warning($"The {side} hand has no weapon to attack with.");
            return;
        }
        _handAnimator?.SetTrigger(weapon.GetHashKeyHand());
        _myAnimator?.SetTrigger(weapon.GetHashKeyPlayer());
        weapon.StartMuzzle();
        var count = weapon.GetCountCombo();
        if (weapon.Combo > 1) UIListener?.SetBulletAmount(count);
    }

    /// <summary>The wind-up reached its hold point: the pose freezes while the finger stays down.</summary>
    public void HoldingHand()
    {
        if (_state == StatePlayer.HOLDING_ATTACK)
        {
            SetAnimatorSpeeds(0f);
            if (CurrentWeapon is { Combo: > 1 } weapon) StartRapidFire(weapon);
        }
        else if (_currentHand != HandSide.NONE && CurrentWeapon is { Combo: > 1 } weapon)
        {
            UIListener?.SetBulletAmount(weapon.GetCountCombo() - 1);
        }
        EnemyController.Singleton?.DeployDodge();
    }

    private void OnReleaseHand(HandSide side)
    {
        if (_state == StatePlayer.DEAD) return;
        if (_state == StatePlayer.HOLDING_ATTACK)
        {
            SetAnimatorSpeeds(1f);
            _state = StatePlayer.ATTACKING;
        }
        // Otherwise a guard or dodge has cut the wind-up short: lifting the finger leaves it up.
        StopRapidFire();
        if (_currentHand == HandSide.NONE) return;
        if (CurrentWeapon is { Combo: < 2 })
        {
            // The hand stays set so that the strike point still deals the hit.
            if (HandBehaviour?.GetWeapon(side) is { } released) Cooldowns.Start(AttackControl(side), released.Cooldown);
        }
        else
        {
            _currentHand = HandSide.NONE;
        }
    }

    /// <summary>The strike point of the hand clip.</summary>
    public void MakeDamage()
    {
        if (_currentHand != HandSide.NONE && CurrentWeapon is { } weapon)
        {
            weapon.OnDamageable();
            weapon.StopMuzzle();
        }
        _currentHand = HandSide.NONE;
        UIListener?.DeactivateAmount();
    }

    public void AttackCompleted()
    {
        if (_state != StatePlayer.DEAD) _state = StatePlayer.NONE;
        ReturnView();
    }

    // ---- weapon callbacks --------------------------------------------------------------------

    public void EachShotCall(HandSide side)
    {
        if (HandBehaviour?.GetWeapon(side) is { Combo: > 1 } weapon) UIListener?.SetBulletAmount(weapon.GetCountCombo());
    }

    public void OutOfBullet(HandSide side)
    {
        if (HandBehaviour?.GetWeapon(side) is { } weapon) Cooldowns.Start(AttackControl(side), weapon.Cooldown);
        if (handleRapidFire is null) return;
        StopRapidFire();
        _currentHand = HandSide.NONE;
    }

    // ---- rapid fire ----------------------------------------------------------------------------

    private void StartRapidFire(WeaponController weapon)
    {
        StopRapidFire();
        handleRapidFire = StartRoutine(RapidFire(weapon));
    }

    private IEnumerator RapidFire(WeaponController weapon)
    {
        for (var shot = 0; shot < weapon.Combo; shot++)
        {
            if (shot > 0) yield return WaitBetweenShots(weapon.FireRate);
            weapon.OnDamageable();
        }
        handleRapidFire = null;
    }

    // One wait for all shots at the same rate: a wait is only read, so it can be yielded again.
    private WaitForSeconds? _shotWait;

    private WaitForSeconds WaitBetweenShots(float fireRate)
    {
        if (_shotWait is null || _shotWait.Seconds != fireRate) _shotWait = new WaitForSeconds(fireRate);
        return _shotWait;
    }

    private void StopRapidFire()
    {
        if (handleRapidFire is null) return;
        StopRoutine(handleRapidFire);
        handleRapidFire = null;
    }

    private void SetAnimatorSpeeds(float speed)
    {
        if (_myAnimator is not null) _myAnimator.Speed = speed;
        if (_handAnimator is not null) _handAnimator.Speed = speed;
    }

    private static CombatControl AttackControl(HandSide side) =>
        side == HandSide.LEFT ? CombatControl.AttackLeft : CombatControl.AttackRight;

    /// <summary>An action asked for by a fight lesson resumes the paused game and finishes the lesson.</summary>
    private static void ResumeLesson(TutorialCheckpoint checkpoint)
    {
        if (Time.TimeScale != 0f) return;
        Time.TimeScale = 1f;
        Tutorial.Deactivate(checkpoint);
    }
}
