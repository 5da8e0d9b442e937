using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Recolours an image, channel by channel.</summary>
public class SimpleImageColor : BaseAnimation
{
    protected readonly Image? target;
    public Color startValue;
    public Color endValue;

    public SimpleImageColor(Image? target, Color startValue, Color endValue, int instanceID)
    {
        this.target = target;
        _keeper = target;
        _instanceID = instanceID;
        this.startValue = startValue;
        this.endValue = endValue;
    }

    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate)
    {
        if (target is null) return;
        target.Color = TweenMath.Lerp(startValue, endValue, evaluate);
    }
}
