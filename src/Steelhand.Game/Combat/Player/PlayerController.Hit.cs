using System.Collections;
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

// Taking hits, death and revival.
public sealed partial class PlayerController
{
    public const float GlitchSeconds = 1f;
    public const int VibrationMilliseconds = 300;

    private Routine? _glitch;

    /// <summary>A strike or bullet of the opponent arrives.</summary>
    public void GetHit(int damage)
    {
        switch (PlayerHitRules.Resolve(_state, IsDebug))
        {
            case PlayerHitOutcome.Ignored:
                return;
            case PlayerHitOutcome.Blocked:
                CombatFeedback.Shake(ShakePreset.LightlyVibrate);
                CombatFeedback.Play(AudioId.MainCharacter.shield);
                return;
        }

        ResetAnimators();
        SetHealth(Health - damage, trailingToo: false);
        _handAnimator?.SetTrigger(HashKeyHand.Hit);
        if (Health <= 0f)
        {
            _myAnimator?.SetTrigger(HashKeyPlayer.Dead);
            _state = StatePlayer.DEAD;
            StopRapidFire();
        }
        else
        {
            ReleaseAttackControls();
            _state = StatePlayer.NONE;
            ShowGlitch();
        }

        HandBehaviour?.wpLeft?.TurnOffMuzzle();
        HandBehaviour?.wpRight?.TurnOffMuzzle();
        ReturnView();
        CombatFeedback.Shake(ShakePreset.Hit);
        UIListener?.PlayDamageIndicator();
        CombatFeedback.Play(AudioId.MainCharacter.shield);
        if (DataManager.Singleton?.IsHapticEnable ?? false) CombatFeedback.Vibrate(VibrationMilliseconds);
    }

    /// <summary>The end of the body's death clip.</summary>
    public void OnDead()
    {
        if (_myAnimator is not null) _myAnimator.Enabled = false;
        if (_handAnimator is not null) _handAnimator.Enabled = false;
        GameplayController.Singleton?.ShowGameOver();
        CombatFeedback.Play(AudioId.MainCharacter.mc_fall_down);
    }

    /// <summary>After a watched video: half of the maximum health, and the fight goes on.</summary>
    public void Revive()
    {
        SetHealth(MaxHealth * 0.5f, trailingToo: true);
        if (_myAnimator is not null) _myAnimator.Enabled = true;
        if (_handAnimator is not null) _handAnimator.Enabled = true;
        _handAnimator?.SetTrigger(HashKeyHand.Intro);
        _myAnimator?.Play(HashKeyPlayer.Idle, 0, 0f);
        _state = StatePlayer.NONE;
        _currentHand = HandSide.NONE;
        Screens?.ShowGamePlay();
    }

    private void ResetAnimators()
    {
        foreach (var animator in new[] { _myAnimator, _handAnimator })
        {
            if (animator is null) continue;
            animator.Rebind();
            animator.Speed = 1f;
        }
    }

    /// <summary>Lifts both attack controls as if the fingers had left them, so their release handlers run.</summary>
    private void ReleaseAttackControls()
    {
        var released = false;
        foreach (var stick in new[] { joystickLeft, joystickRight })
        {
            if (stick is not { IsHeld: true }) continue;
            // A stick switched off under a finger lets go of it and reports the release.
            stick.Enabled = false;
            stick.Enabled = true;
            released = true;
        }
        // A hand held from the keyboard has no stick under a finger; it is released directly.
        if (!released && _state == StatePlayer.HOLDING_ATTACK) OnReleaseHand(_currentHand);
    }

    private void ShowGlitch()
    {
        if (GlitchFX is null) return;
        if (_glitch is not null) StopRoutine(_glitch);
        _glitch = StartRoutine(Glitch(GlitchFX));
    }

    private IEnumerator Glitch(GameObject fx)
    {
        fx.SetActive(true);
        yield return new WaitForSeconds(GlitchSeconds);
        fx.SetActive(false);
        _glitch = null;
    }
}
