using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Runs a colour from a start to an end value, channel by channel, and reports each step to a callback.</summary>
public class FadeColor : BaseAnimation
{
    public Color startValue;
    public Color endValue;
    protected Action<Color>? UpdateCallback;

    public FadeColor(int instanceID, Color startValue, Color endValue, Action<Color>? callback = null, EngineObject? keeper = null)
    {
        _instanceID = instanceID;
        _keeper = keeper;
        this.startValue = startValue;
        this.endValue = endValue;
        UpdateCallback = callback;
    }

    public FadeColor SetUpdateCallback(Action<Color>? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    public override void OnUpdate(float evaluate) => UpdateCallback?.Invoke(TweenMath.Lerp(startValue, endValue, evaluate));
}
