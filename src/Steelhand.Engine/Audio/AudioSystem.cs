namespace Steelhand.Engine;

/// <summary>
/// Runs every playing <see cref="AudioSource"/>. Without a device, playback advances by unscaled frame
/// time in the pre-render phase; with one, the device pulls a software mix of all sources (volume ×
/// mixer group gain × listener volume) as interleaved stereo floats, and that mix advances playback.
/// Audio holds while the application is paused.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    // Room for more voices than ever play at once, so a new peak of overlapping sounds does not grow it.
    private readonly List<AudioSource> _sources = new(64);
    private float _listenerVolume = 1f;

    private AudioSystem() { }

    /// <summary>The engine's audio system, installed on first use.</summary>
    public static AudioSystem Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Installing is apart: its pause handler captures the new system, and a captured local makes its
        // closure on entry, which cost every sound started a small allocation.
        return engine.GetService<AudioSystem>() ?? Install(engine);
    }

    private static AudioSystem Install(GameEngine engine)
    {
        var system = new AudioSystem();
        engine.SetService(system);
        engine.AddSystem(FramePhase.PreRender, system);
        engine.PauseChanged += paused => system.Paused = paused;
        return system;
    }

    public IAudioDevice? Device { get; private set; }

    /// <summary>True while the application is paused: nothing advances and the mix is silent.</summary>
    public bool Paused { get; set; }

    /// <summary>Overall output volume 0…1 applied after the mixer.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sources with a clip or one-shot still running (playing or paused).</summary>
    public int ActiveSourceCount => _sources.Count;

    public void AttachDevice(IAudioDevice device) => Device = device ?? throw new ArgumentNullException(nameof(device));

    public void DetachDevice(IAudioDevice device)
    {
        if (ReferenceEquals(Device, device)) Device = null;
    }

    internal void Track(AudioSource source)
    {
        if (source.Tracked) return;
        source.Tracked = true;
        _sources.Add(source);
    }

    public void Step(GameEngine engine)
    {
        if (Device is { } device)
        {
            device.Pump(this);
            return;
        }
        if (Paused) return;
        var seconds = engine.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++) _sources[i].AdvanceClock(seconds);
        Sweep();
    }

    /// <summary>
    /// Mixes the next <c>stereo.Length / 2</c> output frames of every playing source into the buffer
    /// (which is cleared first) and moves their playback on by that much.
    /// </summary>
    public void Mix(Span<float> stereo, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        stereo.Clear();
        if (Paused) return;
        var frames = stereo.Length / 2;
        for (var i = 0; i < _sources.Count; i++) _sources[i].MixInto(stereo, frames, sampleRate, _listenerVolume);
        Sweep();
    }

    private void Sweep()
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.IsActiveVoice) continue;
            s.Tracked = false;
            _sources.RemoveAt(i);
        }
    }
}
