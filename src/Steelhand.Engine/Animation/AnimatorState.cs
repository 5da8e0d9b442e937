namespace Steelhand.Engine;

/// <summary>A state of a layer: a clip played at a speed, and the transitions that leave it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    private readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        _owner = owner;
        Name = name;
        Clip = clip;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(layer.Name + "." + name);
        FullPath = layer.Name + "." + name;
    }

    public string Name { get; }
    public int NameHash { get; }
    public string FullPath { get; }
    public int FullPathHash { get; }

    /// <summary>The clip; a state without one lasts a second and moves nothing.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Multiplies the animator's speed for this state; negative values count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Overrides the clip's loop flag when set.</summary>
    public bool? Loop { get; set; }

    public bool Loops => Loop ?? Clip?.Loop ?? false;

    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(string destination)
    {
        var t = new AnimatorStateTransition(_owner, destination);
        _transitions.Add(t);
        _owner.Invalidate();
        return t;
    }

    public AnimatorState WithSpeed(float speed)
    {
        Speed = speed;
        return this;
    }

    public AnimatorState WithLoop(bool loop)
    {
        Loop = loop;
        return this;
    }

    public override string ToString() => $"AnimatorState({FullPath})";
}
