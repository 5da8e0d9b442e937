using Newtonsoft.Json;

namespace Steelhand.Backend.Gateway;

/// <summary>The gateway's answer: the running A/B test's name and the values to apply.</summary>
public sealed class ReceiveConfig
{
    [JsonProperty("runningABTesting")]
    public string? RunningAbTesting { get; set; }

    [JsonProperty("configs")]
    public List<ReceiveConfigObject>? Configs { get; set; }
}
