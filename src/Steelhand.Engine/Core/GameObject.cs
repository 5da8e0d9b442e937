namespace Steelhand.Engine;

/// <summary>A named node of a scene: activity flag, layer, tag, transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public GameObject(string name = "GameObject") : this(name, ui: false) { }

    private GameObject(string name, bool ui)
    {
        _name = name;
        Transform = ui ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        var engine = GameEngine.Require();
        Scene = engine.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>Creates an interface element (with a <see cref="RectTransform"/>) under an optional parent.</summary>
    public static GameObject CreateUi(string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    public override string Name { get => _name; set => _name = value ?? string.Empty; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public Scene Scene { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>
    /// Recomputes activity in the hierarchy for this object and its children, then notifies components,
    /// parent first. The whole branch is updated before anyone is told, so a parent's on-enable already
    /// sees its children active.
    /// </summary>
    internal void RefreshActivity()
    {
        List<GameObject>? changed = null;
        CollectActivityChanges(ref changed);
        if (changed is null) return;
        // A component told may switch other objects on or off, so each pass takes lists of its own.
        var components = ActivityScratch<Component>.Rent();
        try
        {
            foreach (var go in changed)
            {
                components.Clear();
                components.AddRange(go._components);
                foreach (var c in components) c.OnHierarchyActivityChanged();
            }
        }
        finally
        {
            ActivityScratch<Component>.Return(components);
            ActivityScratch<GameObject>.Return(changed);
        }
    }

    /// <summary>Reused lists for the activity passes: switching an object on or off each hit would otherwise allocate.</summary>
    private static class ActivityScratch<T>
    {
        [ThreadStatic] private static Stack<List<T>>? _spare;

        public static List<T> Rent() => _spare is { Count: > 0 } s ? s.Pop() : new List<T>(16);

        public static void Return(List<T> list)
        {
            list.Clear();
            (_spare ??= new Stack<List<T>>()).Push(list);
        }
    }

    private void CollectActivityChanges(ref List<GameObject>? changed)
    {
        var parent = Transform.Parent;
        var shouldBeActive = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy) return;
        ActiveInHierarchy = shouldBeActive;
        (changed ??= ActivityScratch<GameObject>.Rent()).Add(this);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.CollectActivityChanges(ref changed);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type} is not a component.");
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{Name}'.");
        c.Attach(this);
        _components.Add(c);
        if (c is Behaviour b) GameEngine.Require().Register(b);
    }

    /// <summary>Gets the component, adding it when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds the components to a list the caller keeps, for code that looks them up every frame.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectInChildren(into, includeInactive);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>Finds an active object by name anywhere in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        // Walked by index, active scene first, each branch depth-first: a search every frame (the built-in
        // player reads the screen by names) allocates nothing.
        var scenes = GameEngine.Require().Scenes;
        return FindActiveIn(scenes.Active.Roots, name) ?? FindActiveIn(scenes.Persistent.Roots, name);
    }

    private static GameObject? FindActiveIn(IReadOnlyList<GameObject> roots, string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            if (root.Name == name) return root;
            if (FindActiveBelow(root.Transform, name) is { } found) return found;
        }
        return null;
    }

    private static GameObject? FindActiveBelow(Transform t, string name)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy) continue;
            if (child.Name == name) return child;
            if (FindActiveBelow(child.Transform, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>Adds the scene's root objects to a list the caller keeps, for code that walks them every frame.</summary>
    public static void GetRootObjects(Scene scene, List<GameObject> into)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(into);
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) into.Add(roots[i]);
    }

    /// <summary>Finds active objects with the tag.</summary>
    public static List<GameObject> FindWithTag(string tag) => GameEngine.Require().Scenes.FindAllWithTag(tag);
}
