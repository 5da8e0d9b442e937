/*
 * Builds retention and resource messages, wraps them and enqueues the envelopes, retention on
 * DWHLog.WaitingQueue and resources on DWHLog.NoWaitingQueue. The build runs inside Push, which
 * logs any exception, so a rejected message is dropped and the caller carries on.
 */
using Steelhand.Analytics.Core;

namespace Steelhand.Analytics.Messages;

/// <summary>Message building for the SDK's own counters; rejected messages are logged as errors.</summary>
public class InternalLogManager
{
    public void RetentionLog(int day, DateTime localDate)
    {
        CheckInstance();
        Push(() => DWHLog.WaitingQueue.Enqueue(new DwhRetentionLog(day, localDate).Wrap()));
    }

    /// <summary>
    /// Clamped because a plain cast could wrap round: 3000000000 becomes 2147483647, not a negative
    /// day.
    /// </summary>
    public void RetentionLog(long day, DateTime localDate) => RetentionLog((int)Math.Clamp(day, int.MinValue, int.MaxValue), localDate);

    public void ResourceLog(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        CheckInstance();
        Push(() => DWHLog.NoWaitingQueue.Enqueue(new DwhResourceLog(maxPassedLevel, flowType, itemType, itemId, currency, amount).Wrap()));
    }

    /// <summary>
    /// Reading the property is the whole purpose. It happens outside Push, so an exception from it
    /// does reach the caller.
    /// </summary>
    public void CheckInstance() => _ = DWHLog.Log;

    private static void Push(Action build)
    {
        try
        {
            build();
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e is DwhMessageException ? e.Message : VornetLogUtils.Describe(e), VornetLogUtils.AnalyticsColor);
        }
    }
}
