/*
 * Calls each tracking method and checks the SDK message that comes out the other end. The outgoing
 * queues hang off DWHLog itself, so they are shared between tests, and the constructor and Dispose
 * both empty them around each case. Level and advert messages are picked up from the waiting queue
 * through Queued. Resource messages turn up in the other queue, and only after the counter has
 * been flushed.
 */
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

/// <summary>The six mappings onto the analytics SDK, read back from its outgoing queues.</summary>
public sealed class VornetTrackingTests : IDisposable
{
    private readonly TrackingGame _game = new();

    public VornetTrackingTests()
    {
        DWHLog.WaitingQueue.DequeueAll();
        DWHLog.NoWaitingQueue.DequeueAll();
    }

    public void Dispose()
    {
        DWHLog.WaitingQueue.DequeueAll();
        DWHLog.NoWaitingQueue.DequeueAll();
        _game.Dispose();
    }

    /// <summary>
    /// Empties the waiting queue and demands exactly one message of exactly type T, so a second
    /// call in the same test would fail.
    /// </summary>
    private static T Queued<T>() where T : DwhMessage =>
        Assert.IsType<T>(Assert.Single(DWHLog.WaitingQueue.DequeueAll()).message);

    [Theory]
    [InlineData(true, "Pass")]
    [InlineData(false, "Fail")]
    public void Level_results_are_level_messages_of_wave_one(bool won, string status)
    {
        // A passed level is remembered by the SDK for good, so each run uses a level of its own.
        var level = Random.Shared.Next(100_000, 1_000_000);
        if (won) VornetTracking.LogLevelWin(level, 42, "Boss");
        else VornetTracking.LogLevelLose(level, 42, "Normal");

        var message = Queued<DwhLevelLog>();
        // The calls pass no wave, so the 1 expected here has to come from the mapping.
        Assert.Equal((level, 42, 1, won ? "Boss" : "Normal", status),
            (message.Level, message.Duration, message.Wave, message.Difficulty, message.Status));
    }

    [Theory]
    [InlineData(true, "Interstitial")]
    [InlineData(false, "Reward")]
    public void Finished_adverts_are_ads_messages(bool interstitial, string type)
    {
        if (interstitial) VornetTracking.LogInterstitialAds(7, "win");
        else VornetTracking.LogRewardedAds(7, "free_gold");

        var message = Queued<DwhAdsLog>();
        Assert.Equal((type, interstitial ? "win" : "free_gold", 7), (message.Type, message.AdWhere, message.Level));
    }

    [Theory]
    [InlineData(true, "Sink")]
    [InlineData(false, "Source")]
    public void Resource_flows_are_summed_by_the_sdk(bool use, string flow)
    {
        // The counter is one shared instance, so a random item id keeps this sum apart from other
        // amounts.
        var itemId = "Box" + Random.Shared.Next(1000, 9999);
        for (var i = 0; i < 2; i++)
        {
            if (use) VornetTracking.LogResourceUse(5, "LOOT_BOX", itemId, "GEM", 30);
            else VornetTracking.LogResourceCollect(5, "LOOT_BOX", itemId, "GEM", 30);
        }
        // Flushing queues the running sums: two calls of 30 must come out as one message of 60.
        ResourceCounter.Instance.FlushCountMap();

        var message = DWHLog.NoWaitingQueue.DequeueAll().Select(w => w.message).OfType<DwhResourceLog>().Single(m => m.ItemId == itemId);
        Assert.Equal((flow, "LOOT_BOX", "GEM", 60L, 5), (message.FlowType, message.ItemType, message.Currency, message.Amount, message.Level));
    }

    [Fact]
    public void A_message_the_sdk_rejects_does_not_reach_the_game()
    {
        VornetTracking.LogRewardedAds(1, "x"); // too short a placement for the SDK
        // Reaching this check also proves that the call did not throw.
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
    }
}
