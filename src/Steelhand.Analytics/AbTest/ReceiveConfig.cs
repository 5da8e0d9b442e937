using Newtonsoft.Json;

namespace Steelhand.Analytics.AbTest;

/// <summary>The gateway's answer, and the form kept in the store.</summary>
public sealed class ReceiveConfig
{
    [JsonProperty("runningABTesting")]
    public string? RunningAbTesting;

    [JsonProperty("configs")]
    public List<ReceiveConfigObject>? Configs;
}
