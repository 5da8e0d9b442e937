using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>A timed call: only its completion matters, its duration is the wait in plain seconds.</summary>
public class Scheduler : BaseAnimation
{
    public Scheduler(int instanceID, EngineObject? keeper = null) => Init(instanceID, keeper);

    internal void Init(int instanceID, EngineObject? keeper)
    {
        _instanceID = instanceID;
        _keeper = keeper;
    }

    public override void OnUpdate(float evaluate) { }
}
