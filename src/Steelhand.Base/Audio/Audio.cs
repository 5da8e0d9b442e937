using _BaseFeatures.DOAnimations;
using _BaseFeatures.DOAnimations.Basic;
using Steelhand.Engine;

namespace _BaseFeatures.Sounds;

/// <summary>
/// One voice: an audio source on the manager's holder and the pool it returns to. A non-looping sound
/// returns its voice by itself in the first frame after it has finished.
/// </summary>
public sealed class Audio
{
    public const float FADE_DURATION = 1f;

    public AudioPool myPool;
    public AudioSource audioSource = null!;
    public Action? timeOutCallback;

    private bool _endCheckRegistered;
    private ChangeFloat? _fade;

    public bool IsPlaying => audioSource.IsPlaying;

    public Audio SetPooler(AudioPool pool)
    {
        myPool = pool;
        return this;
    }

    public Audio SetAudioSource(AudioSource source)
    {
        audioSource = source;
        return this;
    }

    public Audio SetClip(AudioClip? clip, bool loop, float pitch)
    {
        audioSource.Clip = clip;
        audioSource.Loop = loop;
        audioSource.Pitch = pitch;
        return this;
    }

    public Audio SetOutput(AudioMixerGroup? group)
    {
        audioSource.OutputAudioMixerGroup = group;
        return this;
    }

    public Audio SetTimeOutCallback(Action? callback)
    {
        timeOutCallback = callback;
        return this;
    }

    public Audio Play(float volume)
    {
        Start(volume, 0f);
        return this;
    }

    public Audio PlayAtPosition(float volume, float playbackPosition)
    {
        Start(volume, playbackPosition);
        return this;
    }

    /// <summary>Stops the sound and returns the voice.</summary>
    public void Stop()
    {
        KillFade();
        audioSource.Stop();
        AudioPooler.Despawn(this);
    }

    /// <summary>Stops after <paramref name="time"/> seconds, through the tween scheduler.</summary>
    public Scheduler Stop(float time)
    {
        var schedule = AnimationExtensions.DOSchedule(audioSource.InstanceId, Stop, time);
        schedule.SetUnscaleTime().SetDontDestroy();
        return schedule;
    }

    public float GetPlaybackPosition() => audioSource.Time;

    /// <summary>Starts from silence and fades up to <paramref name="volume"/> over one second.</summary>
    public Audio FadeIn(float volume)
    {
        Start(0f, 0f);
        Fade(0f, volume, null);
        return this;
    }

    /// <summary>Fades from <paramref name="volume"/> to silence over one second, then stops and calls <paramref name="complete"/>.</summary>
    public Audio FadeOut(Action? complete, float volume)
    {
        Fade(volume, 0f, () =>
        {
            Stop();
            complete?.Invoke();
        });
        return this;
    }

    /// <summary>Fades from the current volume to <paramref name="volumeTarget"/> over one second.</summary>
    public Audio ChangeVolume(float volumeTarget)
    {
        Fade(audioSource.Volume, volumeTarget, null);
        return this;
    }

    private void Start(float volume, float position)
    {
        var source = audioSource;
        source.Volume = volume;
        source.Enabled = true;
        source.Time = position;
        source.Play();
        if (!source.Loop && !_endCheckRegistered && AudioManager.Instance is { } manager)
        {
            _endCheckRegistered = true;
            manager.WatchUntilEnd(this);
        }
    }

    /// <summary>Called by the manager once the watched sound has stopped: return the voice and report it once.</summary>
    internal void OnDespawn()
    {
        AudioPooler.Despawn(this);
        var callback = timeOutCallback;
        _endCheckRegistered = false;
        callback?.Invoke();
    }

    private void Fade(float from, float to, Action? completed)
    {
        KillFade();
        var source = audioSource;
        // Keyed by this voice's source and protected, so fades survive scene loads and never touch other voices.
        _fade = new ChangeFloat(source.InstanceId, from, to, v => source.Volume = v, source);
        _fade.SetCurve(PresetCurves.InOutEase).SetDuration(FADE_DURATION).SetUnscaleTime().SetDontDestroy().OnComplete(completed);
        _fade.Play();
    }

    private void KillFade()
    {
        if (_fade is null) return;
        // Stopping only this tween leaves a pending scheduled stop of the same voice alone.
        var fade = _fade;
        _fade = null;
        if (fade.IsPlaying) fade.Stop();
    }
}
