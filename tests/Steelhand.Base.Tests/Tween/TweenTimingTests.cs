/*
 * Pins down how tweens and schedules keep time: delays, durations, loops, completion callbacks,
 * triggers and unscaled time. Nearly every test starts an animation on an object inside an
 * EngineFixture, advances frames with Step, Seconds or FramesUntil, and then reads the position,
 * the collected values or a callback count. The fixture must exist before the objects are made and
 * lasts until the test ends. Time moves only in whole frames of world.Dt, 30 of them to 0.25 s, so
 * many expectations are ranges a frame or so wide rather than exact values.
 */
using _BaseFeatures.DOAnimations;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Tween;

public class TweenTimingTests
{
    /// <summary>
    /// The expected wait is delay times duration divided by speed. The row (1, 0.5, 2) gives 0.5 *
    /// 1 / 2 = 0.25 s, and (2, 0.5, 1) gives a full second; a zero delay gives no wait.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, 1f, 0.1f)]
    [InlineData(1f, 0.2f, 1f, 0.2f)]
    [InlineData(2f, 0.5f, 1f, 1f)]
    [InlineData(1f, 0.5f, 2f, 0.25f)]
    [InlineData(1f, 0f, 1f, 0f)]
    public void Delay_counts_in_units_of_the_duration(float duration, float delay, float speed, float expectedWait)
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.DOMoveX(0, 100).SetCurve(PresetCurves.Linear).SetDuration(duration).SetDelay(delay).SetSpeed(speed).Play();

        var framesStill = world.FramesUntil(() => target.Transform.Position.X > 0f);

        // The frame that ends the delay still shows the start value; the next one moves.
        var waited = (framesStill - 1) * world.Dt;
        // One frame of slack either way absorbs rounding to whole frames; the extra 0.01 of a
        // frame covers float error in the product.
        Assert.InRange(waited, expectedWait - world.Dt * 1.01f, expectedWait + world.Dt * 1.01f);
    }

    [Fact]
    public void A_tween_runs_for_its_duration_and_completes_once_in_the_frame_after_its_end()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var completions = 0;
        var tween = target.Transform.DOMoveX(0, 100).SetCurve(PresetCurves.Linear).SetDuration(0.5f)
            .OnComplete(() => completions++).Play();

        // Half of the 0.5 s duration on a linear curve puts X near 50. One frame moves it by about
        // 1.7, so the range allows less than a frame of drift.
        world.Seconds(0.25f);
        Assert.InRange(target.Transform.Position.X, 49f, 51f);
        world.Seconds(0.25f);
        Assert.InRange(target.Transform.Position.X, 99f, 100f);
        // Reaching the end value and finishing are separate frames: the tween still counts as
        // playing although X is already at or just short of 100.
        Assert.True(tween.IsPlaying);
        // Progress sums frame steps, so the end lands within a frame of 0.5 s; completion is the frame after.
        world.Step(2);
        Assert.Equal(100f, target.Transform.Position.X);
        Assert.False(tween.IsPlaying);
        Assert.Equal(1, completions);
        // A further second of frames would reveal a callback that fires again on a finished tween.
        world.Seconds(1f);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// SetLoop(2) means two restarts after the first pass, so three passes in all. The delay of 1
    /// is one duration, 0.25 s, and is spent only before the first pass.
    /// </summary>
    [Fact]
    public void Finite_loops_restart_without_delay_and_call_back_once_at_the_very_end()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var values = new List<float>();
        var completions = 0;
        var tween = target.Transform.DOUpdatePerFrame(values.Add).SetCurve(PresetCurves.Linear)
            .SetDuration(0.25f).SetDelay(1f).SetLoop(2).OnComplete(() => completions++).Play();

        world.Seconds(0.25f); // the delay, once
        // Drops whatever was reported during the delay, so that the count below covers the moving
        // passes alone.
        values.Clear();
        world.Seconds(3f);

        // A restart shows as a fall of more than 0.5 between neighbouring values. On a linear
        // curve, values within a pass only climb, so each fall marks one new pass.
        var restarts = values.Zip(values.Skip(1)).Count(p => p.Second < p.First - 0.5f);
        Assert.Equal(2, restarts);
        Assert.Equal(1, completions);
        Assert.False(tween.IsPlaying);
        // Each pass after the first starts moving at once: 30 frames a pass plus the frame that ends it.
        Assert.InRange(values.Count, 3 * 30, 3 * 30 + 3);
    }

    /// <summary>
    /// With -1 the completion callback runs per cycle, unlike finite loops, which call it once at
    /// the end. Twelve cycles of 0.25 s fit into 3 s, but the frame spent restarting makes a cycle
    /// about 31 frames, and 360 / 31 leaves 11 full ones.
    /// </summary>
    [Fact]
    public void Endless_loops_call_back_every_cycle_and_never_stop()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object();
        var completions = 0;
        var tween = keeper.Transform.DOUpdatePerFrame(_ => { }).SetDuration(0.25f).SetLoop(-1).OnComplete(() => completions++).Play();

        world.Seconds(3f);

        Assert.InRange(completions, 11, 12);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Schedules_wait_plain_seconds_and_can_be_cancelled()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object("keeper");
        var other = EngineFixture.Object("other");
        var calls = new List<string>();
        // The 3 here is seconds, not a multiple of a duration as in SetDelay. Both schedules are
        // due at the same moment, so cancelling one at 2.9 s shows that the other is untouched.
        keeper.DOSchedule(() => calls.Add("keeper"), 3f);
        other.DOSchedule(() => calls.Add("other"), 3f);

        world.Seconds(2.9f);
        Assert.Empty(calls);
        other.CancelSchedule();
        world.Seconds(0.2f);

        Assert.Equal(["keeper"], calls);
    }

    [Fact]
    public void Looping_schedule_calls_every_period()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object();
        var calls = 0;
        keeper.DOScheduleLoop(() => calls++, 0.5f);

        // A cycle is the period plus the frame that restarts it.
        world.Seconds(2.1f);

        Assert.Equal(4, calls);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_by_time_scale_zero()
    {
        using var world = new EngineFixture();
        var scaled = EngineFixture.Object("scaled");
        var unscaled = EngineFixture.Object("unscaled");
        var unscaledDone = false;
        scaled.Transform.DOMoveX(0, 100).SetDuration(0.5f).Play();
        unscaled.Transform.DOMoveX(0, 100).SetDuration(0.5f).SetUnscaleTime().OnComplete(() => unscaledDone = true).Play();
        // The scale is set after both tweens have started, so the test covers tweens already
        // running. The world still steps its frames; only the scaled tween sees no time pass.
        Time.TimeScale = 0f;

        world.Seconds(1f);

        Assert.Equal(0f, scaled.Transform.Position.X);
        Assert.Equal(100f, unscaled.Transform.Position.X, 3);
        Assert.True(unscaledDone);
    }

    [Fact]
    public void A_zero_duration_reaches_the_end_on_the_first_step_and_completes_on_the_next()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var done = false;
        // Zero must not divide into an invalid progress: the first step lands on exactly 100, and
        // completion still takes its own later frame, as with longer tweens.
        target.Transform.DOMoveX(0, 100).SetDuration(0f).OnComplete(() => done = true).Play();

        world.Step();
        Assert.Equal(100f, target.Transform.Position.X);
        Assert.False(done);
        world.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_trigger_fires_once_in_the_first_frame_past_its_time_even_when_looping()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object();
        var progressAtFire = new List<float>();
        // Declared before it is assigned because the trigger's lambda reads the tween; the lambda
        // runs only during later frames, when the variable is set.
        BaseAnimation? tween = null;
        tween = keeper.Transform.DOUpdatePerFrame(_ => { }).SetCurve(PresetCurves.Linear).SetDuration(1f).SetLoop(3)
            .OnEventTrigger([new TriggerEvent(0.5f, () => progressAtFire.Add(tween!.elapsedTime))]).Play();

        // Four passes of about a second fit into 5 s, so a trigger that re-armed on each loop
        // would be recorded more than once.
        world.Seconds(5f);

        var fired = Assert.Single(progressAtFire);
        Assert.InRange(fired, 0.5f, 0.5f + world.Dt * 1.01f);
    }

    [Fact]
    public void Out_bounce_move_overshoots_to_110_falls_back_near_90_and_ends_at_100()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var tween = target.Transform.DOMoveX(0, 100).SetCurve(PresetCurves.OutBounce);

        // UpdateManual poses the tween at a chosen point without Play or a frame step, which lets
        // the curve be sampled exactly. At 0.6 the value is past the target, at 0.89 it has
        // dropped below it, and only 1 settles on 100.
        tween.UpdateManual(0.6f);
        Assert.Equal(110f, target.Transform.Position.X, 3);
        tween.UpdateManual(0.89f);
        Assert.InRange(target.Transform.Position.X, 89.5f, 91f);
        tween.UpdateManual(1f);
        Assert.Equal(100f, target.Transform.Position.X, 3);
    }
}
