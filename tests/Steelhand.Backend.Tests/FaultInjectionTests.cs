/*
 * Covers the deliberate failures and delays the backend can add to its service endpoints. Some
 * tests run a whole backend and watch the responses, and others build FaultInjection or
 * FaultSettings directly to pin reloading, the draw against the rate, and the handling of bad
 * values. Random draws and time are fixed or injected, so no result depends on chance or on real
 * waiting.
 */
using System.Net;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Steelhand.Backend.Faults;
using Steelhand.Backend.Gateway;

namespace Steelhand.Backend.Tests;

public class FaultInjectionTests
{
    /// <summary>
    /// Adds the section prefix, so tests name only the last part of each key.
    /// </summary>
    private static IConfiguration Config(params (string Key, string Value)[] values) =>
        new ConfigurationBuilder()
            .AddInMemoryCollection(values.Select(v => new KeyValuePair<string, string?>("Backend:Faults:" + v.Key, v.Value)))
            .Build();

    [Fact]
    public async Task A_full_failure_rate_fails_the_service_endpoints_with_the_fixed_status_and_stores_nothing()
    {
        // At rate 1 every draw below 1 fails, so the outcome is certain. Status 404 differs from
        // the default 503, which shows that the switch is used.
        await using var backend = await RunningBackend.StartAsync("--failure-rate", "1", "--fail-status", "404");

        using var collector = await backend.PostAsync("/ads-log", Envelopes.Wrap(Envelopes.Message("/ads-log"), "/ads-log"));
        using var gateway = await backend.PostAsync(GatewayEndpoints.Path, "{}", ("Game-Id", "com.steelhand.game"));
        using var remote = await backend.Client.GetAsync("/remote-config");
        using var page = await backend.Client.GetAsync("/");

        Assert.Equal(HttpStatusCode.NotFound, collector.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, gateway.StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, remote.StatusCode);
        // The root page is exempt and still answers while the service endpoints fail.
        Assert.Equal(HttpStatusCode.OK, page.StatusCode);
        Assert.Empty(await backend.MessagesAsync());
    }

    [Fact]
    public async Task Settings_also_come_from_the_configuration_keys()
    {
        await using var backend = await RunningBackend.StartAsync("--Backend:Faults:FailureRate=1");

        using var collector = await backend.PostAsync("/ads-log", Envelopes.Wrap(Envelopes.Message("/ads-log"), "/ads-log"));

        Assert.Equal((HttpStatusCode)FaultSettings.DefaultStatusCode, collector.StatusCode);
    }

    [Fact]
    public async Task A_delay_holds_the_request_until_the_clock_has_moved_past_it()
    {
        var delay = TimeSpan.FromSeconds(7);
        // The manual time is told which due time to watch for, so the test can tell the delay's
        // timer from others the server creates.
        var time = new ManualTime(RunningBackend.Now, watchedDue: delay);
        await using var backend = await RunningBackend.StartAsync(time, "--delay-ms", "7000");

        var pending = backend.PostAsync("/ads-log", Envelopes.Wrap(Envelopes.Message("/ads-log"), "/ads-log"));
        // The clock may move only once the request has set its timer; advancing earlier would
        // start the delay from the later time and leave the request hanging. The 30 seconds are
        // real time and turn a hang into a failure.
        await time.WatchedTimerCreated.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.False(pending.IsCompleted);
        Assert.Empty(await backend.MessagesAsync());
        time.Advance(delay);
        using var response = await pending.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Single(await backend.MessagesAsync());
    }

    [Fact]
    public void Changed_settings_apply_when_the_configuration_reloads()
    {
        var config = (IConfigurationRoot)Config(("FailureRate", "0"));
        var faults = new FaultInjection(config, NullLogger<FaultInjection>.Instance, TimeProvider.System);

        config["Backend:Faults:FailureRate"] = "0.75";
        config["Backend:Faults:StatusCode"] = "500";
        // Setting a key does not raise the change notification; Reload does. The in-memory values
        // survive it, because that provider has no source to load again.
        config.Reload();

        Assert.Equal(new FaultSettings(0.75, 500, 0), faults.Settings);
    }

    /// <summary>
    /// The comparison is strict: a draw of 0.5 at rate 0.5 passes, and so rate 0 does not fail even
    /// the lowest draw, 0.0.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0.49, true)]
    [InlineData(0.5, 0.5, false)]
    [InlineData(0.0, 0.0, false)]
    [InlineData(1.0, 0.999, true)]
    public void A_request_fails_when_the_draw_is_below_the_rate(double rate, double draw, bool fails)
    {
        var faults = new FaultInjection(Config(), NullLogger<FaultInjection>.Instance, TimeProvider.System, () => draw);

        Assert.Equal(fails, faults.ShouldFail(new FaultSettings(rate, 503, 0)));
    }

    /// <summary>
    /// Rates and delays beyond a limit are clamped, so 1.5 becomes 1.0 and -5 becomes 0. A status
    /// outside the accepted range is not moved to the nearest one but replaced by 503, as 200 and
    /// 600 show. Text that is not a number gives the default.
    /// </summary>
    [Theory]
    [InlineData("FailureRate", "0.25", 0.25, 503, 0)]
    [InlineData("FailureRate", "1.5", 1.0, 503, 0)]
    [InlineData("FailureRate", "-0.1", 0.0, 503, 0)]
    [InlineData("FailureRate", "NaN", 0.0, 503, 0)]
    [InlineData("FailureRate", "half", 0.0, 503, 0)]
    [InlineData("StatusCode", "404", 0.0, 404, 0)]
    [InlineData("StatusCode", "200", 0.0, 503, 0)]
    [InlineData("StatusCode", "600", 0.0, 503, 0)]
    [InlineData("StatusCode", "five", 0.0, 503, 0)]
    [InlineData("DelayMs", "250", 0.0, 503, 250)]
    [InlineData("DelayMs", "-5", 0.0, 503, 0)]
    [InlineData("DelayMs", "99999999", 0.0, 503, FaultSettings.MaxDelayMs)]
    [InlineData("DelayMs", "", 0.0, 503, 0)]
    public void A_setting_out_of_range_or_not_a_number_falls_back_to_a_safe_value(string key, string text, double rate, int status, int delay)
    {
        var settings = FaultSettings.From(Config((key, text)).GetSection("Backend:Faults"), NullLogger.Instance);

        Assert.Equal(new FaultSettings(rate, status, delay), settings);
    }
}
