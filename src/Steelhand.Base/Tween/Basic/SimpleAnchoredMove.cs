/*
 * Lifts two-dimensional anchored positions into SimpleScale's vectors with z at 0 and replaces
 * only the final write.
 */
using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations.Basic;

/// <summary>Moves an interface element's anchored position (x, y).</summary>
public class SimpleAnchoredMove : SimpleScale
{
    public SimpleAnchoredMove(RectTransform? target, Vector2 startValue, Vector2 endValue)
        : base(target, new Vector3(startValue, 0f), new Vector3(endValue, 0f)) { }

    /// <summary>
    /// The inherited Init accepts any Transform, but this cast throws unless the target is a
    /// RectTransform.
    /// </summary>
    protected override void Apply(Vector3 value) => ((RectTransform)target!).AnchoredPosition = new Vector2(value.X, value.Y);
}
