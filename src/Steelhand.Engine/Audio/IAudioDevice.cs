namespace Steelhand.Engine;

/// <summary>
/// A sound output. Once a frame, on the main thread, the audio system hands itself to <see cref="Pump"/>;
/// the device pulls as many frames as its buffers need through <see cref="AudioSystem.Mix"/>. Mixing is
/// what moves playback on while a device is attached, so what is heard and what the model reports agree.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Output frames per second the device asks for.</summary>
    int SampleRate { get; }

    void Pump(AudioSystem audio);
}
