namespace _BaseFeatures.DOAnimations;

/// <summary>A one-shot callback fired the first time an animation's progress passes <see cref="timeEvent"/>.</summary>
public sealed class TriggerEvent
{
    public TriggerEvent() { }

    public TriggerEvent(float timeEvent, Action triggerAction)
    {
        this.timeEvent = timeEvent;
        this.triggerAction = triggerAction;
    }

    public float timeEvent;

    public Action? triggerAction;
}
