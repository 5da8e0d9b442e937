/*
 * Runs each of the three fight lessons in isolation by starting the game with the earlier
 * checkpoints already saved. IntoTheFight goes from the home screen to the battle HUD, after which
 * a lesson freezes time and cuts out one control. One theory answers by key, the other by touch on
 * a control that was cooling down. Both end with the same proof: the overlay is gone, time runs at
 * 1 and the new checkpoint is saved.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The fight lessons in "Main" answered in other ways than a fresh tap: by key, and on a control that was cooling down.</summary>
public class TutorialFightControlsTests : IDisposable
{
    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each list extends the one before it, so the first lesson missing from a list is the one the
    /// fight will show. The saved form uses the checkpoints' numbers: passing DODGE after
    /// BeforeDodge turns [0] into [0,1].
    /// </summary>
    private static readonly TutorialCheckpoint[] BeforeDodge = [TutorialCheckpoint.FIRST_PLAY];
    private static readonly TutorialCheckpoint[] BeforeDefend = [.. BeforeDodge, TutorialCheckpoint.DODGE];
    private static readonly TutorialCheckpoint[] BeforeAttack = [.. BeforeDefend, TutorialCheckpoint.DEFEND];

    // The lesson, the control it asks for, its key, a key of another control, and "pref_tutorial" after it.
    public static TheoryData<TutorialCheckpoint[], CombatControl, string, KeyCode, KeyCode, string> LessonKeys => new()
    {
        { BeforeDodge, CombatControl.DodgeRight, HudNames.BtnDodgeRight, KeyCode.D, KeyCode.A, "[0,1]" },
        { BeforeDefend, CombatControl.Defense, HudNames.BtnDefense, KeyCode.Space, KeyCode.D, "[0,1,2]" },
        { BeforeAttack, CombatControl.AttackLeft, HudNames.JoystickLeft, KeyCode.J, KeyCode.K, "[0,1,2,3]" },
    };

    /// <summary>
    /// The same three lessons without keys, for the test that answers by touch.
    /// </summary>
    public static TheoryData<TutorialCheckpoint[], CombatControl, string, string> Lessons => new()
    {
        { BeforeDodge, CombatControl.DodgeRight, HudNames.BtnDodgeRight, "[0,1]" },
        { BeforeDefend, CombatControl.Defense, HudNames.BtnDefense, "[0,1,2]" },
        { BeforeAttack, CombatControl.AttackLeft, HudNames.JoystickLeft, "[0,1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(LessonKeys))]
    public void Only_the_asked_controls_key_answers_a_lesson_and_only_once_its_cut_out_has_settled(
        TutorialCheckpoint[] passed, CombatControl asked, string control, KeyCode key, KeyCode otherKey, string savedAfter)
    {
        IntoTheFight(passed);
        var driver = _game.Driver;
        var input = driver.Engine.Input;
        // Waits only until the overlay shows, not through WaitForLesson, which would also skip the
        // zoom that the next key press has to fall into.
        driver.StepUntil(() => _game.Tutorial.IsShowing, "the lesson on " + control, 6000);
        Assert.True(_game.CutsOut(control), $"the cut-out is not on {control}");

        input.KeyPressed(key);
        driver.Step();
        Assert.True(_game.Tutorial.IsShowing, "the mouse cannot reach the control while the cut-out zooms; nor can its key");

        driver.StepUntil(() => _game.Tutorial.IsTargetTappable, "the zoom ended", 200);
        Assert.Equal(asked, _game.Tutorial.AskedControl);
        input.KeyPressed(otherKey);
        driver.Step();
        Assert.True(_game.Tutorial.IsShowing, $"{otherKey} belongs to a control the overlay covers");
        // A wrong key must leave the fight frozen as well as the overlay up, or the player would
        // be attacked behind the lesson.
        Assert.Equal(0f, Time.TimeScale);

        input.KeyPressed(key);
        // The press and the held state are reported separately. Attacks are made by holding, so
        // the key has to be seen as still down during the step.
        input.SetKeyHeld(key, true);
        driver.Step();
        Assert.False(_game.Tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(savedAfter, _game.SavedCheckpoints);
        input.SetKeyHeld(key, false);
        driver.Step();
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_lesson_that_starts_while_its_control_cools_down_readies_it_so_the_tap_through_the_cut_out_lands(
        TutorialCheckpoint[] passed, CombatControl asked, string control, string savedAfter)
    {
        IntoTheFight(passed);
        var player = PlayerController.Singleton!;
        // Far longer than the wait for the lesson: without help the pause would hold it forever.
        player.Cooldowns.Start(asked, 60f);
        _game.Driver.Step();
        // Shows that a frame of play does not end the cooldown, so the readiness found later comes
        // from the lesson.
        Assert.False(player.Cooldowns.IsReady(asked));

        _game.WaitForLesson("the lesson on " + control);
        Assert.True(player.Cooldowns.IsReady(asked));
        // Press and Release are used apart so that the same steps serve the buttons and the attack
        // joystick.
        Assert.True(_game.Driver.Press(control), "the control under the cut-out takes the touch");
        _game.Driver.Release();

        Assert.False(_game.Tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(savedAfter, _game.SavedCheckpoints);
    }

    /// <summary>From the home screen into the fight, up to the moment the HUD is shown.</summary>
    private void IntoTheFight(TutorialCheckpoint[] passed)
    {
        // The passed list must contain FIRST_PLAY. Otherwise the first-play overlay would cover
        // the home screen and could stop the tap on the battle button.
        _game.Start(passed);
        var driver = _game.Driver;
        driver.StepSeconds(1f);
        Assert.True(driver.Tap("btnBattle"));
        driver.StepUntil(() => driver.IsVisible(HudNames.PanelGameplay), "the battle HUD", 1200);
    }
}
