using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>
/// Recolours a world-space renderer (the engine's stand-in for a sprite renderer) through its own
/// material, channel by channel.
/// </summary>
public class SimpleSpriteColor : BaseAnimation
{
    protected readonly Renderer? target;
    public Color startValue;
    public Color endValue;

    public SimpleSpriteColor(Renderer? target, Color startValue, Color endValue, int instanceID)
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
        if (target?.Material is not { } material) return;
        material.Color = TweenMath.Lerp(startValue, endValue, evaluate);
    }
}
