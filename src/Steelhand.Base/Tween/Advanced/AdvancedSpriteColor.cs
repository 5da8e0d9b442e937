/*
 * Blends the current segment's two key colours and writes the result to the renderer's material.
 */
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>Recolours a world-space renderer's own material through keyed colours.</summary>
public class AdvancedSpriteColor : AdvancedAnimation<Color>
{
    protected readonly Renderer? target;

    public AdvancedSpriteColor(Renderer? target, KeyNode<Color>[] keyFrames, int instanceID) : base(keyFrames)
    {
        this.target = target;
        _keeper = target;
        // Passed in rather than read from target, which is null when DOColorSprite finds no
        // Renderer; the id still groups the tween for DOKill.
        _instanceID = instanceID;
    }

    protected override bool IsTargetLost => IsGone(target);

    public override void OnUpdate(float evaluate, Color startValue, Color endValue)
    {
        if (target?.Material is not { } material) return;
        material.Color = TweenMath.Lerp(startValue, endValue, evaluate);
    }
}
