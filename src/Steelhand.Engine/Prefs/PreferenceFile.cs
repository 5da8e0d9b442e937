namespace Steelhand.Engine;

/// <summary>The on-disk shape of the preference store: one map per value type, so a float stays a float.</summary>
internal sealed class PreferenceFile
{
    public int Version { get; set; } = 1;
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, float> Floats { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}
