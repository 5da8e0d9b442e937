using Steelhand.Engine;

namespace Steelhand.Game.Content.Arenas;

/// <summary>The sky, ambient light and haze of an arena, put on the scene when the arena is switched on.</summary>
public sealed class ArenaLook : Behaviour
{
    public Color Sky { get; set; } = new(0.5f, 0.7f, 0.9f);

    public Color Ambient { get; set; } = new(0.4f, 0.4f, 0.45f);

    public float Fog { get; set; }

    protected override void OnEnable() => Apply();

    protected override void Start() => Apply();

    /// <summary>Applies the look now (the main camera may be created after the arena).</summary>
    public void Apply()
    {
        RenderSettings.AmbientLight = Ambient;
        RenderSettings.FogDensity = Fog;
        foreach (var camera in Camera.AllCameras) camera.ClearColor = Sky;
    }
}
