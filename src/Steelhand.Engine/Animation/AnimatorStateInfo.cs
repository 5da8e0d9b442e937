namespace Steelhand.Engine;

/// <summary>What a layer is playing.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime)
    {
        ShortNameHash = state.NameHash;
        FullPathHash = state.FullPathHash;
        NormalizedTime = normalizedTime;
        Speed = state.Speed;
        Length = state.Speed > 0f ? state.Length / state.Speed : state.Length;
        Loop = state.Loops;
    }

    public int ShortNameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int FullPathHash { get; }

    /// <summary>Passes played so far: the integer part counts loops, the fraction is the progress of this pass.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass at the state's speed (the animator's speed not included).</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop { get; }

    /// <summary>Whether the state's name (or "LayerName.StateName") is <paramref name="name"/>.</summary>
    public bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return ShortNameHash != 0 && (hash == ShortNameHash || hash == FullPathHash);
    }
}
