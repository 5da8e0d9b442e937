/*
 * Checks which tweens are recycled, when they return to the pool and what state they come back in.
 * A tween started with PlayAndForget returns on completion or on a kill, and the next creation
 * call of the same kind may hand out that very object, so the tests compare references with Same
 * and NotSame. One started with Play stays with its holder. The last test measures that a
 * warmed-up pool serves repeated tweens and schedules without allocating.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Tween;

/// <summary>Tweens started with PlayAndForget go back to a pool when they end and come out of the creation calls again.</summary>
public class TweenPoolTests
{
    /// <summary>
    /// Sets nearly every option to something unusual so that a setting left over from the first use
    /// would show in the tuple below. A tween fresh from the pool counts as completed until it is
    /// played.
    /// </summary>
    [Fact]
    public void A_forgotten_tween_comes_back_once_it_completes_and_starts_over_as_a_new_one()
    {
        using var world = new EngineFixture();
        var first = EngineFixture.Object("first");
        var calls = 0;
        var used = first.Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.1f).SetDelay(0.5f).SetLoop(1).SetSpeed(2f)
            .SetCurve(PresetCurves.Linear).OnComplete(() => calls++);
        used.PlayAndForget();
        world.Seconds(1f);

        var second = EngineFixture.Object("second");
        var again = second.Transform.DOScale(Vector3.One, new Vector3(3f));

        Assert.Equal(1, calls);
        Assert.Same(used, again);
        Assert.Equal((1f, 1f, 0f, 0, PresetCurves.InOutEase, (Action?)null, true),
            (again.duration, again.speed, again.delay, again.loop, again.curve, again.OnCompleteMethod, again.isCompleted));
        again.SetDuration(0.1f).Play();
        world.Seconds(0.5f);
        Assert.Equal(new Vector3(3f), second.Transform.LocalScale);
        // The first object keeps its final scale, so the recycled tween no longer holds its old
        // target.
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
    }

    [Fact]
    public void A_tween_played_the_usual_way_is_never_handed_out_again_so_a_held_reference_stays_its_own()
    {
        using var world = new EngineFixture();
        var held = EngineFixture.Object().Transform.DOMoveX(0f, 1f).SetDuration(0.1f).Play();
        world.Seconds(0.5f);

        var next = EngineFixture.Object("next").Transform.DOMoveX(0f, 1f);

        Assert.NotSame(held, next);
        Assert.False(held.IsPlaying);
    }

    /// <summary>
    /// No frame is stepped between the kill and the next creation call, so DOKill itself must
    /// return the tween to the pool. The 1.5 seconds outlast the default duration of 1, leaving
    /// time for a wrongly kept callback to fire.
    /// </summary>
    [Fact]
    public void A_killed_forgotten_tween_comes_back_without_its_callback_running()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var completed = false;
        var used = target.Transform.DORotate(Vector3.Zero, new Vector3(0f, 90f, 0f)).OnComplete(() => completed = true);
        used.PlayAndForget();
        world.Step();

        target.Transform.DOKill();
        var next = EngineFixture.Object("next").Transform.DORotate(Vector3.Zero, Vector3.One);
        world.Seconds(1.5f);

        Assert.Same(used, next);
        Assert.False(completed);
    }

    /// <summary>
    /// When the callback returns, the finishing tween may already be running again under new
    /// settings. Any clean-up done after the callback must leave it alone, or the second scale
    /// would stop short of 2 and `secondDone` would stay false.
    /// </summary>
    [Fact]
    public void A_completion_that_kills_its_own_target_and_starts_a_tween_of_the_same_kind_leaves_that_one_running()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        var secondDone = false;
        target.Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.1f).OnComplete(() =>
        {
            // The kill hands the finishing tween back to the pool, and the new tween may be that same object.
            target.Transform.DOKill();
            target.Transform.DOScale(Vector3.One, new Vector3(2f)).SetDuration(0.2f).OnComplete(() => secondDone = true).PlayAndForget();
        }).PlayAndForget();

        world.Seconds(1f);

        Assert.True(secondDone);
        Assert.Equal(new Vector3(2f), target.Transform.LocalScale);
    }

    /// <summary>
    /// The first schedule accounts for the single call. The second is cancelled before a frame
    /// passes; if a reused schedule lost its link to the keeper, the count would reach 2.
    /// </summary>
    [Fact]
    public void Schedules_that_nobody_holds_are_reused_and_still_stop_with_their_keeper()
    {
        using var world = new EngineFixture();
        var keeper = EngineFixture.Object("keeper");
        var calls = 0;
        Action call = () => calls++;
        keeper.DOScheduleAndForget(call, 0.1f);
        world.Seconds(0.3f);
        keeper.DOScheduleAndForget(call, 0.1f);
        keeper.CancelSchedule();
        world.Seconds(0.3f);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void Forgotten_tweens_played_and_ended_frame_after_frame_allocate_nothing_once_warm()
    {
        using var world = new EngineFixture();
        var targets = Enumerable.Range(0, 3).Select(i => EngineFixture.Object($"t{i}")).ToArray();
        var ended = 0;
        // One delegate is created up front and shared, because a capturing lambda written inside
        // the loop could allocate and spoil the measurement.
        Action onEnd = () => ended++;
        void Run(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Every tenth frame each target starts a flight, a flash-like scale and a timed call, each short enough to end meanwhile.
                if (f % 10 == 0)
                    foreach (var t in targets)
                    {
                        t.Transform.DOMove(Vector3.Zero, Vector3.One).SetDuration(0.05f).OnComplete(onEnd).PlayAndForget();
                        t.Transform.DOScale(Vector3.One, Vector3.Zero).SetDuration(0.03f).PlayAndForget();
                        t.DOScheduleAndForget(onEnd, 0.04f);
                    }
                world.Step();
            }
        }

        Run(200); // first use of every path
        // Drops the calls counted during warm-up, so that the total below covers the measured run
        // alone.
        ended = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 400 frames with a start every tenth give 40 rounds. In each round a target reports
        // twice, from the move and from the timed call, as the scale has no callback: 2 * 40 * 3 =
        // 240.
        Assert.Equal(2 * 40 * targets.Length, ended);
        Assert.Equal(0, allocated);
    }
}
