namespace Steelhand.Engine;

/// <summary>
/// An instantiable asset: a builder that makes a fresh object hierarchy each time. Set-up of the new
/// behaviours waits until the whole hierarchy exists and has been placed under its parent.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var engine = GameEngine.Require();
        using (engine.DeferAwake())
        {
            var root = _build() ?? throw new InvalidOperationException($"Prefab '{Name}' built nothing.");
            if (parent is not null) root.Transform.SetParent(parent, worldPositionStays);
            return root;
        }
    }

    public override string ToString() => $"Prefab {Name}";
}
