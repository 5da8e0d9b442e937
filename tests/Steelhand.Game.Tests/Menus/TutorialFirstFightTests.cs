/*
 * Plays the whole guided path of a fresh install in one run, since each lesson depends on the
 * checkpoint saved by the one before. The first-play lesson points at the battle button, then
 * dodge, defend and attack each freeze the fight until their control is used. Lesson handles the
 * two that a tap completes, while attack is written out because it is answered by holding.
 * GameplayUIRaycaster is followed throughout: off between lessons, on during them and on for good
 * after the last.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus;
using static Steelhand.Game.Tracking.TrackingHelper;

namespace Steelhand.Game.Tests.Menus;

/// <summary>A fresh install guided from the home screen through the three lessons of the first fight.</summary>
public class TutorialFirstFightTests : IDisposable
{
    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_install_is_guided_through_the_first_fight_and_records_the_lessons_in_order()
    {
        _game.Start();
        var driver = _game.Driver;
        Assert.Equal("[]", _game.SavedCheckpoints);
        Assert.False(UIController.Singleton!.GameplayUIRaycaster!.Enabled);

        // The home screen's entrance ends on the battle button under the cut-out.
        driver.StepUntil(() => _game.Tutorial.IsShowing, "the first-play lesson", 600);
        Assert.Equal("btnBattle", _game.Tutorial.Unmask_1!.Target!.Name);
        Assert.Equal(1, _game.CountOf(TrackEvent.tutorial_start));
        // Tap returns false when the touch does not land. Trying during the zoom and again outside
        // the cut-out shows that the battle can start only through the settled hole.
        Assert.False(driver.Tap("btnBattle"), "the zooming cut-out stops the tap");
        Assert.False(GameplayController.Singleton!.IsBattleStarted);
        driver.StepUntil(() => _game.Tutorial.IsTargetTappable, "the zoom ended", 200);
        Assert.False(driver.Tap("PanelHome"), "the overlay stops touches outside the cut-out");
        Assert.True(driver.Tap("btnBattle"));
        Assert.False(_game.Tutorial.IsShowing);
        Assert.Equal("[0]", _game.SavedCheckpoints);

        Lesson(HudNames.BtnDodgeRight, TutorialController.GUIDE_DODGE, "[0,1]");
        Lesson(HudNames.BtnDefense, TutorialController.GUIDE_DEFEND, "[0,1,2]");

        _game.WaitForLesson("the attack lesson");
        AssertPausedLesson(HudNames.JoystickLeft, TutorialController.GUIDE_ATTACK);
        // The lesson is answered on the press, so time runs again while the finger is still down
        // and the player is already holding the attack.
        Assert.True(driver.Press(HudNames.JoystickLeft));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(StatePlayer.HOLDING_ATTACK, PlayerController.Singleton!.State);
        driver.Release();

        Assert.Equal("[0,1,2,3]", _game.SavedCheckpoints);
        Assert.False(_game.Tutorial.IsShowing);
        Assert.True(UIController.Singleton.GameplayUIRaycaster.Enabled, "after the three lessons the fight controls stay on");
        Assert.Equal(1, _game.CountOf(TrackEvent.tutorial_control_end));
        // Only the control part is over; tutorial_end is sent later, when the first loot box is
        // bought.
        Assert.Equal(0, _game.CountOf(TrackEvent.tutorial_end));
    }

    /// <summary>
    /// Takes one tap lesson from its appearance to its saved checkpoint. The checks after the tap
    /// run without a step, so closing, unfreezing and saving must all happen within it.
    /// </summary>
    private void Lesson(string control, string hint, string savedAfter)
    {
        _game.WaitForLesson("the lesson on " + control);
        AssertPausedLesson(control, hint);
        Assert.True(_game.Driver.Tap(control));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_game.Tutorial.IsShowing);
        Assert.False(_game.Driver.IsVisible("TxtGuide"));
        Assert.Equal(savedAfter, _game.SavedCheckpoints);
        // Between the lessons the fight controls wait for the next one.
        Assert.False(UIController.Singleton!.GameplayUIRaycaster!.Enabled);
    }

    /// <summary>
    /// Needs a lesson whose zoom has ended, since the hint is then given its full typing time: one
    /// interval per character plus 0.1 s. Time scale is read at both ends to show that typing does
    /// not restart the fight.
    /// </summary>
    private void AssertPausedLesson(string control, string hint)
    {
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_game.CutsOut(control), $"the cut-out is not on {control}");
        Assert.True(UIController.Singleton!.GameplayUIRaycaster!.Enabled);
        // The hint types on real time while the game stands still.
        _game.Driver.StepSeconds(hint.Length * TutorialController.TypingInterval + 0.1f);
        Assert.Equal(hint, _game.Driver.Text("TxtGuide"));
        Assert.Equal(0f, Time.TimeScale);
    }
}
