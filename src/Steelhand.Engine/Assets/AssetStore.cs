namespace Steelhand.Engine;

/// <summary>
/// Assets and prefabs registered under keys with labels, loaded and instantiated asynchronously.
/// Every request completes in the early phase of a later frame, never inside the call; an unknown key
/// or a wrong type is logged and completes as failed with no result, it never throws into the caller.
/// </summary>
public sealed class AssetStore : IFrameSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, AssetEntry> _byKey = new(StringComparer.Ordinal);
    private readonly List<AssetEntry> _ordered = new();
    private readonly List<AssetHandle> _pending = new();
    private readonly List<AssetHandle> _due = new();

    public AssetStore(GameEngine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>Creates the store and hooks it into the engine's early frame phase.</summary>
    public static AssetStore Install(GameEngine engine)
    {
        var store = new AssetStore(engine);
        engine.SetService(store);
        engine.AddSystem(FramePhase.EarlyUpdate, store);
        return store;
    }

    /// <summary>Requests that have not completed yet.</summary>
    public int PendingCount => _pending.Count;

    public int Count => _ordered.Count;

    // ---- registration ---------------------------------------------------------------------

    /// <summary>Registers an asset; a second registration under the same key replaces the first.</summary>
    public void Register(string key, object asset, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(asset);
        var entry = new AssetEntry(key, asset, labels?.Where(l => !string.IsNullOrEmpty(l)).Distinct().ToArray() ?? []);
        if (_byKey.TryGetValue(key, out var old)) _ordered[_ordered.IndexOf(old)] = entry;
        else _ordered.Add(entry);
        _byKey[key] = entry;
    }

    /// <summary>Registers a prefab: each instantiation calls the factory for a fresh hierarchy.</summary>
    public void RegisterFactory(string key, Func<GameObject> factory, params string[] labels) =>
        Register(key, new Prefab(key, factory), labels);

    public bool Unregister(string key)
    {
        if (key is null || !_byKey.Remove(key, out var entry)) return false;
        _ordered.Remove(entry);
        return true;
    }

    public bool Contains(string key) => key is not null && _byKey.ContainsKey(key);

    /// <summary>Keys carrying the label, in registration order.</summary>
    public IReadOnlyList<string> KeysWithLabel(string label) =>
        _ordered.Where(e => e.HasLabel(label)).Select(e => e.Key).ToArray();

    // ---- requests -------------------------------------------------------------------------

    public AssetHandle<T> LoadAssetAsync<T>(string key) =>
        Enqueue(new AssetHandle<T>(key ?? "(null)", Frame, static (store, h) => store.ResolveOne<T>(h.Key)));

    /// <summary>Builds a fresh instance of the prefab under the key (under the parent when given) on a later frame.</summary>
    public AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null)
    {
        var handle = new AssetHandle<GameObject>(key ?? "(null)", Frame, (store, h) => store.ResolveInstance(h.Key, parent));
        handle.OwnsResult = true;
        return Enqueue(handle);
    }

    /// <summary>
    /// Loads every asset of type <typeparamref name="T"/> under the label, calling <paramref name="perItem"/>
    /// once per asset in registration order before the handle completes. A label with no such asset fails with an empty list.
    /// </summary>
    public AssetHandle<IList<T>> LoadAssetsAsync<T>(string label, Action<T>? perItem = null) =>
        Enqueue(new AssetHandle<IList<T>>(label ?? "(null)", Frame, (store, h) => store.ResolveLabel(h.Key, perItem), failedResult: Array.Empty<T>()));

    /// <summary>Gives up a request. A pending one completes as failed without callbacks; an instance it made is destroyed.</summary>
    public void Release(AssetHandle? handle)
    {
        if (handle is null || handle.IsReleased) return;
        handle.IsReleased = true;
        handle.OnReleased();
        if (handle is AssetHandle<GameObject> { OwnsResult: true, Status: AssetStatus.Succeeded, Result: { IsAlive: true } instance })
            EngineObject.Destroy(instance);
    }

    public void Step(GameEngine engine)
    {
        if (_pending.Count == 0) return;
        var frame = Frame;
        _due.Clear();
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].RequestFrame < frame) _due.Add(_pending[i]);
        if (_due.Count == 0) return;
        // Compacted by hand: a predicate would capture the frame and allocate on every call.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].RequestFrame >= frame) _pending[kept++] = _pending[i];
        _pending.RemoveRange(kept, _pending.Count - kept);
        // Requests made by completion handlers carry this frame and wait for the next one.
        for (var i = 0; i < _due.Count; i++) _due[i].Complete(this);
        _due.Clear();
    }

    private int Frame => _engine.Clock.FrameCount;

    private AssetHandle<T> Enqueue<T>(AssetHandle<T> handle)
    {
        _pending.Add(handle);
        return handle;
    }

    // ---- resolution (in the completing frame) ---------------------------------------------

    private (T? Result, string? Error) ResolveOne<T>(string key)
    {
        if (!_byKey.TryGetValue(key, out var entry)) return (default, "no asset is registered under this key");
        if (entry.Asset is T asset) return (asset, null);
        if (entry.Asset is Prefab && typeof(T) == typeof(GameObject))
            return (default, $"it is a prefab; load it as {nameof(Prefab)} or instantiate it");
        return (default, $"it is a {entry.Asset.GetType().Name}, not a {typeof(T).Name}");
    }

    private (GameObject? Result, string? Error) ResolveInstance(string key, Transform? parent)
    {
        if (!_byKey.TryGetValue(key, out var entry)) return (null, "no asset is registered under this key");
        if (entry.Asset is not Prefab prefab) return (null, $"it is a {entry.Asset.GetType().Name}, which cannot be instantiated");
        if (parent is not null && IsGoingAway(parent)) return (null, "the parent was destroyed before the instance was made");
        return (prefab.Instantiate(parent), null);
    }

    /// <summary>True when the transform or any ancestor is destroyed or about to be.</summary>
    private static bool IsGoingAway(Transform t)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
            if (!p.IsAlive || !p.GameObject.IsAlive) return true;
        return false;
    }

    private (IList<T>? Result, string? Error) ResolveLabel<T>(string label, Action<T>? perItem)
    {
        var items = new List<T>();
        var labelled = 0;
        foreach (var entry in _ordered)
        {
            if (!entry.HasLabel(label)) continue;
            labelled++;
            if (entry.Asset is T asset) items.Add(asset);
        }
        if (labelled == 0) return (Array.Empty<T>(), "no asset carries this label");
        if (items.Count == 0) return (Array.Empty<T>(), $"no asset under this label is a {typeof(T).Name}");
        if (perItem is not null)
        {
            foreach (var item in items)
            {
                try { perItem(item); }
                catch (Exception ex) { Log.Exception(ex, $"A per-asset handler of label '{label}' failed"); }
            }
        }
        return (items, null);
    }
}
