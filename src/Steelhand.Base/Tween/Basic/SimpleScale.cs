using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>
/// Scales a transform. Base of the move, rotate and anchored-move tweens, which share its rule: a target
/// whose object is inactive stops the animation (no completion callback) and nothing is applied.
/// </summary>
public class SimpleScale : BaseAnimation
{
    protected Transform? target;
    public Vector3 startValue;
    public Vector3 endValue;

    public SimpleScale(Transform? target, Vector3 startValue, Vector3 endValue) => Init(target, startValue, endValue);

    internal void Init(Transform? target, Vector3 startValue, Vector3 endValue)
    {
        this.target = target;
        _keeper = target;
        _instanceID = target?.GameObject.InstanceId ?? 0;
        this.startValue = startValue;
        this.endValue = endValue;
    }

    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        target = null;
        startValue = endValue = default;
    }

    protected override bool IsTargetLost => IsGone(target);

    public sealed override void OnUpdate(float evaluate)
    {
        if (target is null) return;
        if (!target.GameObject.ActiveInHierarchy)
        {
            StopQuietly();
            return;
        }
        Apply(TweenMath.Lerp(startValue, endValue, evaluate));
    }

    protected virtual void Apply(Vector3 value) => target!.LocalScale = value;
}
