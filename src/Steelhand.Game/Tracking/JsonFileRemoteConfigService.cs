namespace Steelhand.Game.Tracking;

/// <summary>Remote values from a JSON file shipped beside the program; "{}" means every default.</summary>
public sealed class JsonFileRemoteConfigService : KeyValueRemoteConfigService
{
    public const string DefaultFileName = "remote-config.json";

    public JsonFileRemoteConfigService(string path, TimeProvider? clock = null) : base(clock)
    {
        FilePath = Path.GetFullPath(path ?? throw new ArgumentNullException(nameof(path)));
    }

    public string FilePath { get; }

    public override string SourceName => FilePath;

    protected override async Task<string> ReadSourceAsync() => await File.ReadAllTextAsync(FilePath).ConfigureAwait(false);
}
