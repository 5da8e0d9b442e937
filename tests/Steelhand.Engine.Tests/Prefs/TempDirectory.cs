/*
 * Names each folder with a new GUID, so tests running side by side never share files.
 */
namespace Steelhand.Engine.Tests.PreferenceTests;

/// <summary>A fresh directory under the system temp folder, removed on dispose.</summary>
public sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        // The Path and File members hide the System.IO types of the same name here, hence the full
        // names.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "steelhand-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).ToArray()!;

    public void Dispose()
    {
        // An IOException, as from a file still open, leaves the folder behind instead of failing
        // the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
