namespace Steelhand.Backend;

/// <summary>The answer files a new data folder starts with, shipped inside the program.</summary>
public static class DefaultFiles
{
    public const string RemoteConfig = "Steelhand.Backend.Defaults.remote-config.json";
    public const string AbConfig = "Steelhand.Backend.Defaults.ab-config.json";

    public static string Text(string resource)
    {
        using var stream = typeof(DefaultFiles).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException("Missing embedded file " + resource);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Writes the default unless the file exists; a developer's own edits are never overwritten.</summary>
    public static void Write(string resource, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
            using var writer = new StreamWriter(file);
            writer.Write(Text(resource));
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another request created it first.
        }
    }

    public static void EnsureAll(BackendSettings settings)
    {
        Directory.CreateDirectory(settings.DataDir);
        Write(RemoteConfig, settings.RemoteConfigPath);
        Write(AbConfig, Path.Combine(settings.AbConfigDir, "default.json"));
    }
}
