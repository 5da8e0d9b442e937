/*
 * Checks the preset easing curves and the two Bezier point helpers through plain static calls,
 * with no engine, driver or frame involved. The theories name a curve by string, because attribute
 * arguments must be constants, and `Curve` turns that name back into the curve object. One theory
 * samples inside the key range and another outside it, while the two facts cover the dip of
 * OutBounce and the clamping of the helpers.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;

namespace Steelhand.Base.Tests.Tween;

public class PresetCurveTests
{
    /// <summary>
    /// A name without an arm here throws, so a new curve has to be added before an InlineData row
    /// can use it.
    /// </summary>
    private static AnimationCurve Curve(string name) => name switch
    {
        nameof(PresetCurves.Linear) => PresetCurves.Linear,
        nameof(PresetCurves.InOutEase) => PresetCurves.InOutEase,
        nameof(PresetCurves.InEase) => PresetCurves.InEase,
        nameof(PresetCurves.InOutClimb) => PresetCurves.InOutClimb,
        nameof(PresetCurves.InClimb) => PresetCurves.InClimb,
        nameof(PresetCurves.InOutBounce) => PresetCurves.InOutBounce,
        nameof(PresetCurves.InMiddleBounce) => PresetCurves.InMiddleBounce,
        nameof(PresetCurves.OutMiddleBounce) => PresetCurves.OutMiddleBounce,
        nameof(PresetCurves.InBounce) => PresetCurves.InBounce,
        nameof(PresetCurves.OutBounce) => PresetCurves.OutBounce,
        nameof(PresetCurves.PingPong) => PresetCurves.PingPong,
        nameof(PresetCurves.Bobble) => PresetCurves.Bobble,
        nameof(PresetCurves.IdleBounceDelay) => PresetCurves.IdleBounceDelay,
        _ => throw new ArgumentException(name),
    };

    // Expected values worked out from the Hermite form of each key pair.
    [Theory]
    [InlineData("Linear", 0.3f, 0.3f)]
    [InlineData("Linear", 1f, 1f)]
    [InlineData("InOutEase", 0.25f, 0.15625f)]
    [InlineData("InOutEase", 0.5f, 0.5f)]
    [InlineData("InOutEase", 0.75f, 0.84375f)]
    [InlineData("InEase", 0.5f, 0.25f)]
    [InlineData("InOutClimb", 0.25f, 0.34375f)]
    [InlineData("InOutClimb", 0.5f, 0.5f)]
    [InlineData("InClimb", 0.5f, 0.875f)]
    [InlineData("InOutBounce", 0.2f, -0.15f)]
    [InlineData("InOutBounce", 0.5f, 0.5f)]
    [InlineData("InOutBounce", 0.8f, 1.15f)]
    [InlineData("InMiddleBounce", 0.5f, -0.15f)]
    [InlineData("OutMiddleBounce", 0.5f, 1.15f)]
    [InlineData("InBounce", 0.15f, -0.15f)]
    [InlineData("OutBounce", 0.3f, 0.55f)]
    [InlineData("OutBounce", 0.6f, 1.1f)]
    [InlineData("OutBounce", 0.89f, 0.90290f)]
    [InlineData("OutBounce", 1f, 1f)]
    [InlineData("PingPong", 0.25f, 0.5f)]
    [InlineData("PingPong", 0.5f, 1f)]
    [InlineData("PingPong", 1f, 0f)]
    [InlineData("Bobble", 0f, 1f)]
    [InlineData("Bobble", 0.2f, 1.2f)]
    [InlineData("Bobble", 0.3f, 1.05f)]
    [InlineData("IdleBounceDelay", 0.15f, 1f)]
    [InlineData("IdleBounceDelay", 0.8f, 0f)]
    public void Curves_take_their_key_values_and_hermite_in_between(string curve, float t, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(t), 4);

    /// <summary>
    /// Bobble starts at 1, not 0, so its row at -1 shows that the first key's own value is held
    /// rather than a general zero.
    /// </summary>
    [Theory]
    [InlineData("InOutEase", -0.5f, 0f)]
    [InlineData("InOutEase", 1.5f, 1f)]
    [InlineData("OutBounce", 7f, 1f)]
    [InlineData("Bobble", -1f, 1f)]
    public void Curves_hold_their_end_values_outside_the_keys(string curve, float t, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(t), 5);

    [Fact]
    public void Out_bounce_dips_to_about_ninety_percent_after_its_peak()
    {
        // Samples 0.600 to 1.000 in steps of 0.001. Starting at 0.6, where the curve stands at
        // 1.1, keeps the low values of the first rise (0.55 at 0.3) from winning the search.
        var lowest = Enumerable.Range(600, 401).Select(i => i / 1000f).MinBy(t => PresetCurves.OutBounce.Evaluate(t));
        Assert.InRange(lowest, 0.87f, 0.91f);
        Assert.InRange(PresetCurves.OutBounce.Evaluate(lowest), 0.89f, 0.91f);
    }

    [Fact]
    public void Point_helpers_clamp_and_reduce_to_one_point()
    {
        // Without the clamp, t = 2 would run on to (20, 0).
        Assert.Equal(new Vector2(10, 0), PresetCurves.GetBrizerPos(2f, Vector2.Zero, new Vector2(10, 0)));
        Assert.Equal(new Vector2(5, 0), PresetCurves.GetBrizerPos(0.5f, Vector2.Zero, new Vector2(10, 0)));
        // Quadratic through (0,0), (5,10), (10,0) peaks at y = 5 when t = 0.5.
        Assert.Equal(new Vector2(5, 5), PresetCurves.GetBrizerRecusive(0.5f, [Vector2.Zero, new Vector2(5, 10), new Vector2(10, 0)]));
        // -3 is clamped to 0, which leaves the first point; unclamped, the line would reach (-15,
        // -30).
        Assert.Equal(Vector2.Zero, PresetCurves.GetBrizerRecusive(-3f, [Vector2.Zero, new Vector2(5, 10)]));
    }
}
