/*
 * Reads back the resource flows queued for the analytics SDK. Call Clear just before the action
 * under test and Take after it, so that the list holds only what the action reported.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;

namespace Steelhand.Game.Tests.Rewards.Support;

/// <summary>The resource flows the game reported to the analytics SDK, summed per flow as the SDK sends them.</summary>
internal static class SdkResources
{
    public readonly record struct Flow(string FlowType, string ItemType, string ItemId, string Currency, long Amount);

    public static void Clear()
    {
        // Flushing first moves sums still held by the counter into the queue, so they are cleared
        // too and do not turn up in the next Take.
        ResourceCounter.Instance.FlushCountMap();
        DWHLog.NoWaitingQueue.Clear();
    }

    public static List<Flow> Take()
    {
        ResourceCounter.Instance.FlushCountMap();
        var flows = DWHLog.NoWaitingQueue.ToListInstance()
            .Select(w => JObject.Parse(w.Data!))
            .Select(j => new Flow((string)j["flowType"]!, (string)j["itemType"]!, (string)j["itemId"]!, (string)j["currency"]!, (long)j["amount"]!))
            .ToList();
        DWHLog.NoWaitingQueue.Clear();
        return flows;
    }
}
