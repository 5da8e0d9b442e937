/*
 * Boots the SDK through VornetMain.Init on a headless engine and steps frames until messages
 * logged by a game have arrived at a loopback server. Boot restarts the sandbox, starts an engine
 * and waits for InitComplete; RunUntil then drives frames and the SDK clock together while a
 * condition is polled. The server keeps its request list over restarts, so a test that boots twice
 * must count from a baseline.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Analytics.Tests.Delivery;

/// <summary>The whole SDK on a headless engine, talking to one loopback server that plays collector and gateway.</summary>
public class EndToEndTests : IDisposable
{
    /// <summary>
    /// The source of the A/B fields asserted below: the test name becomes abTestingVariable, and
    /// the one config becomes "config1:3" in abTestingValue and 3 in RealConfig.
    /// </summary>
    private const string GatewayAnswer = "{\"runningABTesting\":\"shop_colour\",\"configs\":[{\"name\":\"config1\",\"value\":3,\"abTesting\":true}]}";

    private readonly SdkSandbox sdk = new();
    private readonly LoopbackServer server;
    /// <summary>
    /// The test flips this while the server's answer callback reads it. Volatile makes the change
    /// visible even if the callback runs on another thread.
    /// </summary>
    private volatile bool collectorUp = true;
    private HeadlessHost engine = null!;

    public EndToEndTests()
    {
        // The config path is matched first, so the gateway keeps answering while the collector is
        // down and Boot can still complete.
        server = new LoopbackServer(r =>
            r.Path == SendConfig.Path ? (200, GatewayAnswer) : collectorUp ? (200, "ok") : (503, "down"));
    }

    public void Dispose()
    {
        // A test may have shut the engine down already or failed before Boot created one, so the
        // engine is touched only while the application is running.
        if (VornetHostUtils.ApplicationRunning)
        {
            engine.Shutdown();
        }

        server.Dispose();
        sdk.Dispose();
    }

    [Fact]
    public void Messages_logged_by_the_game_reach_the_collector_with_the_ab_fields()
    {
        Boot();

        DWHLog.Log.LevelLog(1, 35, 1, "normal", LevelStatus.Pass);
        DWHLog.Log.AdsLog(1, AdType.Interstitial, "after_fight");
        DWHLog.Log.ResourceLog(1, FlowType.Source, "VICTORY", "STAGE", "GOLD", 150);

        // The test logs no retention message; that one has to come from the SDK's own start-up.
        Assert.True(RunUntil(() => Arrived("/level-log", "/ads-log", "/resource-log", "/retention-log")));
        var ads = Messages("/ads-log").Single();
        Assert.Equal("shop_colour", (string?)ads["abTestingVariable"]);
        Assert.Equal("config1:3", (string?)ads["abTestingValue"]);
        Assert.Equal("com.steelhand.game", (string?)ads["gameId"]);
        Assert.Equal(150, (long)Messages("/resource-log").Single()["amount"]!);
        Assert.Equal(3, VornetConfig.Instance<RealConfig>()!.config1);
    }

    [Fact]
    public void With_the_collector_down_messages_wait_survive_a_restart_and_arrive_once_it_is_back()
    {
        collectorUp = false;
        Boot();
        DWHLog.Log.LevelLog(2, 35, 1, "normal", LevelStatus.Pass);
        DWHLog.Log.AdsLog(2, AdType.Reward, "free_gold");
        Assert.True(RunUntil(() => sdk.Log.Has(Channel.Warning, "The connection to server is unstable")));
        // Captured from the failed attempts, so the resent messages can be compared by their exact
        // text, numbering included.
        string levelData = EnvelopeData("/level-log");
        string adsData = EnvelopeData("/ads-log");

        // No explicit save is made here: shutting the engine down must itself write the unsent
        // requests to the store file.
        engine.Shutdown();
        Assert.True(File.Exists(sdk.StorePath));
        Assert.Contains("Request_Queue", File.ReadAllText(sdk.StorePath), StringComparison.Ordinal);

        collectorUp = true;
        // Requests from the first run are still listed, so only those after this index count as
        // resent.
        int before = server.Requests.Count;
        Boot();

        Assert.True(RunUntil(() => server.Requests.Skip(before).Count(r => r.Path is "/level-log" or "/ads-log") >= 2));
        var resent = server.Requests.Skip(before).Where(r => r.Path is "/level-log" or "/ads-log").Select(r => (string)JObject.Parse(r.Body)["data"]!).ToList();
        Assert.Contains(levelData, resent);
        Assert.Contains(adsData, resent);
    }

    private void Boot()
    {
        // The order matters: the sandbox is reset and given its URLs first, then the engine
        // exists, then Init runs on it.
        sdk.Restart(collector: server.BaseUrl, gateway: server.BaseUrl);
        engine = new HeadlessHost();
        VornetMain.Init();
        Assert.True(RunUntil(() => VornetMain.InitComplete));
    }

    // Frames on the test thread (the main thread), with the SDK clock moving 100 ms a frame.
    private bool RunUntil(Func<bool> condition) => engine.StepUntil(
        () =>
        {
            // Tested before the clock moves, so a condition that already holds costs no SDK time.
            // The limit of 20000 frames allows 2000 seconds on the SDK clock, and the
            // one-millisecond sleep gives worker threads real time to finish their requests.
            if (condition())
            {
                return true;
            }

            sdk.Clock.Advance(TimeSpan.FromMilliseconds(100));
            Thread.Sleep(1);
            return false;
        },
        maxFrames: 20000);

    private bool Arrived(params string[] paths) => paths.All(p => server.Requests.Any(r => r.Path == p));

    /// <summary>
    /// Unwraps both layers: the body is the envelope, and its "data" string is the message.
    /// </summary>
    private IEnumerable<JObject> Messages(string path) =>
        server.Requests.Where(r => r.Path == path).Select(r => JObject.Parse((string)JObject.Parse(r.Body)["data"]!));

    private string EnvelopeData(string path) => (string)JObject.Parse(server.Requests.First(r => r.Path == path).Body)["data"]!;
}
