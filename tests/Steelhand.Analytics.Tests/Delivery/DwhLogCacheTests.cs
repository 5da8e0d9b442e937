/*
 * Checks that log calls made before start-up completes are held in DwhLogCache and reach the
 * DWHLog waiting queue only when Flush runs after completion. It also checks that the cache is
 * hooked to game stop and to a timer.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Delivery;

public class DwhLogCacheTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Calls_wait_until_start_up_is_complete_and_then_reach_the_logger()
    {
        // These calls take no level argument; the logger fills it from MaxLevel, hence the 7 in
        // the cached arguments and in both messages.
        AnalyticData.MaxLevel = 7;
        DwhSimplifyLog.Instance.AdsLog(AdType.Reward, "free_gold");
        DwhSimplifyLog.Instance.FunnelLog("tutorial", "start", 0);

        Assert.True(sdk.Log.Has(Channel.Info, "DwhLogCache => AdsLog [7,1,\"free_gold\"]"));
        // Before completion a flush must change nothing: both calls stay cached and no envelope is
        // made.
        DwhLogCache.Instance.Flush();
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.Equal(2, DwhLogCache.Instance.LogRequests.Count);

        VornetMain.MarkInitCompleteForTests(true);
        DwhLogCache.Instance.Flush();

        var levels = DWHLog.WaitingQueue.ToListInstance().Select(w => w.message switch
        {
            DwhAdsLog ads => ads.Level,
            DwhFunnelLog funnel => funnel.Level,
            _ => -1,
        });
        Assert.Equal([7, 7], levels);
        Assert.True(DwhLogCache.Instance.LogRequests.IsEmpty);
    }

    [Fact]
    public void The_cache_flushes_at_a_game_stop_before_the_requests_are_saved()
    {
        _ = DwhLogCache.Instance;
        new DWHLog().Init();

        Assert.Contains(1, VornetHostUtils.GameStopAction.Keys);
        Assert.Contains(2, VornetHostUtils.GameStopAction.Keys);
        // Action.Target is the object a delegate is bound to, which tells the cache's five-second
        // schedule apart from others.
        Assert.Contains(VornetThreadUtils.ScheduleMap.Values, s => s.TimeSpan == TimeSpan.FromSeconds(5) && s.Action.Target is DwhLogCache);
    }
}
