using Steelhand.Engine;

namespace _BaseFeatures.Sounds;

/// <summary>
/// Hands out voices per kind: a parked one when there is one (last parked, first reused), otherwise a
/// new audio source on the manager's holder, routed to the kind's mixer group.
/// </summary>
public static class AudioPooler
{
    private static readonly Dictionary<AudioKey, AudioPool> _pools = new();
    private static GameEngine? _engine;

    public static IReadOnlyDictionary<AudioKey, AudioPool> pools
    {
        get
        {
            ResetForNewEngine();
            return _pools;
        }
    }

    public static Audio Spawn(AudioKey key, AudioClip? clip) => Spawn(key, clip, false, 1f);

    public static Audio Spawn(AudioKey key, AudioClip? clip, float pitch) => Spawn(key, clip, false, pitch);

    public static Audio Spawn(AudioKey key, AudioClip? clip, bool loop, float pitch)
    {
        ResetForNewEngine();
        if (!_pools.TryGetValue(key, out var pool))
        {
            pool = new AudioPool(key, new Stack<Audio>());
            _pools[key] = pool;
        }
        Audio voice;
        if (pool.inactive.Count > 0)
        {
            voice = pool.inactive.Pop();
        }
        else
        {
            var manager = AudioManager.Instance ?? throw new InvalidOperationException("The audio manager is not initialised.");
            var source = manager.audioHolder!.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            voice = new Audio().SetPooler(pool).SetAudioSource(source);
            voice.SetOutput(manager.FindGroup(key));
        }
        // A voice made before the mixer arrived is routed as soon as it can be.
        if (voice.audioSource.OutputAudioMixerGroup is null) voice.SetOutput(AudioManager.Instance?.FindGroup(key));
        voice.SetTimeOutCallback(null);
        return voice.SetClip(clip, loop, pitch);
    }

    /// <summary>Parks a voice; one that is parked already (its source disabled) is left alone.</summary>
    public static void Despawn(Audio audio)
    {
        if (audio?.audioSource is not { } source || !source.Enabled) return;
        source.Enabled = false;
        audio.myPool.inactive.Push(audio);
    }

    private static void ResetForNewEngine()
    {
        // Voices live on one engine's holder; a new engine (a test, a restart) starts with empty pools.
        if (ReferenceEquals(_engine, GameEngine.Current)) return;
        _pools.Clear();
        _engine = GameEngine.Current;
    }
}
