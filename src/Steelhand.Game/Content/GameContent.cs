using _BaseFeatures.Sounds;
using Steelhand.Engine;

namespace Steelhand.Game.Content;

/// <summary>
/// Puts everything the game's artists would author into the asset store before the first scene:
/// the item catalogue with its pictures, weapon models and textures, the robot's art and the interface sprites, the audio mixer and the synthesised sounds, the 48 opponents, the effects and the spectator. Safe to call once per engine.
/// </summary>
public static class GameContent
{
    public static void Install(GameEngine engine)
    {
        var store = engine.RequireService<AssetStore>();
        if (store.Contains(ItemCatalogueBuilder.KeyOf(Data.ItemIdentifier.None))) return;
        ItemCatalogueBuilder.Register(store, ContentArt.Items);
        ContentArt.Register(store, TextSprites.Current);
        store.Register(AudioManager.MIXER_ADDRESS, AudioManager.CreateDefaultMixer());
        Audio.GameAudioContent.Register(store);
        Enemies.EnemyRoster.Register(store);
        Effects.EffectFactory.Register(store);
        Arenas.StickmanFactory.Register(store);
    }
}
