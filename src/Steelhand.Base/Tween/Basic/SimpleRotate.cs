using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Turns a transform by interpolating Euler angles in degrees and setting its world rotation from them.</summary>
public class SimpleRotate : SimpleScale
{
    public SimpleRotate(Transform? target, Vector3 startValue, Vector3 endValue) : base(target, startValue, endValue) { }

    protected override void Apply(Vector3 value) => target!.EulerAngles = value;
}
