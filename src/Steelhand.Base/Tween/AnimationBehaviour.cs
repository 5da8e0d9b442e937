using Steelhand.Engine;

namespace _BaseFeatures.DOAnimations;

/// <summary>
/// The one tween driver: steps every running animation once per frame, groups them by target id so they
/// can be killed together, and kills every unprotected animation when a scene is unloaded.
/// </summary>
public sealed class AnimationBehaviour : Behaviour
{
    public const string ObjectName = "DOAnimation";

    private static AnimationBehaviour? _singleton;
    // A driver made inside a scene builder is set up only after the builder returns; tweens played
    // before then must still land on it rather than make a second one.
    private static AnimationBehaviour? _pending;

    private GameEngine? _engine;
    // Room for more targets than ever animate at once, so a new target in a fight does not grow the table.
    private readonly Dictionary<int, List<BaseAnimation>> _animationSaved = new(256);
    private readonly List<int> _keyDontDestroy = new();
    private readonly List<int> _idBuffer = new();
    // The per-id lists are reused: a tween played on a fresh id each hit would otherwise make a list each time.
    private readonly Stack<List<BaseAnimation>> _spareLists = new();
    private Action<Scene>? _onSceneUnloaded;

    /// <summary>The driver of the running engine, or null before <see cref="CreateSingleton"/>.</summary>
    public static AnimationBehaviour? Singleton => Usable(_singleton) ? _singleton : null;

    /// <summary>The per-frame steps of the running animations, in play order.</summary>
    public AnimationStepList UpdateEvent { get; } = new();

    /// <summary>Target ids with at least one listed animation.</summary>
    public int ListenerCount => _animationSaved.Count;

    /// <summary>Creates the scene object "DOAnimation" that carries the driver.</summary>
    public static void CreateSingleton()
    {
        var go = new GameObject(ObjectName);
        _pending = go.AddComponent<AnimationBehaviour>();
        _pending._engine = GameEngine.Current;
    }

    /// <summary>The driver animations register with; made on first use when the boot has not made it yet.</summary>
    internal static AnimationBehaviour Driver
    {
        get
        {
            if (Singleton is { } s) return s;
            if (!Usable(_pending)) CreateSingleton();
            return _pending!;
        }
    }

    /// <summary>The driver, including one made but not set up yet; null when there is none (nothing to stop or kill).</summary>
    internal static AnimationBehaviour? Existing => Singleton ?? (Usable(_pending) ? _pending : null);

    private static bool Usable(AnimationBehaviour? d) =>
        d is not null && !d.IsDestroyed && !d.IsDestroyPending && ReferenceEquals(d._engine, GameEngine.Current);

    protected override void Awake()
    {
        _engine ??= GameEngine.Current;
        if (Singleton is { } existing && !ReferenceEquals(existing, this))
        {
            if (ReferenceEquals(_pending, this)) _pending = null;
            DestroyImmediate(GameObject);
            return;
        }
        _singleton = this;
        if (ReferenceEquals(_pending, this)) _pending = null;
        _onSceneUnloaded = _ => OnSceneUnloaded();
        _engine!.Scenes.SceneUnloaded += _onSceneUnloaded;
        DontDestroyOnLoad(GameObject);
        TweenPool.Prewarm();
        while (_spareLists.Count < TweenPool.WarmCount) _spareLists.Push(new List<BaseAnimation>(4));
        Log.Info("Awake AnimationUIManager");
    }

    protected override void OnDestroy()
    {
        if (_onSceneUnloaded is not null && _engine is not null) _engine.Scenes.SceneUnloaded -= _onSceneUnloaded;
        if (ReferenceEquals(_singleton, this)) _singleton = null;
    }

    protected override void Update()
    {
        var steps = UpdateEvent;
        steps.Compact();
        // Animations played during this loop are appended beyond n and first advance next frame.
        var n = steps.Count;
        for (var i = 0; i < n; i++)
        {
            if (!steps.IsLive(i)) continue;
            var animation = steps[i];
            try { animation.UpdateOnBehaviour(); }
            catch (Exception ex) { Log.Exception(ex, $"Animation {animation.GetType().Name} on id {animation.GetInstanceID()} failed"); }
        }
    }

    private void OnSceneUnloaded()
    {
        Time.TimeScale = 1f;
        KillAll();
    }

    /// <summary>Lists an animation under its target id.</summary>
    public void SetListener(int id, BaseAnimation animation)
    {
        if (!_animationSaved.TryGetValue(id, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<BaseAnimation>(4);
            _animationSaved[id] = list;
        }
        list.Add(animation);
    }

    /// <summary>Releases every animation under the id without completion callbacks and drops the id.</summary>
    public void KillAnimation(int id)
    {
        if (!_animationSaved.Remove(id, out var list)) return;
        foreach (var a in list) UpdateEvent.Release(a);
        foreach (var a in list) a.RecycleIfReleased();
        Recycle(list);
    }

    /// <summary>Releases and unlists the completed animations of the id; drops the id when none is left.</summary>
    public void CleanUp(int id)
    {
        if (!_animationSaved.TryGetValue(id, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var a = list[i];
            if (!a.isCompleted) continue;
            UpdateEvent.Release(a);
            list.RemoveAt(i);
        }
        if (list.Count == 0 && _animationSaved.Remove(id)) Recycle(list);
    }

    private void Recycle(List<BaseAnimation> list)
    {
        list.Clear();
        if (_spareLists.Count < TweenPool.MaxPerType) _spareLists.Push(list);
    }

    /// <summary>Kills every animation except those under protected ids.</summary>
    public void KillAll()
    {
        if (_keyDontDestroy.Count == 0)
        {
            UpdateEvent.ReleaseAll();
            foreach (var list in _animationSaved.Values)
            {
                foreach (var a in list) a.RecycleIfReleased();
                Recycle(list);
            }
            _animationSaved.Clear();
            return;
        }
        _idBuffer.Clear();
        foreach (var id in _animationSaved.Keys)
            if (!_keyDontDestroy.Contains(id)) _idBuffer.Add(id);
        foreach (var id in _idBuffer) KillAnimation(id);
        _idBuffer.Clear();
    }

    /// <summary>Protects an id from the kills that come with scene changes.</summary>
    public void SetDontDestroy(int id)
    {
        if (!_keyDontDestroy.Contains(id)) _keyDontDestroy.Add(id);
    }

    public bool IsProtected(int id) => _keyDontDestroy.Contains(id);

    /// <summary>The animations listed under an id (a copy).</summary>
    public IReadOnlyList<BaseAnimation> ListedUnder(int id) =>
        _animationSaved.TryGetValue(id, out var list) ? list.ToArray() : Array.Empty<BaseAnimation>();
}
