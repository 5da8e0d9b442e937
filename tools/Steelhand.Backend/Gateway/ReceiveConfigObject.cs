using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.Gateway;

/// <summary>One named value of the gateway's answer; <see cref="AbTesting"/> marks the values of the running test.</summary>
public sealed class ReceiveConfigObject
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("value")]
    public JToken? Value { get; set; }

    [JsonProperty("abTesting")]
    public bool AbTesting { get; set; }
}
