/*
 * Turns log calls into message objects, wraps them and puts the envelopes on WaitingQueue, from
 * which FlushWaitQueue sends them later. ResourceLog differs: it adds to ResourceCounter, which
 * emits sums on its own timer. Log returns the instance that Init has set, or creates one on first
 * read. Each log method catches its own exceptions and hands them to Report, so a call returns
 * normally even when its message is dropped.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Counters;

namespace Steelhand.Analytics.Messages;

/// <summary>
/// The logger behind <see cref="Log"/>: builds, validates and wraps each message and queues its envelope.
/// A rejected message is logged and dropped; no error of the SDK reaches the caller.
/// </summary>
public sealed partial class DWHLog : ILog, IVornetInit
{
    /// <summary>
    /// SaveRequest and LoadRequests share this store key; under a changed key, requests saved
    /// earlier would not be found.
    /// </summary>
    public const string CachedRequestList = "Request_Queue";
    public const string InitIncompleteWarning =
        "Vornet SDK initialization incomplete, please check the value of VornetMain.InitComplete before calling!!!";

    private static readonly object CreateLock = new();
    private static volatile DWHLog? _instance;

    /// <summary>Creating a logger reloads the requests left unsent by an earlier run.</summary>
    public DWHLog()
    {
        // The queue is static, so reloaded requests do not depend on this object. LoadRequests
        // deletes the stored list once it is queued, so a second logger does not queue the same
        // requests again.
        LoadRequests();
    }

    public static ILog Log
    {
        get
        {
            // Only warns; the caller still gets a working logger. DwhLogCache.Flush waits for
            // InitComplete before it replays calls through here.
            if (!VornetMain.InitComplete)
            {
                VornetLogUtils.Warning(InitIncompleteWarning, VornetLogUtils.AnalyticsColor);
            }

            // Read once into a local, so the null check and the return use the same reference even
            // if another thread changes the field.
            var logger = _instance;
            if (logger is not null)
            {
                return logger;
            }

            lock (CreateLock)
            {
                // Checked again under the lock, so threads that both saw null share one logger and
                // the stored requests are loaded once.
                return _instance ??= new DWHLog();
            }
        }
    }

    public void ActionLog(string from, string to, int time, int priority)
    {
        try
        {
            // Building and wrapping both happen inside the try on the caller's thread; only the
            // sending is left to the flush.
            Enqueue(new DwhActionLog(from, to, time, priority));
        }
        catch (Exception e)
        {
            Report(e, asError: true);
        }
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 59.9 seconds is logged as 59.
    /// </summary>
    public void ActionLog(string from, string to, TimeSpan time, int priority) => ActionLog(from, to, WholeSeconds(time), priority);

    public void AdsLog(int maxPassedLevel, AdType type, string adWhere)
    {
        try
        {
            Enqueue(new DwhAdsLog(maxPassedLevel, type, adWhere));
        }
        catch (Exception e)
        {
            Report(e, asError: true);
        }
    }

    public void FunnelLog(int maxPassedLevel, string funnelName, string action, int priority)
    {
        try
        {
            Enqueue(new DwhFunnelLog(maxPassedLevel, funnelName, action, priority));
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    public void InAppLog(int maxPassedLevel, string productId, string currencyCode, string price, string transactionId, string? purchaseToken, string where)
    {
        try
        {
            Enqueue(new DwhInAppLog(maxPassedLevel, productId, currencyCode, price, transactionId, purchaseToken, where));
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    public void LevelLog(int level, int duration, int wave, string difficulty, LevelStatus status)
    {
        try
        {
            Enqueue(new DwhLevelLog(level, duration, wave, difficulty, status));
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    public void LevelLog(int level, TimeSpan duration, int wave, string difficulty, LevelStatus status) =>
        LevelLog(level, WholeSeconds(duration), wave, difficulty, status);

    public void PropertyLog(int maxPassedLevel, string name, string value, int priority)
    {
        try
        {
            Enqueue(new DwhPropertyLog(name, value, priority));
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    /// <summary>Adds to the resource counter's running sum; the counter emits the summed messages later.</summary>
    public void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        try
        {
            // The first call creates the counter and starts its timer. The message is built only
            // at the counter's flush, so an exception there is handled by FlushCountMap and not by
            // this catch.
            ResourceCounter.Instance.Summarize(maxPassedLevel, flowType, itemType, itemId, currency, amount);
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    public void SessionLog(int maxPassedLevel, int sessionTime, string gameMod)
    {
        try
        {
            Enqueue(new DwhSessionLog(maxPassedLevel, sessionTime, gameMod));
        }
        catch (Exception e)
        {
            Report(e, asError: false);
        }
    }

    /// <summary>
    /// Sends level 0, not the stored AnalyticData.MaxLevel.
    /// </summary>
    public void SessionLog(int sessionTime, string gameMod) => SessionLog(0, sessionTime, gameMod);

    public void SessionLog(int maxPassedLevel, TimeSpan sessionTime, string gameMod) =>
        SessionLog(maxPassedLevel, WholeSeconds(sessionTime), gameMod);

    public void SessionLog(TimeSpan sessionTime, string gameMod) => SessionLog(0, WholeSeconds(sessionTime), gameMod);

    public int GetPriority() => 100;

    public bool InitInMainThread() => false;

    internal static void ResetForTests()
    {
        lock (CreateLock)
        {
            _instance = null;
        }

        WaitingQueue.Clear();
        NoWaitingQueue.Clear();
        // Also forgets an envelope that a flush was sending, so a later SaveRequest does not store
        // it.
        TakeBackFromFlight();
    }

    // Saturates instead of wrapping, so an absurd duration fails the "too large" rule rather than passing it.
    private static int WholeSeconds(TimeSpan time) => (int)Math.Clamp(Math.Truncate(time.TotalSeconds), int.MinValue, int.MaxValue);

    /// <summary>
    /// Wrap runs before the queue is touched, so a message that fails there leaves nothing behind.
    /// </summary>
    private static void Enqueue(DwhMessage message) => WaitingQueue.Enqueue(message.Wrap());

    private static void Report(Exception e, bool asError)
    {
        // A rejection means the caller's data broke a message rule, so its text is enough; asError
        // picks the level, which is error for action and ad messages and warning for the others.
        // Other exceptions skip this branch and are logged whole as errors, whatever asError says.
        if (e is DwhMessageException rejected)
        {
            if (asError)
            {
                VornetLogUtils.Error(rejected.Message, VornetLogUtils.AnalyticsColor);
            }
            else
            {
                VornetLogUtils.Warning(rejected.Message, VornetLogUtils.AnalyticsColor);
            }

            return;
        }

        VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
    }
}
