/*
 * Drives the crate slots, the crate popup and the reveal together on a RewardStage, from a locked
 * crate through its timer to an opened one. The setup puts a basic, a rare and an exotic crate in
 * the first three slots and leaves the fourth empty. Tests tap a slot, act in the popup, and then
 * read labels, stored data and tracked events. Stepping frames makes the labels count down, but
 * the wall clock moves only through Clock.Advance, and a pause followed by a resume makes the
 * slots read the stored due time again.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

public sealed class CrateSlotTests : IDisposable
{
    private readonly RewardStage _stage;
    private readonly FakeNotEnough _notEnough = new();

    /// <summary>
    /// Read by the setup callback that runs for the stage, so the constructor has to write it
    /// before it creates the RewardStage.
    /// </summary>
    private static bool _unlockingAtStart;

    public CrateSlotTests() : this(unlockingAtStart: false) { }

    /// <summary>
    /// xUnit accepts one public constructor on a test class, so the variant with a running timer is
    /// private and is reached through the nested class.
    /// </summary>
    private CrateSlotTests(bool unlockingAtStart)
    {
        _unlockingAtStart = unlockingAtStart;
        _stage = new RewardStage(canvas =>
        {
            PanelCrateBuilder.Build(canvas);
            PopupCrateBuilder.Build(canvas);
            PanelRewardedBuilder.Build(canvas);
        }, data =>
        {
            // With all lessons recorded, no tutorial overlay gets in the way of the taps and no
            // gems are given by a lesson.
            foreach (var c in Enum.GetValues<TutorialCheckpoint>()) data.Guideline.Save(c);
            data.DataCrates[0].Type = CrateType.BASIC;
            data.DataCrates[1].Type = CrateType.RARE;
            data.DataCrates[2].Type = CrateType.EXOTIC;
            if (_unlockingAtStart)
            {
                data.DataCrates[2].IsUnlock = true;
                data.DataCrates[2].DueTime = CrateModel.Pack(GameClock.UtcNow.AddSeconds(100));
            }
            // Writes the crates to the preference store, where the slots and the popup expect to
            // find the same state as in memory.
            DataManager.SaveCrate();
        });
        RewardHooks.NotEnough = _notEnough;
    }

    public void Dispose() => _stage.Dispose();

    private DataManager Data => _stage.Data;
    private PanelCrate Crates => _stage.Driver.Get<PanelCrate>("PanelCrate");
    private PopupCrate Popup => _stage.Driver.Get<PopupCrate>("PopupCrate");

    /// <summary>
    /// The slot is the zero-based index into DataCrates, while the objects on screen are numbered
    /// from one: slot 0 is Slot_1.
    /// </summary>
    private void OpenPopup(int slot)
    {
        _stage.Tap($"Slot_{slot + 1}");
        _stage.StepSeconds(0.6f); // the entrance ends and the buttons take touches
    }

    private void Unlock(int slot)
    {
        OpenPopup(slot);
        _stage.Tap("BtnUnlock");
    }

    /// <summary>
    /// The result keeps the order of this list, so expected arrays in the tests must name the
    /// buttons in the same order.
    /// </summary>
    private string[] ShownButtons() =>
        new[] { "BtnUnlock", "BtnOpen", "BtnOpenImmediate", "BtnSpeedUp", "TimeGroup" }.Where(_stage.Driver.IsVisible).ToArray();

    [Theory]
    [InlineData(CrateType.BASIC, 180, 5)]
    [InlineData(CrateType.BASIC, 1, 1)]
    [InlineData(CrateType.RARE, 3600, 60)]
    [InlineData(CrateType.EXOTIC, 14400, 400)]
    public void The_open_at_once_price_falls_with_the_time_left(CrateType type, int secondsLeft, int price)
    {
        var pack = PanelCrate.Pack(type);
        // The price is ⌊left / (duration + 1) × full price⌋ + 1. A basic crate with 180 s left
        // gives ⌊180 / 181 × 5⌋ + 1 = 5, and with 1 s left ⌊1 / 181 × 5⌋ + 1 = 1. The added second
        // in the divisor keeps a full timer at the full price, not one gem above it, and the final
        // + 1 keeps the price from reaching zero.
        Assert.Equal(price, CrateCountdown.GemPrice(TimeSpan.FromSeconds(secondsLeft), pack.RequireDuration, pack.PriceGem));
    }

    [Theory]
    [InlineData(59 * 60 + 30, "59:30", 1)]
    [InlineData(65 * 60, "1H 05M", 60)]
    [InlineData(60 * 60, "1H 00M", 1)]
    [InlineData(26 * 3600 + 60, "26H 01M", 60)]
    public void The_countdown_text_and_its_step(int secondsLeft, string text, int stepSeconds)
    {
        // The step is the time until the label must change form or value. Above an hour the text
        // shows minutes and steps by 60 s. At exactly one hour the text is still 1H 00M but the
        // step is already 1 s, because the next value is in minutes and seconds.
        Assert.Equal(text, CrateCountdown.Text(TimeSpan.FromSeconds(secondsLeft), out var step));
        Assert.Equal(TimeSpan.FromSeconds(stepSeconds), step);
    }

    [Fact]
    public void Slots_show_their_crates_locked_with_the_unlock_time_and_the_empty_one_shows_nothing()
    {
        Assert.Equal("3:00", _stage.Driver.Text("Slot_1/Lock/TxtCountdown"));
        Assert.Equal("1H", _stage.Driver.Text("Slot_2/Lock/TxtCountdown"));
        Assert.Equal("4H", _stage.Driver.Text("Slot_3/Lock/TxtCountdown"));
        Assert.False(_stage.Driver.IsVisible("Slot_4/Location"));
        Assert.False(_stage.Driver.IsVisible("Slot_4/Lock"));
        Assert.True(_stage.Driver.Find("SlotCrateModel_1").ActiveSelf);
        Assert.False(_stage.Driver.Find("SlotCrateModel_4").ActiveSelf);
    }

    [Fact]
    public void The_popup_of_a_locked_crate_shows_its_contents_and_only_the_unlock_button()
    {
        OpenPopup(1);
        Assert.Equal(["BtnUnlock"], ShownButtons());
        Assert.Equal("10 - 15", _stage.Driver.Text("TxtGold"));
        Assert.Equal("3 - 6", _stage.Driver.Text("TxtCard"));
        // The label can be read although its button is hidden, as the line above shows only
        // BtnUnlock.
        Assert.Equal("<color=yellow>SPEED UP\n30M</color>", _stage.Driver.Text("BtnSpeedUp/tmpTitle"));
    }

    [Fact]
    public void Unlocking_starts_the_wall_clock_timer_which_counts_by_seconds_and_is_saved_packed()
    {
        Unlock(0);

        Assert.Equal(["BtnOpenImmediate", "BtnSpeedUp", "TimeGroup"], ShownButtons());
        Assert.Equal("03:00", _stage.Driver.Text("Slot_1/Remaining/TxtRemainingTime"));
        Assert.Equal("03:00", _stage.Driver.Text("TxtTime"));
        Assert.Equal("5<sprite=1>", _stage.Driver.Text("TxtRequireGem"));
        // Slightly more than one second, so that a single one-second step has surely run.
        _stage.StepSeconds(1.01f);
        Assert.Equal("02:59", _stage.Driver.Text("TxtTime"));

        var stored = JArray.Parse(_stage.Engine.RequireService<PreferenceStore>().GetString(PrefKeys.DataCrates, "[]"));
        var packed = (long)stored[0]["DueTime"]!;
        Assert.True(packed < 0);
        // The frames stepped above did not move the wall clock, so UtcNow is still the moment of
        // unlocking and the due time lies exactly 180 s after it.
        Assert.Equal(GameClock.UtcNow.AddSeconds(180), CrateModel.Unpack(packed));
        Assert.True((bool)stored[0]["IsUnlock"]!);
    }

    [Fact]
    public void The_countdown_steps_by_minutes_above_an_hour_and_restarts_from_the_clock_on_resume()
    {
        var rare = Data.DataCrates[1];
        rare.IsUnlock = true;
        rare.DueTime = CrateModel.Pack(GameClock.UtcNow.AddMinutes(65));
        // The crate was changed directly in the data, so the panel has to load it again before the
        // slot shows the timer.
        Crates.LoadData();
        Assert.Equal("1H 05M", _stage.Driver.Text("Slot_2/Remaining/TxtRemainingTime"));
        // Half of the 60 s step leaves the label alone. The 31 s below bring the total to 61 s,
        // which allows one step to 1H 04M.
        _stage.StepSeconds(30f);
        Assert.Equal("1H 05M", _stage.Driver.Text("Slot_2/Remaining/TxtRemainingTime"));
        _stage.StepSeconds(31f);
        Assert.Equal("1H 04M", _stage.Driver.Text("Slot_2/Remaining/TxtRemainingTime"));

        // Away from the game for four minutes and a half: the resume reads the stored end again.
        _stage.Clock.Advance(TimeSpan.FromMinutes(5.5));
        // The resume replaces the counted label with the stored due time less the clock. The
        // stepped frames never moved the clock, so only the 5.5 minutes count: 65:00 − 5:30 =
        // 59:30.
        _stage.Engine.SetPaused(true);
        _stage.Engine.SetPaused(false);
        _stage.Step();
        Assert.Equal("59:30", _stage.Driver.Text("Slot_2/Remaining/TxtRemainingTime"));
        Assert.Equal("60", _stage.Driver.Text("Slot_2/Remaining/TxtGem")); // ⌊3570 / 3601 × 60⌋ + 1
    }

    [Fact]
    public void While_one_crate_unlocks_another_locked_crate_offers_only_opening_at_once_for_its_full_price()
    {
        Unlock(0);
        Popup.OnDeActive(0f);
        _stage.Step(2);

        OpenPopup(1);
        // Only one timer may run at a time, so the unlock button is missing here. No time has
        // passed for the rare crate, which leaves its price at the full 60.
        Assert.Equal(["BtnOpenImmediate"], ShownButtons());
        Assert.Equal("60<sprite=1>", _stage.Driver.Text("TxtRequireGem"));
    }

    [Fact]
    public void One_speed_up_makes_a_basic_crate_ready_and_a_rare_one_needs_two()
    {
        Unlock(0);
        _stage.Tap("BtnSpeedUp");
        // One video takes 30 minutes off, more than the 3 minutes of a basic crate, so the crate
        // is ready at once.
        _stage.EarnVideo();
        Assert.True(_stage.Driver.IsVisible("Slot_1/Success"));
        Assert.Equal(["BtnOpen"], ShownButtons());

        Popup.OnDeActive(0f);
        _stage.Step(2);
        // Emptying the slot removes the first crate's unlock state. Otherwise the rare crate's
        // popup might not offer the unlock button that Unlock taps.
        Data.DataCrates[0].SetEmpty();
        DataManager.SaveCrate();
        Unlock(1);
        _stage.Tap("BtnSpeedUp");
        _stage.EarnVideo();
        // The rare crate's hour less 30 minutes leaves 30:00, and the second video takes it to
        // zero.
        Assert.Equal("30:00", _stage.Driver.Text("Slot_2/Remaining/TxtRemainingTime"));
        _stage.Tap("BtnSpeedUp");
        _stage.EarnVideo();
        Assert.True(_stage.Driver.IsVisible("Slot_2/Success"));
    }

    [Fact]
    public void A_failed_speed_up_video_leaves_the_timer_alone()
    {
        Unlock(0);
        var due = Data.DataCrates[0].DueTime;
        // The failure is set up before the tap that asks for the video, whereas EarnVideo is
        // called after the tap.
        _stage.FailVideo();
        _stage.Tap("BtnSpeedUp");
        _stage.Step(2);

        Assert.Equal(due, Data.DataCrates[0].DueTime);
        Assert.Equal(["BtnOpenImmediate", "BtnSpeedUp", "TimeGroup"], ShownButtons());
    }

    [Fact]
    public void Opening_at_once_takes_the_current_price_logs_it_empties_the_slot_and_reveals_the_crate()
    {
        Data.Gem = 10;
        Unlock(0);
        // Cleared after unlocking, so the flows taken below come from the purchase alone.
        SdkResources.Clear();
        _stage.Tap("BtnOpenImmediate");

        // No wall-clock time has passed since unlocking, so the price is the full 5 gems: 10 − 5 =
        // 5.
        Assert.Equal(5, Data.Gem);
        Assert.Contains(new SdkResources.Flow("Sink", "CRATE", "BASIC", "GEM", 5), SdkResources.Take());
        Assert.Equal(CrateType.NONE, Data.DataCrates[0].Type);
        Assert.True(_stage.Driver.IsVisible("PanelRewarded"));
        Assert.False(_stage.Driver.IsVisible("PopupCrate"));
        Assert.False(_stage.Driver.IsVisible("PanelCrate"));
        Assert.Equal("BASIC", _stage.Tracking.Events.Single(e => e.Name == "open_crate" && e.Service == "analytics")["id"]);

        // The reveal closes: the slots return, the first one empty.
        _stage.Driver.Get<PanelRewarded>("PanelRewarded").GameObject.SetActive(false);
        // Hiding the reveal is what brings the slots back, without a call to the panel from here.
        Assert.True(_stage.Driver.IsVisible("PanelCrate"));
        Assert.False(_stage.Driver.IsVisible("Slot_1/Location"));
    }

    [Fact]
    public void Too_few_gems_hides_the_popup_and_opens_the_not_enough_popup_without_any_change()
    {
        // One gem below the price of 5, the closest amount that must still be refused.
        Data.Gem = 4;
        Unlock(0);
        // The crate's text form is kept as a snapshot, so a change to a field it prints would show
        // up in the comparison below.
        var before = Data.DataCrates[0].ToString();
        _stage.Tap("BtnOpenImmediate");

        Assert.Equal([RewardType.GEM], _notEnough.Opened);
        Assert.False(_stage.Driver.IsVisible("PopupCrate"));
        Assert.Equal(4, Data.Gem);
        Assert.Equal(before, Data.DataCrates[0].ToString());
        _notEnough.Close(false);
        // Closing must detach the popup's handler, or a later close of the not-enough popup would
        // call it again.
        Assert.Equal(0, _notEnough.Listeners);
    }

    [Fact]
    public void A_crate_whose_time_ran_out_opens_for_free_into_the_reveal()
    {
        Unlock(2);
        Popup.OnDeActive(0f);
        // Four hours is the whole unlock time of the exotic crate, so the resume below finds
        // nothing left and shows the ready look.
        _stage.Clock.Advance(TimeSpan.FromHours(4));
        _stage.Engine.SetPaused(true);
        _stage.Engine.SetPaused(false);
        _stage.Step(2);
        Assert.True(_stage.Driver.IsVisible("Slot_3/Success"));

        var gold = Data.Gold;
        OpenPopup(2);
        Assert.Equal(["BtnOpen"], ShownButtons());
        _stage.Tap("BtnOpen");

        Assert.Equal(CrateType.NONE, Data.DataCrates[2].Type);
        // The amount is drawn at random, so the test compares the gain with a range. The gem count
        // of 0 shows that nothing was charged.
        Assert.InRange(Data.Gold - gold, 50, 100);
        Assert.Equal(0, Data.Gem);
        Assert.True(_stage.Driver.IsVisible("PanelRewarded"));
    }

    [Fact]
    public void A_countdown_that_reaches_zero_shows_the_ready_look_and_the_open_button()
    {
        Unlock(0);
        // The wall clock and the frames move together, as they do in the window.
        for (var i = 0; i < 181; i++)
        {
            _stage.Clock.Advance(TimeSpan.FromSeconds(1));
            _stage.StepSeconds(1f);
        }

        Assert.True(_stage.Driver.IsVisible("Slot_1/Success"));
        Assert.Equal(["BtnOpen"], ShownButtons());
    }

    /// <summary>
    /// Holds the outer fixture instead of deriving from it, so it gets the private constructor's
    /// setup without running the outer tests a second time.
    /// </summary>
    public sealed class WithACrateUnlockingAtStart : IDisposable
    {
        private readonly CrateSlotTests _inner = new(unlockingAtStart: true);

        public void Dispose() => _inner.Dispose();

        [Fact]
        public void The_slots_first_showing_starts_its_countdown_from_the_stored_end()
        {
            // 100 s were left when the data was saved. No tap, LoadData or resume comes before
            // this check, so the slot has to start its countdown when it is first shown.
            Assert.Equal("01:40", _inner._stage.Driver.Text("Slot_3/Remaining/TxtRemainingTime"));
            Assert.Equal("3", _inner._stage.Driver.Text("Slot_3/Remaining/TxtGem")); // ⌊100 / 14401 × 400⌋ + 1
            Assert.True(_inner._stage.Driver.Find("SlotCrateModel_3").ActiveSelf);
            Assert.False(_inner._stage.Driver.IsVisible("Slot_3/txtEmpty"));
            Assert.True(_inner._stage.Driver.IsVisible("Slot_4/txtEmpty"));
            _inner._stage.StepSeconds(1.01f);
            Assert.Equal("01:39", _inner._stage.Driver.Text("Slot_3/Remaining/TxtRemainingTime"));
        }
    }
}
