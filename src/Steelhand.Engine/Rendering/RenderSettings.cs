namespace Steelhand.Engine;

/// <summary>Scene-wide looks of the running engine.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every lit surface from all sides.</summary>
    public static Color AmbientLight
    {
        get => RenderWorld.Of(GameEngine.Require()).AmbientLight;
        set => RenderWorld.Of(GameEngine.Require()).AmbientLight = value;
    }

    /// <summary>How fast distant surfaces fade into the camera's clear colour (0 for none; 0.05 is a light haze).</summary>
    public static float FogDensity
    {
        get => RenderWorld.Of(GameEngine.Require()).FogDensity;
        set => RenderWorld.Of(GameEngine.Require()).FogDensity = Math.Max(0f, value);
    }
}
