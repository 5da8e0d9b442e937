/*
 * Validates an advert's placement text, counts the advert in AnalyticData and holds the values
 * that the base class's Wrap serialises. Construction itself does the counting, so build one
 * object per advert shown.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>An advert shown; also counts the installation's adverts by type.</summary>
public sealed class DwhAdsLog : DwhMessage
{
    public const string Path = "/ads-log";

    [JsonProperty("type")]
    public string? Type;

    [JsonProperty("adWhere")]
    public string? AdWhere;

    [JsonProperty("level")]
    public int Level;

    public DwhAdsLog(int maxPassedLevel, AdType type, string adWhere)
    {
        // This check precedes the counting, so a text that is null or outside 2 to 50 characters
        // throws without changing either counter.
        DwhRules.Length(adWhere, 2, 50, "Ad Log where length must be between 2 and 50");
        if (type == AdType.Interstitial)
        {
            AnalyticData.InterstitialAdCount++;
        }
        else
        {
            // Every type other than Interstitial is counted here.
            AnalyticData.RewardAdCount++;
        }

        Type = type.ToString();
        AdWhere = adWhere;
        Level = maxPassedLevel;
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
