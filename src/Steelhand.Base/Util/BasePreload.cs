using System.Reflection;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// Loads, at construction, one asset per value of an enumeration (address = the enumerator's name) and
/// hands them out by value as they arrive. Values below 0 (such as a "none" of −1) are not requested.
/// </summary>
public class BasePreload<TKey, TValue> where TKey : struct, Enum where TValue : class
{
    // Made with the key's default comparer at hand, so the runtime builds that comparer now and not on the
    // first look-up (often in the middle of a fight, where nothing may allocate).
    private readonly Dictionary<TKey, TValue> _loaded = new(EqualityComparer<TKey>.Default);

    public BasePreload()
    {
        foreach (var field in typeof(TKey).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var key = (TKey)field.GetValue(null)!;
            if (Convert.ToDecimal(key) < 0) continue;
            Requested++;
            AddressableUtilities.LoadAssetAsync<TValue>(field.Name, asset =>
            {
                if (asset is not null) _loaded[key] = asset;
            });
        }
    }

    /// <summary>Number of assets asked for.</summary>
    public int Requested { get; }

    /// <summary>Number of assets that have arrived.</summary>
    public int LoadedCount => _loaded.Count;

    /// <summary>The asset for the value, or null until it has arrived (or when it failed to load), so nothing plays.</summary>
    public TValue? Get(TKey key) => _loaded.GetValueOrDefault(key);
}
