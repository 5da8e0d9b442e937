namespace _BaseFeatures.Utilities;

/// <summary>One entry of a <see cref="PseudoDictionary{TKey, TValue}"/>; shared, so changing its value changes the table.</summary>
public sealed class PseudoKeyValuePair<TKey, TValue>
{
    public PseudoKeyValuePair(TKey key, TValue value)
    {
        this.key = key;
        this.value = value;
    }

    public TKey key { get; }

    public TValue value { get; set; }

    public override string ToString() => $"[{key}, {value}]";
}
