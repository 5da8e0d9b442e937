using _BaseFeatures.Sounds;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>Interface sounds of the menus, at volume 1; silent until the clips have arrived.</summary>
public static class MenuSounds
{
    public static void Play(AudioId.UI id)
    {
        if (DataManager.Singleton is null) return;
        AudioUtilities.PlaySound(DataManager.Audios.UIs.Get(id), 1f);
    }
}
