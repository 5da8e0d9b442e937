/*
 * Gathers the player's and device's figures into a JSON body and posts it to the A/B gateway. The
 * constructor reads all its figures at once from the SDK's static state, including the test name
 * and test values that VornetConfig holds from the previous answer. Connect then serialises the
 * object, blocks for the answer and parses it. VornetConfig.UpdateFromWeb builds a new instance
 * for each request and handles whatever is thrown.
 */
using System.Globalization;
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.AbTest;

/// <summary>The request to the A/B gateway: what the SDK knows of the device and player, taken when built.</summary>
public sealed class SendConfig
{
    public const string Path = "/kapigateway/abtestingservice/rmconfigs/getRemoteConfigsByFilters";

    [JsonProperty("NumberOfVideo", Order = 1)]
    public int NumberOfVideo;

    [JsonProperty("Level", Order = 2)]
    public int Level;

    [JsonProperty("createdDate", Order = 3)]
    public long CreatedDate;

    [JsonProperty("runningABTesting", Order = 4)]
    public string? RunningAbTesting;

    [JsonProperty("properties", Order = 5)]
    public List<ConfigObject> Properties;

    [JsonProperty("abTestingConfigs", Order = 6)]
    public List<ConfigObject> AbTestingConfigs;

    public SendConfig()
    {
        // Interstitial and rewarded ads together. The sum goes out twice, as a number here and as
        // text in Properties; Level is doubled in the same way.
        NumberOfVideo = AnalyticData.InterstitialAdCount + AnalyticData.RewardAdCount;
        Level = AnalyticData.MaxLevel;
        // Whole seconds; the division drops the rest, so 5999 ms becomes 5.
        CreatedDate = VornetInfoUtils.FirstLogInMillis / 1000;
        RunningAbTesting = VornetConfig.RunningAbTesting;
        Properties =
        [
            new ConfigObject("deviceName", VornetInfoUtils.DeviceName),
            new ConfigObject("numberOfVideos", NumberOfVideo.ToString(CultureInfo.InvariantCulture)),
            new ConfigObject("platform", VornetInfoUtils.Platform),
            new ConfigObject("appversion", VornetInfoUtils.AppVersion),
            new ConfigObject("level", Level.ToString(CultureInfo.InvariantCulture)),
        ];
        // A copy, so the request owns its list. When no test values are held yet, the body carries
        // an empty array instead of null.
        AbTestingConfigs = VornetConfig.TestingConfigs is { } held ? new List<ConfigObject>(held) : new List<ConfigObject>();
        ServerURL = VornetNetUtils.GatewayUrl(Path);
    }

    /// <summary>
    /// Kept out of the JSON body; it only tells Connect where to post.
    /// </summary>
    [JsonIgnore]
    public string ServerURL { get; }

    /// <summary>The blocking exchange with the gateway; throws on a failed request or an answer that does not parse.</summary>
    public ReceiveConfig Connect()
    {
        var headers = new Dictionary<string, string> { ["Game-Id"] = VornetInfoUtils.GameId };
        string json = JsonConvert.SerializeObject(this);
        VornetLogUtils.Info(json, VornetLogUtils.AnalyticsColor);
        string answer = VornetNetUtils.DoRequest(HttpMethod.Post, ServerURL, headers, json, TimeSpan.Zero);
        VornetLogUtils.Info(answer, VornetLogUtils.AnalyticsColor);
        // The serializer returns null for an empty text or a JSON null. Throwing here makes that a
        // failed exchange, so the caller never applies or stores a missing answer.
        return JsonConvert.DeserializeObject<ReceiveConfig>(answer)
            ?? throw new InvalidDataException("The A/B gateway answered with no configuration");
    }
}
