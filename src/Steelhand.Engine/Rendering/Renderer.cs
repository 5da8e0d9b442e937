namespace Steelhand.Engine;

/// <summary>
/// Something drawn in the 3D pass with one or more materials. <see cref="SharedMaterials"/> are the
/// assets as assigned; reading <see cref="Material"/> or <see cref="Materials"/> first gives this
/// renderer its own copies, so changing them leaves other renderers alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] _shared = [];
    private bool _instanced;

    public Material[] SharedMaterials
    {
        get => _shared;
        set { _shared = value ?? []; _instanced = false; }
    }

    public Material? SharedMaterial
    {
        get => _shared.Length > 0 ? _shared[0] : null;
        set => SetFirst(value, instanced: false);
    }

    /// <summary>This renderer's own first material (copied from the shared one on first read).</summary>
    public Material? Material
    {
        get
        {
            Instance();
            return SharedMaterial;
        }
        set => SetFirst(value, instanced: true);
    }

    /// <summary>This renderer's own materials (copied from the shared ones on first read).</summary>
    public Material[] Materials
    {
        get
        {
            Instance();
            return _shared;
        }
        set { _shared = value ?? []; _instanced = true; }
    }

    /// <summary>Whether it is drawn (an enabled renderer on an active object).</summary>
    public bool IsVisible => IsActiveAndEnabled;

    private void Instance()
    {
        if (_instanced) return;
        _instanced = true;
        _shared = _shared.Select(m => m?.Clone()!).ToArray();
    }

    private void SetFirst(Material? value, bool instanced)
    {
        if (value is null)
        {
            _shared = _shared.Length > 1 ? _shared[1..] : [];
            return;
        }
        _shared = _shared.Length == 0 ? [value] : [value, .. _shared[1..]];
        _instanced = instanced;
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Require()).Add(this);

    protected internal override void OnDisable() => GameEngine.Current?.GetService<RenderWorld>()?.Remove(this);
}
