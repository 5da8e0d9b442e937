/*
 * Builds a session message and stamps it with the number of the current process run. The first
 * accepted session raises the counter stored in VornetData and caches the result in a static
 * field; later ones reuse the cached number.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A stretch of play. Every session message of one process carries the same session id.</summary>
public sealed class DwhSessionLog : DwhMessage
{
    public const string Path = "/session-log";
    public const string SessionCountKey = "Session_Count";

    /// <summary>
    /// Null until the first accepted session; the stored counter alone cannot tell whether this run
    /// has been counted yet.
    /// </summary>
    private static int? processSessionId;

    [JsonProperty("sessionTime")]
    public int SessionTime;

    [JsonProperty("gameMode")]
    public string? GameMode;

    [JsonProperty("level")]
    public int Level;

    [JsonProperty("sessionId")]
    public int SessionId;

    public DwhSessionLog(int maxPassedLevel, int sessionTime, string gameMode)
    {
        DwhRules.Require(sessionTime >= DwhRules.MinSessionSeconds, "Session time must be greater than 5");
        DwhRules.Require(sessionTime <= DwhRules.MaxSeconds, "Session time too large");
        GameMode = gameMode;
        Level = maxPassedLevel;
        SessionTime = sessionTime;
        // Taken after the checks, so a rejected session does not use up a number.
        SessionId = TakeSessionId();
    }

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);

    /// <summary>
    /// Clears only the cached id; the next session message then takes a new number from the stored
    /// counter, as a new process would.
    /// </summary>
    internal static void ResetForTests() => processSessionId = null;

    private static int TakeSessionId()
    {
        if (processSessionId is int id)
        {
            return id;
        }

        var data = VornetData.Instance;
        // With nothing stored this run gets 1; with 7 stored it gets 8, and 8 is saved for the
        // next run to build on.
        int next = data.GetOrDefault(SessionCountKey, 0) + 1;
        processSessionId = next;
        data.Save(SessionCountKey, next);
        return next;
    }
}
