/*
 * Forwards scene calls to the registry of the running engine, which is looked up on each access,
 * so nothing is cached here.
 */
namespace Steelhand.Engine;

/// <summary>Static access to the running engine's scenes.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => GameEngine.Require().Scenes;

    public static Scene ActiveScene => Registry.Active;

    public static void RegisterScene(string name, Action<Scene> builder) => Registry.Register(name, builder);

    public static AsyncOperation LoadSceneAsync(string name) => Registry.LoadAsync(name);

    public static AsyncOperation LoadScene(string name) => Registry.Load(name);

    /// <summary>
    /// Handlers attach to the current engine's registry, so removal only works while that same
    /// engine is current.
    /// </summary>
    public static event Action<Scene>? SceneUnloaded
    {
        add => Registry.SceneUnloaded += value;
        remove => Registry.SceneUnloaded -= value;
    }

    public static event Action<Scene>? SceneLoaded
    {
        add => Registry.SceneLoaded += value;
        remove => Registry.SceneLoaded -= value;
    }
}
