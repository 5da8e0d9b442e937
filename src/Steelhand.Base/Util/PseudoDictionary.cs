using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

/// <summary>
/// A key-to-value table kept as a plain ordered list of pairs, so authored data can list and save it.
/// Lookups scan from the first pair (the tables hold a handful of entries); equal keys are not prevented
/// except by <see cref="TryAdd"/>.
/// </summary>
public sealed class PseudoDictionary<TKey, TValue>
{
    private static readonly EqualityComparer<TKey> Keys = EqualityComparer<TKey>.Default;

    /// <summary>The pairs in order; absent in freshly authored data until the first insertion.</summary>
    public List<PseudoKeyValuePair<TKey, TValue>>? Entries { get; set; }

    public int Count => Entries?.Count ?? 0;

    /// <summary>
    /// Reading gives the first pair's value, or logs and gives the type's empty value when the key is missing;
    /// writing sets every pair with the key and adds nothing.
    /// </summary>
    public TValue this[TKey key]
    {
        get
        {
            if (Entries is { } list)
                foreach (var pair in list)
                    if (Keys.Equals(pair.key, key)) return pair.value;
            Log.Error($"PseudoDictionary<{typeof(TKey).Name}, {typeof(TValue).Name}>: key '{key}' is out of range.");
            return default!;
        }
        set
        {
            if (Entries is not { } list) return;
            foreach (var pair in list)
                if (Keys.Equals(pair.key, key)) pair.value = value;
        }
    }

    /// <summary>Adds the pair unless the key is already there; creates the list when absent.</summary>
    public bool TryAdd(TKey key, TValue value)
    {
        var list = Entries ??= new List<PseudoKeyValuePair<TKey, TValue>>();
        foreach (var pair in list)
            if (Keys.Equals(pair.key, key)) return false;
        list.Add(new PseudoKeyValuePair<TKey, TValue>(key, value));
        return true;
    }

    /// <summary>Appends the pair without checking for the key.</summary>
    public void Add(TKey key, TValue value) =>
        (Entries ??= new List<PseudoKeyValuePair<TKey, TValue>>()).Add(new PseudoKeyValuePair<TKey, TValue>(key, value));
}
