/*
 * Runs the remote configuration exchange against a loopback server and checks the request sent,
 * the values applied and what is stored for the next run. Each test prepares stored data and the
 * server's answer, points GatewayBaseUrl at a server, calls Init and then inspects the results.
 * The settings and VornetConfig are reached through static members, so they must be set before
 * Init. The assertions follow without waiting and rely on the exchange being finished when Init
 * returns.
 */
using Newtonsoft.Json;
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.AbTest;

public class GatewayExchangeTests : IDisposable
{
    /// <summary>
    /// Only config1 is marked as under test, so the tests can tell applied values (both) from those
    /// reported as test values (config1 alone).
    /// </summary>
    private const string Answer =
        "{\"runningABTesting\":\"shop_colour\",\"configs\":[" +
        "{\"name\":\"config1\",\"value\":7,\"abTesting\":true}," +
        "{\"name\":\"config2\",\"value\":\"red\",\"abTesting\":false}]}";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own sandbox
    /// and server.
    /// </summary>
    private readonly SdkSandbox sdk = new();
    private readonly LoopbackServer gateway = new(_ => (200, Answer));

    public void Dispose()
    {
        // The server stops first, while the sandbox it was used with still exists.
        gateway.Dispose();
        sdk.Dispose();
    }

    [Fact]
    public void The_request_carries_what_is_known_and_the_answer_is_applied_and_stored()
    {
        VornetMain.Settings.GatewayBaseUrl = gateway.BaseUrl;
        // Stored in milliseconds but sent in seconds: the request must carry 1700000000, and the
        // trailing 999 shows that the rest is cut off, not rounded up.
        VornetData.Instance.Save(VornetInfoUtils.CreateDateKey, 1_700_000_000_999L);
        // The two ad counts are sent as one sum, 2 + 3 = 5.
        AnalyticData.InterstitialAdCount = 2;
        AnalyticData.RewardAdCount = 3;
        AnalyticData.MaxLevel = 12;

        new RealConfig().Init();

        var request = gateway.Requests.Single();
        Assert.Equal(SendConfig.Path, request.Path);
        Assert.Equal("com.steelhand.game", request.Headers["Game-Id"]);
        Assert.StartsWith("application/json", request.ContentType, StringComparison.Ordinal);
        // Compared as exact text, so the order and spelling of the fields count too. The test name
        // and list are empty because nothing was stored before this run.
        Assert.Equal(
            "{\"NumberOfVideo\":5,\"Level\":12,\"createdDate\":1700000000,\"runningABTesting\":\"\",\"properties\":[" +
            "{\"name\":\"deviceName\",\"value\":\"test phone\"},{\"name\":\"numberOfVideos\",\"value\":\"5\"}," +
            "{\"name\":\"platform\",\"value\":\"android\"},{\"name\":\"appversion\",\"value\":\"1.2.3\"}," +
            "{\"name\":\"level\",\"value\":\"12\"}],\"abTestingConfigs\":[]}",
            request.Body);

        Assert.True(VornetConfig.UpdatedFromNet);
        Assert.Equal("shop_colour", VornetConfig.RunningAbTesting);
        Assert.Equal(7, VornetConfig.Instance<RealConfig>()!.config1);
        Assert.Equal("red", VornetConfig.Instance<RealConfig>()!.config2);
        Assert.Equal("config1", VornetConfig.TestingConfigs!.Single().Name);
        Assert.Equal("shop_colour", VornetData.Instance.GetOrDefault<ReceiveConfig?>(VornetConfig.Config, null)!.RunningAbTesting);

        sdk.FillMessageFields();
        var message = new DwhAdsLog(1, AdType.Reward, "free_gold");
        Assert.Equal("shop_colour", message.AbTestingVariable);
        Assert.Equal("config1:7", message.AbTestingValue);
    }

    [Fact]
    public void A_later_run_applies_the_stored_answer_sends_it_along_and_keeps_it_when_the_gateway_fails()
    {
        // Stands for the answer an earlier run stored.
        VornetData.Instance.Save(VornetConfig.Config, JsonConvert.DeserializeObject<ReceiveConfig>(Answer));
        VornetMain.Settings.GatewayBaseUrl = gateway.BaseUrl;
        gateway.Answer = _ => (500, "gateway down");

        new RealConfig().Init();

        var sent = Newtonsoft.Json.Linq.JObject.Parse(gateway.Requests.Single().Body);
        Assert.Equal("shop_colour", (string?)sent["runningABTesting"]);
        // Only the config under test is sent back, reduced to name and value; config2 is left out.
        Assert.Equal("[{\"name\":\"config1\",\"value\":7}]", sent["abTestingConfigs"]!.ToString(Formatting.None));
        Assert.Equal(7, VornetConfig.Instance<RealConfig>()!.config1);
        Assert.Equal("shop_colour", VornetConfig.RunningAbTesting);
        // True even after a 500 answer, so the flag does not prove that new values arrived.
        Assert.True(VornetConfig.UpdatedFromNet);
        // The status name and the answer's body are joined without a separator.
        Assert.True(sdk.Log.Has(Channel.Error, "InternalServerErrorgateway down"));

        sdk.FillMessageFields();
        Assert.Equal("config1:7", new DwhAdsLog(1, AdType.Reward, "free_gold").AbTestingValue);
    }

    [Fact]
    public void An_answer_without_configs_names_the_test_but_is_not_stored()
    {
        VornetMain.Settings.GatewayBaseUrl = gateway.BaseUrl;
        gateway.Answer = _ => (200, "{\"runningABTesting\":\"other\"}");

        new RealConfig().Init();

        Assert.Equal("other", VornetConfig.RunningAbTesting);
        // The list must be empty but not null, as Assert.Empty fails on null.
        Assert.Empty(VornetConfig.TestingConfigs!);
        Assert.False(VornetData.Instance.HasKey(VornetConfig.Config));
        Assert.True(VornetConfig.UpdatedFromNet);
    }

    /// <summary>
    /// Covers text that is not JSON, a JSON null and valid JSON of the wrong shape; all three must
    /// leave the stored values in force.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void An_answer_that_does_not_parse_keeps_the_stored_configuration(string body)
    {
        VornetData.Instance.Save(VornetConfig.Config, JsonConvert.DeserializeObject<ReceiveConfig>(Answer));
        VornetMain.Settings.GatewayBaseUrl = gateway.BaseUrl;
        gateway.Answer = _ => (200, body);

        new RealConfig().Init();

        Assert.Equal("shop_colour", VornetConfig.RunningAbTesting);
        Assert.Equal(7, VornetConfig.Instance<RealConfig>()!.config1);
        Assert.True(VornetConfig.UpdatedFromNet);
        Assert.NotEmpty(sdk.Log.Texts(Channel.Error));
        Assert.Equal("shop_colour", VornetData.Instance.GetOrDefault<ReceiveConfig?>(VornetConfig.Config, null)!.RunningAbTesting);
    }

    [Fact]
    public void An_unreadable_stored_configuration_is_dropped_with_a_warning()
    {
        // A plain string is saved where a ReceiveConfig is expected, so reading it back fails.
        VornetData.Instance.Save(VornetConfig.Config, "[not a configuration]");
        // With no gateway answering, the empty test name and missing key can only come from
        // dropping the stored value.
        VornetMain.Settings.GatewayBaseUrl = LoopbackServer.DeadUrl();

        new RealConfig().Init();

        Assert.Equal(string.Empty, VornetConfig.RunningAbTesting);
        Assert.True(sdk.Log.Has(Channel.Warning, "Stored value of VORNET_CONFIG is unreadable"));
        Assert.False(VornetData.Instance.HasKey(VornetConfig.Config));
    }

    [Fact]
    public void Only_the_first_Init_of_a_run_asks_the_gateway()
    {
        VornetMain.Settings.GatewayBaseUrl = gateway.BaseUrl;

        // Two separate instances show that the limit holds for the run, not per object; the second
        // must not add another entry to Configs either.
        new RealConfig().Init();
        new RealConfig().Init();

        Assert.Single(gateway.Requests);
        Assert.Single(VornetConfig.Configs);
    }
}
