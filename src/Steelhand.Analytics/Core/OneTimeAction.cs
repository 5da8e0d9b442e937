namespace Steelhand.Analytics.Core;

/// <summary>Work that runs once, at the next tick.</summary>
public sealed class OneTimeAction : ActionWarp
{
    public OneTimeAction(Action action)
        : base(action)
    {
    }

    public override bool CanInvoke() => true;

    public override void OnFinish()
    {
    }
}
