/*
 * Builds a level result and updates two records of progress: a stored flag per passed level in
 * VornetData and the highest level in AnalyticData.MaxLevel. The constructor rejects a level whose
 * flag exists and writes the flag only for Pass, so a level can be reported as failed repeatedly
 * until its first pass.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>A level result. A level once passed on this device rejects every later message for it.</summary>
public sealed class DwhLevelLog : DwhMessage
{
    public const string Path = "/level-log";
    public const string PassedKeyPrefix = "HasPassedLevel";

    [JsonProperty("level")]
    public int Level;

    [JsonProperty("duration")]
    public int Duration;

    [JsonProperty("wave")]
    public int Wave;

    [JsonProperty("difficulty")]
    public string? Difficulty;

    [JsonProperty("status")]
    public string? Status;

    public DwhLevelLog(int level, int duration, int wave, string difficulty, LevelStatus status)
    {
        // Checked before anything is stored, so a bad difficulty text cannot mark the level as
        // passed.
        DwhRules.Length(difficulty, 2, 20, "Level difficulty length must be between 2 and 20");
        var data = VornetData.Instance;
        string passedKey = PassedKey(level);
        DwhRules.Require(!data.HasKey(passedKey), "Already passed the level before");

        if (status == LevelStatus.Pass)
        {
            data.Save(passedKey, VornetTimeUtils.CurrentTimeSec());
        }

        // An accepted Fail raises the maximum too: with MaxLevel 4, failing level 6 makes it 6,
        // while a result for level 3 leaves it at 4.
        if (AnalyticData.MaxLevel < level)
        {
            AnalyticData.MaxLevel = level;
        }

        Duration = duration;
        Wave = wave;
        Level = level;
        Difficulty = difficulty;
        Status = status.ToString();
    }

    public static string PassedKey(int level) =>
        PassedKeyPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public override string GetAPI() => VornetNetUtils.CollectorUrl(Path);
}
