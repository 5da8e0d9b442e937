using System.Text.RegularExpressions;
using Newtonsoft.Json;

namespace Steelhand.Backend.Gateway;

/// <summary>
/// The answers of the A/B gateway: one file per game id in the ab-configs folder ("com.maker.game.json"), else
/// "default.json". The game id comes from a request header, so it must look like a package identifier before it
/// may name a file: no separators, no "..".
/// </summary>
public sealed partial class AbConfigFiles
{
    public const string DefaultName = "default";

    private readonly string _folder;

    public AbConfigFiles(BackendSettings settings)
    {
        _folder = settings.AbConfigDir;
    }

    public static bool IsValidGameId(string gameId) => GameIdPattern().IsMatch(gameId);

    /// <summary>The answer for a game; throws <see cref="FormatException"/> naming the file when it is not a valid answer.</summary>
    public ReceiveConfig Read(string gameId)
    {
        if (!IsValidGameId(gameId))
        {
            throw new ArgumentException("Not a valid game id", nameof(gameId));
        }

        var path = Path.Combine(_folder, gameId + ".json");
        if (!File.Exists(path))
        {
            path = Path.Combine(_folder, DefaultName + ".json");
            if (!File.Exists(path))
            {
                DefaultFiles.Write(DefaultFiles.AbConfig, path);
            }
        }

        try
        {
            return StrictJson.ParseObject(File.ReadAllText(path)).ToObject<ReceiveConfig>()!;
        }
        catch (JsonException e)
        {
            throw new FormatException($"{path} is not a valid answer: {e.Message}", e);
        }
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,127}\\z", RegexOptions.CultureInvariant)]
    private static partial Regex GameIdPattern();
}
