namespace _BaseFeatures.Sounds;

/// <summary>The two kinds of voice, each with its own pool and mixer group.</summary>
public enum AudioKey
{
    MUSIC = 0,
    SOUND_FX = 1,
}
