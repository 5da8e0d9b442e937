/*
 * Follows the screen shown after a won fight: first the crate step, then the lucky wheel, then the
 * reload of "Main". Tests that need the screen call Start, which boots a stage with the wanted
 * progress and slots, and then Bonus.Active for the crate step or Bonus.StartSpin to go straight
 * to the wheel. Results are read from the saved data, the visible elements and the count of
 * reloads. The theories on bonus stages, sectors and count-up call static functions and need no
 * stage.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Rewards.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

public sealed class VictoryBonusTests : IDisposable
{
    private RewardStage? _stage;
    private int _reloads;

    /// <summary>
    /// Guards the order of calls: a test that uses the stage before Start fails with a clear
    /// message, while Dispose accepts a test that never started one.
    /// </summary>
    private RewardStage Stage => _stage ?? throw new InvalidOperationException("Start first.");

    /// <summary>A game that has just won the stage with index <paramref name="stage"/>.</summary>
    private void Start(int stage, int fullSlots = 0, bool freeMultiply = false, bool homeHidden = false)
    {
        _stage = new RewardStage(canvas =>
        {
            var home = SceneUi.Stretched("PanelHome", canvas);
            PanelCrateBuilder.Build(home);
            // PanelCrate is a child of the home panel, so hiding home hides the slots whatever
            // their own active state.
            home.GameObject.SetActive(!homeHidden);
            VictoryBonusBuilder.Build(canvas);
            PanelRewardedBuilder.Build(canvas);
        }, data =>
        {
            foreach (var c in Enum.GetValues<TutorialCheckpoint>()) data.Guideline.Save(c);
            // The stage is reached by raising IndexEnemy one at a time, not by writing IndexStage:
            // Start(4) makes four steps, and Active then takes IndexStage to 5.
            for (var i = 0; i < stage; i++) data.IndexEnemy = data.IndexEnemy + 1;
            for (var i = 0; i < fullSlots; i++) data.DataCrates[i].Type = CrateType.BASIC;
            DataManager.SaveCrate();
            // The flag is written on each Start, false as well, so a test does not depend on the
            // value it finds.
            typeof(RemoteConfigHandle).GetField(nameof(RemoteConfigHandle.IsFreeMultiplyGold))!.SetValue(RemoteConfigHandle.Instance, freeMultiply);
        });
        // Counts the reloads instead of loading "Main", so the tests can check both that one was
        // asked for and when.
        RewardHooks.ReloadMainOverride = () => _reloads++;
        // Hidden at the start, so that finding it visible later shows that the victory screen
        // brought it up.
        Stage.Driver.Find("PanelCrate").SetActive(false);
    }

    public void Dispose() => _stage?.Dispose();

    private VictoryBonus Bonus => Stage.Driver.Get<VictoryBonus>("VictoryBonus");
    private DataManager Data => Stage.Data;
    /// <summary>
    /// A text copy of the slots, because DataCrates itself changes in place and a kept reference
    /// would equal itself after any change.
    /// </summary>
    private string Crates => Newtonsoft.Json.JsonConvert.SerializeObject(Data.DataCrates);

    /// <summary>
    /// The box place differs between cycles: index 11 is place 4 of the second cycle, yet no bonus,
    /// because that cycle has its box at place 3.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, true)]   // first cycle, box place 4
    [InlineData(6, false)]  // the first boss stage
    [InlineData(10, true)]  // second cycle, place 3, box place 3
    [InlineData(11, false)]
    public void Bonus_stages_are_the_box_places_of_their_cycle(int stage, bool bonus) =>
        Assert.Equal(bonus, SummaryCrate.IsBonusStage(stage));

    /// <summary>
    /// A boundary belongs to the sector that starts there as the angle grows: 41.9 still gives 3
    /// and 42 gives 4, while 108 has already left the 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(10f, 2)]
    [InlineData(16.5f, 3)]
    [InlineData(41.9f, 3)]
    [InlineData(42f, 4)]
    [InlineData(72f, 5)]
    [InlineData(90f, 5)]
    [InlineData(108f, 4)]
    [InlineData(138f, 3)]
    [InlineData(163.5f, 2)]
    [InlineData(180f, 2)]
    public void The_wheel_sectors_by_needle_angle(float angle, int multiplier) =>
        Assert.Equal(multiplier, LuckyWheel.GetMultiply(angle));

    [Theory]
    [InlineData(60, 180, new[] { 62, 64, 180 })]   // a difference of 120 steps by 2 and lands on the amount
    [InlineData(30, 60, new[] { 31, 32, 60 })]     // below 60 steps of 1 would pass it: held at the amount
    [InlineData(50, 250, new[] { 53, 56, 250 })]
    public void The_count_up_ends_exactly_on_the_amount(int earned, int amount, int[] firstSecondLast)
    {
        Assert.Equal(firstSecondLast[0], LuckyWheel.CountUp(earned, amount, 1));
        Assert.Equal(firstSecondLast[1], LuckyWheel.CountUp(earned, amount, 2));
        // The step is a sixtieth of the difference, rounded down but at least 1, and frame 60
        // gives the amount itself. From 50 to 250 the step is 3, which would reach only 230, so
        // the last frame jumps to 250. From 30 to 60 the amount is reached at frame 30 and held.
        Assert.Equal(firstSecondLast[2], LuckyWheel.CountUp(earned, amount, 60));
        Assert.All(Enumerable.Range(1, 60), f => Assert.InRange(LuckyWheel.CountUp(earned, amount, f), earned, amount));
    }

    [Fact]
    public void The_needle_swings_up_to_180_in_a_second_and_back_in_the_next()
    {
        Assert.Equal(0f, LuckyWheel.Angle(0f), 3);
        Assert.Equal(180f, LuckyWheel.Angle(1f), 3);
        Assert.Equal(0f, LuckyWheel.Angle(2f), 3);
        // The swing repeats every two seconds and its way back mirrors its way up, so 0.3 and 1.7
        // give the same angle.
        Assert.Equal(LuckyWheel.Angle(0.3f), LuckyWheel.Angle(1.7f), 3);
    }

    [Fact]
    public void A_won_crate_goes_into_the_first_free_slot_advances_the_stage_and_flies_into_its_slot()
    {
        Start(stage: 0);
        Bonus.Active();

        Assert.NotEqual(CrateType.NONE, Data.DataCrates[0].Type);
        Assert.Equal(1, Data.IndexStage);
        Assert.Equal($"YOU HAVE\nA {Data.DataCrates[0].Type} CRATE", Stage.Driver.Text("txtDetail"));
        Assert.Equal("CLAIM", Stage.Driver.Text("btnCollect"));
        Assert.False(Stage.Driver.IsVisible("btnWatchAds"));
        Assert.False(Stage.Driver.IsVisible("txtFullSlot"));
        Assert.True(Stage.Driver.IsVisible("PanelCrate"));
        // The slots are on show here only as the crate's target and must not take taps.
        Assert.False(Stage.Driver.Get<CanvasGroup>("PanelCrate").Interactable);

        Stage.StepSeconds(0.6f);
        Stage.Tap("btnCollect");
        // The claim runs in two stages: after the first wait the crate has gone and the slot shows
        // its lock, and after the second the wheel has replaced the crate step.
        Stage.StepSeconds(1.1f);
        Assert.False(Stage.Driver.Find("VictoryCrate").ActiveSelf);
        Assert.True(Stage.Driver.IsVisible("Slot_1/Lock"));
        Stage.StepSeconds(1.1f);
        Assert.True(Stage.Driver.IsVisible("SpindleContainer"));
        Assert.False(Stage.Driver.IsVisible("CrateContainer"));
    }

    [Fact]
    public void With_the_home_screen_hidden_behind_the_fight_the_claimed_crate_is_stored_and_the_spin_still_follows()
    {
        Start(stage: 0, homeHidden: true);
        Bonus.Active();
        Stage.StepSeconds(0.6f);
        Stage.Tap("btnCollect");
        // There is no visible slot to fly to, so the wheel must appear without depending on that
        // flight.
        Stage.StepSeconds(1.2f);

        Assert.True(Stage.Driver.IsVisible("SpindleContainer"));
        Assert.NotEqual(CrateType.NONE, Data.DataCrates[0].Type);
    }

    [Fact]
    public void With_every_slot_full_nothing_is_stored_and_the_text_names_a_basic_or_rare_crate()
    {
        Start(stage: 1, fullSlots: 4);
        var before = Crates;
        Bonus.Active();

        Assert.Equal(before, Crates);
        Assert.Contains(Bonus.CrateStep!.BoxType, new[] { CrateType.BASIC, CrateType.RARE });
        Assert.Equal("CONTINUE", Stage.Driver.Text("btnCollect"));
        Assert.True(Stage.Driver.IsVisible("txtFullSlot"));
        // The win still counts when there is no room for the crate: the stage moves from 1 to 2.
        Assert.Equal(2, Data.IndexStage);

        Stage.StepSeconds(0.6f);
        Stage.Tap("btnCollect");
        Stage.StepSeconds(0.6f);
        Assert.True(Stage.Driver.IsVisible("SpindleContainer"));
        Assert.Equal(before, Crates);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(10)]
    public void A_bonus_stage_offers_a_rare_or_exotic_crate_for_a_video_and_uses_no_slot(int stage)
    {
        Start(stage);
        var before = Crates;
        Bonus.Active();

        Assert.Equal(before, Crates);
        Assert.Contains(Bonus.CrateStep!.BoxType, new[] { CrateType.RARE, CrateType.EXOTIC });
        Assert.True(Stage.Driver.IsVisible("btnWatchAds"));
        Assert.True(Stage.Driver.IsVisible("CrateContainer/btnNoThanks"));
        Assert.False(Stage.Driver.IsVisible("btnCollect"));
        Assert.False(Stage.Driver.IsVisible("PanelCrate"));
        Assert.Equal(stage + 1, Data.IndexStage);

        Stage.Tap("btnWatchAds");
        Stage.EarnVideo();
        var reveal = Stage.Driver.Get<PanelRewarded>("PanelRewarded");
        Assert.True(reveal.GameObject.ActiveSelf);
        // The gold is checked only against the first number of the pack's pair, as a lower limit.
        Assert.True(Data.Gold >= PanelCrate.Pack(Bonus.CrateStep.BoxType).Gold.Item1);
        Assert.Equal(0, Data.Gem);
        Assert.False(Stage.Driver.IsVisible("SpindleContainer"));

        // The wheel waits for the reveal to close. Switching the reveal off starts it at once,
        // with no frame stepped in between.
        reveal.GameObject.SetActive(false);
        Assert.True(Stage.Driver.IsVisible("SpindleContainer"));
        Assert.Equal(before, Crates);
    }

    [Fact]
    public void Declining_the_bonus_crate_goes_to_the_spin_and_leaves_the_slots_alone()
    {
        Start(stage: 4);
        var before = Crates;
        Bonus.Active();
        // The crate step and the wheel each have a btnNoThanks, so the path must name the
        // container.
        Stage.Tap("CrateContainer/btnNoThanks");

        Assert.True(Stage.Driver.IsVisible("SpindleContainer"));
        Assert.Equal(before, Crates);
        Assert.Equal(0, Data.Gold);
    }

    [Fact]
    public void A_needle_stopped_at_90_degrees_turns_45_gold_into_225_for_a_video()
    {
        Start(stage: 1);
        // The numbers must be scripted before StartSpin, which draws the winnings.
        SharedRandom.Script(0.5, 0.0); // 45 gold, 1 gem
        Bonus.StartSpin();
        var spin = Bonus.SpinStep!;
        Assert.Equal((45, 1), (spin.GoldEarned, spin.GemEarned));
        Assert.Equal("45<sprite=0>\n1<sprite=1>", Stage.Driver.Text("tmpCurrencyReward"));
        // The needle must be stopped before it is placed, or the swing would carry it off the
        // chosen angle. At 90 degrees the multiplier is 5, so 45 gold becomes 225.
        spin.StopNeedle();
        spin.SetNeedle(90f);
        Assert.Equal("225<sprite=0>", Stage.Driver.Text("tmpAmount"));
        SdkResources.Clear();

        Stage.Tap("btnGetReward");
        // The tap only asks for the video; the gold is credited once its reward arrives.
        Assert.Equal(0, Data.Gold);
        Stage.EarnVideo();

        // Only the gold is multiplied; the single gem stays 1.
        Assert.Equal((225, 1), (Data.Gold, Data.Gem));
        Assert.Contains(new SdkResources.Flow("Source", "LevelFinish", "LevelFinish", "GOLD", 225), SdkResources.Take());
    }

    [Fact]
    public void The_count_up_for_60_gold_at_x3_adds_2_a_frame_shows_180_at_the_60th_and_reloads_a_second_later()
    {
        Start(stage: 0, freeMultiply: true);
        SharedRandom.Script(1.0); // 60 gold, 2 gems
        Bonus.StartSpin();
        var spin = Bonus.SpinStep!;
        Assert.True(spin.IsFreeMultiply);
        Assert.False(Stage.Driver.IsVisible("btnGetReward/icAds"));
        spin.StopNeedle();
        // 30 degrees lies in the sector of 3, so 60 gold becomes 180.
        spin.SetNeedle(30f);

        Stage.Tap("btnGetReward");
        var shown = new List<string> { Stage.Driver.Text("tmpCurrencyReward") };
        for (var i = 0; i < 70; i++)
        {
            Stage.Step();
            var text = Stage.Driver.Text("tmpCurrencyReward");
            // Only changed texts are kept, so the list holds one entry for each step of the count
            // and the frames after its end add nothing.
            if (text != shown[^1]) shown.Add(text);
        }

        // The full amount is already in the data, whatever the label has been counting.
        Assert.Equal(180, Data.Gold);
        var golds = shown.Select(t => int.Parse(t[..t.IndexOf('<')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The first text may still be the starting 60, which is not a step, so it is left out
        // before the 60 steps are counted.
        Assert.Equal(60, golds.Count - (golds[0] == 60 ? 1 : 0));
        Assert.Equal(Enumerable.Range(1, 60).Select(i => 60 + 2 * i), golds.SkipWhile(g => g == 60));
        Assert.Equal(0, _reloads);
        Stage.StepSeconds(1.05f);
        Assert.Equal(1, _reloads);
    }

    [Fact]
    public void A_video_that_cannot_start_keeps_the_needle_swinging_and_grants_nothing()
    {
        Start(stage: 1);
        Bonus.StartSpin();
        // The video must be unavailable before the tap, as that is when it is asked for.
        Stage.FailVideo();
        Stage.Tap("btnGetReward");
        var angle = Bonus.SpinStep!.Angle;
        Stage.StepSeconds(0.2f);

        Assert.True(Bonus.SpinStep.IsSwinging);
        Assert.NotEqual(angle, Bonus.SpinStep.Angle);
        Assert.Equal(0, Data.Gold);
    }

    [Theory]
    [InlineData(2, true)]   // the advanced index 3 reaches the default of 3
    [InlineData(1, false)]
    public void No_thanks_after_three_seconds_grants_the_plain_winnings_and_asks_for_the_interstitial_from_stage_three(int wonStage, bool interstitial)
    {
        Start(wonStage);
        Stage.Mediation.InterstitialReady = true;
        // Active advances the stage index, from 2 to 3 in the first case, and must come before the
        // spin because the interstitial depends on the advanced index.
        Bonus.Active();
        Bonus.StartSpin();
        var spin = Bonus.SpinStep!;
        Assert.False(Stage.Driver.IsVisible("SpindleContainer/btnNoThanks"));
        Stage.StepSeconds(2.9f);
        Assert.False(Stage.Driver.IsVisible("SpindleContainer/btnNoThanks"));
        Stage.StepSeconds(0.2f);
        // Cleared just before the tap, so a showInterstitial found below can only come from
        // declining.
        Stage.Mediation.Calls.Clear();

        Stage.Tap("SpindleContainer/btnNoThanks");

        // The winnings are random here, so the data is compared with what the wheel itself says
        // was earned, without a multiplier.
        Assert.Equal((spin.GoldEarned, spin.GemEarned), (Data.Gold, Data.Gem));
        Assert.Equal(interstitial, Stage.Mediation.Calls.Contains("showInterstitial"));
        Assert.Equal(1, _reloads);
    }
}
