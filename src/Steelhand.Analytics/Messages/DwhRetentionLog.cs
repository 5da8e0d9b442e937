using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A day of play: the day offset from installation and the installation date.</summary>
public sealed class DwhRetentionLog : DwhMessage
{
    public const string Path = "/retention-log";

    [JsonProperty("day")]
    public int Day;

    [JsonProperty("localDate")]
    public string? LocalDate;

    public DwhRetentionLog(int day, DateTime localDate)
    {
        Day = day;
        LocalDate = VornetTimeUtils.DateToString(localDate);
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
