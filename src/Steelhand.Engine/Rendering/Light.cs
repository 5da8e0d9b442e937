namespace Steelhand.Engine;

/// <summary>A light shining along its object's forward direction over the whole scene.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Require()).Add(this);

    protected internal override void OnDisable() => GameEngine.Current?.GetService<RenderWorld>()?.Remove(this);
}
