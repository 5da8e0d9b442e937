using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace _BaseFeatures.Sounds;

/// <summary>
/// All sound of the game: one looping music theme that cross-fades when it changes, and effects played
/// from a pool of reusable voices, routed through the mixer's "Music" and "SFX" groups.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string MUSIC = "Music";
    public const string SFX = "SFX";
    public const string MASTER_VOL = "MasterVolume";
    public const string MUSIC_VOL = "MusicVolume";
    public const string SFX_VOL = "SFXVolume";
    public const string MIXER_ADDRESS = "AudioMixer.mixer";
    public const string OBJECT_NAME = "AudioManager";
    public const string HOLDER_NAME = "AudioHolder";

    private const float On = 0f;
    private const float Off = Decibels.Silence;

    private static readonly LiveInstance<AudioManager> Live = new();

    public GameObject? audioHolder;
    public AudioMixer? m_mixer;
    public Audio? musicTheme;
    public Action? AudioUpdate;

    // Switches asked for before the mixer arrived, applied when it does.
    private readonly Dictionary<string, float> _pendingVolumes = new(StringComparer.Ordinal);
    // Non-looping voices still playing, checked each frame; a list with room for a fight's overlapping
    // sounds, where a handler per voice on an event made a new delegate every time one started or ended.
    private readonly List<Audio> _watched = new(32);
    private bool _changingMusic;
    private (AudioClip? Clip, float Volume) _nextMusic;

    /// <summary>Raised once, when the mixer has been loaded.</summary>
    public static event Action? OnCompleted;

    public static AudioManager? Instance => Live.Value;

    public static GameObject? Holder => Instance?.audioHolder;

    public static AudioMixer? InstanceMixer => Instance?.m_mixer;

    public Audio? MusicTheme => musicTheme;

    /// <summary>Creates the persistent "AudioManager" object.</summary>
    public static void Initialize() => new GameObject(OBJECT_NAME).AddComponent<AudioManager>();

    protected override void Awake()
    {
        if (Instance is { } existing && !ReferenceEquals(existing, this))
        {
            Destroy(GameObject);
            return;
        }
        Live.Set(this);
        audioHolder = new GameObject(HOLDER_NAME);
        audioHolder.Transform.SetParent(Transform, false);
        AddressableUtilities.LoadAssetAsync<AudioMixer>(MIXER_ADDRESS, OnMixerLoaded);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        Live.Clear(this);
    }

    protected override void Update()
    {
        CheckWatchedVoices();
        AudioUpdate?.Invoke();
    }

    /// <summary>Returns <paramref name="voice"/> to its pool in the first frame after its sound has stopped.</summary>
    internal void WatchUntilEnd(Audio voice) => _watched.Add(voice);

    internal int WatchedVoices => _watched.Count;

    private void CheckWatchedVoices()
    {
        // Voices started by a finishing voice's callback are first checked next frame.
        var count = _watched.Count;
        for (var i = 0; i < count;)
        {
            var voice = _watched[i];
            if (voice.IsPlaying)
            {
                i++;
                continue;
            }
            _watched.RemoveAt(i);
            count--;
            voice.OnDespawn();
        }
    }

    private void OnMixerLoaded(AudioMixer? mixer)
    {
        if (mixer is null)
        {
            // Without the authored mixer, sound still plays and the switches still work.
            Log.Error($"Audio mixer '{MIXER_ADDRESS}' did not load; using a plain mixer with the same groups.");
            mixer = CreateDefaultMixer();
        }
        m_mixer = mixer;
        foreach (var (name, db) in _pendingVolumes) mixer.SetFloat(name, db);
        _pendingVolumes.Clear();
        var handlers = OnCompleted;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex, "An audio manager completion handler failed"); }
        }
    }

    /// <summary>A mixer with the groups and exposed parameters the manager expects.</summary>
    public static AudioMixer CreateDefaultMixer()
    {
        var mixer = new AudioMixer("AudioMixer", MASTER_VOL);
        mixer.AddGroup(MUSIC, volumeParameter: MUSIC_VOL);
        mixer.AddGroup(SFX, volumeParameter: SFX_VOL);
        return mixer;
    }

    /// <summary>The first mixer group named after the kind, or none before the mixer has arrived.</summary>
    public AudioMixerGroup? FindGroup(AudioKey key)
    {
        var groups = m_mixer?.FindMatchingGroups(key == AudioKey.MUSIC ? MUSIC : SFX);
        return groups is { Length: > 0 } ? groups[0] : null;
    }

    // ---- music ----------------------------------------------------------------------------

    public void PlayMusic(AudioClip? clip, float volume)
    {
        if (musicTheme is not null)
        {
            OnChangeMusic(clip, volume);
            return;
        }
        if (clip is null) return;
        musicTheme = AudioPooler.Spawn(AudioKey.MUSIC, clip, true, 1f).FadeIn(volume);
    }

    /// <summary>Fades the theme out (1 s) and the new one in (1 s); a change asked for meanwhile replaces the pending track.</summary>
    public void OnChangeMusic(AudioClip? clip, float volume)
    {
        _nextMusic = (clip, volume);
        if (_changingMusic) return;
        if (musicTheme is null)
        {
            PlayMusic(clip, volume);
            return;
        }
        _changingMusic = true;
        musicTheme.FadeOut(() =>
        {
            _changingMusic = false;
            musicTheme = null;
            var (next, nextVolume) = _nextMusic;
            if (next is not null) musicTheme = AudioPooler.Spawn(AudioKey.MUSIC, next, true, 1f).FadeIn(nextVolume);
        }, volume);
    }

    // ---- effects --------------------------------------------------------------------------

    public Audio? PlaySound(AudioClip? clip, float volume) =>
        clip is null ? null : AudioPooler.Spawn(AudioKey.SOUND_FX, clip).Play(volume);

    public Audio? PlaySound(AudioClip? clip, float volume, float pitch) =>
        clip is null ? null : AudioPooler.Spawn(AudioKey.SOUND_FX, clip, pitch).Play(volume);

    /// <summary>Plays at a pitch drawn in hundredths from lowPitch (included) to highPitch (excluded).</summary>
    public Audio? PlaySound(AudioClip? clip, float volume, float lowPitch, float highPitch)
    {
        var a = (int)(lowPitch * 100);
        var b = (int)(highPitch * 100);
        var hundredths = b > a ? CommonExtensions.Random((a, b - 1)) : a;
        return PlaySound(clip, volume, hundredths / 100f);
    }

    public Audio? PlaySoundAtPosition(AudioClip? clip, float volume, float playbackPosition) =>
        clip is null ? null : AudioPooler.Spawn(AudioKey.SOUND_FX, clip).PlayAtPosition(volume, playbackPosition);

    // ---- mixer switches -------------------------------------------------------------------

    public void MasterOn() => SetVolume(MASTER_VOL, On);
    public void MasterOff() => SetVolume(MASTER_VOL, Off);
    public void MusicOn() => SetVolume(MUSIC_VOL, On);
    public void MusicOff() => SetVolume(MUSIC_VOL, Off);
    public void SoundOn() => SetVolume(SFX_VOL, On);
    public void SoundOff() => SetVolume(SFX_VOL, Off);

    private void SetVolume(string parameter, float db)
    {
        if (m_mixer is null) _pendingVolumes[parameter] = db;
        else m_mixer.SetFloat(parameter, db);
    }
}
