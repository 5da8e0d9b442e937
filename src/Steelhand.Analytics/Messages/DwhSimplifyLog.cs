/*
 * Forwards logging calls to DwhLogCache.Instance without validating them. Calls for adverts,
 * funnels, purchases, properties, resources and sessions first read AnalyticData.MaxLevel and pass
 * it as the level; action and level calls hand on their arguments unchanged. Callers share the one
 * Instance, since the constructor is private.
 */
using Steelhand.Analytics.Delivery;

namespace Steelhand.Analytics.Messages;

/// <summary>Fills the level from the highest one reached and defers the call through the request cache.</summary>
public sealed class DwhSimplifyLog : ISimplifyLog
{
    private DwhSimplifyLog()
    {
    }

    public static DwhSimplifyLog Instance { get; } = new();

    /// <summary>
    /// Asked for at each call, so this object holds no reference to a cache of its own.
    /// </summary>
    private static DwhLogCache Cache => DwhLogCache.Instance;

    public void ActionLog(string from, string to, int time, int priority) => Cache.ActionLog(from, to, time, priority);

    public void ActionLog(string from, string to, TimeSpan time, int priority) => Cache.ActionLog(from, to, time, priority);

    /// <summary>
    /// The level is read at the time of the call and handed over as a plain number, so a later rise
    /// of MaxLevel does not alter what was passed.
    /// </summary>
    public void AdsLog(AdType type, string adWhere) => Cache.AdsLog(AnalyticData.MaxLevel, type, adWhere);

    public void FunnelLog(string funnelName, string action, int priority) =>
        Cache.FunnelLog(AnalyticData.MaxLevel, funnelName, action, priority);

    public void InAppLog(string productId, string currencyCode, string price, string transactionId, string? purchaseToken, string where) =>
        Cache.InAppLog(AnalyticData.MaxLevel, productId, currencyCode, price, transactionId, purchaseToken, where);

    /// <summary>
    /// The caller's level is used because the result belongs to that level; building the
    /// DwhLevelLog is what may raise MaxLevel for other calls.
    /// </summary>
    public void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status) =>
        Cache.LevelLog(level, duration, wave, difficulty, status);

    public void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status) =>
        Cache.LevelLog(level, duration, wave, difficulty, status);

    /// <summary>
    /// DwhPropertyLog takes no level, so the one passed here does not become a field of the
    /// message.
    /// </summary>
    public void PropertyLog(string name, string value, int priority) =>
        Cache.PropertyLog(AnalyticData.MaxLevel, name, value, priority);

    public void ResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Cache.ResourceLog(AnalyticData.MaxLevel, flowType, itemType, itemId, currency, amount);

    public void SessionLog(int sessionTime, string gameMod) => Cache.SessionLog(AnalyticData.MaxLevel, sessionTime, gameMod);

    public void SessionLog(TimeSpan sessionTime, string gameMod) => Cache.SessionLog(AnalyticData.MaxLevel, sessionTime, gameMod);
}
