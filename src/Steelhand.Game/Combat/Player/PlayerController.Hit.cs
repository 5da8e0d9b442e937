using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

// Taking hits, death and revival.
public sealed partial class PlayerController
{
    public const float GlitchSeconds = 1f;
    public const int VibrationMilliseconds = 300;

    // The glitch shown after a hit, and the scaled time it goes off at (a plain timer: a routine per hit would allocate).
    private GameObject? _glitchShown;
    private float _glitchOffAt;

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
        Reset(_myAnimator);
        Reset(_handAnimator);
        static void Reset(Animator? animator)
        {
            if (animator is null) return;
            animator.Rebind();
            animator.Speed = 1f;
        }
    }

    /// <summary>Lifts both attack controls as if the fingers had left them, so their release handlers run.</summary>
    private void ReleaseAttackControls()
    {
        var released = Release(joystickLeft);
        released |= Release(joystickRight);
        // A hand held from the keyboard has no stick under a finger; it is released directly.
        if (!released && _state == StatePlayer.HOLDING_ATTACK) OnReleaseHand(_currentHand);

        static bool Release(VirtualStick? stick)
        {
            if (stick is not { IsHeld: true }) return false;
            // A stick switched off under a finger lets go of it and reports the release.
            stick.Enabled = false;
            stick.Enabled = true;
            return true;
        }
    }

    private void ShowGlitch()
    {
        if (GlitchFX is null) return;
        GlitchFX.SetActive(true);
        _glitchShown = GlitchFX;
        _glitchOffAt = Time.TimeSinceStart + GlitchSeconds;
    }

    /// <summary>Switches the glitch off once its second (of scaled time) is over.</summary>
    private void StepGlitch()
    {
        if (_glitchShown is null || Time.TimeSinceStart < _glitchOffAt) return;
        _glitchShown.SetActive(false);
        _glitchShown = null;
    }
}
