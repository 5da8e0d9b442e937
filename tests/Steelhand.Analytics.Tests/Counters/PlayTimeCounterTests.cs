/*
 * Tests that the time played between start or resume and the next stop is sent to the collector as
 * a session message. A loopback server plays the collector, the engine raises pause and resume,
 * and the SDK clock supplies the length of play. Sending happens in the background, so the tests
 * wait for requests and log lines before they check them.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Analytics.Tests.Counters;

public class PlayTimeCounterTests : IDisposable
{
    private readonly SdkSandbox sdk = new();
    private readonly HeadlessHost engine = new();
    private readonly LoopbackServer collector = new();

    public PlayTimeCounterTests()
    {
        // The collector address is set first, so that whatever the counter sends goes to the local
        // server.
        VornetMain.Settings.CollectorBaseUrl = collector.BaseUrl;
        _ = VornetHostUtils.Instance;
        new PlayTimeCounter().Init();
    }

    public void Dispose()
    {
        collector.Dispose();
        sdk.Dispose();
    }

    [Fact]
    public void Each_stretch_of_play_goes_straight_to_the_collector_at_a_stop()
    {
        AnalyticData.MaxLevel = 6;
        sdk.Clock.Advance(TimeSpan.FromSeconds(42));

        engine.Engine.SetPaused(true);

        Assert.True(collector.WaitFor(1));
        var request = collector.Requests.Single();
        Assert.Equal("/session-log", request.Path);
        // The body's data field is itself a string of JSON, so it takes a second parse.
        var session = JObject.Parse((string)JObject.Parse(request.Body)["data"]!);
        Assert.Equal(42, (int)session["sessionTime"]!);
        Assert.Equal("USER_TOTAL_TIME", (string?)session["gameMode"]);
        Assert.Equal(6, (int)session["level"]!);
        // The session is sent directly and does not pass through the waiting queue.
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
    }

    [Fact]
    public void A_stop_three_seconds_after_resuming_sends_nothing_and_warns()
    {
        sdk.Clock.Advance(TimeSpan.FromSeconds(30));
        engine.Engine.SetPaused(true);
        // The first session must have arrived before the second stop, so that the count of one at
        // the end speaks for the second stop alone.
        Assert.True(collector.WaitFor(1));

        engine.Engine.SetPaused(false);
        // Counting starts anew at the resume, so this stretch is 3 s and not 33, and it falls
        // under the minimum of 5.
        sdk.Clock.Advance(TimeSpan.FromSeconds(3));
        engine.Engine.SetPaused(true);

        Assert.True(WaitUntil(() => sdk.Log.Has(Channel.Warning, "Vornet Log detect error : Session time must be greater than 5")));
        Assert.Single(collector.Requests);
    }

    /// <summary>
    /// Polls by the real clock for up to 15 s, because the SDK clock stands still unless a test
    /// advances it. The last check decides, so a condition met right at the deadline still counts.
    /// </summary>
    private static bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        return condition();
    }
}
