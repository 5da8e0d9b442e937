using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Advanced;

/// <summary>Turns a transform through keyed Euler angles (degrees), setting the world rotation.</summary>
public class AdvancedRotate : AdvancedScale
{
    public AdvancedRotate(Transform? target, KeyNode<Vector3>[] keyFrames) : base(target, keyFrames) { }

    protected override void Apply(Vector3 value) => target!.EulerAngles = value;
}
