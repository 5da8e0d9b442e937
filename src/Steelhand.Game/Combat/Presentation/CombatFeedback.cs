using _BaseFeatures.Sounds;
using Steelhand.Engine;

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

    private static PreloadAudios? Clips => GameEngine.Current?.GetService<PreloadAudios>();
}
