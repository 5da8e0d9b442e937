/*
 * Caches the application's and device's identity strings along with the first log-in time, and
 * logs them at start-up. The cached properties go through EnsureFilled, which reads Facts and the
 * store once under a lock; Init merely forces that fill and prints the result. AccountID is not
 * cached here: it goes to VornetData on each access and falls back to the device id.
 */
namespace Steelhand.Analytics.Core;

/// <summary>Device and application identity, read once from the application facts on first use.</summary>
public sealed class VornetInfoUtils : IVornetInit
{
    public const string SdkCoreVersion = "2.1.5";
    public const string AccountIdKey = "VORNET_SDK_account_id";
    public const string FirstDateKey = "FIRST_DATE";
    public const string CreateDateKey = "CREATE_DATE";

    private static readonly object FillLock = new();
    private static volatile bool filled;
    private static string gameId = string.Empty;
    private static string gameName = string.Empty;
    private static string platform = string.Empty;
    private static string appVersion = string.Empty;
    private static string deviceName = string.Empty;
    private static string deviceId = string.Empty;
    private static DateTime firstLogInDateTime;
    private static long firstLogInMillis;

    /// <summary>
    /// Replace this before the first property read. A later change reaches the cached values only
    /// after ResetForTests, though GetDeviceId sees it immediately.
    /// </summary>
    internal static IVornetAppFacts Facts { get; set; } = new EngineAppFacts();

    public static string GameId => Filled(ref gameId);

    public static string GameName => Filled(ref gameName);

    public static string Platform => Filled(ref platform);

    public static string AppVersion => Filled(ref appVersion);

    public static string DeviceName => Filled(ref deviceName);

    public static string DeviceId => Filled(ref deviceId);

    public static DateTime FirstLogInDateTime
    {
        get
        {
            EnsureFilled();
            return firstLogInDateTime;
        }
    }

    public static long FirstLogInMillis
    {
        get
        {
            EnsureFilled();
            return firstLogInMillis;
        }
    }

    public static string AccountID
    {
        // DeviceId is evaluated as an argument, so this getter triggers the fill even when an
        // account id is stored.
        get => VornetData.Instance.GetOrDefault(AccountIdKey, DeviceId);
        // The save is queued for a worker and waits for the work tick, so a read straight after
        // setting can still return the previous id.
        set => VornetThreadUtils.Execute(() => VornetData.Instance.Save(AccountIdKey, value));
    }

    public static string GetDeviceId() => Facts.DeviceUniqueIdentifier;

    public void Init()
    {
        EnsureFilled();
        Log("GameId :" + gameId);
        Log("GameName :" + gameName);
        Log("Platform :" + platform);
        Log("AppVersion :" + appVersion);
        Log("SdkCoreVersion :" + SdkCoreVersion);
        Log("DeviceName :" + deviceName);
        Log("DeviceId :" + deviceId);
    }

    public int GetPriority() => 30;

    /// <summary>
    /// True makes start-up post Init to the host, so the fill happens on the main thread unless a
    /// property was read earlier.
    /// </summary>
    public bool InitInMainThread() => true;

    internal static void ResetForTests()
    {
        lock (FillLock)
        {
            filled = false;
        }
    }

    /// <summary>
    /// Taking the field by reference matters: passed by value, it would be read before EnsureFilled
    /// ran, and the first caller would get the initial empty string.
    /// </summary>
    private static string Filled(ref string field)
    {
        EnsureFilled();
        return field;
    }

    private static void EnsureFilled()
    {
        if (filled)
        {
            return;
        }

        lock (FillLock)
        {
            // Checked again because another thread may have completed the fill while this one
            // waited for the lock.
            if (filled)
            {
                return;
            }

            var facts = Facts;
            gameId = Lower(facts.Identifier);
            gameName = Lower(facts.ProductName);
            platform = Lower(facts.Platform);
            appVersion = Lower(facts.Version);
            deviceName = Lower(facts.DeviceName);
            // Kept in its original case, unlike the values above, which are lower-cased.
            deviceId = GetDeviceId() ?? string.Empty;
            var data = VornetData.Instance;
            firstLogInDateTime = data.GetOrSet(FirstDateKey, VornetTimeUtils.LocalNow());
            firstLogInMillis = data.GetOrSet(CreateDateKey, VornetTimeUtils.CurrentTimeMillis());
            // Set last, and volatile, so a thread that sees true without locking also sees the
            // fields filled. If a step above throws, it stays false and the next read tries again.
            filled = true;
        }
    }

    private static string Lower(string? text) => (text ?? string.Empty).ToLowerInvariant();

    private static void Log(string line) => VornetLogUtils.Info(line, VornetLogUtils.CoreColor);
}
