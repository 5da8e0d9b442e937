using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>
/// Base of every analytics message: the shared identity fields, copied from <see cref="Static"/> when a message
/// is built, and the per-kind sequence number set when it is wrapped.
/// </summary>
public abstract class DwhMessage
{
    [JsonProperty("gameId")]
    public string? GameId = Static.GameId;

    [JsonProperty("gameName")]
    public string? GameName = Static.GameName;

    [JsonProperty("platform")]
    public string? Platform = Static.Platform;

    [JsonProperty("appVersion")]
    public string? AppVersion = Static.AppVersion;

    [JsonProperty("deviceId")]
    public string? DeviceId = Static.DeviceId;

    [JsonProperty("abTestingVariable")]
    public string? AbTestingVariable = Static.AbTestingVariable;

    [JsonProperty("abTestingValue")]
    public string? AbTestingValue = Static.AbTestingValue;

    [JsonProperty("accountId")]
    public string? AccountId = Static.AccountId;

    [JsonProperty("retentionDay")]
    public int RetentionDay = Static.RetentionDay;

    [JsonProperty("sdkVersion")]
    public string? SDKVersion = Static.SDKVersion;

    [JsonProperty("installDay")]
    public string? InstallDay = Static.InstallDay;

    [JsonProperty("apiId")]
    public int ApiId;

    /// <summary>The endpoint URL of the kind: the collector base URL followed by the kind's path.</summary>
    public abstract string GetAPI();

    /// <summary>Numbers the message within its kind and puts it into a fresh envelope.</summary>
    public DataWrapper Wrap()
    {
        string key = GetType().Name + "app_id";
        var data = VornetData.Instance;
        ApiId = data.GetOrSet(key, 0);
        data.Save(key, ApiId + 1);
        string json = JsonConvert.SerializeObject(this);
        if (VornetLogUtils.EnableLog)
        {
            VornetLogUtils.Info("Message created : " + ForLog(json), VornetLogUtils.AnalyticsColor);
        }
        return new DataWrapper(this, json, GetAPI());
    }

    /// <summary>The message's JSON as the console may show it; a kind that carries a secret masks it.</summary>
    protected virtual string ForLog(string json) => json;

    /// <summary>The shared fields, filled once per run by <see cref="VornetMessageInit"/>.</summary>
    public static class Static
    {
        public const string SdkVersionText = "2.1.7";

        public static string? SDKVersion { get; internal set; }

        public static string? GameId { get; internal set; }

        public static string? GameName { get; internal set; }

        public static string? Platform { get; internal set; }

        public static string? AppVersion { get; internal set; }

        public static string? DeviceId { get; internal set; }

        public static string? AccountId { get; internal set; }

        public static int RetentionDay { get; internal set; }

        public static string? InstallDay { get; internal set; }

        public static string? AbTestingVariable { get; internal set; }

        public static string? AbTestingValue { get; internal set; }

        internal static void ResetForTests()
        {
            SDKVersion = GameId = GameName = Platform = AppVersion = DeviceId = AccountId = null;
            InstallDay = AbTestingVariable = AbTestingValue = null;
            RetentionDay = 0;
        }
    }
}
