/*
 * Makes AdsController.Instance change its answer in two ways: by creating a second engine, and by
 * destroying the object that hosts the controller.
 */
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Tests.Ads.Support;

namespace Steelhand.Game.Tests.Ads;

/// <summary>The ad controller's accessor answers only for the running engine's live controller.</summary>
public sealed class AdsAccessorTests : IDisposable
{
    private readonly AdsHarness _game = AdsHarness.Scripted(out _);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Another_engine_does_not_see_this_ones_controller_and_this_one_sees_it_again_when_it_runs()
    {
        var ads = _game.Initialize();

        var other = new HeadlessHost(new HostOptions());
        Assert.Null(AdsController.Instance);
        other.Shutdown();

        // Running a frame makes the first engine the current one again, so its controller is found
        // once more.
        _game.Frames();
        Assert.Same(ads, AdsController.Instance);
    }

    [Fact]
    public void A_controller_whose_host_went_away_is_no_longer_answered_and_lets_its_observers_go()
    {
        var ads = _game.Initialize();
        var heard = 0;
        ads.onInterstitialRequest += _ => heard++;
        EngineObject.Destroy(_game.Driver.Find(AdsDispatcher.ObjectName));
        _game.Frames();

        Assert.Null(AdsController.Instance);
        // The old reference can still be called, but its observers must hear nothing.
        ads.LoadInterstitial("win");
        Assert.Equal(0, heard);
    }
}
