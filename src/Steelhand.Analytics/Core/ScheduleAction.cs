namespace Steelhand.Analytics.Core;

/// <summary>
/// Periodic work. It goes back into the work queue only after a run has finished, so it never runs twice at once;
/// the period counts from the end of one run.
/// </summary>
public sealed class ScheduleAction : ActionWarp
{
    private long lastInvokeMillis;
    private long periodTicks;

    public ScheduleAction(Action action, TimeSpan timeSpan)
        : base(action)
    {
        TimeSpan = timeSpan;
    }

    public TimeSpan TimeSpan
    {
        get => new(Interlocked.Read(ref periodTicks));
        set => Interlocked.Exchange(ref periodTicks, value.Ticks);
    }

    public long LastInvokeMillis => Interlocked.Read(ref lastInvokeMillis);

    public override bool CanInvoke() => LastInvokeMillis + (long)TimeSpan.TotalMilliseconds < VornetTimeUtils.CurrentTimeMillis();

    public override void OnFinish()
    {
        Interlocked.Exchange(ref lastInvokeMillis, VornetTimeUtils.CurrentTimeMillis());
        VornetThreadUtils.ActionQueue.Enqueue(this);
    }
}
