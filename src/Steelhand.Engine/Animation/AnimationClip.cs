namespace Steelhand.Engine;

/// <summary>
/// A clip: a length in seconds, whether it loops, timing events, and a pose function that places named bones
/// for a normalised time (0 = start, 1 = end of one pass).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private float _length = 1f;

    public AnimationClip(string name, float length, bool loop = false, Action<AnimationPose, float>? pose = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; set; }

    /// <summary>Seconds of one pass at speed 1 (never below a tenth of a millisecond).</summary>
    public float Length
    {
        get => _length;
        set => _length = float.IsFinite(value) && value > MinLength ? value : MinLength;
    }

    public bool Loop { get; set; }

    /// <summary>Places the bones for a normalised time in [0, 1]; bones reached through the pose are reset by Rebind.</summary>
    public Action<AnimationPose, float>? Pose { get; set; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event; its time is kept within the clip.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.Time = Math.Clamp(float.IsFinite(e.Time) ? e.Time : 0f, 0f, Length);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, float floatParameter = 0f) =>
        AddEvent(new AnimationEvent(time, functionName, floatParameter));

    /// <summary>The events' times as fractions of the length, in event order.</summary>
    internal float NormalizedTimeOf(int eventIndex) => Math.Clamp(_events[eventIndex].Time / Length, 0f, 1f);

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###}s{(Loop ? ", loop" : "")})";

    private const float MinLength = 1e-4f;
}
