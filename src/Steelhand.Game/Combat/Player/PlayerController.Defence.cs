using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

// Defence, dodges, the return to neutral and the five control cooldowns.
public sealed partial class PlayerController
{
    public const float RollbackDelay = 0.5f;

    private int _rollbackId;
    // The roll-back due: its id and the one callback it runs (made with the player; a closure per action would allocate).
    private int _rollbackDueId;
    private Action? _rollbackDue;

    public void OnDefense()
    {
        if (_state == StatePlayer.DEAD) return;
        ResumeLesson(TutorialCheckpoint.DEFEND);
        Cooldowns.Start(CombatControl.Defense, _cooldownDefend);
        ThawHeldPose();
        _handAnimator?.SetTrigger(HashKeyHand.Defense);
        _myAnimator?.SetTrigger(HashKeyPlayer.Defense);
        CancelRollback();
        _state = StatePlayer.DEFENSE;
        EnemyController.Singleton?.OnStunned();
    }

    public void OnDodgeLeft() => OnDodge(CombatControl.DodgeLeft, HashKeyHand.DodgeLeft, HashKeyPlayer.DodgeLeft);

    public void OnDodgeRight() => OnDodge(CombatControl.DodgeRight, HashKeyHand.DodgeRight, HashKeyPlayer.DodgeRight);

    private void OnDodge(CombatControl control, int handTrigger, int bodyTrigger)
    {
        if (_state == StatePlayer.DEAD) return;
        ResumeLesson(TutorialCheckpoint.DODGE);
        Cooldowns.Start(control, _cooldownDefend);
        ThawHeldPose();
        _handAnimator?.SetTrigger(handTrigger);
        _myAnimator?.SetTrigger(bodyTrigger);
        CombatFeedback.Play(AudioId.MainCharacter.dodge);
    }

    /// <summary>The dodge clip reached the point where the dodge takes effect.</summary>
    public void OnDodged()
    {
        if (_state == StatePlayer.DEAD) return;
        CancelRollback();
        _state = StatePlayer.DODGE;
    }

    /// <summary>The action is over: back to neutral half a second later, unless a hand is held by then.</summary>
    public void RollbackNone()
    {
        CancelRollback();
        _rollbackDueId = _rollbackId;
        this.DOScheduleAndForget(_rollbackDue ??= RollbackDue, RollbackDelay);
    }

    private void RollbackDue()
    {
        if (_rollbackDueId != _rollbackId) return;
        // A death in between keeps the player dead (the hit clip's roll-back must not revive input).
        if (_state is not (StatePlayer.HOLDING_ATTACK or StatePlayer.DEAD)) _state = StatePlayer.NONE;
    }

    /// <summary>A hand frozen at its hold point gives way: the guard or dodge clip plays out at normal speed.</summary>
    private void ThawHeldPose()
    {
        if (_state == StatePlayer.HOLDING_ATTACK) SetAnimatorSpeeds(1f);
    }

    /// <summary>
    /// Drops a pending return to neutral. A guard or dodge does so as it starts, so the one left by the
    /// action before (a strike's roll-back) cannot drop it; its own clip's roll-back brings it back.
    /// </summary>
    private void CancelRollback()
    {
        ++_rollbackId;
        this.CancelSchedule();
    }

    /// <summary>Ends a control's cooldown now: its picture is full and it takes touches again.</summary>
    public void FinishCooldown(CombatControl control)
    {
        Cooldowns[control].Stop();
        OnCooldownEnded(control);
    }

    private void OnCooldownEnded(CombatControl control)
    {
        if (ImageOf(control) is not { } image) return;
        image.FillAmount = 1f;
        image.RaycastTarget = true;
    }

    private static readonly CombatControl[] AllControls = Enum.GetValues<CombatControl>();

    /// <summary>The control pictures fill up while their cooldowns run and take no touches.</summary>
    private void ShowCooldowns()
    {
        foreach (var control in AllControls)
        {
            var timer = Cooldowns[control];
            if (!timer.IsRunning || ImageOf(control) is not { } image) continue;
            image.RaycastTarget = false;
            image.FillAmount = timer.Fill;
        }
    }

    private Image? ImageOf(CombatControl control) => control switch
    {
        CombatControl.AttackLeft => IcCooldownAttackLeft,
        CombatControl.AttackRight => IcCooldownAttackRight,
        CombatControl.DodgeLeft => IcCooldownDodgeLeft,
        CombatControl.DodgeRight => IcCooldownDodgeRight,
        _ => IcCooldownDefense,
    };
}
