/*
 * Gives game code one entry point per message kind, taking durations either as a whole number or
 * as a TimeSpan.
 */
namespace Steelhand.Analytics.Messages;

/// <summary>The game's logging API: each call builds a message, validates, wraps and queues it.</summary>
public interface ILog
{
    void ActionLog(string from, string to, int time, int priority);

    void ActionLog(string from, string to, TimeSpan time, int priority);

    void AdsLog(int maxPassedLevel, AdType type, string adWhere);

    void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority);

    /// <summary>
    /// DwhInAppLog parses price as localized text: "1.234,50 €" becomes 1234.50, but "1.234"
    /// becomes 1234.00 because three digits follow the separator. A null token becomes empty, and a
    /// where outside 2 to 200 characters throws DwhMessageException.
    /// </summary>
    void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string? purchaseToken, string where);

    void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status);

    void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status);

    void PropertyLog(int maxPassedLevel, string name, string value, int priority);

    void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount);

    /// <summary>
    /// Session times are in seconds; DwhRules sets the bounds at 5 and 172800.
    /// </summary>
    void SessionLog(int maxPassedLevel, int sessionTime, string gameMod);

    void SessionLog(int sessionTime, string gameMod);

    void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMod);

    void SessionLog(TimeSpan sessionTime, string gameMod);
}
