/*
 * Builds one funnel step and enforces the step order with timestamps in VornetData, one key per
 * funnel name and step number. The constructor checks the texts, then that the previous step is
 * stored and this one is not, and only then records the step and fills the fields. Construction
 * therefore changes stored state: a second one with the same name and priority throws.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>
/// A step of a funnel. Steps are joined once each and in order per device; every step reports the local date on
/// which the device logged step 0.
/// </summary>
public sealed class DwhFunnelLog : DwhMessage
{
    public const string Path = "/funnel-log";

    [JsonProperty("action")]
    public string? Action;

    [JsonProperty("funnelName")]
    public string? FunnelName;

    [JsonProperty("priority")]
    public int Priority;

    [JsonProperty("funnelDay")]
    public string? FunnelDay;

    [JsonProperty("level")]
    public int Level;

    public DwhFunnelLog(int maxPassedLevel, string funnelName, string action, int priority)
    {
        DwhRules.Length(funnelName, 2, 200, "Funnel Log funnelName length must be between 2 and 200");
        DwhRules.Length(action, 2, 200, "Funnel Log action length must be between 2 and 200");
        DwhRules.Require(priority >= 0, "Funnel priority must not be negative");
        var data = VornetData.Instance;
        // Step 0 needs no predecessor; step 2 of "shop" needs the key "shop1".
        DwhRules.Require(
            priority == 0 || data.HasKey(StepKey(funnelName, priority - 1)),
            "Funnel not created in order in this device instance");
        DwhRules.Require(!data.HasKey(StepKey(funnelName, priority)), "This device already joined the funnel");

        data.Save(StepKey(funnelName, priority), VornetTimeUtils.UtcNow());
        Action = action;
        FunnelName = funnelName;
        Priority = priority;
        // For step 0 the save above has just stored this key; a later step reads the time stored
        // by step 0. The time is kept in UTC and turned into local time only for the reported
        // date.
        DateTime firstStep = data.GetOrSet(StepKey(funnelName, 0), VornetTimeUtils.UtcNow());
        FunnelDay = VornetTimeUtils.DateToString(firstStep.ToLocalTime());
        Level = maxPassedLevel;
    }

    /// <summary>
    /// ("shop", 1) gives "shop1". These keys are stored, so a changed format would no longer find
    /// the steps already joined.
    /// </summary>
    public static string StepKey(string funnelName, int priority) =>
        funnelName + priority.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
