/*
 * Lets callers log events without tracking the player's progress themselves; DwhSimplifyLog
 * implements it by adding AnalyticData.MaxLevel where a level is needed and passing the calls to
 * the request cache.
 */
namespace Steelhand.Analytics.Messages;

/// <summary>The logging API without the level argument; the level is the highest one reached.</summary>
public interface ISimplifyLog
{
    void ActionLog(string from, string to, int time, int priority);

    void ActionLog(string from, string to, TimeSpan time, int priority);

    void AdsLog(AdType type, string adWhere);

    /// <summary>
    /// The priority is the step number: step 0 comes first, and step n is accepted only after n -
    /// 1.
    /// </summary>
    void FunnelLog(string funnelName, string action, int priority);

    void InAppLog(string productId, string currencyCode, string price, string transactionId, string? purchaseToken, string where);

    /// <summary>
    /// Takes a level because the result may concern one below the highest reached.
    /// </summary>
    void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status);

    void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status);

    void PropertyLog(string name, string value, int priority);

    void ResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount);

    /// <summary>
    /// In seconds; DwhSessionLog accepts 5 to 172800.
    /// </summary>
    void SessionLog(int sessionTime, string gameMod);

    void SessionLog(TimeSpan sessionTime, string gameMod);
}
