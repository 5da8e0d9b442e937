using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Analytics.AbTest;

/// <summary>One value of the gateway's answer; <see cref="AbTesting"/> marks the running test's values.</summary>
public sealed class ReceiveConfigObject
{
    [JsonProperty("name")]
    public string? Name;

    [JsonProperty("value")]
    public JToken? Value;

    [JsonProperty("abTesting")]
    public bool AbTesting;
}
