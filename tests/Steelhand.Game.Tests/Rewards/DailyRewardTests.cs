/*
 * Exercises the seven-day gift sequence through its popup and the reveal that a claim opens, and
 * tests the date rule directly. The state is a count of claimed gifts in the preferences plus the
 * time of the last claim, so the next gift follows from the count and the date only decides when
 * it opens. Tests move the clock with MoveTo, and the reveal is closed after a claim before the
 * popup is opened again.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Rewards;

public sealed class DailyRewardTests : IDisposable
{
    private readonly RewardStage _stage = new(canvas =>
    {
        PopupDailyRewardBuilder.Build(canvas);
        PanelRewardedBuilder.Build(canvas);
    });

    public void Dispose() => _stage.Dispose();

    private DataManager Data => _stage.Data;
    private PopupDailyReward Popup => _stage.Driver.Get<PopupDailyReward>("PopupDailyReward");
    private PanelRewarded Reveal => _stage.Driver.Get<PanelRewarded>("PanelRewarded");
    private PreferenceStore Prefs => _stage.Engine.RequireService<PreferenceStore>();

    private void Open()
    {
        Popup.GameObject.SetActive(true);
        // Gives the popup's entrance time to finish before its buttons are tapped.
        _stage.StepSeconds(0.6f);
    }

    /// <summary>Opens the popup, taps claim and closes the reveal the claim opened.</summary>
    private void ClaimToday()
    {
        Open();
        _stage.Tap("btnClaim");
        Reveal.GameObject.SetActive(false);
    }

    /// <summary>Moves the clock to the given local time of the day after <paramref name="days"/> midnights.</summary>
    private void MoveTo(int days, int hour, int minute)
    {
        // Counts from local midnight of the current date and not from the current hour, so
        // MoveTo(1, 0, 1) means 00:01 tomorrow whatever the time is now.
        var now = GameClock.LocalNow;
        var target = now.Date.AddDays(days).AddHours(hour).AddMinutes(minute);
        _stage.Clock.Advance(target - now);
    }

    [Fact]
    public void On_first_launch_day_one_is_claimable_and_claiming_grants_it_into_the_summary_and_closes()
    {
        Assert.True(Popup.IsNewDay());
        // Drops earlier events, so Single below proves that the claim sent exactly one
        // daily_reward event.
        _stage.Tracking.Clear();
        Open();
        Assert.True(_stage.Driver.IsVisible("Day_1/AvailableNow"));
        Assert.False(_stage.Driver.IsVisible("Day_1/Collected"));
        Assert.Equal("20", _stage.Driver.Text("Day_1/txtAmount"));
        Assert.Equal("Day 4", _stage.Driver.Text("Day_4/txtDay"));
        _stage.Tap("btnClaim");

        Assert.Equal(20, Data.Gold);
        Assert.False(Popup.GameObject.ActiveSelf);
        // The reveal goes straight to its summary, which is why the gold label can be read without
        // stepping through cards.
        Assert.Equal(PanelRewarded.ShowingState.DONE, Reveal.State);
        Assert.Equal("20", _stage.Driver.Text("txtGold"));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.DailyRewardDayCount, 0));
        Assert.Equal("1", _stage.Tracking.Events.Single(e => e.Name == "daily_reward" && e.Service == TrackedEvent.AnalyticsService)["day"]);
        Assert.False(Popup.IsNewDay());
    }

    [Fact]
    public void A_claim_at_23_59_is_followed_by_one_at_00_01_but_not_by_one_later_the_same_day()
    {
        MoveTo(0, 23, 59);
        ClaimToday();
        // Aims at the same 23:59 again, so this check falls on the date of the claim and must find
        // nothing due.
        MoveTo(0, 23, 59);
        Assert.False(Popup.IsNewDay());
        Open();
        Assert.False(_stage.Driver.Get<Button>("btnClaim").Interactable);
        Assert.False(_stage.Driver.Get<Button>("btnWatchAds").Interactable);
        Assert.True(_stage.Driver.IsVisible("Day_2/AvailableNow")); // marked though not due yet
        Popup.CloseOnClicked();
        _stage.Step(2);

        // Only two minutes later, but past local midnight, so the second gift opens: 20 + 50 = 70
        // gold.
        MoveTo(1, 0, 1);
        Assert.True(Popup.IsNewDay());
        ClaimToday();
        Assert.Equal(70, Data.Gold);
    }

    [Fact]
    public void Skipped_days_do_not_skip_gifts()
    {
        ClaimToday();
        // Four midnights pass, yet the claim gives the second gift, because the count moved from 1
        // to 2 and not by the days missed.
        MoveTo(4, 12, 0);
        ClaimToday();

        Assert.Equal(20 + 50, Data.Gold);
        Assert.Equal(2, Prefs.GetInt(PrefKeys.DailyRewardDayCount, 0));
    }

    [Fact]
    public void The_day_three_gift_is_one_summary_row_of_five_fragments()
    {
        // The count holds gifts already claimed, so 2 makes day three the next one.
        Prefs.SetInt(PrefKeys.DailyRewardDayCount, 2);
        ClaimTodayKeepingReveal();

        Assert.True(Data.TryGetItem(ItemIdentifier.Gun009, out _));
        var rows = _stage.Driver.Find("ContentItems").Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Single(rows);
        Assert.Equal("x5", rows[0].FindDeep("txtAmount")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.False(_stage.Driver.IsVisible("txtGold"));
    }

    /// <summary>
    /// Leaves the reveal open, unlike ClaimToday, because the caller reads its rows.
    /// </summary>
    private void ClaimTodayKeepingReveal()
    {
        Open();
        _stage.Tap("btnClaim");
    }

    [Fact]
    public void The_doubled_seventh_day_gives_1000_gold_100_gems_and_20_fragments_and_ends_the_sequence()
    {
        Prefs.SetInt(PrefKeys.DailyRewardDayCount, 6);
        Open();
        _stage.Tap("btnWatchAds");
        // Nothing is granted on the tap itself. The gift waits until the video has been earned.
        Assert.Equal(0, Data.Gold);
        _stage.EarnVideo();

        Assert.Equal((1000, 100), (Data.Gold, Data.Gem));
        Assert.True(Data.TryGetItem(ItemIdentifier.Gun008, out _));
        var row = _stage.Driver.Find("ContentItems").Transform.Children.Single(c => c.GameObject.ActiveSelf);
        Assert.Equal("x20", row.FindDeep("txtAmount")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(7, Prefs.GetInt(PrefKeys.DailyRewardDayCount, 0));

        Reveal.GameObject.SetActive(false);
        // Even a month later nothing is due, since a count of 7 means that no gifts remain.
        MoveTo(30, 9, 0);
        Assert.False(Popup.IsNewDay());
        Open();
        for (var day = 1; day <= 7; day++) Assert.True(_stage.Driver.IsVisible($"Day_{day}/Collected"));
        Assert.False(_stage.Driver.Get<Button>("btnClaim").Interactable);
        Assert.False(_stage.Driver.Get<Button>("btnWatchAds").Interactable);
    }

    [Fact]
    public void A_failed_video_claims_nothing_and_the_day_stays_claimable()
    {
        Open();
        // Set before the tap, so the request for the video fails. The popup must stay open with
        // the day unclaimed.
        _stage.FailVideo();
        _stage.Tap("btnWatchAds");
        _stage.Step(2);

        Assert.Equal(0, Data.Gold);
        Assert.True(Popup.IsNewDay());
        Assert.True(Popup.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, null, true)]
    [InlineData(3, "garbage", true)]
    [InlineData(7, null, false)]
    [InlineData(8, "garbage", false)]
    public void Claimable_without_a_readable_last_claim_while_gifts_remain(int dayCount, string? lastClaim, bool expected)
    {
        // A missing or unreadable last claim counts as due, so damaged data does not block the
        // player. The count is still checked: 3 allows a claim, while 7 and 8 do not.
        Assert.Equal(expected, DailyRewardRules.IsNewDay(dayCount, lastClaim, new DateTime(2026, 3, 14, 9, 0, 0)));
    }

    [Theory]
    [InlineData("2026-01-31 23:59", "2026-02-01 00:01", true)]
    [InlineData("2025-12-31 23:00", "2026-01-01 08:00", true)]
    [InlineData("2026-03-14 00:01", "2026-03-14 23:59", false)]
    [InlineData("2026-03-14 09:00", "2026-03-13 09:00", false)] // a clock set back
    public void A_gift_opens_at_local_midnight(string last, string now, bool expected)
    {
        var lastTime = DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        var nowTime = DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        // A count of 1 leaves gifts over, so the dates alone decide. 23:59 to 00:01 is two minutes
        // but a new date, while 00:01 to 23:59 is almost a day on the same date. The last case
        // shows that the date must be later, not merely different.
        Assert.Equal(expected, DailyRewardRules.IsNewDay(1, GameClock.ToStoredText(lastTime), nowTime));
    }
}
