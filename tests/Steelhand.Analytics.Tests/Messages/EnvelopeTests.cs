/*
 * Pins down the JSON that messages and envelopes turn into, and how an envelope behaves when sends
 * fail and when it is stored and read back. Wrap turns a message into a DataWrapper whose Data is
 * the serialized message and whose URL is the collector base plus the path of that kind. The
 * exact-text checks make member order and formatting part of the contract. Identity fields come
 * from shared state that FillMessageFields sets, so it has to run before Wrap.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Messages;

public class EnvelopeTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void An_ads_message_is_its_own_members_then_the_twelve_shared_ones()
    {
        // The base ends in a slash and the kind's path starts with one; the URL expected below has
        // just one between them.
        VornetMain.Settings.CollectorBaseUrl = "https://collector.example.test/";
        sdk.FillMessageFields();

        var envelope = new DwhAdsLog(12, AdType.Reward, "free_gold").Wrap();

        // A literal string and not a parsed object, so a change in member order, names or number
        // format also fails the test.
        const string expected =
            "{\"type\":\"Reward\",\"adWhere\":\"free_gold\",\"level\":12," +
            "\"gameId\":\"com.steelhand.game\",\"gameName\":\"steelhand\",\"platform\":\"android\",\"appVersion\":\"1.2.3\"," +
            "\"deviceId\":\"device-0001\",\"abTestingVariable\":\"\",\"abTestingValue\":\"\",\"accountId\":\"device-0001\"," +
            "\"retentionDay\":0,\"sdkVersion\":\"2.1.7\",\"installDay\":\"2026-03-10\",\"apiId\":0}";
        Assert.Equal(expected, envelope.Data);
        Assert.Equal("https://collector.example.test/ads-log", envelope.URL);
        // JsonConvert.ToString quotes and escapes the message, because it travels as a string
        // within the envelope. Sent and the message object are absent from the output.
        Assert.Equal(
            "{\"data\":" + JsonConvert.ToString(expected) + ",\"URL\":\"https://collector.example.test/ads-log\",\"FailCount\":0}",
            JsonConvert.SerializeObject(envelope));
        Assert.True(sdk.Log.Has(Channel.Info, "Message created : " + expected));
    }

    [Fact]
    public void A_message_built_before_start_up_carries_null_identity()
    {
        // FillMessageFields is not called here, so gameId must be written as null and not make
        // Wrap fail.
        var json = JObject.Parse(new DwhRetentionLog(0, new DateTime(2026, 1, 2)).Wrap().Data!);

        Assert.Equal(JTokenType.Null, json["gameId"]!.Type);
        Assert.Equal(0, (int)json["retentionDay"]!);
        Assert.Equal("2026-01-02", (string?)json["localDate"]);
    }

    [Theory]
    [InlineData(typeof(DwhActionLog), "/action-log")]
    [InlineData(typeof(DwhAdsLog), "/ads-log")]
    [InlineData(typeof(DwhFunnelLog), "/funnel-log")]
    [InlineData(typeof(DwhInAppLog), "/iap-log")]
    [InlineData(typeof(DwhLevelLog), "/level-log")]
    [InlineData(typeof(DwhPropertyLog), "/property-log")]
    [InlineData(typeof(DwhResourceLog), "/resource-log")]
    [InlineData(typeof(DwhRetentionLog), "/retention-log")]
    [InlineData(typeof(DwhSessionLog), "/session-log")]
    public void Each_kind_posts_to_its_own_path(Type kind, string path)
    {
        // Path is static, so reflection reads it with no instance. Renaming the field would make
        // GetField return null.
        Assert.Equal(path, kind.GetField("Path")!.GetValue(null));
    }

    [Fact]
    public void A_stored_envelope_comes_back_fresh_with_no_failures()
    {
        var envelope = new DwhAdsLog(1, AdType.Reward, "free_gold").Wrap();
        // Two failures are enough to make an ads envelope illegal, which sets up the contrast with
        // the copy read back.
        envelope.OnSendFail();
        envelope.OnSendFail();
        Assert.False(envelope.IsLegal());
        string stored = JsonConvert.SerializeObject(new[] { envelope });

        var back = JsonConvert.DeserializeObject<List<DataWrapper>>(stored)!.Single();

        // The count is written as 2 but must read back as 0, so a stored message gets its full
        // number of attempts again.
        Assert.Contains("\"FailCount\":2", stored, StringComparison.Ordinal);
        Assert.Equal(0, back.FailCount);
        Assert.False(back.Sent);
        // Only Data and URL survive storage, so IsLegal below has to work without a message
        // object.
        Assert.Null(back.message);
        Assert.Equal(envelope.Data, back.Data);
        Assert.Equal(envelope.URL, back.URL);
        Assert.True(back.IsLegal());
    }

    [Fact]
    public void Session_and_retention_envelopes_are_never_given_up()
    {
        var session = new DwhSessionLog(1, 10, "m").Wrap();
        // Five failures, well past the two that end an ads envelope, to show that the count has no
        // effect on a session.
        for (int i = 0; i < 5; i++)
        {
            session.OnSendFail();
        }

        Assert.True(session.IsLegal());
        Assert.True(session.Sent);
    }

    [Fact]
    public void The_ab_value_field_joins_the_held_test_values()
    {
        var held = new List<ConfigObject>
        {
            new("config1", 7),
            new("configFloat", 2.5),
            new("config2", "red"),
            new("flag", true),
        };

        Assert.Equal(string.Empty, VornetMessageInit.AbTestingValue([]));
        // Each entry is name:value, joined by underscores. The values keep .NET's text form, so
        // true becomes "True".
        Assert.Equal("config1:7_configFloat:2.5_config2:red_flag:True", VornetMessageInit.AbTestingValue(held));
    }
}
