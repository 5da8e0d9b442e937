/*
 * Checks which message constructions the SDK refuses, with what text, and what a refusal leaves
 * behind. The table-driven test calls constructors directly and compares the exception text, while
 * the other tests go through DWHLog.Log and look at the waiting queue, the counters, the store and
 * the captured log. The SDK keeps its state in statics, so the tests rely on the sandbox to start
 * from an empty queue, zero counters and a new data directory.
 */
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Messages;

public class ValidationTests : IDisposable
{
    /// <summary>
    /// Prefix shared by the exception text and the logged line. The table test compares the whole
    /// text, so a change to the prefix must be made here as well.
    /// </summary>
    private const string P = "Vornet Log detect error : ";
    /// <summary>
    /// These strings sit on the edges of the length rules: 2 is the shortest accepted length, and
    /// 20/21, 50/51 and 200/201 pair the longest accepted length with the first one refused.
    /// </summary>
    private static readonly string S2 = "ab";
    private static readonly string S20 = new('x', 20);
    private static readonly string S21 = new('x', 21);
    private static readonly string S50 = new('x', 50);
    private static readonly string S51 = new('x', 51);
    private static readonly string S200 = new('x', 200);
    private static readonly string S201 = new('x', 201);

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each row of a theory also
    /// gets its own sandbox. The funnel order case needs this, because it expects priority 1 to be
    /// refused when no earlier step has been logged.
    /// </summary>
    private readonly SdkSandbox sdk = new();

    /// <summary>
    /// Waits for a pending save and resets the SDK statics, so that nothing carries over into the
    /// next test.
    /// </summary>
    public void Dispose() => sdk.Dispose();

    /// <summary>Each case builds one message; null means it is accepted.</summary>
    public static TheoryData<string, Func<DwhMessage>, string?> Cases => new()
    {
        { "action ok", () => new DwhActionLog(S2, S50, 172800, 0), null },
        { "action priority", () => new DwhActionLog(S2, S2, 1, -1), P + "Action priority must not be negative" },
        { "action from short", () => new DwhActionLog("a", S2, 1, 0), P + "Action Log from length must be between 2 and 50" },
        { "action from null", () => new DwhActionLog(null!, S2, 1, 0), P + "Action Log from length must be between 2 and 50" },
        { "action to long", () => new DwhActionLog(S2, S51, 1, 0), P + "Action Log to length must be between 2 and 50" },
        { "action time", () => new DwhActionLog(S2, S2, 172801, 0), P + "Action time too large" },
        { "action rule order", () => new DwhActionLog("a", "b", 172801, -1), P + "Action priority must not be negative" },
        { "ads ok", () => new DwhAdsLog(1, AdType.Reward, S50), null },
        { "ads where", () => new DwhAdsLog(1, AdType.Reward, "a"), P + "Ad Log where length must be between 2 and 50" },
        { "funnel name", () => new DwhFunnelLog(1, "f", S2, 0), P + "Funnel Log funnelName length must be between 2 and 200" },
        { "funnel action", () => new DwhFunnelLog(1, S200, S201, 0), P + "Funnel Log action length must be between 2 and 200" },
        { "funnel priority", () => new DwhFunnelLog(1, S2, S2, -1), P + "Funnel priority must not be negative" },
        { "funnel order", () => new DwhFunnelLog(1, S2, S2, 1), P + "Funnel not created in order in this device instance" },
        { "in-app ok", () => new DwhInAppLog(1, "gems", "USD", "0.99", "t1", null, S200), null },
        { "in-app where", () => new DwhInAppLog(1, "gems", "USD", "0.99", "t1", null, S201), P + "InApp Log where length must be between 2 and 200" },
        { "level ok", () => new DwhLevelLog(3, 10, 1, S20, LevelStatus.Fail), null },
        { "level difficulty", () => new DwhLevelLog(3, 10, 1, S21, LevelStatus.Fail), P + "Level difficulty length must be between 2 and 20" },
        { "property ok", () => new DwhPropertyLog(S2, S50, 0), null },
        { "property priority", () => new DwhPropertyLog(S2, S2, -1), P + "Property priority must not be negative" },
        { "property name", () => new DwhPropertyLog("n", S2, 0), P + "Property Log name length must be between 2 and 50" },
        { "property value", () => new DwhPropertyLog(S2, S51, 0), P + "Property Log value length must be between 2 and 50" },
        { "resource ok", () => new DwhResourceLog(1, FlowType.Source, S20, S50, S20, 1), null },
        { "resource item type", () => new DwhResourceLog(1, FlowType.Source, S21, S2, S2, 1), P + "Resource Log itemType length must be between 2 and 20" },
        { "resource item id up to 50", () => new DwhResourceLog(1, FlowType.Sink, S2, S51, S2, 1), P + "Resource Log itemId length must be between 2 and 20" },
        { "resource currency", () => new DwhResourceLog(1, FlowType.Sink, S2, S2, "g", 1), P + "Resource Log currency length must be between 2 and 20" },
        { "resource amount 0", () => new DwhResourceLog(1, FlowType.Sink, S2, S2, S2, 0), P + "Amount must not be negative" },
        { "resource amount negative", () => new DwhResourceLog(1, FlowType.Sink, S2, S2, S2, -3), P + "Amount must not be negative" },
        { "session 5 s passes", () => new DwhSessionLog(1, 5, "m"), null },
        { "session 4 s", () => new DwhSessionLog(1, 4, "m"), P + "Session time must be greater than 5" },
        { "session 2 days", () => new DwhSessionLog(1, 172800, "m"), null },
        { "session 2 days + 1 s", () => new DwhSessionLog(1, 172801, "m"), P + "Session time too large" },
        { "retention has no rules", () => new DwhRetentionLog(-5, DateTime.MinValue), null },
    };

    /// <summary>
    /// Rows that break several rules at once pin the order of the checks: "action rule order" has
    /// two short names, a time of 172801 and priority -1, and expects the priority text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_rule_rejects_with_its_own_text(string name, Func<DwhMessage> build, string? expected)
    {
        // The constructor runs here and not while the table is built, because each row holds a
        // delegate. A throw is therefore recorded for its own row instead of breaking the
        // discovery of all cases.
        var rejected = Record.Exception(() => build());

        if (expected is null)
        {
            Assert.Null(rejected);
        }
        else
        {
            // Also fails when nothing was thrown, since null matches no type; this makes the
            // dereference on the next line valid. The case name is the failure text.
            Assert.True(rejected is DwhMessageException, name);
            Assert.Equal(expected, rejected!.Message);
        }
    }

    [Fact]
    public void A_rejected_ad_queues_nothing_changes_no_counter_and_logs_an_error()
    {
        // A one-character place is below the minimum of 2. The call goes through the public entry
        // point, which must turn the exception into a log line.
        DWHLog.Log.AdsLog(1, AdType.Interstitial, "a");

        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.Equal(0, AnalyticData.InterstitialAdCount);
        Assert.Equal(0, AnalyticData.RewardAdCount);
        Assert.True(sdk.Log.Has(Channel.Error, P + "Ad Log where length must be between 2 and 50"));
    }

    [Fact]
    public void A_rejected_level_message_is_a_warning_and_no_error_reaches_the_caller()
    {
        // There is no try block around these two calls, so an exception that escaped either of
        // them would fail the test.
        DWHLog.Log.LevelLog(1, 10, 1, "x", LevelStatus.Pass);
        DWHLog.Log.ActionLog(null!, null!, 1, 0);

        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.True(sdk.Log.Has(Channel.Warning, P + "Level difficulty length must be between 2 and 20"));
        Assert.True(sdk.Log.Has(Channel.Error, P + "Action Log from length must be between 2 and 50"));
        // The level was reported as passed, yet a refused message must not mark it as passed in
        // the store.
        Assert.False(Steelhand.Analytics.Core.VornetData.Instance.HasKey(DwhLevelLog.PassedKey(1)));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 2.9 gives 2, and 172800.5 gives 172800, which is still
    /// within the limit. The value 1e10 does not fit in an int, and must end as "too large" instead
    /// of wrapping round to a small or negative number that could be reported differently.
    /// </summary>
    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(172800.5, 172800)]
    [InlineData(1e10, int.MaxValue)]
    public void Durations_count_whole_seconds_and_an_absurd_one_is_too_large(double seconds, int expectedSeconds)
    {
        DWHLog.Log.ActionLog("menu", "shop", TimeSpan.FromSeconds(seconds), 0);

        // For the oversized row the expected number only selects this branch; no message is queued
        // whose time could be compared.
        if (expectedSeconds > 172800)
        {
            Assert.True(sdk.Log.Has(Channel.Error, P + "Action time too large"));
            Assert.True(DWHLog.WaitingQueue.IsEmpty);
        }
        else
        {
            var action = (DwhActionLog)DWHLog.WaitingQueue.Dequeue()!.message!;
            Assert.Equal(expectedSeconds, action.Time);
        }
    }
}
