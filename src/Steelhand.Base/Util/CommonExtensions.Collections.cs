namespace _BaseFeatures.Utilities;

public static partial class CommonExtensions
{
    /// <summary>A new list with the same elements.</summary>
    public static List<T> Clone<T>(this List<T> list) => new(list);

    /// <summary>Scans with value equality.</summary>
    public static bool Contains<T>(this IList<T> sequence, T value)
    {
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < sequence.Count; i++)
            if (eq.Equals(sequence[i], value)) return true;
        return false;
    }

    /// <summary>Copies an untyped array into a typed one.</summary>
    public static T[] ToArray<T>(Array array)
    {
        var result = new T[array.Length];
        var i = 0;
        foreach (var item in array) result[i++] = (T)item!;
        return result;
    }

    /// <summary>Copies a dictionary's keys into an array.</summary>
    public static TKey[] ToArray<TKey, TValue>(this Dictionary<TKey, TValue>.KeyCollection keys) where TKey : notnull
    {
        var result = new TKey[keys.Count];
        keys.CopyTo(result, 0);
        return result;
    }
}
