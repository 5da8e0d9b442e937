/*
 * Checks and holds one screen change for the collector. The constructor throws DwhMessageException
 * on the first broken rule, before it assigns any field of this class; the base class's Wrap later
 * serialises the fields and asks GetAPI for the endpoint.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A move from one screen to another.</summary>
public sealed class DwhActionLog : DwhMessage
{
    public const string Path = "/action-log";

    [JsonProperty("aFrom")]
    public string? From;

    [JsonProperty("aTo")]
    public string? To;

    [JsonProperty("aTime")]
    public int Time;

    [JsonProperty("priority")]
    public int Priority;

    public DwhActionLog(string from, string to, int time, int priority)
    {
        DwhRules.Require(priority >= 0, "Action priority must not be negative");
        DwhRules.Length(from, 2, 50, "Action Log from length must be between 2 and 50");
        DwhRules.Length(to, 2, 50, "Action Log to length must be between 2 and 50");
        // The bound is inclusive: 2 * 24 * 60 * 60 = 172800 seconds passes and 172801 throws.
        DwhRules.Require(time <= DwhRules.MaxSeconds, "Action time too large");
        From = from;
        To = to;
        Time = time;
        Priority = priority;
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
