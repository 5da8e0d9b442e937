namespace Steelhand.Engine;

/// <summary>
/// Plays a clip (and any number of one-shots) through an optional mixer group. Playback runs on the
/// audio system's clock, so a non-looping sound ends when it would have ended even with no sound device.
/// Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private AudioVoice _voice;
    private bool _playing;
    private bool _paused;
    private bool _seekPending;
    private float _volume = 1f;
    private float _pitch = 1f;
    private List<OneShot>? _oneShots;

    private sealed class OneShot(AudioClip clip, float volumeScale)
    {
        public AudioVoice Voice = new(clip, 0);
        public readonly float VolumeScale = volumeScale;
    }

    /// <summary>Changing the clip stops the main sound (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    public bool Loop { get; set; }

    /// <summary>Playback speed; 2 plays twice as fast and an octave higher. Clamped to 0…3.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Linear volume 0…1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Silences the output while playback time still runs.</summary>
    public bool Mute { get; set; }

    /// <summary>Start the clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The group the output goes through; null plays at full gain, outside any mixer.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>True while the clip or a one-shot plays (false while paused).</summary>
    public bool IsPlaying => !_paused && (_playing || _oneShots is { Count: > 0 });

    /// <summary>Playback position of the clip in seconds. Set before <see cref="Play"/> to start there.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(_voice.Position / _clip.Frequency);
        set
        {
            if (_clip is null) return;
            var seconds = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip.Length);
            _voice.Position = Math.Min(seconds * (double)_clip.Frequency, Math.Max(0, _clip.Samples - 1e-6));
            _voice.Clip = _clip;
            // A seek while playing just moves on from there; a seek while stopped is where the next start begins.
            _seekPending = !_playing;
        }
    }

    /// <summary>Starts the clip: from the start, or from <see cref="Time"/> when it was set since the last start.</summary>
    public void Play() => StartMain(explicitCall: true);

    private void StartMain(bool explicitCall)
    {
        if (!CanPlay()) return;
        if (_clip is null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (!_seekPending) _voice.Position = 0;
        _voice.Clip = _clip;
        // The automatic start on enable keeps a pending seek, so "set time, enable, play" starts at that time.
        if (explicitCall) _seekPending = false;
        _playing = true;
        _paused = false;
        AudioSystem.Of(GameEngine.Require()).Track(this);
    }

    /// <summary>Plays a clip on top of whatever the source plays, at the source's pitch, volume and group.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        (_oneShots ??= new List<OneShot>()).Add(new OneShot(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale)));
        AudioSystem.Of(GameEngine.Require()).Track(this);
    }

    /// <summary>Stops the clip and every one-shot; the position returns to 0.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots?.Clear();
        _paused = false;
    }

    /// <summary>Holds the clip and the one-shots where they are until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (IsPlaying) _paused = true;
    }

    public void UnPause() => _paused = false;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null) StartMain(explicitCall: false);
    }

    protected internal override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource on '{Name}' cannot play while it or its object is disabled.");
        return false;
    }

    private void StopMain()
    {
        _playing = false;
        _voice.Position = 0;
        _seekPending = false;
    }

    // ---- driven by the audio system -----------------------------------------------------------

    /// <summary>True while anything of this source still runs (playing or paused).</summary>
    internal bool IsActiveVoice => _playing || _oneShots is { Count: > 0 };

    internal bool Tracked { get; set; }

    internal void AdvanceClock(double seconds)
    {
        if (_paused) return;
        if (_playing && !_voice.Advance(seconds, _pitch, Loop)) StopMain();
        if (_oneShots is not { Count: > 0 } shots) return;
        for (var i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].Voice.Advance(seconds, _pitch, loop: false)) shots.RemoveAt(i);
    }

    internal void MixInto(Span<float> stereo, int frames, int outputRate, float listenerGain)
    {
        if (_paused) return;
        var gain = Mute ? 0f : _volume * listenerGain * (OutputAudioMixerGroup?.EffectiveGain ?? 1f);
        if (_playing && !_voice.MixInto(stereo, frames, outputRate, _pitch, Loop, gain)) StopMain();
        if (_oneShots is not { Count: > 0 } shots) return;
        for (var i = shots.Count - 1; i >= 0; i--)
            if (!shots[i].Voice.MixInto(stereo, frames, outputRate, _pitch, loop: false, gain * shots[i].VolumeScale)) shots.RemoveAt(i);
    }
}
