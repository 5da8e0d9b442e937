/*
 * Maps scene names to builder callbacks and replaces the active scene by running one of them.
 * Queued loads advance through Step, which works only on the head of the queue, while
 * LoadImmediate bypasses the queue; both end in Activate. Activate destroys the old roots, builds
 * the new scene and raises the unload and load events around that. Objects under Persistent are
 * left alone by this, and the searches cover both scenes.
 */
namespace Steelhand.Engine;

/// <summary>Scene builders by name, the loaded scenes and the load queue.</summary>
public sealed class SceneRegistry
{
    /// <summary>Frames a load takes to reach 0.9, standing in for reading a scene from disk.</summary>
    public const int LoadFrames = 3;

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Queue<AsyncOperation> _pending = new();
    private int _nextHandle = 1;
    private Scene? _building;

    internal SceneRegistry(GameEngine engine)
    {
        _engine = engine;
        // The two built-in scenes take handles 1 and 2, so the first scene built gets 3.
        Active = new Scene("Untitled", _nextHandle++);
        Persistent = new Scene("DontDestroyOnLoad", _nextHandle++);
    }

    public Scene Active { get; private set; }

    /// <summary>Objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? Active;

    public bool IsLoading => _pending.Count > 0;

    public void Register(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Registering a name again replaces its builder, and a load already queued uses the new
        // one because the lookup happens at activation.
        _builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public AsyncOperation LoadAsync(string name)
    {
        var op = new AsyncOperation(name);
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered; the load is ignored.");
            // Completed at once and never queued, so a routine waiting on it does not hang.
            op.Complete();
            return op;
        }
        _pending.Enqueue(op);
        return op;
    }

    /// <summary>Loads on the next frame without a loading delay.</summary>
    public AsyncOperation Load(string name)
    {
        var op = LoadAsync(name);
        // Starting at the full count makes Step skip the counting branch and activate once this
        // load heads the queue.
        op.FramesLoaded = LoadFrames;
        return op;
    }

    /// <summary>Builds a scene at once, replacing the active one (hosts and tests use this to boot).</summary>
    public Scene LoadImmediate(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is not registered.");
        return Activate(name);
    }

    internal void Step()
    {
        if (_pending.Count == 0) return;
        // A load held back by AllowSceneActivation stays at the head and blocks those behind it.
        var op = _pending.Peek();
        if (op.FramesLoaded < LoadFrames)
        {
            op.FramesLoaded++;
            // Three steps give 0.3, 0.6 and 0.9; activation comes on the fourth at the earliest.
            op.Progress = 0.9f * op.FramesLoaded / LoadFrames;
            return;
        }
        op.Progress = 0.9f;
        if (!op.AllowSceneActivation) return;
        // Dequeued before activation, so IsLoading no longer counts this load while its builder
        // and handlers run.
        _pending.Dequeue();
        Activate(op.SceneName);
        op.Complete();
    }

    private Scene Activate(string name)
    {
        var old = Active;
        // Iterates over a copy because destroying a root may change the live list.
        foreach (var root in old.Roots.ToArray()) _engine.DestroyNow(root);
        old.IsLoaded = false;
        SafeRaise(SceneUnloaded, old, "scene-unloaded");

        var scene = new Scene(name, _nextHandle++);
        Active = scene;
        _building = scene;
        try
        {
            using (_engine.DeferAwake())
            {
                // A failing builder is logged, not rethrown: the partly built scene stays active
                // and SceneLoaded is still raised, after the deferral scope has closed.
                try { _builders[name](scene); }
                catch (Exception ex) { Log.Exception(ex, $"Building scene '{name}' failed"); }
            }
        }
        finally
        {
            _building = null;
        }
        SafeRaise(SceneLoaded, scene, "scene-loaded");
        return scene;
    }

    private static void SafeRaise(Action<Scene>? handler, Scene scene, string what)
    {
        if (handler is null) return;
        // Handlers are called one by one so that an exception in one does not keep the rest from
        // running.
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<Scene>)d)(scene); }
            catch (Exception ex) { Log.Exception(ex, $"A {what} handler failed"); }
        }
    }

    internal void MarkPersistent(GameObject go)
    {
        // Persistence applies to whole trees: marking a child moves its topmost ancestor and
        // everything below it.
        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.Scene, Persistent)) return;
        // Must precede the scene change, while root.Scene still refers to the old owner.
        root.Scene.RemoveRoot(root);
        root.Transform.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    /// <summary>
    /// Reads the live lists lazily, so callers snapshot it before looping.
    /// </summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in Active.Roots) yield return r;
        foreach (var r in Persistent.Roots) yield return r;
    }

    /// <summary>
    /// Searches depth first, active scene before persistent, and skips inactive branches entirely.
    /// </summary>
    internal GameObject? FindActive(string name)
    {
        foreach (var root in AllRoots().ToArray())
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            var t = FindActiveDeep(root.Transform, name);
            if (t is not null) return t.GameObject;
        }
        return null;
    }

    /// <summary>
    /// Tests only descendants; the caller has already checked the starting object.
    /// </summary>
    private static Transform? FindActiveDeep(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.Name == name) return c;
            var f = FindActiveDeep(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in AllRoots().ToArray()) Collect(root.Transform, tag, list);
        return list;
    }

    /// <summary>
    /// Adds a parent before its children, and an inactive object hides its whole branch.
    /// </summary>
    private static void Collect(Transform t, string tag, List<GameObject> list)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.CompareTag(tag)) list.Add(t.GameObject);
        foreach (var c in t.Children) Collect(c, tag, list);
    }
}
