/*
 * Reuses the keyed stepping and lost-target check of AdvancedScale, overriding only Apply so each
 * interpolated vector becomes the world position.
 */
using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>Moves a transform through keyed world positions.</summary>
public class AdvancedMove : AdvancedScale
{
    public AdvancedMove(Transform? target, KeyNode<Vector3>[] keyFrames) : base(target, keyFrames) { }

    protected override void Apply(Vector3 value) => target!.Position = value;
}
