namespace Steelhand.Engine;

/// <summary>
/// A change of state, taken at once (no cross-fade) when all its conditions hold; with an exit time it is
/// taken only as the source state's normalised time passes that time (each pass for a looping state when
/// the exit time is below 1).
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    private readonly AnimatorController _owner;

    internal AnimatorStateTransition(AnimatorController owner, string destination)
    {
        _owner = owner;
        Destination = destination;
    }

    /// <summary>Name of the state of the same layer that this leads to.</summary>
    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>Normalised time of the source state at which the transition may be taken.</summary>
    public float ExitTime { get; private set; }

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; private set; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; } = true;

    internal int DestinationIndex { get; set; } = -1;

    public AnimatorStateTransition OnTrigger(string trigger) => When(AnimatorConditionMode.Trigger, trigger);

    public AnimatorStateTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        _owner.Invalidate();
        return this;
    }

    public AnimatorStateTransition AtExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    public AnimatorStateTransition StartingAt(float normalizedOffset)
    {
        Offset = float.IsFinite(normalizedOffset) ? Math.Max(0f, normalizedOffset) : 0f;
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed)
    {
        CanTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"-> {Destination}";
}
