namespace Steelhand.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state per layer, advanced each frame by the
/// frame time × <see cref="Speed"/> × the state's speed, with parameters and triggers that drive transitions.
/// Timing events are sent by method name to the behaviours on this object (disabled ones too, as common
/// engines do); each event fires once per pass when the normalised time reaches it. A disabled animator does
/// not advance; enabled again it starts over from the default states unless <see cref="KeepStateOnDisable"/>.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorLayerPlayback[] _layers = [];
    private readonly Dictionary<int, ParameterValue> _parameters = new();
    // Room for the usual few receivers from the start, so the first event does not grow it.
    private readonly List<Behaviour> _receivers = new(8);
    private AnimationPose? _pose;
    private int _boundVersion = -1;
    private int _epoch;
    private bool _wasEnabled;
    private float _speed = 1f;
    private HashSet<(int Kind, int Key)>? _warned;

    /// <summary>Stable hash of a state, trigger or parameter name; hash names once and keep the numbers.</summary>
    public static int StringToHash(string name) => NameHash.Of(name);

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            _controller = value;
            Bind();
        }
    }

    /// <summary>Multiplies the frame time; 0 (or less: there is no reverse play) freezes the pose, events and exit times.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 0f;
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Keep the playing states and parameters across a disable (default: start over).</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => _layers.Length;

    /// <summary>The bones this animator moves.</summary>
    public AnimationPose Pose => _pose ??= new AnimationPose(this);

    internal AnimationSystem? System { get; set; }

    public bool HasState(int layer, int stateHash) =>
        _controller is not null && layer >= 0 && layer < _controller.Layers.Count && _controller.Layers[layer].IndexOfHash(stateHash) >= 0;

    public int GetLayerIndex(string layerName)
    {
        if (_controller is null) return -1;
        for (var i = 0; i < _controller.Layers.Count; i++)
            if (_controller.Layers[i].Name == layerName) return i;
        return -1;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        EnsureBound();
        if (layer < 0 || layer >= _layers.Length || _layers[layer].StateIndex < 0) return default;
        var playback = _layers[layer];
        return new AnimatorStateInfo(_controller!.Layers[layer].States[playback.StateIndex], playback.Time);
    }

    // ---- playing states -------------------------------------------------------------------

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>
    /// Jumps to a state at once (no cross-fade), at <paramref name="normalizedTime"/>; events before that time do
    /// not fire, events at it do. With the default time the state starts from 0, unless it is already playing, in
    /// which case it carries on. Layer -1 means the first layer that has the state.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller is null)
        {
            if (WarnFirst(WarnNoController, 0)) Log.Warning($"Animator on '{Transform.GetPath()}' has no controller to play a state of.");
            return;
        }
        EnsureBound();
        var (li, si) = FindState(stateHash, layer);
        if (si < 0)
        {
            if (WarnFirst(WarnState, stateHash))
                Log.Warning($"Animator on '{Transform.GetPath()}': controller \"{_controller.Name}\" has no state with hash {stateHash}{(layer >= 0 ? $" in layer {layer}" : "")}.");
            return;
        }
        var playback = _layers[li];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (playback.StateIndex == si) return;
            normalizedTime = 0f;
        }
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f) normalizedTime = 0f;
        playback.Enter(si, normalizedTime);
        ApplyPose(li);
    }

    private (int Layer, int State) FindState(int hash, int layer)
    {
        var layers = _controller!.Layers;
        if (layer >= 0) return layer < layers.Count ? (layer, layers[layer].IndexOfHash(hash)) : (layer, -1);
        for (var i = 0; i < layers.Count; i++)
        {
            var si = layers[i].IndexOfHash(hash);
            if (si >= 0) return (i, si);
        }
        return (-1, -1);
    }

    /// <summary>Puts the animated bones back to their set-up pose and every layer back to its default state at 0.</summary>
    public void Rebind()
    {
        WriteDefaultPose();
        ResetStateMachine();
    }

    /// <summary>Puts the animated bones back to their set-up pose only.</summary>
    public void WriteDefaultPose() => _pose?.RestoreDefaults();

    // ---- life cycle -----------------------------------------------------------------------

    protected internal override void Awake() => Bind();

    protected internal override void OnEnable()
    {
        if (_wasEnabled && !KeepStateOnDisable) ResetStateMachine();
        _wasEnabled = true;
        AnimationSystem.Of(GameEngine.Require()).Add(this);
    }

    protected internal override void OnDisable()
    {
        System?.Remove(this);
        _epoch++;
    }

    /// <summary>Takes the controller's layers and parameters afresh and reaches every clip's bones once to record them.</summary>
    private void Bind()
    {
        _epoch++;
        if (_controller is null)
        {
            _layers = [];
            _parameters.Clear();
            _boundVersion = -1;
            return;
        }
        _controller.Resolve();
        _boundVersion = _controller.Version;
        var count = _controller.Layers.Count;
        _layers = new AnimatorLayerPlayback[count];
        for (var i = 0; i < count; i++) _layers[i] = new AnimatorLayerPlayback();
        ResetStateMachine();
        if (!Awoken) return;
        RecordClipBones();
        ResolveEventReceivers();
    }

    private void RecordClipBones()
    {
        var pose = Pose;
        pose.Quiet = true;
        try
        {
            foreach (var clip in _controller!.Clips)
            {
                if (clip.Pose is null) continue;
                try { clip.Pose(pose, 0f); }
                catch (Exception ex) { Log.Exception(ex, $"Pose of clip \"{clip.Name}\" failed"); }
            }
        }
        finally { pose.Quiet = false; }
        pose.RestoreDefaults();
    }

    /// <summary>Follows edits of the controller made after binding, keeping the playing states where they still exist.</summary>
    private void EnsureBound()
    {
        if (_controller is null || _controller.Version == _boundVersion) return;
        _controller.Resolve();
        _boundVersion = _controller.Version;
        var layers = _controller.Layers;
        var old = _layers;
        _layers = new AnimatorLayerPlayback[layers.Count];
        for (var i = 0; i < layers.Count; i++)
        {
            if (i < old.Length && old[i].StateIndex >= 0 && old[i].StateIndex < layers[i].States.Count)
            {
                _layers[i] = old[i];
                continue;
            }
            _layers[i] = new AnimatorLayerPlayback();
            _layers[i].Enter(DefaultStateIndex(layers[i]), 0f);
        }
        foreach (var p in _controller.Parameters)
            if (!_parameters.ContainsKey(p.NameHash)) _parameters[p.NameHash] = ParameterValue.Default(p);
        ResolveEventReceivers();
    }

    /// <summary>
    /// Looks up at set-up, like the bones, the methods its clips' events call on the behaviours already on its
    /// object, so the first time an event fires in play it finds them ready and allocates nothing.
    /// </summary>
    private void ResolveEventReceivers()
    {
        var components = GameObject.Components;
        foreach (var clip in _controller!.Clips)
            for (var e = 0; e < clip.Events.Count; e++)
                for (var c = 0; c < components.Count; c++)
                    if (components[c] is Behaviour b) AnimationEventDispatcher.Lookup(b.GetType(), clip.Events[e].FunctionName);
    }

    private void ResetStateMachine()
    {
        _epoch++;
        _parameters.Clear();
        if (_controller is null) return;
        var layers = _controller.Layers;
        for (var i = 0; i < _layers.Length && i < layers.Count; i++) _layers[i].Enter(DefaultStateIndex(layers[i]), 0f);
        // By index: a foreach over the read-only list would box its enumerator on every reset (each hit).
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Count; i++) _parameters[parameters[i].NameHash] = ParameterValue.Default(parameters[i]);
    }

    private static int DefaultStateIndex(AnimatorControllerLayer layer) =>
        layer.DefaultState is { } name ? layer.IndexOfHash(StringToHash(name)) : -1;

    // ---- warnings -------------------------------------------------------------------------

    private const int WarnNoController = 0, WarnState = 1, WarnParameter = 2, WarnEvent = 3, WarnPose = 4;

    private bool WarnFirst(int kind, int key) => (_warned ??= new HashSet<(int, int)>()).Add((kind, key));
}
