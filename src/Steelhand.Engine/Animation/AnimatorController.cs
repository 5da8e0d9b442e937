namespace Steelhand.Engine;

/// <summary>
/// A state machine as data: layers of states with clips, transitions on parameters, default states. One
/// controller may drive many animators; each animator keeps its own state and parameter values.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private bool _resolved;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters
    {
        get
        {
            Resolve();
            return _parameters;
        }
    }

    /// <summary>The first layer, made on first use under the name "Base Layer".</summary>
    public AnimatorControllerLayer BaseLayer => _layers.Count > 0 ? _layers[0] : AddLayer("Base Layer");

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        Invalidate();
        return layer;
    }

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null) => BaseLayer.AddState(name, clip);

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var existing = FindParameter(Animator.StringToHash(name));
        if (existing is not null)
        {
            if (existing.Type != type) throw new ArgumentException($"Parameter \"{name}\" is already a {existing.Type}.", nameof(name));
            return existing;
        }
        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        Version++;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>Every clip used by a state, once each.</summary>
    public IEnumerable<AnimationClip> Clips =>
        _layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>().Distinct();

    internal AnimatorControllerParameter? FindParameter(int hash)
    {
        foreach (var p in _parameters)
            if (p.NameHash == hash) return p;
        return null;
    }

    /// <summary>
    /// Links transitions to their destinations and declares the parameters that conditions use but nobody
    /// declared. Runs again after states are added; a transition to a missing state is logged and never taken.
    /// </summary>
    internal void Resolve()
    {
        if (_resolved) return;
        _resolved = true;
        foreach (var layer in _layers)
        {
            foreach (var t in layer.AnyStateTransitions) Link(layer, "any state", t);
            foreach (var s in layer.States)
                foreach (var t in s.Transitions) Link(layer, s.Name, t);
        }
    }

    /// <summary>Bumped by every change, so animators know to look at the data again.</summary>
    internal int Version { get; private set; }

    /// <summary>Marks the links stale; animators resolve again before their next step.</summary>
    internal void Invalidate()
    {
        _resolved = false;
        Version++;
    }

    private void Link(AnimatorControllerLayer layer, string from, AnimatorStateTransition t)
    {
        t.DestinationIndex = layer.IndexOfHash(Animator.StringToHash(t.Destination));
        if (t.DestinationIndex < 0)
            Log.Error($"Animator controller \"{Name}\": the transition from {from} leads to \"{t.Destination}\", which layer \"{layer.Name}\" does not have.");
        if (!t.HasExitTime && t.Conditions.Count == 0)
            Log.Warning($"Animator controller \"{Name}\": the transition from {from} to \"{t.Destination}\" has neither conditions nor an exit time and is taken every frame.");
        foreach (var c in t.Conditions)
            if (FindParameter(c.ParameterHash) is null) AddParameter(c.Parameter, c.ImpliedType);
    }
}
