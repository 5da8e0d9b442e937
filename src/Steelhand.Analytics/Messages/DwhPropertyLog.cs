/*
 * Checks a name and value pair and holds it with its priority until the base class's Wrap turns
 * the fields into JSON for the property endpoint. A broken rule throws DwhMessageException before
 * any of the three is set.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A player property.</summary>
public sealed class DwhPropertyLog : DwhMessage
{
    public const string Path = "/property-log";

    [JsonProperty("pName")]
    public string? Name;

    [JsonProperty("pValue")]
    public string? Value;

    [JsonProperty("priority")]
    public int Priority;

    public DwhPropertyLog(string name, string value, int priority)
    {
        DwhRules.Require(priority >= 0, "Property priority must not be negative");
        DwhRules.Length(name, 2, 50, "Property Log name length must be between 2 and 50");
        // Length also rejects null, and a one-character value such as "1" throws.
        DwhRules.Length(value, 2, 50, "Property Log value length must be between 2 and 50");
        Name = name;
        Value = value;
        Priority = priority;
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
