using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>
/// The envelope of one message: its JSON text and endpoint. It is both the request body and the unit kept across
/// runs; a reloaded envelope starts again with no failures and without knowing its kind.
/// </summary>
public sealed class DataWrapper
{
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(5);

    [JsonIgnore]
    public DwhMessage? message;

    [JsonProperty("data", Order = 1)]
    public string? Data;

    [JsonProperty("URL", Order = 2)]
    public string? URL;

    public DataWrapper(DwhMessage? message, string? data, string? url)
    {
        this.message = message;
        Data = data;
        URL = url;
    }

    [JsonIgnore]
    public int FailCount { get; private set; }

    [JsonIgnore]
    public bool Sent { get; private set; }

    // Written for the collector and the store, never read back: a reloaded envelope gets its attempts anew.
    [JsonProperty("FailCount", Order = 3)]
    private int WrittenFailCount => FailCount;

    /// <summary>One blocking POST of the envelope to its URL; throws on any failure.</summary>
    public void Send()
    {
        string body = JsonConvert.SerializeObject(this);
        string answer = VornetNetUtils.DoRequest(HttpMethod.Post, URL ?? string.Empty, body, SendTimeout);
        VornetLogUtils.Info("Message is sent to " + URL + ":" + answer, VornetLogUtils.AnalyticsColor);
    }

    public void OnSendFail()
    {
        Sent = true;
        FailCount++;
    }

    /// <summary>Retention and session messages are always kept; others until their second failure.</summary>
    public bool IsLegal() => message is DwhRetentionLog or DwhSessionLog || FailCount < 2;
}
