using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>Shakes, vibration and the fighters' sounds, each a no-op when its service is missing.</summary>
public static class CombatFeedback
{
    public static void Shake(ShakePreset preset) =>
        GameEngine.Current?.GetService<ICameraShaker>()?.Shake(ShakePresets.Of(preset));

    public static void Vibrate(int milliseconds) => GameEngine.Current?.GetService<IHaptics>()?.Vibrate(milliseconds);

    /// <summary>A fighter sound at volume 1; <c>none</c> plays nothing.</summary>
    public static void Play(AudioId.MainCharacter id)
    {
        if (id == AudioId.MainCharacter.none) return;
        AudioUtilities.PlaySound(Clips?.MainCharacters.Get(id), 1f);
    }

    public static void Play(AudioId.UI id) => AudioUtilities.PlaySound(Clips?.UIs.Get(id), 1f);

    /// <summary>Music plays at 0.3.</summary>
    public const float MusicVolume = 0.3f;

    /// <summary>Starts the music track (the first of the scene).</summary>
    public static void PlayMusic(AudioId.Music id) => AudioUtilities.PlayMusic(Clips?.Musics.Get(id), MusicVolume);

    /// <summary>Cross-fades to another music track.</summary>
    public static void ChangeMusic(AudioId.Music id) => AudioUtilities.ChangeMusic(Clips?.Musics.Get(id), MusicVolume);

    /// <summary>Sound voices parked ahead of a fight: more than its sounds overlap.</summary>
    public const int WarmVoiceCount = 8;

    /// <summary>
    /// Makes sure that many effect voices are parked, so the first overlapping sounds of a fight do not make
    /// new ones. A voice taken from the pool is switched off until it plays, and only a switched-on voice parks.
    /// </summary>
    public static void WarmVoices()
    {
        if (AudioManager.Instance is null) return;
        var voices = new Audio[WarmVoiceCount];
        for (var i = 0; i < voices.Length; i++) voices[i] = AudioPooler.Spawn(AudioKey.SOUND_FX, null);
        foreach (var voice in voices)
        {
            voice.audioSource.Enabled = true;
            AudioPooler.Despawn(voice);
        }
    }

    // The save data owns the preloaded sound tables; before it exists nothing plays.
    private static PreloadAudios? Clips => DataManager.Singleton is null ? null : DataManager.Audios;
}
