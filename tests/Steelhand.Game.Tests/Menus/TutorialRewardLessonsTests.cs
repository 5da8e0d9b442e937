/*
 * Covers the lessons that follow the first fight, each test starting with the earlier checkpoints
 * saved so that the home screen opens at the right point. The crate path goes from slot to unlock
 * to immediate opening, and the loot-box path from the home button to the single purchase. Some
 * taps only move the pointer on and others record a checkpoint, so the saved list is compared
 * along the way. The Execute methods return whether a lesson was started, which shows that a
 * finished one is not repeated.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using static Steelhand.Game.Data.TutorialData;
using static Steelhand.Game.Tracking.TrackingHelper;

namespace Steelhand.Game.Tests.Menus;

/// <summary>Back home after the first fight: the crate lessons and the loot-box lesson under the cut-out.</summary>
public class TutorialRewardLessonsTests : IDisposable
{
    /// <summary>
    /// Checkpoints 0 to 3. With any of them missing, the game would still have a fight lesson to
    /// give.
    /// </summary>
    private static readonly TutorialCheckpoint[] FightDone =
        [TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK];

    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The crate is placed in the first slot and saved before the scene boots, so the home screen
    /// finds it there as if it had just been won.
    /// </summary>
    private void StartWithWonCrate() => _game.Start(FightDone, data =>
    {
        data.DataCrates[0].Type = CrateType.BASIC;
        DataManager.SaveCrate();
    });

    /// <summary>
    /// Fails with the path in the message, because a tap blocked by the overlay would otherwise
    /// surface only as a confusing later failure.
    /// </summary>
    private void TapTarget(string path) => Assert.True(_game.Driver.Tap(path), $"the tap on {path} did not land");

    [Fact]
    public void The_won_crate_is_unlocked_and_opened_under_the_cut_out_and_both_lessons_are_recorded()
    {
        StartWithWonCrate();
        var data = _game.Data;
        _game.WaitForLesson("the crate slot lesson", 600);
        Assert.Equal(TutorialController.NameSlotCrate, _game.Tutorial.Unmask_1!.Target!.Name);
        Assert.False(_game.Driver.Tap("btnBattle"), "the overlay covers the rest of the home screen");

        // Opening the popup hides the overlay without recording; its entrance starts the unlock lesson.
        TapTarget("Slot_1");
        Assert.False(_game.Tutorial.IsShowing);
        _game.WaitForLesson("the unlock lesson", 200);
        Assert.Equal(TutorialController.NameUnlockCrate, _game.Tutorial.Unmask_1!.Target!.Name);
        // This lesson sits over a popup, so the overlay's canvas is placed at its own distance
        // from the camera.
        Assert.Equal(TutorialController.UnlockCrateCanvasDistance, _game.Tutorial.OverlayCanvas!.PlaneDistance);
        // Still ends at 3: tapping the slot opened the popup but completed no lesson.
        Assert.Equal("[0,1,2,3]", _game.SavedCheckpoints);

        TapTarget("BtnUnlock");
        Assert.Equal("[0,1,2,3,4]", _game.SavedCheckpoints);
        Assert.True(_game.Tutorial.IsShowing, "the receive lesson follows at once");
        // The next lesson is up but still zooming, so a tap made now would be refused. Hence the
        // wait before the button is used.
        Assert.False(_game.Tutorial.IsTargetTappable);
        // The player must be able to pay for the immediate opening, or the lesson would point at a
        // button that cannot be completed.
        Assert.True(data.Gem >= _game.Driver.Get<PopupCrate>("PopupCrate").CurrentGem);
        _game.WaitForLesson("the receive lesson", 200);
        Assert.Equal(TutorialController.NameOpenCrateImmediate, _game.Tutorial.Unmask_1!.Target!.Name);

        TapTarget("BtnOpenImmediate");
        Assert.Equal("[0,1,2,3,4,5]", _game.SavedCheckpoints);
        Assert.False(_game.Tutorial.IsShowing);
        Assert.Equal(CrateType.NONE, data.DataCrates[0].Type);
        Assert.False(_game.Tutorial.ExecuteOpenCrate());
    }

    [Fact]
    public void The_first_loot_box_is_bought_under_the_cut_out_with_the_gold_it_needs_and_ends_the_tutorial()
    {
        _game.Start([.. FightDone, TutorialCheckpoint.UNLOCK_CRATE, TutorialCheckpoint.RECEIVE_CRATE]);
        _game.Driver.StepSeconds(1.5f);
        Assert.False(_game.Tutorial.IsShowing, "nothing points at the loot-box button by itself");
        // The empty balance is the baseline that shows the gold found below was given by the
        // lesson.
        Assert.Equal(0, _game.Data.Gold);

        TapTarget("btnLootBox");
        _game.WaitForLesson("the loot-box lesson", 600);
        Assert.Equal(TutorialController.NameOpenLootBox, _game.Tutorial.Unmask_1!.Target!.Name);
        Assert.Equal(PanelLootBox.TutorialGold, _game.Data.Gold);
        Assert.False(_game.Driver.Tap("btnBuyX10"), "only the single box is offered");

        TapTarget("btnBuyX1");
        Assert.False(_game.Tutorial.IsShowing);
        Assert.Equal("[0,1,2,3,4,5,6]", _game.SavedCheckpoints);
        Assert.Equal(1, _game.CountOf(TrackEvent.tutorial_end));
        // Once 6 is saved, neither the purchase lesson nor the pointer to the home button may
        // start again.
        Assert.False(_game.Tutorial.ExecuteOpenLootBox());
        Assert.False(_game.Tutorial.ExecuteLootBox());
    }

    [Fact]
    public void The_loot_box_button_lesson_points_at_the_home_button_when_a_binding_starts_it()
    {
        _game.Start([.. FightDone, TutorialCheckpoint.UNLOCK_CRATE, TutorialCheckpoint.RECEIVE_CRATE]);
        _game.Driver.StepSeconds(1.5f);
        // Started by hand, because the home screen does not begin this lesson by itself.
        Assert.True(_game.Tutorial.ExecuteLootBox());
        _game.WaitForLesson("the loot-box button lesson", 200);
        Assert.Equal(TutorialController.NameLootBox, _game.Tutorial.Unmask_1!.Target!.Name);

        // The panel hides the pointer and goes on with the lesson itself.
        TapTarget("btnLootBox");
        _game.WaitForLesson("the loot-box lesson", 600);
        Assert.Equal(TutorialController.NameOpenLootBox, _game.Tutorial.Unmask_1!.Target!.Name);
        // The pointer has led into the panel, but only the purchase records checkpoint 6.
        Assert.DoesNotContain(6, Saved());
    }

    /// <summary>
    /// Parses the stored JSON array so that a checkpoint is matched as a number. A missing
    /// preference reads as "(absent)", which makes the parse throw instead of passing for an empty
    /// list.
    /// </summary>
    private int[] Saved() => Newtonsoft.Json.JsonConvert.DeserializeObject<int[]>(_game.SavedCheckpoints)!;
}
