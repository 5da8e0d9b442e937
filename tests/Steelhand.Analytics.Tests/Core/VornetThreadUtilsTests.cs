/*
 * Tests the scheduler in VornetThreadUtils: one-off actions, periodic actions, work posted to the
 * main thread and the tick that drives them. Actions wait in ActionQueue until RunPass finds them
 * due by the SDK clock, which moves only when a test advances it. Most tests call RunPass directly
 * and run the work in place; one uses the real pool, and the last ones go through the host's
 * frames. Two tests also hold the passes to zero allocation.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Core;

public class VornetThreadUtilsTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public VornetThreadUtilsTests()
    {
        // Due actions run inside RunPass on the calling thread, so counters can be checked
        // straight after it without waiting.
        VornetThreadUtils.WorkerDispatch = VornetThreadUtils.Run;
    }

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void A_zero_delay_runs_at_the_first_tick_strictly_after_its_creation_millisecond()
    {
        int runs = 0;
        var delayed = VornetThreadUtils.Execute(() => runs++, TimeSpan.Zero);

        // The clock has not moved since creation, and an action is due only when the time is
        // strictly later, so it takes one more millisecond.
        VornetThreadUtils.RunPass();
        Assert.Equal(0, runs);

        sdk.Clock.Advance(TimeSpan.FromMilliseconds(1));
        VornetThreadUtils.RunPass();
        Assert.Equal(1, runs);
        Assert.True(delayed.IsDone);

        VornetThreadUtils.RunPass();
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_pass_over_actions_that_still_wait_allocates_nothing()
    {
        int runs = 0;
        VornetThreadUtils.Execute(() => runs++, TimeSpan.FromMinutes(5));
        // Two passes before measuring let one-time costs such as first-call compilation fall
        // outside the count.
        VornetThreadUtils.RunPass();
        VornetThreadUtils.RunPass();

        // The counter covers the current thread alone, which works because the passes run on it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            VornetThreadUtils.RunPass();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(0, runs);
        Assert.Equal(1, VornetThreadUtils.ActionQueue.Count);
    }

    [Fact]
    public void Handing_a_due_periodic_action_to_a_pool_worker_allocates_nothing_on_the_main_thread()
    {
        // Overrides the in-place dispatch from the constructor, since handing over to the pool is
        // what is measured here.
        VornetThreadUtils.WorkerDispatch = VornetThreadUtils.DispatchToPool;
        int runs = 0;
        VornetThreadUtils.Schedule(() => Interlocked.Increment(ref runs), TimeSpan.FromSeconds(1));
        long allocated = 0;

        for (int round = 1; round <= 4; round++)
        {
            sdk.Clock.Advance(TimeSpan.FromSeconds(2));
            var before = GC.GetAllocatedBytesForCurrentThread();
            VornetThreadUtils.RunPass();
            // Read right after the pass, so the waiting below is not counted.
            var after = GC.GetAllocatedBytesForCurrentThread();
            // The first round runs each path once.
            if (round > 1) allocated += after - before;
            // Waits until the worker has run the action and it is back in the queue; otherwise the
            // next round could find nothing to hand over.
            SpinWait.SpinUntil(() => Volatile.Read(ref runs) == round && VornetThreadUtils.ActionQueue.Count == 1, TimeSpan.FromSeconds(30));
        }

        Assert.Equal(4, Volatile.Read(ref runs));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Scheduling_one_callable_twice_keeps_one_periodic_action_with_the_second_period()
    {
        int runs = 0;
        // The same delegate object is passed twice, and it identifies the periodic action. Two
        // separate lambdas would be two delegates.
        Action work = () => runs++;
        var first = VornetThreadUtils.Schedule(work, TimeSpan.FromSeconds(5));
        var second = VornetThreadUtils.Schedule(work, TimeSpan.FromSeconds(2));

        Assert.Same(first, second);
        Assert.Single(VornetThreadUtils.ScheduleMap);
        Assert.Equal(TimeSpan.FromSeconds(2), second!.TimeSpan);
        Assert.Equal(1, VornetThreadUtils.ActionQueue.Count);

        // The first run is due at once, so it happens at 1 ms. With a 2 s period, a pass at 2001
        // ms is still too early and the one at 2002 ms runs it again.
        sdk.Clock.Advance(TimeSpan.FromMilliseconds(1));
        VornetThreadUtils.RunPass();
        Assert.Equal(1, runs);

        sdk.Clock.Advance(TimeSpan.FromSeconds(2));
        VornetThreadUtils.RunPass();
        Assert.Equal(1, runs);

        sdk.Clock.Advance(TimeSpan.FromMilliseconds(1));
        VornetThreadUtils.RunPass();
        Assert.Equal(2, runs);
        Assert.Equal(1, VornetThreadUtils.ActionQueue.Count);
    }

    [Fact]
    public void A_failing_action_is_done_keeps_its_exception_and_is_logged_as_a_warning()
    {
        var failing = VornetThreadUtils.Execute(() => throw new InvalidOperationException("boom"));
        var next = VornetThreadUtils.Execute(() => { });

        // Actions without a delay run in this pass although the clock has not moved. The exception
        // is kept on the failing action and does not keep the next one from running.
        VornetThreadUtils.RunPass();

        Assert.True(failing.IsDone);
        Assert.IsType<InvalidOperationException>(failing.Exception);
        Assert.True(next.IsDone);
        Assert.True(sdk.Log.Has(Channel.Warning, "boom"));
    }

    [Fact]
    public void Posted_main_thread_work_waits_for_the_host_to_run_it()
    {
        int runs = 0;
        var posted = VornetThreadUtils.MainThread(() => runs++);
        // Posting does not run the work, even though the test is already on the main thread; a
        // host frame does.
        Assert.False(posted.IsDone);

        VornetHostUtils.RunFrame();

        Assert.True(posted.IsDone);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void The_work_tick_runs_once_a_second_on_the_sdk_clock()
    {
        var host = new Steelhand.Engine.HeadlessHost();
        _ = VornetHostUtils.Instance;
        int runs = 0;
        Action work = () => runs++;
        VornetThreadUtils.Schedule(work, TimeSpan.Zero);

        // the tick starts a frame after first use and a new periodic action is due at once
        host.Step(3);
        Assert.Equal(1, runs);

        // Frames alone do not bring the next tick: after five more at 500 ms nothing has run, and
        // a single frame at 1000 ms gives the second run.
        sdk.Clock.Advance(TimeSpan.FromMilliseconds(500));
        host.Step(5);
        Assert.Equal(1, runs);

        sdk.Clock.Advance(TimeSpan.FromMilliseconds(500));
        host.Step(1);
        Assert.Equal(2, runs);
    }
}
