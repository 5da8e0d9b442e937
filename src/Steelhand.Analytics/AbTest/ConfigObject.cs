/*
 * Pairs a name with a raw JSON value, immutable once built, for the lists that SendConfig posts to
 * the gateway.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Analytics.AbTest;

/// <summary>One named configuration value.</summary>
public sealed class ConfigObject
{
    /// <summary>
    /// Marked because there are two public constructors and the properties have no setters.
    /// </summary>
    [JsonConstructor]
    public ConfigObject(string? name, JToken? value)
    {
        Name = name;
        Value = value;
    }

    public ConfigObject(ReceiveConfigObject received)
        : this(received.Name, received.Value)
    {
    }

    [JsonProperty("name")]
    public string? Name { get; }

    [JsonProperty("value")]
    public JToken? Value { get; }
}
