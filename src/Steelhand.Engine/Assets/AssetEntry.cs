namespace Steelhand.Engine;

/// <summary>One registered asset: its key, the asset object and the labels it can be found by.</summary>
internal sealed class AssetEntry(string key, object asset, string[] labels)
{
    public string Key { get; } = key;
    public object Asset { get; } = asset;
    public string[] Labels { get; } = labels;

    public bool HasLabel(string label) => Array.IndexOf(Labels, label) >= 0;
}
