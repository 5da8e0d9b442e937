/*
 * Copies identity, retention and A/B test values into DwhMessage.Static, from which each message
 * takes its shared fields as it is constructed. Init must therefore run before the first message
 * is built, since a message built earlier keeps whatever it copied then. It must also run after
 * RetentionCounter and VornetConfig have their values, because they are read just once here.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Counters;

namespace Steelhand.Analytics.Messages;

/// <summary>Fills the shared message fields once per run, after the A/B exchange and the retention count.</summary>
public sealed class VornetMessageInit : IVornetInit
{
    public void Init()
    {
        DwhMessage.Static.SDKVersion = DwhMessage.Static.SdkVersionText;
        DwhMessage.Static.GameId = VornetInfoUtils.GameId;
        DwhMessage.Static.GameName = VornetInfoUtils.GameName;
        DwhMessage.Static.Platform = VornetInfoUtils.Platform;
        DwhMessage.Static.AppVersion = VornetInfoUtils.AppVersion;
        DwhMessage.Static.DeviceId = VornetInfoUtils.DeviceId;
        DwhMessage.Static.AccountId = VornetInfoUtils.AccountID;
        DwhMessage.Static.RetentionDay = RetentionCounter.Retention;
        DwhMessage.Static.InstallDay = VornetTimeUtils.DateToString(RetentionCounter.FirstLoginDate);
        DwhMessage.Static.AbTestingVariable = VornetConfig.RunningAbTesting ?? string.Empty;
        DwhMessage.Static.AbTestingValue = AbTestingValue(VornetConfig.TestingConfigs);
    }

    /// <summary>
    /// Init depends on the A/B exchange and the retention count, so this value has to keep it
    /// behind both in the start order.
    /// </summary>
    public int GetPriority() => 99;

    public bool InitInMainThread() => false;

    /// <summary>name:value for each held test value, joined by "_"; "" when none is held.</summary>
    internal static string AbTestingValue(IReadOnlyList<ConfigObject>? configs)
    {
        if (configs is null || configs.Count == 0)
        {
            return string.Empty;
        }

        // Two held values, speed 1.5 and mode hard, give "speed:1.5_mode:hard".
        return string.Join("_", configs.Select(c => Invariant(c.Name) + ":" + Invariant(c.Value)));
    }

    /// <summary>
    /// JValue derives from JToken, so its case must come first: a plain JSON string is then written
    /// without quotes, while an object or array becomes single-line JSON. The invariant culture
    /// keeps 1.5 from turning into "1,5" on devices with other regional settings.
    /// </summary>
    private static string Invariant(object? value) => value switch
    {
        null => string.Empty,
        JValue plain => Convert.ToString(plain.Value, CultureInfo.InvariantCulture) ?? string.Empty,
        JToken structured => structured.ToString(Newtonsoft.Json.Formatting.None),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };
}
