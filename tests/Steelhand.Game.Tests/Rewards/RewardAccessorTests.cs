/*
 * Checks the static Instance of five reward screens against destruction of the screen and against
 * a second engine. One stage holds all the screens, and each theory gets a name from Accessors
 * that Answer turns into the matching property. The tests first require a non-null answer, so a
 * later null can only come from the step between.
 */
using Steelhand.Engine;
using Steelhand.Game.Rewards;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Rewards.Support;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>The reward screens' static accessors answer only for the running engine's live instance.</summary>
public sealed class RewardAccessorTests : IDisposable
{
    private readonly RewardStage _stage = new(canvas =>
    {
        PanelCrateBuilder.Build(SceneUi.Stretched("PanelHome", canvas));
        PopupCrateBuilder.Build(canvas);
        PanelRewardedBuilder.Build(canvas);
        PopupDailyRewardBuilder.Build(canvas);
        VictoryBonusBuilder.Build(canvas);
    });

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> Accessors() => new() { "slots", "crate popup", "reveal", "daily", "victory" };

    /// <summary>
    /// The last arm takes any other name, so a name added to Accessors without its own arm would
    /// test VictoryBonus again.
    /// </summary>
    private static Behaviour? Answer(string which) => which switch
    {
        "slots" => PanelCrate.Instance,
        "crate popup" => PopupCrate.Instance,
        "reveal" => PanelRewarded.Instance,
        "daily" => PopupDailyReward.Instance,
        _ => VictoryBonus.Instance,
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void A_destroyed_screen_is_no_longer_answered(string which)
    {
        var instance = Answer(which);
        Assert.NotNull(instance);

        EngineObject.Destroy(instance.GameObject);
        Assert.Null(Answer(which));
    }

    [Theory]
    [MemberData(nameof(Accessors))]
    public void Another_engine_does_not_see_this_ones_screen_and_this_one_sees_it_again_when_it_runs(string which)
    {
        var instance = Answer(which);
        Assert.NotNull(instance);

        var other = new HeadlessHost(new HostOptions());
        Assert.Null(Answer(which));
        other.Shutdown();

        // Stepping the stage makes its engine the running one again, which brings the same
        // instance back.
        _stage.Step();
        Assert.Same(instance, Answer(which));
    }
}
