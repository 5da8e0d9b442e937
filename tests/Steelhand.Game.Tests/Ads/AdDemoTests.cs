/*
 * Runs the ad demos through AdDemo.Run on the simulated network, the way a person starting a demo
 * would. Each test gets its own harness, and the simulator behind it shows what the network has on
 * screen. Events come from a worker thread, so the tests step frames until a condition holds.
 */
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Tests.Ads.Support;

namespace Steelhand.Game.Tests.Ads;

public sealed class AdDemoTests : IDisposable
{
    private readonly AdsHarness _game;
    private readonly AdSimulator _network;

    public AdDemoTests()
    {
        var settings = AdsHarness.QuickSettings();
        settings.WorkerThreadEvents = true;
        _game = AdsHarness.Simulated(settings, out _network);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_rewarded_demo_covers_the_screen_counts_down_and_pays_once()
    {
        Assert.True(AdDemo.Run(_game.Engine, "rewarded", AdsHarness.AppKey));
        _game.FramesUntil(() => _network.Overlay is not null, "the advert");
        var d = _game.Driver;
        var runner = d.Get<AdDemoRunner>("AdDemoCanvas");
        Assert.True(d.IsVisible("AdvertOverlay/PanelAdvert/txtAdvertisement"));
        // Only the prefix is compared, because the seconds left depend on how many frames passed
        // before the overlay was noticed.
        Assert.StartsWith("Reward in ", d.Text("AdvertOverlay/txtAdCountdown"));
        Assert.Equal(0, runner.RewardCount);

        _game.FramesUntil(() => runner.RewardCount > 0, "the reward");
        d.Tap("AdvertOverlay/btnAdClose");
        // The extra frames give a second payment time to arrive before the count is checked.
        _game.Frames(30);

        Assert.Equal(1, runner.RewardCount);
        Assert.Equal("Reward received (1).", d.Text("AdDemoCanvas/" + AdDemo.StatusName));
        Assert.Null(_network.Overlay);
    }

    [Fact]
    public void The_banner_demo_shows_the_strip()
    {
        Assert.True(AdDemo.Run(_game.Engine, "banner", AdsHarness.AppKey));
        _game.FramesUntil(() => _network.IsBannerShown, "the banner");
    }

    [Fact]
    public void An_unknown_demo_kind_is_refused_with_a_log_line()
    {
        using var log = new LogCapture();
        Assert.False(AdDemo.Run(_game.Engine, "popup", AdsHarness.AppKey));
        Assert.True(log.Contains("popup", LogLevel.Error));
        // A refused kind must leave no controller behind.
        Assert.Null(AdsController.Instance);
    }
}
