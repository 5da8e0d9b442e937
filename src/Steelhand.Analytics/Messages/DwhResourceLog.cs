/*
 * Holds the total of one resource flow, checked against the DwhRules limits, for the base class's
 * Wrap to serialise. The constructor finishes its checks before it sets its own fields.
 * InternalLogManager.ResourceLog builds it inside a guard, so a broken rule there becomes a logged
 * error instead of an exception for the caller.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A summed resource flow, made by the resource counter.</summary>
public sealed class DwhResourceLog : DwhMessage
{
    public const string Path = "/resource-log";

    [JsonProperty("flowType")]
    public string? FlowType;

    [JsonProperty("itemType")]
    public string? ItemType;

    [JsonProperty("itemId")]
    public string? ItemId;

    [JsonProperty("currency")]
    public string? Currency;

    [JsonProperty("amount")]
    public long Amount;

    [JsonProperty("level")]
    public int Level;

    public DwhResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        DwhRules.Length(itemType, 2, 20, "Resource Log itemType length must be between 2 and 20");
        DwhRules.Length(itemId, 2, DwhRules.MaxItemIdLength, "Resource Log itemId length must be between 2 and 20");
        DwhRules.Length(currency, 2, 20, "Resource Log currency length must be between 2 and 20");
        // MinAmount is 1, so a total of 1 passes and 0 throws.
        DwhRules.Require(amount >= DwhRules.MinAmount, "Amount must not be negative");
        Level = maxPassedLevel;
        // The member name itself, "Source" or "Sink", is sent, so renaming an enum member changes
        // what the collector receives.
        FlowType = flowType.ToString();
        ItemType = itemType;
        ItemId = itemId;
        Currency = currency;
        Amount = amount;
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
