/*
 * Checks that TutorialController.Singleton follows the engine that is current and the overlay's
 * lifetime, instead of handing out a stale reference.
 */
using Steelhand.Engine;
using Steelhand.Game.Menus;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The tutorial's accessor answers only for the running engine's live overlay.</summary>
public sealed class TutorialAccessorTests : IDisposable
{
    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_destroyed_overlay_is_no_longer_answered()
    {
        _game.Start();
        var tutorial = TutorialController.Singleton!;
        EngineObject.Destroy(tutorial.GameObject);
        // Asked before and after a step, because the accessor must give null at once and not only
        // when the frame has ended.
        Assert.Null(TutorialController.Singleton);
        _game.Driver.Step();
        Assert.Null(TutorialController.Singleton);
    }

    [Fact]
    public void Another_engine_does_not_see_this_ones_overlay_and_this_one_sees_it_again_when_it_runs()
    {
        _game.Start();
        var tutorial = TutorialController.Singleton!;

        var other = new HeadlessHost(new HostOptions());
        Assert.Null(TutorialController.Singleton);
        other.Shutdown();

        // Stepping makes this game's engine the current one again, which brings its own overlay
        // back.
        _game.Driver.Step();
        Assert.Same(tutorial, TutorialController.Singleton);
    }
}
