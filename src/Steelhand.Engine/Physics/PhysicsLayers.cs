namespace Steelhand.Engine;

/// <summary>
/// The 32 named physics layers of the project. Layer 0 is "Default"; the game names the others at start-up
/// (the equivalent of project settings), so the table is process-wide and survives engines and scenes.
/// </summary>
public static class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;

    private static readonly string?[] Names = new string?[Count];

    static PhysicsLayers() => Reset();

    /// <summary>Names a layer; an empty or null name frees it. Layer 0 always stays "Default".</summary>
    public static void Define(int layer, string? name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        if (layer == Default) return;
        name = string.IsNullOrWhiteSpace(name) ? null : name;
        if (name is not null)
        {
            var existing = NameToLayer(name);
            if (existing >= 0 && existing != layer)
                throw new ArgumentException($"Layer name \"{name}\" is already used by layer {existing}.", nameof(name));
        }
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1 (common engines' convention).</summary>
    public static int NameToLayer(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or an empty text when it has none.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>Back to only "Default" named (tests).</summary>
    public static void Reset()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
    }
}
