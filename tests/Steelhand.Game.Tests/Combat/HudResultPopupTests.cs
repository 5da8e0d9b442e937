/*
 * Plays complete fights through the HudFight fixture and checks how the battle HUD leaves them, by
 * victory, defeat or revival. A test builds its own fixture, calls StartFight first, and ends the
 * fight either with real stick strikes or with Lose. From there simulated time moves only by the
 * driver's steps, and the results are read from named widgets, the saved data, the tracked events
 * and the recorded ad calls. The mediation double stands between the revive button and the reward,
 * so a test decides when a video finishes.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The victory and game-over popups of the battle HUD, from the fight's end to the home screen.</summary>
public class HudResultPopupTests
{
    /// <summary>
    /// Takes the latest matching event, so an earlier fight's report cannot hide the current one.
    /// With no such event the result is null, and the caller's comparison fails instead of
    /// throwing.
    /// </summary>
    private static string? LevelOf(HudFight fight, string name) =>
        fight.Tracking.Events.LastOrDefault(e => e.Service == TrackedEvent.AnalyticsService && e.Name == name)?["level"];

    [Fact]
    public void A_fight_won_with_the_sticks_opens_the_victory_popup_after_4_s_and_advances_the_stage()
    {
        using var fight = new HudFight();
        fight.StartFight();
        var sticks = new[] { HudNames.JoystickRight, HudNames.JoystickLeft };
        // Alternating the sticks (right on even i, left on odd) lets one hand cool down while the
        // other strikes. The cap of 40 ends the loop if damage ever stops reaching the opponent.
        for (var i = 0; fight.Enemy.State != StateEnemy.DEAD; i++)
        {
            Assert.True(i < 40, "the opponent outlived 40 strikes");
            var stick = sticks[i % 2];
            // The cooldown icon accepts raycasts again only once its control is ready, so this
            // waits as a player would have to before the next strike.
            fight.Driver.StepUntil(() => fight.Driver.Get<Image>($"{stick}/{HudNames.IcCooldown}").RaycastTarget, "the stick is ready", 1200);
            fight.StrikeWith(stick);
        }

        var popup = fight.Hud.Panel.PopupVictory!;
        // 3.5 s and then 0.6 s more make 4.1 s, which brackets the 4 s delay. The stage index is
        // still 0 at the first check, so the advance belongs to the popup and not to the
        // opponent's death.
        fight.Driver.StepSeconds(3.5f);
        Assert.False(popup.IsShown);
        Assert.Equal(0, fight.Data.IndexStage);
        fight.Driver.StepSeconds(0.6f);
        Assert.True(fight.Driver.IsVisible(HudNames.PopupVictory));

        Assert.Equal((1, 1), (fight.Data.IndexStage, fight.Data.IndexEnemy));
        Assert.Equal(1, DataManager.Cache.CountVictory);
        // The win is reported with the index after the advance, 1, whereas a defeat on the same
        // first stage reports 0.
        Assert.Equal("1", LevelOf(fight, "level_win"));
        // The controls are gone with the exit; the popup's button leads home.
        Assert.Equal(0f, fight.Driver.Find(HudNames.ControlButtons).Transform.LocalScale.X);
        Assert.True(fight.Driver.Tap($"{HudNames.PopupVictory}/Container/{HudNames.BtnContinue}"));
        fight.Driver.StepUntil(() => fight.IsHome, "\"Main\" loaded", 60);
    }

    [Fact]
    public void The_game_over_popup_counts_down_from_5_and_then_leaves_for_main()
    {
        using var fight = new HudFight();
        fight.StartFight();
        fight.Lose();

        Assert.Equal("5", fight.Driver.Text("imgClock/Text"));
        Assert.False(fight.Driver.IsVisible(HudNames.BtnNoThanks));
        Assert.True(fight.Driver.IsVisible(HudNames.BtnRevive));
        Assert.Equal("0", LevelOf(fight, "level_lose"));
        Assert.False(fight.Enemy.Brain.IsRunning);
        var fill = fight.Driver.Get<Image>("imgClock/imgFill");

        // Half of the 5 s clock has run: about 2.5 s remain, shown as 3, and the fill is 2.5 / 5 =
        // 0.5. The range of 0.05 either way allows for a quarter of a second.
        fight.Driver.StepSeconds(2.5f);
        Assert.Equal("3", fight.Driver.Text("imgClock/Text"));
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        // At 3.1 s the button that declines the revival has appeared, while the countdown still
        // has almost 2 s to go.
        fight.Driver.StepSeconds(0.6f);
        Assert.True(fight.Driver.IsVisible(HudNames.BtnNoThanks));
        Assert.False(fight.IsHome);

        fight.Driver.StepUntil(() => fight.IsHome, "\"Main\" loaded after the countdown", 600);
        Assert.Empty(fight.Interstitials);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(9, true)]
    public void Leaving_a_lost_fight_shows_the_interstitial_only_from_stage_3(int stage, bool shown)
    {
        using var fight = new HudFight(stage);
        fight.StartFight();
        fight.Lose();
        // The wait is long enough for the decline button to appear but shorter than the 5 s
        // countdown, so the tap, not the timeout, is what leads home.
        fight.Driver.StepSeconds(3.1f);

        Assert.True(fight.Driver.Tap(HudNames.BtnNoThanks));
        fight.Driver.StepUntil(() => fight.IsHome, "\"Main\" loaded", 60);

        Assert.Equal(shown ? ["lose"] : [], fight.Interstitials);
    }

    [Fact]
    public void A_watched_video_revives_at_half_health_stops_the_countdown_and_restarts_the_opponent()
    {
        using var fight = new HudFight();
        fight.StartFight();
        fight.Mediation.RewardedAvailable = true;
        fight.Lose();
        fight.Driver.StepSeconds(1f);

        Assert.True(fight.Driver.Tap(HudNames.BtnRevive));
        // The tap only requests the video. The popup has to stay up until the reward arrives,
        // because a player who gets no reward is still defeated.
        Assert.Equal(1, fight.Mediation.Count("showRewarded"));
        Assert.True(fight.Driver.IsVisible(HudNames.PopupGameOver));
        fight.Mediation.RaiseRewarded("rewarded");
        fight.Driver.Step(2);

        Assert.False(fight.Driver.IsVisible(HudNames.PopupGameOver));
        Assert.Equal(fight.Player.MaxHealth / 2f, fight.Player.Health);
        Assert.Equal(fight.Player.MaxHealth / 2f, fight.Hud.PlayerHealthBar.Value);
        // The trailing bar jumps with the health instead of draining from a full bar.
        Assert.Equal(fight.Player.MaxHealth / 2f, fight.Hud.PlayerHealthBar.SubValue);
        Assert.Equal(StatePlayer.NONE, fight.Player.State);
        Assert.True(fight.Enemy.Brain.IsRunning);
        Assert.False(fight.Hud.Panel.ControlsReady);
        fight.Driver.StepUntil(() => fight.Hud.Panel.ControlsReady, "the HUD's entrance after the revival", 600);

        // One second of the countdown had passed before the revival, so 6 s more would take a
        // clock that was still running well past its end and load the home screen.
        fight.Driver.StepSeconds(6f);
        Assert.False(fight.IsHome);
        Assert.False(fight.Driver.IsVisible(HudNames.BtnNoThanks));
        Assert.Empty(fight.Interstitials);
    }

    [Fact]
    public void Each_defeat_after_a_revival_opens_the_popup_again()
    {
        using var fight = new HudFight();
        fight.StartFight();
        fight.Mediation.RewardedAvailable = true;
        fight.Lose();
        fight.Driver.Tap(HudNames.BtnRevive);
        fight.Mediation.RaiseRewarded("rewarded");
        // The second defeat waits for the controls to return, so it happens in a resumed fight and
        // not during the HUD's entrance.
        fight.Driver.StepUntil(() => fight.Hud.Panel.ControlsReady, "the HUD's entrance after the revival", 600);

        fight.Lose();

        // A clock reading 5 shows that the countdown starts afresh and does not resume from the
        // first defeat.
        Assert.Equal("5", fight.Driver.Text("imgClock/Text"));
        Assert.True(fight.Driver.IsVisible(HudNames.BtnRevive));
    }

    [Fact]
    public void A_video_that_cannot_be_shown_opens_the_ad_failure_popup_and_the_countdown_goes_on()
    {
        using var fight = new HudFight();
        fight.StartFight();
        fight.Mediation.RewardedAvailable = false;
        fight.Lose();

        Assert.True(fight.Driver.Tap(HudNames.BtnRevive));
        fight.Driver.StepSeconds(0.6f);

        Assert.True(fight.Driver.IsVisible("PopupAdsFailed"));
        Assert.True(fight.Driver.IsVisible(HudNames.PopupGameOver));
        Assert.Equal(fight.Player.MaxHealth, fight.Hud.PlayerHealthBar.MaxValue);
        // Health at or below zero shows that a failed video grants no revival, so the countdown
        // below must still end the fight.
        Assert.True(fight.Player.Health <= 0f);
        fight.Driver.StepUntil(() => fight.IsHome, "\"Main\" loaded after the countdown", 800);
    }
}
