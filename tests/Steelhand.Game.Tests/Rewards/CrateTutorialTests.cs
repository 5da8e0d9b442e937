/*
 * Walks a new player through the crate lessons by tapping the real slot and popup buttons. The
 * setup records the four lessons that come before them and puts a basic crate in the first slot,
 * so unlocking and opening it are the next things to learn.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

public sealed class CrateTutorialTests : IDisposable
{
    private readonly RewardStage _stage = new(canvas =>
    {
        PanelCrateBuilder.Build(canvas);
        PopupCrateBuilder.Build(canvas);
        PanelRewardedBuilder.Build(canvas);
    }, data =>
    {
        foreach (var c in new[] { TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK }) data.Guideline.Save(c);
        data.DataCrates[0].Type = CrateType.BASIC;
        DataManager.SaveCrate();
    });

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_tutorial_crate_is_unlocked_given_the_gems_to_open_it_at_once_and_both_lessons_are_recorded()
    {
        var data = _stage.Data;
        Assert.Equal(0, data.Gem);
        _stage.Tap("Slot_1");
        _stage.StepSeconds(0.6f);
        _stage.Tap("BtnUnlock");

        Assert.True(data.Guideline.IsPass(TutorialCheckpoint.UNLOCK_CRATE));
        // Unlocking gives 5 gems, exactly the price of opening a basic crate with its full time
        // left. The tap below spends them, so the balance returns to 0.
        Assert.Equal(5, data.Gem);
        _stage.Tap("BtnOpenImmediate");

        Assert.Equal(0, data.Gem);
        Assert.True(data.Guideline.IsPass(TutorialCheckpoint.RECEIVE_CRATE));
        Assert.Equal(CrateType.NONE, data.DataCrates[0].Type);
        Assert.True(_stage.Driver.IsVisible("PanelRewarded"));
    }
}
