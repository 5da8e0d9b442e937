/*
 * Stands in for the system clock wherever code takes a TimeProvider, so that tests decide when
 * time passes. CreateTimer arms a timer through Timer.Change, which puts it in the owner's list;
 * Advance moves the clock, takes the due timers out and runs their callbacks. The lock on _gate
 * guards both the current time and the list, as backend threads and the test use them together.
 */
namespace Steelhand.Backend.Tests;

/// <summary>A clock that stands still until a test moves it; timers fire only when it is moved past them.</summary>
internal sealed class ManualTime : TimeProvider
{
    private readonly object _gate = new();
    private readonly List<Timer> _timers = [];
    private readonly TimeSpan _watchedDue;
    /// <summary>
    /// Continuations run asynchronously so that a test awaiting the task does not resume inside
    /// CreateTimer, on the thread that is creating the timer.
    /// </summary>
    private readonly TaskCompletionSource _watchedCreated = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private DateTimeOffset _now;

    public ManualTime(DateTimeOffset start, TimeSpan watchedDue = default)
    {
        _now = start;
        _watchedDue = watchedDue;
    }

    /// <summary>Completes when a timer with the watched due time has been created.</summary>
    public Task WatchedTimerCreated => _watchedCreated.Task;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new Timer(this, callback, state);
        timer.Change(dueTime, period);
        // A zero watched time, the default, means nothing is watched. TrySetResult allows for a
        // second timer with the same due time, where SetResult would throw.
        if (_watchedDue != default && dueTime == _watchedDue)
        {
            _watchedCreated.TrySetResult();
        }

        return timer;
    }

    public void Advance(TimeSpan by)
    {
        List<Timer> due;
        lock (_gate)
        {
            _now += by;
            due = _timers.Where(t => t.DueAt <= _now).ToList();
            foreach (var timer in due)
            {
                _timers.Remove(timer);
            }
        }

        // Callbacks run after the lock is released, so they don't hold up other threads that need
        // the clock. They already see the new time: after Advance by 10 seconds, a timer due at 3
        // reads 10. One that arms itself again waits for a later Advance.
        foreach (var timer in due)
        {
            timer.Fire();
        }
    }

    private sealed class Timer(ManualTime owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset DueAt { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._gate)
            {
                // Removing first keeps a re-armed timer in the list once at most; an infinite due
                // time then leaves it out, which disarms it.
                owner._timers.Remove(this);
                if (dueTime != Timeout.InfiniteTimeSpan)
                {
                    DueAt = owner._now + dueTime;
                    owner._timers.Add(this);
                }
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._gate)
            {
                owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
