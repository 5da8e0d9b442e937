/*
 * Queues each log call as a closure and runs it against DWHLog.Log once VornetMain.InitComplete is
 * true. Every ILog method goes through Defer, which prints the arguments and then enqueues the
 * closure. Flush, run by a timer and at a game stop, empties the queue in order. Messages are
 * built only at replay, so one that breaks a rule is rejected then and not at the original call.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Delivery;

/// <summary>Holds log calls until the SDK has finished starting, then replays them on the logger.</summary>
public sealed class DwhLogCache : ILog
{
    private static readonly object CreateLock = new();
    private static volatile DwhLogCache? _instance;

    private DwhLogCache()
    {
        // DWHLog registers SaveRequest with 2 and this flush has 1: replayed calls must be in the
        // waiting queue before that save empties it.
        VornetHostUtils.OnGameStop(1, Flush);
        VornetThreadUtils.Schedule(Flush, DWHLog.FlushPeriod);
    }

    public static DwhLogCache Instance
    {
        get
        {
            var cache = _instance;
            if (cache is not null)
            {
                return cache;
            }

            // Two threads may both have seen null above; the second check under the lock keeps
            // them from building two caches, each with its own queue and timer.
            lock (CreateLock)
            {
                return _instance ??= new DwhLogCache();
            }
        }
    }

    /// <summary>
    /// Bounded at 100 calls, so a start-up that never completes cannot make it grow without limit.
    /// </summary>
    public LimitQueue<Action> LogRequests { get; } = new(100);

    /// <summary>
    /// DWHLog.Log is read inside the closure, not here, because reading it early would log the
    /// start-up warning and could create the logger too soon.
    /// </summary>
    public void ActionLog(string from, string to, int time, int priority) =>
        Defer("ActionLog", () => DWHLog.Log.ActionLog(from, to, time, priority), from, to, time, priority);

    /// <summary>
    /// The TimeSpan is held unchanged; the logger cuts it to whole seconds at replay.
    /// </summary>
    public void ActionLog(string from, string to, TimeSpan time, int priority) =>
        Defer("ActionLog", () => DWHLog.Log.ActionLog(from, to, time, priority), from, to, time, priority);

    public void AdsLog(int maxPassedLevel, AdType type, string adWhere) =>
        Defer("AdsLog", () => DWHLog.Log.AdsLog(maxPassedLevel, type, adWhere), maxPassedLevel, type, adWhere);

    public void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority) =>
        Defer("FunnelLog", () => DWHLog.Log.FunnelLog(maxPassedLevel, funnelName, action, priority), maxPassedLevel, funnelName, action, priority);

    /// <summary>
    /// The closure keeps the real purchase token for the message, while the argument list, which is
    /// only printed, gets the masked one. Keep the two apart when changing parameters.
    /// </summary>
    public void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string? purchaseToken, string where) =>
        Defer(
            "InAppLog",
            () => DWHLog.Log.InAppLog(maxPassedLevel, productId, currencyCode, price, transactionId, purchaseToken, where),
            maxPassedLevel,
            productId,
            currencyCode,
            price,
            transactionId,
            DwhInAppLog.MaskToken(purchaseToken),
            where);

    public void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status) =>
        Defer("LevelLog", () => DWHLog.Log.LevelLog(level, duration, wave, difficulty, status), level, duration, wave, difficulty, status);

    public void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status) =>
        Defer("LevelLog", () => DWHLog.Log.LevelLog(level, duration, wave, difficulty, status), level, duration, wave, difficulty, status);

    public void PropertyLog(int maxPassedLevel, string name, string value, int priority) =>
        Defer("PropertyLog", () => DWHLog.Log.PropertyLog(maxPassedLevel, name, value, priority), maxPassedLevel, name, value, priority);

    /// <summary>
    /// Replay adds the amount to ResourceCounter's sums, so the flow waits for that counter's next
    /// flush as well.
    /// </summary>
    public void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount) =>
        Defer(
            "ResourceLog",
            () => DWHLog.Log.ResourceLog(maxPassedLevel, flowType, itemType, itemId, currency, amount),
            maxPassedLevel,
            flowType,
            itemType,
            itemId,
            currency,
            amount);

    public void SessionLog(int maxPassedLevel, int sessionTime, string gameMod) =>
        Defer("SessionLog", () => DWHLog.Log.SessionLog(maxPassedLevel, sessionTime, gameMod), maxPassedLevel, sessionTime, gameMod);

    public void SessionLog(int sessionTime, string gameMod) =>
        Defer("SessionLog", () => DWHLog.Log.SessionLog(sessionTime, gameMod), sessionTime, gameMod);

    public void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMod) =>
        Defer("SessionLog", () => DWHLog.Log.SessionLog(maxPassedLevel, sessionTime, gameMod), maxPassedLevel, sessionTime, gameMod);

    public void SessionLog(TimeSpan sessionTime, string gameMod) =>
        Defer("SessionLog", () => DWHLog.Log.SessionLog(sessionTime, gameMod), sessionTime, gameMod);

    /// <summary>Replays the held calls once the SDK has started; a failing call does not stop the others.</summary>
    public void Flush()
    {
        if (!VornetMain.InitComplete)
        {
            return;
        }

        // Dequeue may give null although IsEmpty was just false. Three such takes in one run end
        // it, and a successful take does not reset the count, so the loop cannot spin on nulls.
        int emptyTakes = 0;
        while (!LogRequests.IsEmpty && emptyTakes < 3)
        {
            var call = LogRequests.Dequeue();
            if (call is null)
            {
                emptyTakes++;
                continue;
            }

            try
            {
                call();
            }
            catch (Exception e)
            {
                VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
            }
        }
    }

    public void PrintCacheRequest(string function, params object?[] args)
    {
        // Defer prints before it enqueues, so an exception from serializing the arguments must end
        // here or the call itself would be lost.
        try
        {
            VornetLogUtils.Info("DwhLogCache => " + function + " " + JsonConvert.SerializeObject(args), VornetLogUtils.AnalyticsColor);
        }
        catch (Exception e)
        {
            VornetLogUtils.Warning(e.Message, VornetLogUtils.AnalyticsColor);
        }
    }

    internal static void ResetForTests()
    {
        // Only the reference is dropped; the next read of Instance builds a cache with an empty
        // queue and registers its own callbacks.
        lock (CreateLock)
        {
            _instance = null;
        }
    }

    private void Defer(string function, Action call, params object?[] args)
    {
        PrintCacheRequest(function, args);
        LogRequests.Enqueue(call);
    }
}
