/*
 * Translates game results, ad views and currency movements into calls on the SDK's log, all
 * through Send so that a failing call is logged instead of thrown.
 */
using Steelhand.Analytics.Messages;
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>Game results as messages of the analytics SDK. The game has one wave per level.</summary>
public static class VornetTracking
{
    /// <summary>
    /// Passed as the wave of both win and lose messages.
    /// </summary>
    public const int Wave = 1;

    public static void LogLevelWin(int level, int duration, string difficulty) =>
        Send(log => log.LevelLog(level, duration, Wave, difficulty, LevelStatus.Pass));

    public static void LogLevelLose(int level, int duration, string difficulty) =>
        Send(log => log.LevelLog(level, duration, Wave, difficulty, LevelStatus.Fail));

    public static void LogInterstitialAds(int maxPassedLevel, string adWhere) =>
        Send(log => log.AdsLog(maxPassedLevel, AdType.Interstitial, adWhere));

    public static void LogRewardedAds(int maxPassedLevel, string adWhere) =>
        Send(log => log.AdsLog(maxPassedLevel, AdType.Reward, adWhere));

    /// <summary>
    /// Spending and collecting differ only in the flow type; the amount is passed on unchanged, so
    /// its sign does not set the direction.
    /// </summary>
    public static void LogResourceUse(int maxPassedLevel, string itemType, string itemId, string currency, long amount) =>
        Send(log => log.ResourceLog(maxPassedLevel, FlowType.Sink, itemType, itemId, currency, amount));

    public static void LogResourceCollect(int maxPassedLevel, string itemType, string itemId, string currency, long amount) =>
        Send(log => log.ResourceLog(maxPassedLevel, FlowType.Source, itemType, itemId, currency, amount));

    // The SDK rejects bad messages itself; this only guards against a failure reaching game code.
    private static void Send(Action<ILog> call)
    {
        // The lambda delays the SDK call until it runs here, so fetching DWHLog.Log and building
        // the message are both covered by the catch.
        try { call(DWHLog.Log); }
        catch (Exception ex) { Log.Exception(ex, "An analytics SDK message could not be logged"); }
    }
}
