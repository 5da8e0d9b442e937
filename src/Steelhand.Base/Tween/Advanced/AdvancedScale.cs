/*
 * Interpolates between a segment's two keyed vectors and passes the result to Apply, which
 * subclasses override to write another transform property.
 */
using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>Scales a transform through keyed values.</summary>
public class AdvancedScale : AdvancedAnimation<Vector3>
{
    protected readonly Transform? target;

    public AdvancedScale(Transform? target, KeyNode<Vector3>[] keyFrames) : base(keyFrames)
    {
        this.target = target;
        _keeper = target;
        _instanceID = target?.GameObject.InstanceId ?? 0;
    }

    /// <summary>
    /// Unlike the base check, a null target also counts as lost, so the tween stops without its
    /// completion callback.
    /// </summary>
    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate, Vector3 startValue, Vector3 endValue)
    {
        if (target is null) return;
        Apply(TweenMath.Lerp(startValue, endValue, evaluate));
    }

    protected virtual void Apply(Vector3 value) => target!.LocalScale = value;
}
