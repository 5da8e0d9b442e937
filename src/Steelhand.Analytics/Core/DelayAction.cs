namespace Steelhand.Analytics.Core;

/// <summary>Work that runs once, at the first tick strictly after its delay has passed.</summary>
public sealed class DelayAction : ActionWarp
{
    public DelayAction(Action action, TimeSpan delayTime)
        : base(action)
    {
        CreateTime = VornetTimeUtils.CurrentTimeMillis();
        DelayTime = delayTime;
    }

    public long CreateTime { get; }

    public TimeSpan DelayTime { get; }

    public override bool CanInvoke() => CreateTime + (long)DelayTime.TotalMilliseconds < VornetTimeUtils.CurrentTimeMillis();

    public override void OnFinish()
    {
    }
}
