using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content;

/// <summary>
/// The development tool behind "--dump-item ID": writes one authored definition as indented override
/// JSON, the starting point for a remote value.
/// </summary>
public static class ItemDumpTool
{
    /// <summary>Dumps the item named by enumerator name or number; returns a process exit code (0, or 2 for an unknown id).</summary>
    public static int Run(string? idText, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!StoredValues.TryParseIdentifier(idText, out var id))
        {
            var known = string.Join(", ", Enum.GetNames<ItemIdentifier>());
            Log.Error($"--dump-item: \"{idText}\" names no item. Known items: {known}");
            return 2;
        }
        var definition = ItemCatalogueBuilder.Build(ItemCatalogueTable.Items.Single(row => row.Id == id));
        output.WriteLine(ItemOverrides.DumpJson(definition));
        return 0;
    }
}
