/*
 * Checks the rules that decide whether a log call yields a message and what values it carries:
 * numbering, funnel order, passed levels, session ids, prices and token masking. Accepted calls
 * are observed as envelopes on DWHLog.WaitingQueue; rejected funnel and level calls leave only a
 * warning. Several rules depend on values kept in VornetData, so the restart tests save the store
 * before calling Restart.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Messages;

public class MessageRulesTests : IDisposable
{
    /// <summary>
    /// The common start of the rejection warnings, joined to each expected text below.
    /// </summary>
    private const string P = "Vornet Log detect error : ";
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void Each_kind_numbers_its_own_messages_from_zero()
    {
        var log = DWHLog.Log;
        log.AdsLog(1, AdType.Reward, "free_gold");
        log.AdsLog(1, AdType.Interstitial, "after_fight");
        log.LevelLog(1, 30, 1, "normal", LevelStatus.Fail);
        log.AdsLog(1, AdType.Reward, "free_gold");

        var ids = DWHLog.WaitingQueue.ToListInstance().Select(w => (w.message!.GetType().Name, w.message.ApiId)).ToList();
        Assert.Equal([("DwhAdsLog", 0), ("DwhAdsLog", 1), ("DwhLevelLog", 0), ("DwhAdsLog", 2)], ids);
        // The stored counter is the next number to hand out: after ids 0, 1 and 2 it stands at 3.
        Assert.Equal(3, VornetData.Instance.GetOrDefault("DwhAdsLogapp_id", 0));
        Assert.Equal(1, AnalyticData.InterstitialAdCount);
        Assert.Equal(2, AnalyticData.RewardAdCount);
    }

    [Fact]
    public void Numbering_continues_after_a_restart()
    {
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        sdk.SaveStore();
        sdk.Restart();

        // Id 0 was used before the restart, so a counter read back from the store gives 1. A
        // counter kept only in memory would give 0 again.
        var wrapped = new DwhAdsLog(1, AdType.Reward, "free_gold").Wrap();
        Assert.Equal(1, wrapped.message!.ApiId);
    }

    /// <summary>
    /// Traced by priority: 0 joins, 2 is refused because 1 is missing, 1 joins, the second 1 is
    /// refused as a repeat, and 2 now joins. Five calls therefore leave three messages, 0, 1 and 2,
    /// and one warning of each sort.
    /// </summary>
    [Fact]
    public void Funnel_steps_join_once_each_and_in_order()
    {
        var log = DWHLog.Log;
        log.FunnelLog(1, "tutorial", "start", 0);
        log.FunnelLog(1, "tutorial", "first_fight", 2);
        log.FunnelLog(1, "tutorial", "open_crate", 1);
        log.FunnelLog(1, "tutorial", "open_crate", 1);
        log.FunnelLog(1, "tutorial", "first_fight", 2);

        var steps = DWHLog.WaitingQueue.ToListInstance().Select(w => ((DwhFunnelLog)w.message!).Priority);
        Assert.Equal([0, 1, 2], steps);
        var warnings = sdk.Log.Texts(Channel.Warning).Select(Core.VornetDataTests.Uncolour).ToList();
        Assert.Contains(P + "Funnel not created in order in this device instance", warnings);
        Assert.Contains(P + "This device already joined the funnel", warnings);
        Assert.True(VornetData.Instance.HasKey("tutorial1"));
    }

    [Fact]
    public void Every_funnel_step_reports_the_day_of_step_zero()
    {
        DWHLog.Log.FunnelLog(1, "shop", "open", 0);
        // Three days pass between the steps, so a step that used the current date would report a
        // different day from step zero.
        sdk.Clock.Advance(TimeSpan.FromDays(3));
        DWHLog.Log.FunnelLog(1, "shop", "buy", 1);

        var days = DWHLog.WaitingQueue.ToListInstance().Select(w => ((DwhFunnelLog)w.message!).FunnelDay).ToList();
        // The expected day is converted to local time, so the test does not depend on the time
        // zone of the machine.
        string installDay = VornetTimeUtils.DateToString(SdkSandbox.Start.UtcDateTime.ToLocalTime());
        Assert.Equal([installDay, installDay], days);
    }

    /// <summary>
    /// Failing does not close a level, but the first pass does. Of the five calls the first three
    /// are queued, and the last two, a fail and a pass, each give a warning.
    /// </summary>
    [Fact]
    public void A_level_is_accepted_until_passed_and_then_rejected_for_good()
    {
        var log = DWHLog.Log;
        log.LevelLog(4, 30, 1, "normal", LevelStatus.Fail);
        log.LevelLog(4, 31, 1, "normal", LevelStatus.Fail);
        log.LevelLog(4, 32, 1, "normal", LevelStatus.Pass);
        log.LevelLog(4, 33, 1, "normal", LevelStatus.Fail);
        log.LevelLog(4, 34, 1, "normal", LevelStatus.Pass);

        var statuses = DWHLog.WaitingQueue.ToListInstance().Select(w => ((DwhLevelLog)w.message!).Status);
        Assert.Equal(["Fail", "Fail", "Pass"], statuses);
        Assert.Equal(2, sdk.Log.Texts(Channel.Warning).Count(t => t.Contains(P + "Already passed the level before", StringComparison.Ordinal)));
        Assert.Equal(4, AnalyticData.MaxLevel);
        // The value kept for a passed level is the Unix time of the pass in seconds. The clock is
        // not advanced in this test, so it equals the sandbox's start time.
        Assert.Equal(SdkSandbox.Start.ToUnixTimeSeconds(), VornetData.Instance.GetOrDefault(DwhLevelLog.PassedKey(4), 0L));
    }

    [Fact]
    public void Session_ids_are_shared_within_a_run_and_one_higher_after_a_restart()
    {
        // The two calls use different overloads, with and without a duration, and must still share
        // one session id.
        DWHLog.Log.SessionLog(10, "arena");
        DWHLog.Log.SessionLog(3, TimeSpan.FromSeconds(12), "arena");
        var firstRun = DWHLog.WaitingQueue.ToListInstance().Select(w => ((DwhSessionLog)w.message!).SessionId).ToList();
        sdk.SaveStore();

        sdk.Restart();
        DWHLog.Log.SessionLog(10, "arena");
        // Last picks the message just logged, whatever else the queue holds after the restart.
        var secondRun = ((DwhSessionLog)DWHLog.WaitingQueue.ToListInstance().Last().message!).SessionId;

        Assert.Equal([1, 1], firstRun);
        Assert.Equal(2, secondRun);
    }

    /// <summary>
    /// With both separators present, the later one is the decimal mark: "$1,234.5" gives 1234.50
    /// and "1.234,56 €" gives 1234.56. A lone comma is decimal before two digits, as in "0,99", but
    /// groups thousands before three, as in "1,000". Text without a number comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("0.99", "0.99")]
    [InlineData("$1,234.5", "1234.50")]
    [InlineData("1.234,56 €", "1234.56")]
    [InlineData("0,99", "0.99")]
    [InlineData("1,000", "1000.00")]
    [InlineData("¥120", "120.00")]
    [InlineData("free", "free")]
    public void In_app_prices_become_two_decimal_invariant_numbers(string price, string expected)
    {
        Assert.Equal(expected, DwhInAppLog.NormalisePrice(price));
    }

    [Fact]
    public void A_purchase_token_goes_to_the_collector_but_never_to_the_console()
    {
        const string token = "secret-token-123";
        // The token takes two routes: one purchase goes straight to the queue, the other is only
        // cached. Both routes write to the log, so each has to mask it. The second makes no
        // envelope, which is why Single holds below.
        DWHLog.Log.InAppLog(3, "gems_100", "EUR", "1,99", "T-1", token, "shop");
        Steelhand.Analytics.Delivery.DwhLogCache.Instance.InAppLog(3, "gems_100", "EUR", "1,99", "T-2", token, "shop");

        Assert.Contains(token, DWHLog.WaitingQueue.ToListInstance().Single().Data, StringComparison.Ordinal);
        Assert.True(sdk.Log.Has(Channel.Info, "\"purchaseToken\":\"***\""));
        Assert.True(sdk.Log.Has(Channel.Info, "DwhLogCache => InAppLog"));
        // Searches the captured lines of each channel, so a token leaked in a warning or error is
        // caught too.
        Assert.DoesNotContain(sdk.Log.Lines, l => l.Text.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void An_absent_purchase_token_is_sent_as_empty_text()
    {
        // A null token is replaced when the message is built, so PurchaseToken does not return
        // null.
        var purchase = new DwhInAppLog(3, "gems_100", "EUR", "1,99", "T-1", null, "shop");

        Assert.Equal(string.Empty, purchase.PurchaseToken);
        Assert.Equal("1.99", purchase.Price);
    }
}
