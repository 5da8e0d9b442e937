/*
 * Checks how animation clips call methods on behaviours beside the animator as playback crosses
 * event times. Most tests build a clip, hand it to Rig, advance time and read what the
 * EventRecorder noted. Time advances either through the host's frames or by calling Update
 * directly, which gives exact control over the step. The last two tests use small receivers of
 * their own and measure allocations on the current thread.
 */
using static Steelhand.Engine.Tests.Animation.AnimationFixture;

namespace Steelhand.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Every event calls Tick, so a test can judge a clip by the number of calls alone.
    /// </summary>
    private static AnimationClip Clip(float length, bool loop, params float[] eventTimes)
    {
        var clip = new AnimationClip("clip", length, loop);
        foreach (var t in eventTimes) clip.AddEvent(t, "Tick");
        return clip;
    }

    [Fact]
    public void Events_fire_once_each_at_their_times_when_stepped_frame_by_frame()
    {
        var host = NewHost();
        var (animator, recorder, _) = Rig(Single(Clip(1f, false, 0f, 0.25f, 0.5f, 1f)));

        // Runs a second past the end of the 1 s clip, so a repeat of any event would raise the
        // count above four.
        host.StepSeconds(2f);

        Assert.Equal(4, recorder.Calls.Count);
        // Each call sees the animator exactly at the event's time, not at the end of the frame that crossed it.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 1f }, recorder.Times.Select(t => MathF.Round(t, 5)));
    }

    /// <summary>
    /// The 420 frames of 1/120 s make 3.5 s: an event at 0.9 is crossed at 0.9, 1.9 and 2.9, and
    /// one at 0 fires at 0, 1, 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, new[] { 0.2f, 0.4f, 0.6f }, 0.9f, 1, 3)]   // one step crosses three events
    [InlineData(false, 1f, new[] { 0.2f, 0.4f, 0.6f }, 0.3f, 10, 3)]  // a non-looping clip fires them once only
    [InlineData(true, 0.1f, new[] { 0.05f }, 0.35f, 1, 4)]           // one step over several loops: 0.05, 0.15, 0.25, 0.35
    [InlineData(true, 1f, new[] { 0.9f }, 1f / 120f, 420, 3)]        // 3.5 s of frames: once per pass
    [InlineData(true, 1f, new[] { 0f }, 1f / 120f, 420, 4)]          // an event at 0 fires on entry and at each wrap
    [InlineData(true, 1f, new[] { 1f }, 0.25f, 8, 2)]                // at the very end of each pass: 1 and 2
    public void Events_fire_once_per_pass_whatever_the_step(bool loop, float length, float[] times, float step, int steps, int expected)
    {
        NewHost();
        var (animator, recorder, _) = Rig(Single(Clip(length, loop, times)));
        for (var i = 0; i < steps; i++) animator.Update(step);
        Assert.Equal(expected, recorder.Calls.Count);
    }

    [Fact]
    public void Events_of_one_step_fire_in_time_order()
    {
        NewHost();
        var clip = new AnimationClip("clip", 1f);
        // Added out of order on purpose, and one step crosses all three, so the order of calls
        // must come from the times.
        clip.AddEvent(0.6f, "Done").AddEvent(0.2f, "Hold").AddEvent(0.4f, "Strike");
        var (animator, recorder, _) = Rig(Single(clip));
        animator.Update(1f);
        Assert.Equal(new[] { "Hold", "Strike", "Done" }, recorder.Calls);
    }

    [Fact]
    public void Receivers_take_nothing_a_float_an_int_a_text_or_the_event()
    {
        NewHost();
        var clip = new AnimationClip("clip", 1f);
        clip.AddEvent(0.1f, "Hit");
        clip.AddEvent(0.2f, "MakeDamage", 1.5f);
        // The receiving method's parameter decides which field of the event it gets: Count takes
        // an int and so sees IntParameter.
        clip.AddEvent(new AnimationEvent { Time = 0.3f, FunctionName = "Count", IntParameter = 7 });
        clip.AddEvent(new AnimationEvent { Time = 0.4f, FunctionName = "Say", StringParameter = "hi" });
        clip.AddEvent(new AnimationEvent { Time = 0.5f, FunctionName = "Full", FloatParameter = 2f, IntParameter = 3, StringParameter = "x" });
        clip.AddEvent(0.6f, "Both");
        // The recorder's Hidden method is private, and it is still expected to be called.
        clip.AddEvent(0.7f, "Hidden");
        clip.AddEvent(0.8f, "Rebind"); // a method of the animator itself: engine behaviours never receive events
        var (animator, recorder, _) = Rig(Single(clip));
        using var log = new LogCapture(silenceOthers: true);

        animator.Update(1f);

        // The step of 1 s ends exactly at the end of the clip. A call to Rebind at 0.8 would have
        // put the time back to 0.
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime); // not rebound to 0
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"Rebind\"") && m.Contains("no receiver"));
        Assert.Equal(new[] { "Hit", "MakeDamage(1.5)", "Count(7)", "Say(hi)", "Full(Full,2,3,x)", "Both(event)", "Hidden" }, recorder.Calls);
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once_and_a_failing_receiver_does_not_stop_the_others()
    {
        NewHost();
        var clip = new AnimationClip("clip", 0.5f, loop: true);
        clip.AddEvent(0.1f, "Nobody").AddEvent(0.2f, "Strike");
        var (animator, recorder, _) = Rig(Single(clip));
        // The recorder notes the call before it runs this callback, so calls that throw are still
        // counted.
        recorder.OnEvent = _ => throw new InvalidOperationException("boom");
        using var log = new LogCapture(silenceOthers: true);

        // Eight steps of 0.25 s make four passes of the 0.5 s clip. The missing receiver is
        // reported in the first pass only, while the exception is logged in each pass.
        for (var i = 0; i < 8; i++) animator.Update(0.25f);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("\"Nobody\"") && m.Contains("no receiver"));
        Assert.Equal(4, recorder.Calls.Count);
        Assert.Equal(4, log.Messages(LogLevel.Error).Count(m => m.Contains("boom")));
    }

    [Fact]
    public void Setting_the_speed_to_zero_inside_an_event_freezes_at_that_event()
    {
        var host = NewHost();
        var (animator, recorder, arm) = Rig(Fighter());
        // The speed changes in the middle of a step, so the animator must drop the rest of that
        // step and not only stop at the next frame.
        recorder.OnEvent = call => { if (call == "Hold") animator.Speed = 0f; };
        animator.SetTrigger("Attack");

        host.StepSeconds(1f);

        Assert.Equal(new[] { "Hold" }, recorder.Calls);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Attack"));
        Assert.Equal(0.2f, info.NormalizedTime, 5); // 0.1 s of 0.5 s
        // The Attack pose writes its normalised time into Z, so the arm shows that the pose
        // stopped at the same point as the clock.
        Assert.Equal(0.2f, arm.LocalPosition.Z, 5);

        animator.Speed = 1f;
        // The clock still stands on Hold's time when it resumes, yet Hold must not fire again. The
        // remaining 0.4 s of the attack fit into this second and lead back to Idle.
        host.StepSeconds(1f);
        Assert.Equal(new[] { "Hold", "Strike", "Done" }, recorder.Calls);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Playing_another_state_from_an_event_drops_the_rest_of_the_old_pass()
    {
        NewHost();
        var (animator, recorder, _) = Rig(Fighter());
        recorder.OnEvent = call => { if (call == "Hold") animator.Play("Hit", 0, 0f); };
        animator.Play("Attack", 0, 0f);

        animator.Update(0.4f); // would cross Hold and Strike

        Assert.Equal(new[] { "Hold" }, recorder.Calls);
        // After Hold, 0.3 s of the step remain, longer than the 0.2 s Hit clip. Spending them
        // there would have ended in Idle, so the rest of the step is dropped too.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hit"));
    }

    /// <summary>
    /// Only adds to fields, because the EventRecorder builds strings and grows lists, which would
    /// show up in the allocation count.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Ticks;
        public float Damage;
        public void Tick() => Ticks++;
        public void MakeDamage(float multiplier) => Damage += multiplier;
    }

    [Fact]
    public void Stepping_frames_that_fire_events_allocates_nothing()
    {
        var host = NewHost();
        // The pose turns the arm at every step, so writing to a bone is part of what is measured.
        var clip = new AnimationClip("loop", 0.05f, loop: true, pose: (p, t) => p.SetLocalEulerAngles("Arm", new System.Numerics.Vector3(0, t * 90f, 0)));
        clip.AddEvent(0.01f, "Tick").AddEvent(0.02f, "MakeDamage", 2f);
        var go = new GameObject("rig");
        new GameObject("Arm").Transform.SetParent(go.Transform, false);
        var counter = go.AddComponent<Counter>();
        // Two states handing over to each other at their ends, and a trigger nobody sets: every path of a step.
        var controller = new AnimatorController("ping-pong");
        controller.AddState("A", clip).AddTransition("B").AtExitTime(1f);
        controller.AddState("B", clip).AddTransition("A").AtExitTime(1f);
        controller.BaseLayer.AddAnyStateTransition("A").OnTrigger("Reset");
        go.AddComponent<Animator>().Controller = controller;
        // Runs 0.25 s first, which is five passes of the clip, so both states, both events and the
        // handover between them have already run once.
        host.Step(30);

        // The animation phase alone (it steps with the last frame's time).
        var system = AnimationSystem.Of(host.Engine);
        var ticks = counter.Ticks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the animation system directly, which leaves the rest of the frame out of the
        // measurement. Sixty steps of 1/120 s make 0.5 s.
        for (var i = 0; i < 60; i++) system.Step(host.Engine);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(10, counter.Ticks - ticks); // 0.5 s of a 0.05 s loop
        // Holds over the whole run and not just the measured part: each pass ticks once and adds
        // 2.
        Assert.Equal(2f * counter.Ticks, counter.Damage);
    }

    /// <summary>
    /// Has its own type and method names, so the events of the other tests here cannot have
    /// prepared these calls.
    /// </summary>
    private sealed class FirstTimeReceiver : Behaviour
    {
        public int Swings;
        public float Thrown;
        public void Swing() => Swings++;
        public void Throw(float power) => Thrown += power;
    }

    [Fact]
    public void The_first_event_of_each_kind_fires_without_allocating_once_the_animator_is_set_up()
    {
        var host = NewHost();
        var clip = new AnimationClip("attack", 1f);
        clip.AddEvent(0.5f, "Swing").AddEvent(0.6f, "Throw", 3f);
        var controller = new AnimatorController("attacker");
        controller.AddState("Idle");
        controller.AddState("Attack", clip);
        controller.AddTrigger("Go");
        controller.BaseLayer.AddAnyStateTransition("Attack").OnTrigger("Go");
        var go = new GameObject("attacker");
        var receiver = go.AddComponent<FirstTimeReceiver>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        host.Step(10); // set up, idling
        animator.SetTrigger("Go");
        // Takes the trigger before the first reading, so only playing the attack and firing its
        // events is measured.
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Reaches about 0.7 s into the 1 s clip: past both events at 0.5 and 0.6, but short of the
        // end.
        host.StepSeconds(0.7f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(1, receiver.Swings);
        Assert.Equal(3f, receiver.Thrown);
    }
}
