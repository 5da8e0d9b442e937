using System.Collections;
using System.Collections.Concurrent;

namespace Steelhand.Analytics.Core;

/// <summary>
/// Work posted to the worker pool (once, after a delay, or periodically) and to the main thread.
/// A one-second tick on the host hands due work to the pool.
/// </summary>
public static class VornetThreadUtils
{
    private static readonly object OneSecond = TimeSpan.FromSeconds(1);
    private static int tickStarted;
    private static int runningWorkers;

    public static LimitQueue<ActionWarp> ActionQueue { get; } = new(int.MaxValue);

    public static ConcurrentDictionary<Action, ScheduleAction> ScheduleMap { get; } = new();

    /// <summary>Hands a due action to a worker; tests may run it inline instead.</summary>
    internal static Action<ActionWarp> WorkerDispatch { get; set; } = DispatchToPool;

    public static OneTimeAction Execute(Action action)
    {
        var warp = new OneTimeAction(action);
        Post(warp);
        return warp;
    }

    public static DelayAction Execute(Action action, TimeSpan delay)
    {
        var warp = new DelayAction(action, delay);
        Post(warp);
        return warp;
    }

    public static OneTimeAction MainThread(Action action)
    {
        var warp = new OneTimeAction(action);
        VornetHostUtils.Trigger(
            () =>
            {
                warp.Invoke();
                warp.OnFinish();
            },
            null);
        return warp;
    }

    public static DelayAction MainThread(Action action, TimeSpan delay) => Execute(() => MainThread(action), delay);

    public static ScheduleAction? Schedule(Action action, TimeSpan timeSpan)
    {
        try
        {
            if (ScheduleMap.TryGetValue(action, out var existing))
            {
                existing.TimeSpan = timeSpan;
                return existing;
            }

            var scheduled = new ScheduleAction(action, timeSpan);
            if (!ScheduleMap.TryAdd(action, scheduled))
            {
                // another thread won the race: keep its entry, with this period
                var winner = ScheduleMap[action];
                winner.TimeSpan = timeSpan;
                return winner;
            }

            Post(scheduled);
            return scheduled;
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning("Schedule fail", VornetLogUtils.CoreColor);
            VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
            return null;
        }
    }

    // The pass runs every second on the main thread; its list is kept so an idle pass allocates nothing.
    private static readonly List<ActionWarp> PassItems = new();
    private static int passRunning;

    /// <summary>One pass of the work tick: every due action goes to a worker, the rest wait for the next tick.</summary>
    internal static void RunPass()
    {
        if (Interlocked.Exchange(ref passRunning, 1) == 1)
        {
            RunPass(ActionQueue.DequeueAll());
            return;
        }

        try
        {
            ActionQueue.DequeueAll(PassItems);
            RunPass(PassItems);
        }
        finally
        {
            PassItems.Clear();
            Volatile.Write(ref passRunning, 0);
        }
    }

    private static void RunPass(List<ActionWarp> items)
    {
        foreach (var warp in items)
        {
            bool due;
            try
            {
                due = warp.CanInvoke();
            }
            catch (Exception e)
            {
                VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
                continue;
            }

            if (due)
            {
                WorkerDispatch(warp);
            }
            else
            {
                ActionQueue.Enqueue(warp);
            }
        }
    }

    /// <summary>Actions handed to a worker that have not finished yet.</summary>
    internal static int RunningWorkers => Volatile.Read(ref runningWorkers);

    internal static void Run(ActionWarp warp)
    {
        Interlocked.Increment(ref runningWorkers);
        try
        {
            warp.Invoke();
            warp.OnFinish();
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning(VornetLogUtils.Describe(e), VornetLogUtils.CoreColor);
        }
        finally
        {
            Interlocked.Decrement(ref runningWorkers);
        }
    }

    internal static void ResetForTests()
    {
        ActionQueue.Clear();
        ScheduleMap.Clear();
        WorkerDispatch = DispatchToPool;
        Interlocked.Exchange(ref tickStarted, 0);
    }

    private static void Post(ActionWarp warp)
    {
        EnsureTick();
        ActionQueue.Enqueue(warp);
    }

    // The tick starts with the first use; its start is itself a main-thread request, so it runs a frame later.
    private static void EnsureTick()
    {
        if (Interlocked.Exchange(ref tickStarted, 1) == 0)
        {
            VornetHostUtils.StartRoutine(CheckAndExecute());
        }
    }

    private static IEnumerator CheckAndExecute()
    {
        while (VornetHostUtils.ApplicationRunning)
        {
            RunPass();
            yield return OneSecond;
        }
    }

    internal static void DispatchToPool(ActionWarp warp) =>
        ThreadPool.UnsafeQueueUserWorkItem(warp, preferLocal: false);
}
