/*
 * Plays a won fight through the crate, the lucky spin and the return to "Main", comparing the
 * screen with the save data and the ad calls on the way. Each test owns a MainFight and must
 * settle it, start the fight and win before it touches the popup. Taps move the flow on and
 * stepped frames run the animations, so the waits between taps are part of the sequence.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Rewards.Support;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>A fight won in "Main" and the victory popup's two reward steps, up to the next "Main".</summary>
public sealed class VictoryInMainTests
{
    [Fact]
    public void The_first_win_flies_the_crate_into_slot_0_the_spin_grants_the_multiplied_gold_and_main_shows_both()
    {
        using var game = new MainFight();
        game.Settle();
        game.StartFight();
        game.WinWithTheSticks();

        // The win has already saved the crate and moved the stage on; only the slot's picture
        // waits for the crate to land.
        var crate = game.Data.DataCrates[0].Type;
        Assert.NotEqual(CrateType.NONE, crate);
        Assert.Equal(1, game.Data.IndexStage);
        Assert.Equal($"YOU HAVE\nA {crate} CRATE", game.Driver.Text("CrateContainer/txtDetail"));
        Assert.True(game.Driver.IsVisible("PanelCrate"), "the slots show over the popup");
        Assert.False(game.Driver.IsVisible("Slot_1/Lock"), "the slot waits for the crate to land");

        game.Driver.StepSeconds(0.6f);
        game.Tap("btnCollect");
        game.Driver.StepUntil(() => game.Driver.IsVisible("Slot_1/Lock"), "the crate landed in its slot", 600);
        Assert.False(game.Driver.Find("VictoryCrate").ActiveSelf);
        game.Driver.StepUntil(() => game.Driver.IsVisible("SpindleContainer"), "the lucky spin", 600);
        Assert.False(game.Driver.IsVisible("PanelCrate"), "the slots went back to the home screen");

        var spin = VictoryBonus.Instance!.SpinStep!;
        game.Tap("btnGetReward");
        Assert.False(spin.IsSwinging);
        // The multiplier is read from the angle, so the swing must have stopped first or the
        // expected gold could differ from the granted gold.
        var multiplier = LuckyWheel.GetMultiply(spin.Angle);
        game.Mediation.RaiseRewarded("rewarded");
        game.Driver.Step(2);
        // Only gold is multiplied: 50 gold at a multiplier of 3 would give 150, with the gems
        // unchanged. The check compares whole balances, so it relies on a save that held neither
        // before the spin.
        var gold = spin.GoldEarned * multiplier;
        Assert.Equal((gold, spin.GemEarned), (game.Data.Gold, game.Data.Gem));

        game.WaitForReload(game.Menus);
        Assert.True(game.Driver.IsVisible("Slot_1/Lock"));
        Assert.Equal(gold.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Driver.Text("btnGold/Text"));
        // The label counts from one, so saved index 1 reads "2".
        Assert.Equal("2", game.Driver.Text("txtStage"));
        Assert.Empty(game.Logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_claimed_crate_rises_and_falls_into_its_slot_without_leaving_the_top_of_the_view()
    {
        using var game = new MainFight();
        game.Settle();
        game.StartFight();
        game.WinWithTheSticks();
        game.Driver.StepSeconds(0.6f);
        var crate = game.Driver.Find("VictoryCrate");
        var camera = Camera.Main!;
        var start = camera.WorldToScreenPoint(crate.Transform.Position).Y;

        game.Tap("btnCollect");
        var highest = start;
        for (var frame = 0; !game.Driver.IsVisible("Slot_1/Lock"); frame++)
        {
            Assert.True(frame < 600, "the crate never landed");
            game.Driver.Step();
            // An inactive crate is not drawn, so its position says nothing about leaving the view.
            if (!crate.ActiveSelf) continue;
            var seen = camera.WorldToScreenPoint(crate.Transform.Position);
            // Z must be positive because a point behind the camera can still project to a Y inside
            // the screen.
            Assert.True(seen.Z > 0f && seen.Y < game.Driver.Engine.ScreenHeight, $"the crate left the view at {seen}");
            highest = MathF.Max(highest, seen.Y);
        }
        // The maximum began at the start height, so a crate that never rose leaves the two equal
        // and fails here.
        Assert.True(highest > start, "the crate went straight down instead of rising first");
    }

    [Theory]
    [InlineData(2, true)]   // the advanced index 3 reaches the default of 3
    [InlineData(1, false)]
    public void No_thanks_on_the_spin_asks_for_the_interstitial_after_winning_stage_index_2_and_not_after_1(int stage, bool interstitial)
    {
        using var game = new MainFight(stage);
        game.Settle();
        game.StartFight();
        game.WinWithTheSticks();
        game.Driver.StepSeconds(0.6f);
        game.Tap("btnCollect");
        game.Driver.StepUntil(() => game.Driver.IsVisible("SpindleContainer"), "the lucky spin", 900);
        game.Driver.StepSeconds(3.1f);
        // Earlier ad calls are dropped so that only those following the tap are judged.
        game.Mediation.Calls.Clear();
        var menus = game.Menus;

        game.Tap("SpindleContainer/btnNoThanks");

        Assert.Equal(interstitial, game.Mediation.Calls.Contains("showInterstitial"));
        game.WaitForReload(menus);
        Assert.Equal(stage + 1, game.Data.IndexStage);
    }
}
