/*
 * Checks the ad controller's default gaps and the admin switch for banners against a scripted
 * mediation. Each test gets a new harness with the controller already initialized.
 */
using Steelhand.Game.Ads;
using Steelhand.Game.Menus;
using Steelhand.Game.Tests.Ads.Support;

namespace Steelhand.Game.Tests.Ads;

public sealed class AdsGameStateTests : IDisposable
{
    private readonly AdsHarness _game;
    private readonly ScriptedMediation _mediation;

    public AdsGameStateTests()
    {
        _game = AdsHarness.Scripted(out _mediation);
        _game.Initialize();
    }

    public void Dispose()
    {
        // The switch is static, so a false left by one test would carry over into the next.
        AdminKey.IsEnableAds = true;
        _game.Dispose();
    }

    [Fact]
    public void The_gaps_default_to_the_remote_configuration_values()
    {
        Assert.Equal(60f, AdsController.INTERVAL_BETWEEN_INTERSTITIAL);
        Assert.Equal(30f, AdsController.INTERVAL_AFTER_REWARDED_VIDEO);
    }

    [Fact]
    public void The_admin_switch_decides_whether_the_banner_loads()
    {
        AdminKey.IsEnableAds = false;
        _mediation.RaiseInitialized();
        // The missing banner call proves something only once initialization has been reported and
        // a frame has run.
        _game.Frames();
        Assert.DoesNotContain(_mediation.Calls, c => c.StartsWith("loadBanner", StringComparison.Ordinal));

        AdminKey.IsEnableAds = true;
        _game.Ads.LoadBanner();
        Assert.Contains("loadBanner:Smart:Bottom", _mediation.Calls);
    }
}
