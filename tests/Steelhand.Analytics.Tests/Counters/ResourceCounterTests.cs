/*
 * Tests how ResourceCounter gathers resource reports and turns them into summed messages.
 * ResourceLog adds an amount under a ResourceInfo key, and FlushCountMap later validates the sums
 * and places the good ones in DWHLog.NoWaitingQueue. The tests call the flush themselves instead
 * of waiting for a period to end.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Counters;

public class ResourceCounterTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Reports_of_one_flow_within_a_period_become_one_summed_message()
    {
        var log = DWHLog.Log;
        log.ResourceLog(4, FlowType.Source, "LOOT_BOX", "SIMPLE", "GOLD", 10);
        log.ResourceLog(4, FlowType.Source, "LOOT_BOX", "SIMPLE", "GOLD", 20);
        log.ResourceLog(4, FlowType.Source, "LOOT_BOX", "SIMPLE", "GOLD", 30);
        log.ResourceLog(5, FlowType.Source, "LOOT_BOX", "SIMPLE", "GOLD", 1);
        // Reports only add to the sums; no message exists until the flush.
        Assert.True(DWHLog.NoWaitingQueue.IsEmpty);

        ResourceCounter.Instance.FlushCountMap();

        // Sorted by level, so that the test does not depend on the order in which flows are
        // flushed.
        var sums = DWHLog.NoWaitingQueue.ToListInstance()
            .Select(w => JObject.Parse(w.Data!))
            .Select(j => ((int)j["level"]!, (long)j["amount"]!, (string?)j["flowType"]))
            .OrderBy(s => s.Item1);
        // Level is part of the key: 10 + 20 + 30 gives 60 for level 4, and the report for level 5
        // stays a message of its own.
        Assert.Equal([(4, 60L, "Source"), (5, 1L, "Source")], sums);
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        // The flush also empties the sums, so nothing is counted twice in the next period.
        Assert.Equal(0, ResourceCounter.Instance.PendingFlows);
    }

    [Fact]
    public void A_sum_that_breaks_a_rule_is_dropped_with_an_error()
    {
        DWHLog.Log.ResourceLog(1, FlowType.Sink, "UPGRADE", "Gun001", "GOLD", 5);
        DWHLog.Log.ResourceLog(1, FlowType.Sink, "UPGRADE", "Gun001", "GOLD", -5);
        // A null item type makes this a separate flow. Reporting it does not throw; the length
        // rule rejects it at the flush, since absent text counts as empty and is shorter than 2.
        DWHLog.Log.ResourceLog(1, FlowType.Sink, null!, "Gun001", "GOLD", 5);

        ResourceCounter.Instance.FlushCountMap();

        Assert.True(DWHLog.NoWaitingQueue.IsEmpty);
        Assert.True(sdk.Log.Has(Channel.Error, "Vornet Log detect error : Amount must not be negative"));
        Assert.True(sdk.Log.Has(Channel.Error, "Vornet Log detect error : Resource Log itemType length must be between 2 and 20"));
    }

    [Fact]
    public void Flow_keys_compare_every_field_and_treat_absent_text_as_empty()
    {
        // Null and empty text must give equal keys, or one flow would be split into two sums.
        Assert.Equal(new ResourceInfo(1, FlowType.Source, null, "a", "b"), new ResourceInfo(1, FlowType.Source, string.Empty, "a", "b"));
        Assert.NotEqual(new ResourceInfo(1, FlowType.Source, "t", "a", "b"), new ResourceInfo(1, FlowType.Sink, "t", "a", "b"));
        // These two keys differ only in the case of the last field, so the comparison is
        // case-sensitive.
        Assert.NotEqual(new ResourceInfo(1, FlowType.Source, "t", "a", "b"), new ResourceInfo(1, FlowType.Source, "t", "a", "B"));
    }
}
