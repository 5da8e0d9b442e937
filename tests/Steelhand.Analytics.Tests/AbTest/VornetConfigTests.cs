/*
 * Checks how received configuration values are written onto the fields of RealConfig, and how
 * values flagged for A/B testing are kept beside them. The constructor points the gateway at a
 * dead URL and runs RealConfig.Init, so every test begins with a failed exchange and a config
 * object ready to be filled. Apply then hands values straight to VornetConfig without a server,
 * and the tests read the outcome from its static state.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.AbTest;

public class VornetConfigTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public VornetConfigTests()
    {
        // The URL has to be set before Init, because Init starts the exchange that the last test
        // expects to fail.
        VornetMain.Settings.GatewayBaseUrl = LoopbackServer.DeadUrl();
        new RealConfig().Init();
    }

    public void Dispose() => sdk.Dispose();

    private static RealConfig Real => VornetConfig.Instance<RealConfig>()!;

    /// <summary>
    /// Names match case-sensitively, so "Config1" leaves config1 at 0. A quoted "12" and true
    /// convert to 12 and 1, while an object, an array or null leaves the number at 0.
    /// </summary>
    [Theory]
    [InlineData("config1", "7", "config1", "7")]
    [InlineData("config1", "\"12\"", "config1", "12")]
    [InlineData("config1", "true", "config1", "1")]
    [InlineData("config1", "{\"nested\":1}", "config1", "0")]
    [InlineData("config1", "[1,2]", "config1", "0")]
    [InlineData("config1", "null", "config1", "0")]
    [InlineData("Config1", "7", "config1", "0")]
    [InlineData("configFloat", "2.5", "configFloat", "2.5")]
    [InlineData("config2", "42", "config2", "42")]
    [InlineData("configTest2", "null", "configTest2", "")]
    [InlineData("dayCalculationChange", "\"not a number\"", "dayCalculationChange", "0")]
    [InlineData("Configs", "[]", "config1", "0")]
    public void A_value_sets_the_field_of_exactly_its_name_when_it_converts(string name, string json, string field, string expected)
    {
        Apply(new ReceiveConfigObject { Name = name, Value = JToken.Parse(json) });

        // Reflection lets one theory read fields of different types. The invariant culture keeps
        // 2.5 from being printed with a comma, and a null field compares as empty text.
        object? value = typeof(RealConfig).GetField(field)!.GetValue(Real);
        Assert.Equal(expected, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
    }

    [Fact]
    public void Flagged_values_are_held_as_test_values_in_received_order_with_duplicates()
    {
        Apply(
            new ReceiveConfigObject { Name = "config1", Value = 7, AbTesting = true },
            new ReceiveConfigObject { Name = "config2", Value = "blue", AbTesting = false },
            new ReceiveConfigObject { Name = "config1", Value = 8, AbTesting = true });

        // The later value, 8, wins on the field, yet both config1 entries stay in the test list.
        // The unflagged config2 sets its field without being listed.
        Assert.Equal(8, Real.config1);
        Assert.Equal("blue", Real.config2);
        Assert.Equal([("config1", "7"), ("config1", "8")], VornetConfig.TestingConfigs!.Select(c => (c.Name, c.Value!.ToString())));
    }

    [Fact]
    public void A_failed_first_exchange_leaves_no_test_and_is_logged_as_a_warning()
    {
        Assert.True(VornetConfig.UpdatedFromNet);
        Assert.Equal(string.Empty, VornetConfig.RunningAbTesting);
        Assert.Empty(VornetConfig.TestingConfigs!);
        Assert.False(VornetData.Instance.HasKey(VornetConfig.Config));
        // Nothing listens at the gateway: an expected condition when playing offline, so a warning, not an error.
        Assert.Contains(sdk.Log.Texts(Channel.Warning), t => t.Contains("A/B configuration could not be fetched"));
        // Asking for a type that is not a config yields null instead of an exception.
        Assert.Null(VornetConfig.Instance<string>());
    }

    private static void Apply(params ReceiveConfigObject[] values) => VornetConfig.UpdateFromReceivedConfigObjList(values.ToList());
}
