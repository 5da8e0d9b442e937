/*
 * Each public method reads the Manager property and calls its counterpart through ?., so a missing
 * manager costs one logged warning and yields null where a voice would be returned.
 */
using Steelhand.Engine;

namespace _BaseFeatures.Sounds;

/// <summary>The game's way to play sound: forwards to the audio manager, and does nothing before it exists.</summary>
public static class AudioUtilities
{
    private static AudioManager? Manager
    {
        get
        {
            var m = AudioManager.Instance;
            if (m is null) Log.Warning("AudioUtilities: the audio manager is not initialised; the sound is skipped.");
            return m;
        }
    }

    public static void PlayMusic(AudioClip? clip, float volume) => Manager?.PlayMusic(clip, volume);

    public static void ChangeMusic(AudioClip? clip, float volume) => Manager?.OnChangeMusic(clip, volume);

    /// <summary>
    /// Null also comes back for a null clip, without a warning, so check the voice before using it.
    /// </summary>
    public static Audio? PlaySound(AudioClip? clip, float volume) => Manager?.PlaySound(clip, volume);

    public static Audio? PlaySound(AudioClip? clip, float volume, float pitch) => Manager?.PlaySound(clip, volume, pitch);

    public static Audio? PlaySound(AudioClip? clip, float volume, float lowPitch, float highPitch) =>
        Manager?.PlaySound(clip, volume, lowPitch, highPitch);

    public static Audio? PlaySoundAtPosition(AudioClip? clip, float volume, float playbackPosition) =>
        Manager?.PlaySoundAtPosition(clip, volume, playbackPosition);

    /// <summary>
    /// A switch set while the manager still waits for its mixer is kept and applied on load; one
    /// set before the manager exists is dropped.
    /// </summary>
    public static void MasterVolumeOn() => Manager?.MasterOn();
    public static void MasterVolumeOff() => Manager?.MasterOff();
    public static void MusicVolumeOn() => Manager?.MusicOn();
    public static void MusicVolumeOff() => Manager?.MusicOff();
    public static void SoundVolumeOn() => Manager?.SoundOn();
    public static void SoundVolumeOff() => Manager?.SoundOff();
}
