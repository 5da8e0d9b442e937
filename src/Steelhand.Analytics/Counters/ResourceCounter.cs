/*
 * Adds up amounts per distinct resource flow in a concurrent dictionary and turns each sum into
 * one call of the inherited ResourceLog. DWHLog.ResourceLog feeds it through Summarize, while a
 * timer and the game stop both run FlushCountMap. The constructor registers both triggers, so
 * nothing is scheduled until Instance is first read.
 */
using System.Collections.Concurrent;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Counters;

/// <summary>Sums the resource flows the game reports and sends one message per distinct flow every few seconds.</summary>
public sealed class ResourceCounter : InternalLogManager
{
    private static readonly object CreateLock = new();
    private static volatile ResourceCounter? _instance;

    private readonly ConcurrentDictionary<ResourceInfo, long> countMap = new();

    private ResourceCounter()
    {
        VornetHostUtils.OnGameStop(0, FlushCountMap);
        VornetThreadUtils.Schedule(FlushCountMap, DWHLog.FlushPeriod);
    }

    public static ResourceCounter Instance
    {
        get
        {
            var counter = _instance;
            if (counter is not null)
            {
                return counter;
            }

            lock (CreateLock)
            {
                return _instance ??= new ResourceCounter();
            }
        }
    }

    public void Summarize(int maxPassedLevel, FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        var key = new ResourceInfo(maxPassedLevel, flowType, itemType, itemId, currency);
        countMap.AddOrUpdate(key, amount, (_, sum) => sum + amount);
    }

    /// <summary>Emits each flow's sum; a flow added meanwhile waits for the next flush.</summary>
    public void FlushCountMap()
    {
        try
        {
            foreach (var key in countMap.Keys.ToArray())
            {
                // Taking the sum out is atomic: amounts of 5 and 3 added before it go out as 8,
                // and a 2 added after it starts a new entry for the next flush. When the timer and
                // a stop overlap, only one of them gets a given sum, so it is not sent twice.
                if (countMap.TryRemove(key, out long sum))
                {
                    ResourceLog(key.MaxPassedLevel, key.FlowType, key.ItemType, key.ItemId, key.Currency, sum);
                }
            }
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.AnalyticsColor);
        }
    }

    internal int PendingFlows => countMap.Count;

    internal static void ResetForTests()
    {
        lock (CreateLock)
        {
            _instance = null;
        }
    }
}
