/*
 * Holds the values that Application exposes, starting from defaults taken from the operating
 * system that the host can overwrite. Most are plain settings, but the device id and reachability
 * are worked out when read. The id is tied to PersistentDataPath: it is loaded from or written to
 * that directory on first use, then cached, so the path should be set before the id is read.
 */
using System.Globalization;
using System.Net.NetworkInformation;

namespace Steelhand.Engine;

/// <summary>Identity of the application and the device, set by the host at start-up.</summary>
public sealed class ApplicationFacts
{
    private string? _deviceId;
    private string _persistentDataPath = DefaultDataDirectory();

    public string Identifier { get; set; } = "com.steelhand.game";
    public string ProductName { get; set; } = "Steelhand";
    public string Version { get; set; } = "1.0.0";
    public string Platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
    public string DeviceName { get; set; } = Environment.MachineName;
    public string DeviceModel { get; set; } = "Desktop";
    public string OperatingSystemName { get; set; } = Environment.OSVersion.VersionString;
    public string SystemLanguage { get; set; } = LanguageName(CultureInfo.CurrentUICulture);
    public int TargetFrameRate { get; set; } = 120;
    public bool IsHeadless { get; set; }

    /// <summary>When set, overrides the reachability reported by the operating system.</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    public IUrlOpener UrlOpener { get; set; } = new DesktopUrlOpener();

    public string PersistentDataPath
    {
        get => _persistentDataPath;
        set
        {
            _persistentDataPath = Path.GetFullPath(value);
            // The cached id belongs to the old directory; clearing it makes the next read use the
            // new one. If GetFullPath throws, both path and id stay unchanged.
            _deviceId = null;
        }
    }

    public NetworkReachability InternetReachability
    {
        get
        {
            if (ReachabilityOverride is { } r) return r;
            // The system check tells only connected from not connected, so any other value can
            // come only from the override.
            try { return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable; }
            catch { return NetworkReachability.NotReachable; }
        }
    }

    /// <summary>Stable per installation: made once and kept in the data directory.</summary>
    public string DeviceUniqueIdentifier => _deviceId ??= LoadOrCreateDeviceId();

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(PersistentDataPath, "device-id");
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                // Matches the "N" format written below: 32 hex digits without hyphens. A truncated
                // or hyphenated id fails the test and is overwritten.
                if (text.Length == 32 && text.All(Uri.IsHexDigit)) return text;
                Log.Warning($"Device id file {path} is malformed; a new id is made.");
            }
            Directory.CreateDirectory(PersistentDataPath);
            var id = Guid.NewGuid().ToString("N");
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception ex)
        {
            Log.Warning($"Device id could not be stored ({ex.Message}); using a session id.");
            // The caller caches this id too, so it holds until the data path changes, but the next
            // run may get another.
            return Guid.NewGuid().ToString("N");
        }
    }

    public static string DefaultDataDirectory()
    {
        // DoNotVerify returns the path even when the folder does not exist yet; without it a
        // missing folder would give an empty string and force the temp fallback.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath(), "steelhand-user");
        return Path.Combine(root, "Steelhand");
    }

    private static string LanguageName(CultureInfo culture)
    {
        // Climbs from a regional culture to its language, so "de-AT" becomes "de" and gives
        // "German". The invariant culture names no language and is reported as English.
        var c = culture;
        while (!c.IsNeutralCulture && c.Parent != CultureInfo.InvariantCulture && c.Parent != c) c = c.Parent;
        var name = c.EnglishName;
        return string.IsNullOrEmpty(name) || c == CultureInfo.InvariantCulture ? "English" : name;
    }
}
