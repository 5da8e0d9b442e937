/*
 * Checks the animator's state machine: entering states by trigger, condition or Play, leaving them
 * at their exit time, and stopping, resuming or rebinding playback. Most tests use the Fighter
 * controller, whose clip lengths of 1, 0.5 and 0.2 s turn seconds into the normalised times
 * asserted. NewHost runs first in tests that play; they then advance whole frames through the
 * host, at 120 per second, or exact amounts through Update. Results are read from the state info,
 * the recorder's calls and the arm, whose Z follows the attack's normalised time.
 */
using System.Numerics;
using static Steelhand.Engine.Tests.Animation.AnimationFixture;

namespace Steelhand.Engine.Tests.Animation;

public sealed class AnimatorStateTests
{
    /// <summary>
    /// Looks at layer 0 only. IsName accepts the bare state name as well as the form with the layer
    /// in front.
    /// </summary>
    private static bool IsIn(Animator a, string state) => a.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void Starts_in_the_default_state_and_a_trigger_leads_through_the_attack_back_to_idle()
    {
        var host = NewHost();
        var (animator, recorder, _) = Rig(Fighter());
        host.Step();
        Assert.True(IsIn(animator, "Idle"));
        Assert.True(IsIn(animator, "Base Layer.Idle"));

        // Sets by hash what the controller declared by name, so both must lead to the same
        // parameter.
        animator.SetTrigger(Animator.StringToHash("Attack"));
        Assert.True(animator.IsTriggerSet(Animator.StringToHash("Attack")));
        host.Step();
        Assert.True(IsIn(animator, "Attack"));
        Assert.False(animator.IsTriggerSet(Animator.StringToHash("Attack"))); // the transition used it up

        // The attack lasts 0.5 s, so 0.6 s is enough to cross all its events and return to Idle.
        host.StepSeconds(0.6f);
        Assert.True(IsIn(animator, "Idle"));
        Assert.Equal(new[] { "Hold", "Strike", "Done" }, recorder.Calls);
    }

    [Fact]
    public void Leaving_at_the_exit_time_carries_the_rest_of_the_step_into_the_next_state()
    {
        NewHost();
        var (animator, _, _) = Rig(Fighter());
        animator.Play("Attack", 0, 0f);
        animator.Update(0.6f); // 0.5 s of attack, then 0.1 s of the 1 s idle
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.1f, info.NormalizedTime, 4);
    }

    [Fact]
    public void A_reset_trigger_is_not_taken_and_any_state_transitions_may_restart_their_state()
    {
        var host = NewHost();
        var (animator, _, _) = Rig(Fighter());
        animator.SetTrigger("Hit");
        animator.ResetTrigger("Hit");
        host.Step();
        Assert.True(IsIn(animator, "Idle"));

        animator.SetTrigger("Hit");
        // Six frames are 0.05 s, about a quarter of the 0.2 s clip. The state is still playing
        // when the trigger comes again, so a smaller normalised time can only mean a restart.
        host.Step(6);
        var first = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        animator.SetTrigger("Hit");
        host.Step();
        Assert.True(IsIn(animator, "Hit"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < first);
    }

    [Fact]
    public void Bool_int_and_float_conditions_drive_transitions()
    {
        var host = NewHost();
        var c = new AnimatorController("params");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var run = c.AddState("Run", new AnimationClip("Run", 1f, loop: true));
        var jump = c.AddState("Jump", new AnimationClip("Jump", 1f, loop: true));
        // These transitions have no exit time, so they are taken as soon as their conditions hold,
        // in the middle of a clip.
        idle.AddTransition("Run").When(AnimatorConditionMode.Greater, "speed", 0.5f);
        // Chained conditions must all hold: with grounded set but jumps at 1 the state stays, and
        // it changes only once jumps equals 2.
        run.AddTransition("Jump").When(AnimatorConditionMode.If, "grounded").When(AnimatorConditionMode.Equals, "jumps", 2);
        var (animator, _, _) = Rig(c);

        animator.SetFloat("speed", 0.4f);
        host.Step();
        Assert.True(IsIn(animator, "Idle"));
        animator.SetFloat("speed", 0.6f);
        host.Step();
        Assert.True(IsIn(animator, "Run"));
        animator.SetBool("grounded", true);
        animator.SetInteger("jumps", 1);
        host.Step();
        Assert.True(IsIn(animator, "Run"));
        animator.SetInteger("jumps", 2);
        host.Step();
        Assert.True(IsIn(animator, "Jump"));
        Assert.Equal(2, animator.GetInteger("jumps"));
    }

    [Fact]
    public void Play_at_a_normalised_time_skips_earlier_events_and_fires_the_one_at_that_time()
    {
        NewHost();
        var (animator, recorder, arm) = Rig(Fighter());

        animator.Play(Animator.StringToHash("Attack"), 0, 0.6f); // 0.3 s in: the strike point
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack"));
        Assert.Equal(0.6f, info.NormalizedTime);
        Assert.Equal(0.6f, arm.LocalPosition.Z, 5); // the pose is placed at once

        // Moves from 0.3 s to 0.4 s, so Done at 0.5 s stays out of reach, and Hold at 0.1 s was
        // skipped by the starting point.
        animator.Update(0.1f);
        Assert.Equal(new[] { "Strike" }, recorder.Calls);
    }

    [Fact]
    public void Play_without_a_time_keeps_a_playing_state_going_and_with_zero_restarts_it()
    {
        NewHost();
        var (animator, recorder, _) = Rig(Fighter());
        animator.Play("Attack");
        animator.Update(0.2f);
        // No time is given and Attack is already playing, so it stays at 0.2 s of 0.5 s, a
        // normalised 0.4.
        animator.Play("Attack");
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 5);

        // An explicit time of 0 restarts even the playing state, so the next 0.2 s cross Hold a
        // second time.
        animator.Play("Attack", -1, 0f);
        animator.Update(0.2f);
        Assert.Equal(new[] { "Hold", "Hold" }, recorder.Calls);
    }

    [Fact]
    public void Unknown_state_or_parameter_is_logged_once_and_changes_nothing()
    {
        NewHost();
        var (animator, _, _) = Rig(Fighter());
        using var log = new LogCapture(silenceOthers: true);
        animator.Play("Nope");
        animator.Play("Nope");
        animator.SetTrigger("Nope");
        animator.SetTrigger("Nope");
        Assert.True(IsIn(animator, "Idle"));
        // Four failing calls leave two warnings, one for the state and one for the trigger. The
        // two kinds are tracked apart although the name is the same.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void Speed_zero_freezes_time_events_and_pose()
    {
        var host = NewHost();
        var (animator, recorder, arm) = Rig(Fighter());
        // Starts at 0.05 s, just before Hold at 0.1 s, so even a short advance during the two
        // seconds would record a call.
        animator.Play("Attack", 0, 0.1f);
        animator.Speed = 0f;
        host.StepSeconds(2f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Empty(recorder.Calls);
        Assert.Equal(0.1f, arm.LocalPosition.Z, 5);
    }

    [Fact]
    public void State_speed_and_animator_speed_multiply()
    {
        NewHost();
        var c = new AnimatorController("speeds");
        c.AddState("Run", new AnimationClip("Run", 2f, loop: true)).WithSpeed(2f);
        var (animator, _, _) = Rig(c);
        animator.Speed = 1.5f;
        animator.Update(0.2f); // 0.2 × 1.5 × 2 = 0.6 s of a 2 s clip
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.3f, info.NormalizedTime, 5);
        // The length includes the state's speed, 2 s / 2 = 1 s, but not the animator's 1.5, which
        // would give about 0.67 s.
        Assert.Equal(1f, info.Length);
    }

    [Fact]
    public void Disabled_animator_does_not_advance_and_starts_over_when_enabled_again_unless_told_to_keep_its_state()
    {
        var host = NewHost();
        var (animator, recorder, _) = Rig(Fighter());
        animator.Play("Attack", 0, 0f);
        host.Step(12); // 0.1 s: the hold point
        animator.Enabled = false;
        host.StepSeconds(1f);
        Assert.Equal(new[] { "Hold" }, recorder.Calls);
        Assert.True(IsIn(animator, "Attack"));

        animator.Enabled = true;
        // Enabling returns to the default state at once, without waiting for a frame.
        Assert.True(IsIn(animator, "Idle"));

        // With this set, switching off and on keeps both the state and its time, here the middle
        // of the attack.
        animator.KeepStateOnDisable = true;
        animator.Play("Attack", 0, 0.5f);
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.True(IsIn(animator, "Attack"));
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Inactive_object_does_not_advance_its_animator()
    {
        var host = NewHost();
        var (animator, recorder, _) = Rig(Fighter());
        animator.Play("Attack", 0, 0f);
        animator.GameObject.SetActive(false);
        host.StepSeconds(1f);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void Unscaled_animator_plays_under_time_scale_zero_and_a_normal_one_waits()
    {
        var host = NewHost();
        // Both rigs live in the same host and see the same frames, so the update mode is the only
        // difference between them.
        var (paused, _, _) = Rig(Fighter());
        var (menu, _, _) = Rig(Fighter());
        menu.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        paused.Play("Attack", 0, 0f);
        menu.Play("Attack", 0, 0f);
        Time.TimeScale = 0f;
        host.StepSeconds(0.25f);
        // The time scale is static. It goes back to 1 before the assertions, so a failing one
        // cannot leave time stopped for other tests.
        Time.TimeScale = 1f;
        Assert.Equal(0f, paused.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        // The unscaled animator advanced 0.25 s of the 0.5 s attack.
        Assert.Equal(0.5f, menu.GetCurrentAnimatorStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Rebind_puts_the_animated_bones_back_and_the_layers_to_their_default_state()
    {
        var host = NewHost();
        var (animator, _, arm) = Rig(Fighter());
        arm.GameObject.AddComponent<BoxCollider>(); // unrelated component on a bone stays
        // A child of the rig that no clip names. It is moved by hand below to show that Rebind
        // restores animated bones only.
        var untouched = new GameObject("Prop");
        untouched.Transform.SetParent(animator.Transform, false);
        animator.Play("Attack", 0, 0f);
        animator.Speed = 0.5f;
        // At half speed this is 0.15 s of the attack, so the arm is away from its rest position
        // when Rebind runs.
        host.StepSeconds(0.3f);
        untouched.Transform.LocalPosition = new Vector3(5, 5, 5);
        Assert.NotEqual(0f, arm.LocalPosition.Z);

        animator.Rebind();

        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);
        Assert.Equal(new Vector3(5, 5, 5), untouched.Transform.LocalPosition); // no clip moves it
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(0.5f, animator.Speed); // speed is the caller's
    }

    [Fact]
    public void Names_hash_to_stable_numbers()
    {
        // CRC-32 of the UTF-8 bytes: the same on every run, so hashes can be stored and compared.
        Assert.Equal(2081823275, Animator.StringToHash("Idle"));
        // The CRC is an unsigned 32-bit value kept in an int, so names whose top bit is set get a
        // negative hash. Callers must not take a negative number for an error.
        Assert.Equal(-607851996, Animator.StringToHash("Intro"));
        Assert.Equal(0, Animator.StringToHash(""));
        Assert.Equal(Animator.StringToHash("Attack_Right"), Animator.StringToHash("Attack_" + "Right"));
    }

    [Fact]
    public void Several_layers_play_side_by_side()
    {
        NewHost();
        var c = new AnimatorController("layers");
        c.BaseLayer.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        var upper = c.AddLayer("Upper");
        upper.AddState("Wave", new AnimationClip("Wave", 2f, loop: true));
        var (animator, _, _) = Rig(c);
        // One step advances both layers, each against its own clip: 0.5 s is half of Walk's 1 s
        // and a quarter of Wave's 2 s.
        animator.Update(0.5f);
        Assert.Equal(2, animator.LayerCount);
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(1).NormalizedTime);
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        // Layer -1 finds the layer by the state's name. Only Upper has a Wave, so the base layer
        // keeps playing Walk.
        animator.Play("Wave", -1, 0.75f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(1).IsName("Upper.Wave"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void Animator_made_before_its_bones_and_under_an_inactive_parent_still_rebinds_them()
    {
        var host = NewHost();
        var hidden = new GameObject("roster");
        hidden.SetActive(false);
        var model = new GameObject("model");
        model.Transform.SetParent(hidden.Transform, false);
        var animator = model.AddComponent<Animator>();
        // The controller is assigned while the model has no Arm yet and its parent is inactive, so
        // the bone cannot be found at this point.
        animator.Controller = Fighter();
        var arm = new GameObject("Arm"); // the rig comes after the animator
        arm.Transform.SetParent(model.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);

        host.StepSeconds(1f);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime); // hidden: not playing

        // Activating the parent lets the animator run. The arm exists by now, and its position
        // before the attack is the one Rebind has to restore.
        hidden.SetActive(true);
        animator.Play("Attack", 0, 0f);
        // Plays 0.2 s of the 0.5 s attack, so the arm has moved but the state has not yet gone
        // back to Idle.
        host.StepSeconds(0.2f);
        Assert.NotEqual(0f, arm.Transform.LocalPosition.Z);
        animator.Rebind();
        Assert.Equal(new Vector3(0, 1, 0), arm.Transform.LocalPosition);
    }
}
