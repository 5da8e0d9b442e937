using Microsoft.Extensions.Configuration;

namespace Steelhand.Desktop;

/// <summary>Reads the layered settings: the JSON file beside the program, STEELHAND_ environment variables, the command line.</summary>
public static class SettingsLoader
{
    public const string FileName = "appsettings.json";
    public const string EnvironmentPrefix = "STEELHAND_";

    /// <summary>Switches that take no value on the command line.</summary>
    private static readonly string[] Flags = ["--headless", "--autoplay", "--fullscreen", "--startup-trace"];

    private static readonly Dictionary<string, string> Switches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["--headless"] = "Headless",
        ["--frames"] = "Frames",
        ["--data-dir"] = "DataDir",
        ["--screenshot"] = "Screenshot",
        ["--report"] = "Report",
        ["--autoplay"] = "Autoplay",
        ["--battles"] = "Battles",
        ["--seed"] = "AutoplaySeed",
        ["--autoplay-shots"] = "AutoplayShots",
        ["--scene"] = "Scene",
        ["--dump-item"] = "DumpItem",
        ["--demo-ad"] = "DemoAd",
        ["--width"] = "Window:Width",
        ["--height"] = "Window:Height",
        ["--fullscreen"] = "Window:Fullscreen",
        ["--startup-trace"] = "StartupTrace",
    };

    public static DesktopSettings Load(string[] args, string? baseDirectory = null, IDictionary<string, string?>? environment = null)
    {
        var builder = new ConfigurationBuilder()
            .SetBasePath(baseDirectory ?? AppContext.BaseDirectory)
            .AddJsonFile(FileName, optional: true, reloadOnChange: false);
        if (environment is null) builder.AddEnvironmentVariables(EnvironmentPrefix);
        else builder.AddInMemoryCollection(FromEnvironment(environment));
        builder.AddCommandLine(NormaliseFlags(args), Switches);
        IConfigurationRoot root;
        // A settings file that is not JSON is reported like a malformed value, so the program says so and stops.
        try { root = builder.Build(); }
        catch (InvalidDataException ex) { throw new FormatException($"{FileName} is not valid JSON ({ex.InnerException?.Message ?? ex.Message})", ex); }
        var settings = new DesktopSettings();
        root.Bind(settings);
        return settings;
    }

    /// <summary>"--headless" alone means "--headless=true", so it does not swallow the next option as its value.</summary>
    internal static string[] NormaliseFlags(string[] args)
    {
        var result = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            var isFlag = Flags.Contains(a, StringComparer.OrdinalIgnoreCase);
            var next = i + 1 < args.Length ? args[i + 1] : null;
            if (isFlag && (next is null || next.StartsWith('-') || !bool.TryParse(next, out _))) result.Add(a + "=true");
            else result.Add(a);
        }
        return result.ToArray();
    }

    private static IEnumerable<KeyValuePair<string, string?>> FromEnvironment(IDictionary<string, string?> env)
    {
        foreach (var (key, value) in env)
            if (key.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase))
                yield return new(key[EnvironmentPrefix.Length..].Replace("__", ":"), value);
    }
}
