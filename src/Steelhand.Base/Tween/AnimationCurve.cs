namespace _BaseFeatures.DOAnimations;

/// <summary>
/// A keyframed function of progress. Between two keys the value follows the cubic Hermite spline of
/// their values, the first key's out-slope and the second key's in-slope; outside the keys it holds the
/// end values. Values may overshoot [0, 1].
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public int Length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].time) return keys[0].value;
        var last = keys.Length - 1;
        if (time >= keys[last].time) return keys[last].value;

        var i = 1;
        while (keys[i].time < time) i++;
        var k0 = keys[i - 1];
        var k1 = keys[i];
        var span = k1.time - k0.time;
        if (span <= 0f) return k1.value;
        var s = (time - k0.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2f * s3 - 3f * s2 + 1f;
        var h10 = s3 - 2f * s2 + s;
        var h01 = -2f * s3 + 3f * s2;
        var h11 = s3 - s2;
        return h00 * k0.value + h10 * span * k0.outTangent + h01 * k1.value + h11 * span * k1.inTangent;
    }
}
