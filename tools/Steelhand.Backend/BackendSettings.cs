namespace Steelhand.Backend;

/// <summary>Start-up settings of the backend: where it listens and where it keeps its files.</summary>
public sealed class BackendSettings
{
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string DataDirKey = "Backend:DataDir";
    public const string FaultsSection = "Backend:Faults";

    /// <summary>Short command-line forms of the longer configuration keys.</summary>
    public static readonly IDictionary<string, string> SwitchMappings = new Dictionary<string, string>
    {
        ["--data-dir"] = DataDirKey,
        ["--failure-rate"] = FaultsSection + ":FailureRate",
        ["--fail-status"] = FaultsSection + ":StatusCode",
        ["--delay-ms"] = FaultsSection + ":DelayMs",
    };

    public BackendSettings(string dataDir)
    {
        DataDir = dataDir;
    }

    /// <summary>Absolute folder holding the database and the JSON answer files.</summary>
    public string DataDir { get; }

    public string DatabasePath => Path.Combine(DataDir, "backend.db");

    public string RemoteConfigPath => Path.Combine(DataDir, "remote-config.json");

    public string AbConfigDir => Path.Combine(DataDir, "ab-configs");

    public static BackendSettings From(IConfiguration configuration)
    {
        var dir = configuration[DataDirKey];
        if (string.IsNullOrWhiteSpace(dir))
        {
            dir = DefaultDataDir();
        }

        return new BackendSettings(Path.GetFullPath(dir));
    }

    private static string DefaultDataDir()
    {
        var userData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(userData))
        {
            // No user profile (e.g. a bare service account): keep the data beside the program.
            userData = AppContext.BaseDirectory;
        }

        return Path.Combine(userData, "Steelhand.Backend");
    }
}
