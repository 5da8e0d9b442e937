/*
 * Forwards each call to the AssetStore held as a service by the current engine, so registrations
 * and pending requests live there. AssetStore.Install has to run on that engine before these
 * methods are used.
 */
namespace Steelhand.Engine;

/// <summary>Static access to the running engine's asset store.</summary>
public static class Assets
{
    /// <summary>
    /// Looked up on each call, not cached, so another engine brings its own store.
    /// </summary>
    private static AssetStore Store => EngineServices.Get<AssetStore>(GameEngine.Require());

    public static void Register(string key, object asset, params string[] labels) => Store.Register(key, asset, labels);

    public static void RegisterFactory(string key, Func<GameObject> factory, params string[] labels) =>
        Store.RegisterFactory(key, factory, labels);

    public static AssetHandle<T> LoadAssetAsync<T>(string key) => Store.LoadAssetAsync<T>(key);

    public static AssetHandle<GameObject> InstantiateAsync(string key, Transform? parent = null) => Store.InstantiateAsync(key, parent);

    public static AssetHandle<IList<T>> LoadAssetsAsync<T>(string label, Action<T>? perItem = null) =>
        Store.LoadAssetsAsync(label, perItem);

    public static void Release(AssetHandle? handle) => Store.Release(handle);
}
