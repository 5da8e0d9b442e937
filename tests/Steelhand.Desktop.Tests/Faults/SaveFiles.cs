/*
 * Takes a snapshot of an install's data directory so that a test can check what is on disk. Read
 * flattens the three typed sections of the preference file into one dictionary and keeps the SDK
 * store as a parsed tree; Int and SdkInt turn single entries back into numbers. A missing file is
 * a normal state, but a file that is there and does not parse fails the test.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Engine;

namespace Steelhand.Desktop.Tests.Faults;

/// <summary>What an install holds on disk: the preference file and the analytics SDK's own store, read as a new start would.</summary>
internal sealed record SaveFiles(string Folder, IReadOnlyDictionary<string, string> Prefs, JObject? SdkStore)
{
    public static string PrefsPath(string dataDir) => Path.Combine(dataDir, PreferenceStore.FileName);

    public static string SdkStorePath(string dataDir) => Path.Combine(dataDir, "data", "Sdk", "Data.txt");

    /// <summary>Reads both files, failing the test when either is not whole JSON of its shape.</summary>
    public static SaveFiles Read(string dataDir)
    {
        var prefs = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = PrefsPath(dataDir);
        if (File.Exists(path))
        {
            var text = File.ReadAllText(path);
            var root = ParseObject(text, path);
            // Values are kept as JSON text, so a string stays in its quotes, and a name found in
            // two sections keeps the later one's value.
            foreach (var section in new[] { "Ints", "Floats", "Strings" })
                if (root[section] is JObject map)
                    foreach (var p in map.Properties()) prefs[p.Name] = p.Value.ToString(Newtonsoft.Json.Formatting.None);
        }
        var sdkPath = SdkStorePath(dataDir);
        var sdk = File.Exists(sdkPath) ? ParseObject(File.ReadAllText(sdkPath), sdkPath) : null;
        return new SaveFiles(dataDir, prefs, sdk);
    }

    private static JObject ParseObject(string text, string path)
    {
        try { return JObject.Parse(text); }
        catch (Newtonsoft.Json.JsonReaderException ex)
        {
            Assert.Fail($"{path} is not whole JSON ({ex.Message}): {text}");
            // Assert.Fail has thrown by now; the compiler still needs this path to end without a
            // return value.
            throw;
        }
    }

    /// <summary>
    /// An absent key reads as 0, but an entry that is not an integer, such as 1.5, throws.
    /// </summary>
    public int Int(string key) => Prefs.TryGetValue(key, out var v) ? int.Parse(v, System.Globalization.CultureInfo.InvariantCulture) : 0;

    public int SdkInt(string key) =>
        SdkStore?[key] is { } v && int.TryParse((string?)v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
