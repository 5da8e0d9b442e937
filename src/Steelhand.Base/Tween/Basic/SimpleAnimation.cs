/*
 * Passes the evaluated factor straight to a callback and keeps no start or end values, so the
 * receiver does its own interpolation.
 */
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Hands the shaped progress to a callback each frame.</summary>
public class SimpleAnimation : BaseAnimation
{
    protected Action<float>? UpdateCallback;

    public SimpleAnimation(int instanceID, Action<float>? callback = null, EngineObject? keeper = null)
    {
        _instanceID = instanceID;
        _keeper = keeper;
        UpdateCallback = callback;
    }

    public SimpleAnimation SetUpdateCallback(Action<float>? callback)
    {
        UpdateCallback = callback;
        return this;
    }

    /// <summary>
    /// The factor can leave 0 to 1 when the curve overshoots.
    /// </summary>
    public override void OnUpdate(float evaluate) => UpdateCallback?.Invoke(evaluate);
}
