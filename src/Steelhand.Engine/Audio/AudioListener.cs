namespace Steelhand.Engine;

/// <summary>Static access to the overall output of the running engine's audio.</summary>
public static class AudioListener
{
    /// <summary>Overall output volume 0…1, after the mixer.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(GameEngine.Require()).ListenerVolume;
        set => AudioSystem.Of(GameEngine.Require()).ListenerVolume = value;
    }
}
