using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace _BaseFeatures.Sounds;

/// <summary>The clips of the three sound enumerations, loaded at start-up by enumerator name.</summary>
public sealed class PreloadAudios
{
    public BasePreload<AudioId.Music, AudioClip> Musics { get; } = new();

    public BasePreload<AudioId.MainCharacter, AudioClip> MainCharacters { get; } = new();

    public BasePreload<AudioId.UI, AudioClip> UIs { get; } = new();
}
