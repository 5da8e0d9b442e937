using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Runs a number from a start to an end value and reports each step to a callback.</summary>
public class ChangeFloat : BaseAnimation
{
    public float startValue;
    public float endValue;
    protected Action<float>? UpdateCallback;

    public ChangeFloat(int instanceID, float startValue, float endValue, Action<float>? callback = null, EngineObject? keeper = null)
    {
        _instanceID = instanceID;
        _keeper = keeper;
        this.startValue = startValue;
        this.endValue = endValue;
        UpdateCallback = callback;
    }

    public ChangeFloat SetUpdateCallback(Action<float>? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    public override void OnUpdate(float evaluate) => UpdateCallback?.Invoke(TweenMath.Lerp(startValue, endValue, evaluate));

    /// <summary>Stops, takes new end values and plays again.</summary>
    public BaseAnimation Play(float start, float end)
    {
        Stop();
        startValue = start;
        endValue = end;
        return Play();
    }
}
