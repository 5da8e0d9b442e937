using Steelhand.Engine;

using _BaseFeatures.Sounds;
using _BaseFeatures.Sounds.Synth;

namespace Steelhand.Game.Content.Audio;

/// <summary>
/// Makes the game's sound content at start-up: every clip named by <see cref="AudioId"/> is synthesised
/// into PCM and registered in the asset store under its enumerator name, with the mixer under
/// "AudioMixer.mixer". No audio file is shipped or downloaded.
/// </summary>
public static class GameAudioContent
{
    public const int SampleRate = 22050;

    /// <summary>Every enumerator name with a clip (the "none" value has none).</summary>
    public static IEnumerable<string> ClipNames =>
        Names<AudioId.Music>().Concat(Names<AudioId.MainCharacter>()).Concat(Names<AudioId.UI>());

    /// <summary>Synthesises one clip by its enumerator name; null for a name with no recipe.</summary>
    public static AudioClip? Synthesise(string name)
    {
        if (MusicRecipes.All.TryGetValue(name, out var track))
            return new AudioClip(name, MusicSequencer.Render(track, SampleRate), 1, SampleRate);
        if (SoundRecipes.All.TryGetValue(name, out var effect))
            return new AudioClip(name, EffectSynth.Render(effect, SampleRate), 1, SampleRate);
        return null;
    }

    // The clips are pure data, the same for every engine in the process, so they are made once.
    private static readonly Lazy<(string[] Names, AudioClip?[] Clips)> Made = new(SynthesiseAll);

    /// <summary>
    /// Synthesises every clip now unless that was done or is under way (then waits for it). A program may call
    /// it on another thread at start-up, so that <see cref="Register"/> finds the clips made.
    /// </summary>
    public static void Prepare() => _ = Made.Value;

    private static (string[] Names, AudioClip?[] Clips) SynthesiseAll()
    {
        var names = ClipNames.ToArray();
        var clips = new AudioClip?[names.Length];
        Parallel.For(0, names.Length, i => clips[i] = Synthesise(names[i]));
        return (names, clips);
    }

    /// <summary>Synthesises every clip (in parallel, once per process; the work is pure) and registers the clips and the mixer.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Register(AssetStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var (names, clips) = Made.Value;
        var result = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++)
        {
            if (clips[i] is not { } clip)
            {
                Log.Error($"No recipe for sound '{names[i]}'; it will not play.");
                continue;
            }
            store.Register(names[i], clip, "Audio");
            result[names[i]] = clip;
        }
        store.Register(AudioManager.MIXER_ADDRESS, AudioManager.CreateDefaultMixer());
        return result;
    }

    private static IEnumerable<string> Names<T>() where T : struct, Enum =>
        Enum.GetValues<T>().Where(v => Convert.ToInt32(v) >= 0).Select(v => v.ToString());
}
