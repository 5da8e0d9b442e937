using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.RemoteConfig;

/// <summary>
/// The game's remote configuration: a JSON object of key to text value. Values written as JSON numbers, booleans,
/// objects or arrays are handed out as their compact JSON text, which is how the game reads them; null leaves a key out.
/// </summary>
public sealed class RemoteConfigFile
{
    private readonly string _path;

    public RemoteConfigFile(BackendSettings settings)
    {
        _path = settings.RemoteConfigPath;
    }

    /// <summary>Throws <see cref="FormatException"/> naming the file when it is not a JSON object.</summary>
    public IReadOnlyDictionary<string, string> Read()
    {
        if (!File.Exists(_path))
        {
            DefaultFiles.Write(DefaultFiles.RemoteConfig, _path);
        }

        JObject root;
        try
        {
            root = StrictJson.ParseObject(File.ReadAllText(_path));
        }
        catch (JsonException e)
        {
            throw new FormatException($"{_path} is not a JSON object: {e.Message}", e);
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.Properties())
        {
            switch (property.Value.Type)
            {
                case JTokenType.Null:
                    break;
                case JTokenType.String:
                    values[property.Name] = (string)property.Value!;
                    break;
                default:
                    values[property.Name] = property.Value.ToString(Formatting.None);
                    break;
            }
        }

        return values;
    }
}
