/*
 * Tests the tutorial overlay through a running TutorialGame: a starter method asks for a lesson,
 * and Deactivate ends it, with or without a checkpoint to record. A test first picks the lessons
 * already recorded through Start, then calls a starter or waits for the first-play lesson, and
 * then reads the overlay, the time scale, the saved checkpoint list and the tracked events. The
 * time scale is shared static state, 0 while a lesson holds the game and 1 otherwise, so frames
 * must be stepped through the driver for the zoom and the typed hint to advance.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Menus;
using static Steelhand.Game.Data.TutorialData;
using static Steelhand.Game.Tracking.TrackingHelper;

namespace Steelhand.Game.Tests.Menus;

/// <summary>The overlay's rules in "Main": passed lessons, both ways of finishing, the zoom and the typed hint.</summary>
public class TutorialRulesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    private TutorialController Tutorial => _game.Tutorial;

    /// <summary>
    /// Pairs a starter's name with the checkpoints that must be recorded for it to refuse.
    /// ExecuteOpenCrate needs both crate checkpoints, while ExecuteUnlockCrate and
    /// ExecuteReceiveCrate need one each. The two loot box starters share a checkpoint. The names
    /// come from nameof because Run looks the method up by name.
    /// </summary>
    public static TheoryData<string, TutorialCheckpoint[]> PassedStarters => new()
    {
        { nameof(TutorialController.ExecuteFirstBattle), [TutorialCheckpoint.FIRST_PLAY] },
        { nameof(TutorialController.ExecuteDodge), [TutorialCheckpoint.DODGE] },
        { nameof(TutorialController.ExecuteDefend), [TutorialCheckpoint.DEFEND] },
        { nameof(TutorialController.ExecuteAttack), [TutorialCheckpoint.ATTACK] },
        { nameof(TutorialController.ExecuteOpenCrate), [TutorialCheckpoint.UNLOCK_CRATE, TutorialCheckpoint.RECEIVE_CRATE] },
        { nameof(TutorialController.ExecuteUnlockCrate), [TutorialCheckpoint.UNLOCK_CRATE] },
        { nameof(TutorialController.ExecuteReceiveCrate), [TutorialCheckpoint.RECEIVE_CRATE] },
        { nameof(TutorialController.ExecuteLootBox), [TutorialCheckpoint.OPEN_LOOT_BOX] },
        { nameof(TutorialController.ExecuteOpenLootBox), [TutorialCheckpoint.OPEN_LOOT_BOX] },
    };

    [Theory]
    [MemberData(nameof(PassedStarters))]
    public void A_starter_whose_lesson_is_recorded_returns_false_and_changes_nothing(string starter, TutorialCheckpoint[] passed)
    {
        _game.Start(passed);
        // The saved list and the plane distance are taken before the call, so a starter that
        // recorded something or moved the overlay before checking its lesson would be caught.
        var saved = _game.SavedCheckpoints;
        var distance = Tutorial.OverlayCanvas!.PlaneDistance;

        Assert.False(Run(starter));

        Assert.False(Tutorial.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(distance, Tutorial.OverlayCanvas.PlaneDistance);
        Assert.Equal(saved, _game.SavedCheckpoints);
        Assert.Equal(0, _game.CountOf(TrackEvent.tutorial_start));
    }

    [Theory]
    [InlineData(new TutorialCheckpoint[0], true)]
    [InlineData(new[] { TutorialCheckpoint.UNLOCK_CRATE }, true)]
    [InlineData(new[] { TutorialCheckpoint.RECEIVE_CRATE }, true)]
    [InlineData(new[] { TutorialCheckpoint.UNLOCK_CRATE, TutorialCheckpoint.RECEIVE_CRATE }, false)]
    public void The_crate_slot_lesson_runs_until_both_crate_lessons_are_recorded(TutorialCheckpoint[] passed, bool starts)
    {
        // FIRST_PLAY goes in ahead of the case's own checkpoints because the first-play lesson
        // otherwise comes up on its own and would occupy the overlay.
        _game.Start([TutorialCheckpoint.FIRST_PLAY, .. passed]);
        Assert.Equal(starts, Tutorial.ExecuteOpenCrate());
        Assert.Equal(starts, Tutorial.IsShowing);
    }

    [Fact]
    public void Finishing_while_no_lesson_shows_records_nothing_so_the_lesson_comes_again()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY]);
        // With the overlay off, the checkpoint argument must be ignored. If DODGE were recorded
        // here, the saved list would no longer be just [0] and ExecuteDodge below would refuse a
        // lesson the player has not seen.
        Tutorial.Deactivate(TutorialCheckpoint.DODGE);
        Assert.Equal("[0]", _game.SavedCheckpoints);
        Assert.True(Tutorial.ExecuteDodge());
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Deactivate_without_a_checkpoint_hides_the_lesson_records_nothing_and_sets_the_fight_controls_by_the_lessons()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY]);
        Assert.True(Tutorial.ExecuteDefend());
        // The defend lesson turns the fight controls on for its own use, so the disabled raycaster
        // seen after Deactivate is a change made by ending the lesson and not the state it began
        // with.
        Assert.True(UIController.Singleton!.GameplayUIRaycaster!.Enabled);
        _game.Driver.StepSeconds(0.2f);
        Assert.True(_game.Driver.IsVisible("TxtGuide"));

        // Ending without a checkpoint leaves only FIRST_PLAY recorded. The raycaster then follows
        // the control lessons: with dodge, defend and attack not all passed it goes off, and the
        // defend lesson can start again.
        Tutorial.Deactivate();

        Assert.False(Tutorial.IsShowing);
        Assert.False(_game.Driver.IsVisible("TxtGuide"));
        Assert.Equal("[0]", _game.SavedCheckpoints);
        Assert.False(UIController.Singleton.GameplayUIRaycaster.Enabled, "the control lessons are not all passed");
        Assert.True(Tutorial.ExecuteDefend(), "the lesson is still to do");
    }

    [Fact]
    public void The_control_lessons_end_is_reported_once_and_a_second_finish_with_the_overlay_off_does_nothing()
    {
        // Attack is the only control lesson left, so finishing it completes the set and must send
        // tutorial_control_end.
        _game.Start([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND]);
        Assert.True(Tutorial.ExecuteAttack());
        Tutorial.Deactivate(TutorialCheckpoint.ATTACK);
        // This second call meets a hidden overlay and must not report again, which keeps the event
        // count at 1. tutorial_end stays at 0 because the crate and loot box lessons are still
        // unrecorded.
        Tutorial.Deactivate(TutorialCheckpoint.ATTACK);

        Assert.Equal(1, _game.CountOf(TrackEvent.tutorial_control_end));
        Assert.Equal(0, _game.CountOf(TrackEvent.tutorial_end));
        Assert.Equal("[0,1,2,3]", _game.SavedCheckpoints);
        Assert.True(UIController.Singleton!.GameplayUIRaycaster!.Enabled);
    }

    [Fact]
    public void The_cut_out_zooms_and_the_hint_types_on_real_time_while_the_game_is_paused()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND]);
        Assert.True(Tutorial.ExecuteAttack());
        var hole = Tutorial.Unmask_1!;
        // Checked before any frame is stepped: the cut-out already has its start scale, its target
        // takes no taps yet, and the first letter of the hint is there without waiting for a
        // typing interval.
        Assert.Equal(TutorialController.ZoomStartScale, hole.Transform.LocalScale);
        Assert.False(Tutorial.IsTargetTappable);
        Assert.Equal("D", _game.Driver.Text("TxtGuide"));

        // 42 characters: the last one comes 41 steps of 0.03 s after the first.
        var typing = (TutorialController.GUIDE_ATTACK.Length - 1) * TutorialController.TypingInterval;
        // Typing lasts 41 × 0.03 = 1.23 s, so this stops at about 1.18 s. That is short of the
        // last letter but past the 0.75 s zoom, which lets one step check both. The further 0.1 s
        // below reaches about 1.28 s and completes the text.
        _game.Driver.StepSeconds(typing - 0.05f);
        Assert.NotEqual(TutorialController.GUIDE_ATTACK, _game.Driver.Text("TxtGuide"));
        Assert.Equal(Vector3.One, hole.Transform.LocalScale);
        Assert.True(Tutorial.IsTargetTappable, "the zoom took 0.75 s although the game stands still");
        _game.Driver.StepSeconds(0.1f);
        Assert.Equal(TutorialController.GUIDE_ATTACK, _game.Driver.Text("TxtGuide"));
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_second_cut_out_switched_on_by_the_scene_zooms_too_and_goes_off_with_the_lesson()
    {
        // Leaves the loot box lesson as the only one not recorded, so ExecuteLootBox may start and
        // no other lesson competes for the overlay.
        _game.Start(Enum.GetValues<TutorialCheckpoint>().Where(c => c != TutorialCheckpoint.OPEN_LOOT_BOX).ToArray());
        _game.Driver.StepSeconds(1.5f);
        var second = Tutorial.Unmask_2!;
        // The second cut-out must be active and have its target before the lesson starts, since
        // the starter sets the zoom scale on it at once.
        second.GameObject.SetActive(true);
        Tutorial.SetTarget2(_game.Driver.Find("btnShop").RectTransform!);

        Assert.True(Tutorial.ExecuteLootBox());
        Assert.Equal(TutorialController.ZoomStartScale, second.Transform.LocalScale);
        Assert.False(_game.Driver.Tap("btnShop"), "the cut-outs catch touches while they zoom");
        // The extra 0.05 s steps past the end of the zoom, so the scale is exactly one and not a
        // value just short of it.
        _game.Driver.StepSeconds(TutorialController.ZoomDuration + 0.05f);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);

        Tutorial.Deactivate();
        Assert.False(second.GameObject.ActiveSelf);
        Assert.False(Tutorial.IsShowing);
    }

    [Fact]
    public void The_cut_out_takes_the_picture_and_the_rectangle_of_its_target()
    {
        _game.Start();
        _game.WaitForLesson("the first-play lesson", 600);
        var battle = _game.Driver.Find("btnBattle").RectTransform!;
        var hole = Tutorial.Unmask_1!;
        // Same compares references: the hole must use the very sprite of the button, so its
        // outline matches the picture. The positions and the width below are compared after
        // rounding to one decimal.
        Assert.Same(battle.GameObject.GetComponent<Image>()!.Sprite, hole.Shape);
        Assert.Equal(battle.WorldRect.Center.X, hole.RectTransform.WorldRect.Center.X, 1);
        Assert.Equal(battle.WorldRect.Center.Y, hole.RectTransform.WorldRect.Center.Y, 1);
        Assert.Equal(battle.WorldRect.Width, hole.RectTransform.WorldRect.Width, 1);
    }

    [Fact]
    public void A_lesson_whose_control_is_missing_is_not_shown_so_the_player_is_never_locked_out()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY]);
        // DestroyImmediate removes the button at once, so the starter finds it missing in the same
        // frame.
        EngineObject.DestroyImmediate(_game.Driver.Find(HudNames.BtnDodgeRight));

        Assert.False(Tutorial.ExecuteDodge());

        Assert.False(Tutorial.IsShowing);
        // A lesson pauses the game until its target is tapped. With no target that tap could never
        // come, so the starter has to refuse before it touches the time scale, and it leaves an
        // error naming the control.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains(_game.Logs.Messages(LogLevel.Error), m => m.Contains("DodgeRight"));
    }

    [Fact]
    public void A_reinstall_without_saved_data_runs_the_tutorial_again()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE]);
        Assert.Equal("[0,1]", _game.SavedCheckpoints);
        _game.Reinstall();
        Assert.Equal("[]", _game.SavedCheckpoints);
        _game.WaitForLesson("the first-play lesson", 600);
        // The first run began with FIRST_PLAY recorded, so the single tutorial_start belongs to
        // the lesson shown after the reinstall.
        Assert.Equal(1, _game.CountOf(TrackEvent.tutorial_start));
    }

    /// <summary>
    /// Type.EmptyTypes selects the overload without parameters. The method must be public and
    /// return bool, or the lookup or the cast fails. An exception inside the starter arrives
    /// wrapped in a TargetInvocationException.
    /// </summary>
    private bool Run(string starter) =>
        (bool)typeof(TutorialController).GetMethod(starter, Type.EmptyTypes)!.Invoke(Tutorial, null)!;
}
