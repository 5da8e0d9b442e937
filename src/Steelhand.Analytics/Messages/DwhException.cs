using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A report of a failure, posted on its own to the collector; the answer is not checked.</summary>
public sealed class DwhException
{
    public const string Path = "/exception-log";

    [JsonProperty("message")]
    public string? Message;

    public DwhException(object? value)
    {
        Message = value?.ToString();
    }

    public void Send()
    {
        string body = JsonConvert.SerializeObject(this);
        VornetThreadUtils.Execute(() =>
        {
            try
            {
                VornetNetUtils.DoRequest(HttpMethod.Post, VornetNetUtils.CollectorUrl(Path), body, TimeSpan.FromSeconds(5));
            }
            catch (Exception e)
            {
                VornetLogUtils.Warning(e.Message, VornetLogUtils.AnalyticsColor);
            }
        });
    }
}
