using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// Asynchronous loading over the engine's asset store, by address key (converted to text) or by label.
/// Completion comes on a later frame; a failed load is logged by the store and reported with no asset.
/// </summary>
public static class AddressableUtilities
{
    public static AssetHandle<GameObject> InstantiateAsync(object key, Action<GameObject?>? onCompleted) =>
        InstantiateAsync(key, null, onCompleted);

    public static AssetHandle<GameObject> InstantiateAsync(object key, Transform? parent, Action<GameObject?>? onCompleted)
    {
        var handle = Assets.InstantiateAsync(KeyText(key), parent);
        if (onCompleted is not null) handle.Completed += h => onCompleted(h.Result);
        return handle;
    }

    public static AssetHandle<T> LoadAssetAsync<T>(object key, Action<T?>? onCompleted)
    {
        var handle = Assets.LoadAssetAsync<T>(KeyText(key));
        if (onCompleted is not null) handle.Completed += h => onCompleted(h.Result);
        return handle;
    }

    /// <summary>
    /// Loads every asset with the label, calling <paramref name="onCompleted"/> once per asset, then
    /// <paramref name="onLoaded"/> once when the whole operation is done (also when nothing carried the label).
    /// </summary>
    public static AssetHandle<IList<T>> LoadAssetsAsync<T>(string lable, Action<T>? onCompleted, Action? onLoaded = null)
    {
        var handle = Assets.LoadAssetsAsync(lable, onCompleted);
        if (onLoaded is not null) handle.Completed += _ => onLoaded();
        return handle;
    }

    private static string KeyText(object key) => key?.ToString() ?? "(null)";
}
