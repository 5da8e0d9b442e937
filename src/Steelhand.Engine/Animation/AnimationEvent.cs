namespace Steelhand.Engine;

/// <summary>
/// A timing event of a clip: at <see cref="Time"/> (seconds from the clip's start, like common engines) the
/// animator calls the method <see cref="FunctionName"/> on the behaviours of its object. The method may take
/// nothing, a float, an int, a string or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName, float floatParameter = 0f)
    {
        Time = time;
        FunctionName = functionName;
        FloatParameter = floatParameter;
    }

    /// <summary>Seconds from the start of the clip, within 0 and its length.</summary>
    public float Time { get; set; }

    public string FunctionName { get; set; } = string.Empty;

    public float FloatParameter { get; set; }

    public int IntParameter { get; set; }

    public string StringParameter { get; set; } = string.Empty;

    public override string ToString() => $"{FunctionName}@{Time:0.###}s";
}
