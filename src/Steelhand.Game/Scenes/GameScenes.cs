using Steelhand.Engine;

namespace Steelhand.Game.Scenes;

/// <summary>Registers the game's scenes; the loading scene is the first one of a run.</summary>
public static class GameScenes
{
    public const string First = LoadingScene.Name;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(LoadingScene.Name, LoadingScene.Build);
        scenes.Register(MainScene.Name, MainScene.Build);
    }
}
