/*
 * Forwards each member to the engine that GameEngine.Require() returns at the moment of the call,
 * so no state is kept here. The device and product values come from that engine's
 * ApplicationFacts, while focus and quitting go to the engine itself.
 */
namespace Steelhand.Engine;

/// <summary>Static access to application facts and services of the running engine.</summary>
public static class Application
{
    private static ApplicationFacts Facts => GameEngine.Require().App;

    public static string Identifier => Facts.Identifier;
    public static string ProductName => Facts.ProductName;
    public static string Version => Facts.Version;
    public static string Platform => Facts.Platform;
    public static string DeviceName => Facts.DeviceName;
    public static string DeviceModel => Facts.DeviceModel;
    public static string OperatingSystemName => Facts.OperatingSystemName;
    public static string DeviceUniqueIdentifier => Facts.DeviceUniqueIdentifier;
    public static string SystemLanguage => Facts.SystemLanguage;
    public static string PersistentDataPath => Facts.PersistentDataPath;
    public static NetworkReachability InternetReachability => Facts.InternetReachability;
    public static bool IsHeadless => Facts.IsHeadless;

    public static int TargetFrameRate
    {
        get => Facts.TargetFrameRate;
        // Zero or a negative rate is stored as 120, so setting -1 reads back as 120. Code that
        // writes to ApplicationFacts directly does not pass through this rule.
        set => Facts.TargetFrameRate = value <= 0 ? 120 : value;
    }

    public static bool IsFocused => GameEngine.Require().HasFocus;

    /// <summary>Asks the host to stop after this frame; quit notifications follow.</summary>
    public static void Quit() => GameEngine.Require().RequestQuit();

    public static void OpenUrl(string url) => Facts.UrlOpener.Open(url);
}
