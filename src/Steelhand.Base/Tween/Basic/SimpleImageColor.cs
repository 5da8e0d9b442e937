/*
 * Interpolates an Image's colour on each step, alpha included, with Init setting the target and
 * values and ResetForReuse clearing them for the pool.
 */
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Recolours an image, channel by channel.</summary>
public class SimpleImageColor : BaseAnimation
{
    protected Image? target;
    public Color startValue;
    public Color endValue;

    public SimpleImageColor(Image? target, Color startValue, Color endValue, int instanceID) =>
        Init(target, startValue, endValue, instanceID);

    internal void Init(Image? target, Color startValue, Color endValue, int instanceID)
    {
        this.target = target;
        _keeper = target;
        _instanceID = instanceID;
        this.startValue = startValue;
        this.endValue = endValue;
    }

    /// <summary>
    /// The base reset runs as well, because the shared tween state must also return to its defaults
    /// before reuse.
    /// </summary>
    protected internal override void ResetForReuse()
    {
        base.ResetForReuse();
        target = null;
        startValue = endValue = default;
    }

    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate)
    {
        if (target is null) return;
        // A channel going from 0.2 to 0.6 gets 0.4 at factor 0.5 and 0.64 at 1.1.
        target.Color = TweenMath.Lerp(startValue, endValue, evaluate);
    }
}
