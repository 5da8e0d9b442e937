/*
 * Plays one long scenario in which each step starts from the state left by the one before: combat
 * lessons, a win, the crate, a loot box, then a relaunch a day later. WaitForLesson steps the game
 * until a lesson is on screen, and TapThroughReveal works through the reveal panel until it
 * closes. Because progress and balances carry over between scenes, the steps cannot be reordered
 * or run alone.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Rewards.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>A fresh install played through the whole tutorial, and the next day's launch.</summary>
public sealed class NewPlayerTutorialTests : IDisposable
{
    /// <summary>
    /// No checkpoint is passed and the daily gift is unclaimed, so the missing gift popup after the
    /// first fight is down to the tutorial and not to an earlier claim.
    /// </summary>
    private readonly MainFight _game = new(passed: [], claimedToday: false);

    public void Dispose() => _game.Dispose();

    private void WaitForLesson(string what)
    {
        // The pattern is also false while there is no controller, so waiting across a scene change
        // works.
        _game.Driver.StepUntil(() => TutorialController.Singleton is { IsShowing: true }, what, 6000);
        _game.SettleGuide();
    }

    private void TapThroughReveal()
    {
        var reveal = _game.Driver.Get<PanelRewarded>("PanelRewarded");
        _game.Driver.StepSeconds(0.6f);
        // The bound turns a panel that will not close into a failed assertion instead of an
        // endless loop. The 0.7 s pause lets a card finish, so that the next tap reveals a reward
        // and does not merely cut the card short.
        for (var i = 0; i < 40 && reveal.GameObject.ActiveSelf; i++)
        {
            _game.Tap("btnTapArea");
            _game.Driver.StepSeconds(0.7f);
        }
        Assert.False(reveal.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_player_fights_claims_the_crate_opens_it_with_the_tutorial_gems_buys_a_loot_box_and_gets_the_next_days_gift()
    {
        var driver = _game.Driver;
        WaitForLesson("the battle lesson");
        _game.Tap("btnBattle");
        WaitForLesson("the dodge lesson");
        _game.Tap(HudNames.BtnDodgeRight);
        WaitForLesson("the defence lesson");
        _game.Tap(HudNames.BtnDefense);
        WaitForLesson("the attack lesson");
        Assert.True(driver.Press(HudNames.JoystickLeft));
        // Lets go of the stick so that the press does not carry over into the fight.
        driver.Release();
        Assert.True(_game.Data.Guideline.IsPassGameplay);
        // The lessons are over; the opponent now only takes the blows.
        _game.Flow.Enemy!.Random = new ScriptedEnemyRandom { JitterValue = 1000f };
        _game.WinWithTheSticks();

        // The win puts a crate into the first slot, which the later crate lessons rely on.
        Assert.NotEqual(CrateType.NONE, _game.Data.DataCrates[0].Type);
        driver.StepSeconds(0.6f);
        _game.Tap("btnCollect");
        driver.StepUntil(() => driver.IsVisible("SpindleContainer"), "the lucky spin", 900);
        driver.StepSeconds(3.1f);
        var menus = _game.Menus;
        _game.Tap("SpindleContainer/btnNoThanks");
        // Kept as the baseline for showing that the crate adds gold.
        var gold = _game.Data.Gold;
        Assert.InRange(gold, 30, 60);
        _game.WaitForReload(menus);

        // Back home: the crate lesson points at the crate in the first slot.
        Assert.True(driver.IsVisible("Slot_1/Lock"));
        Assert.False(driver.IsVisible("PopupDailyReward"), "no automatic popup before the crate lesson");
        WaitForLesson("the crate lesson");
        _game.Tap("Slot_1");
        driver.StepSeconds(0.6f);
        WaitForLesson("the unlock lesson");
        _game.Tap("BtnUnlock");
        Assert.True(_game.Data.Guideline.IsPass(TutorialCheckpoint.UNLOCK_CRATE));
        Assert.True(_game.Data.Gem >= driver.Get<PopupCrate>("PopupCrate").CurrentGem, "the tutorial gives the gems to open the crate");
        WaitForLesson("the open lesson");
        _game.Tap("BtnOpenImmediate");
        Assert.True(_game.Data.Guideline.IsPass(TutorialCheckpoint.RECEIVE_CRATE));
        Assert.Equal(CrateType.NONE, _game.Data.DataCrates[0].Type);
        Assert.True(_game.Data.Gold > gold, "the crate's gold");
        TapThroughReveal();
        Assert.True(driver.IsVisible("PanelHome"));

        driver.StepSeconds(1f);
        _game.SettleGuide();
        _game.Tap("btnLootBox");
        driver.StepSeconds(1f);
        WaitForLesson("the loot-box lesson");
        // One SIMPLE box costs 100 gold, so the purchase below depends on this.
        Assert.True(_game.Data.Gold >= 100);
        _game.Tap("btnBuyX1");
        Assert.True(_game.Data.Guideline.IsPass(TutorialCheckpoint.OPEN_LOOT_BOX));
        TapThroughReveal();
        Assert.True(driver.IsVisible("PanelLootBox"));
        // Compared as text, so the seven checkpoints must be stored complete and in this order.
        Assert.Equal("[0,1,2,3,4,5,6]", driver.Engine.RequireService<PreferenceStore>().GetString(PrefKeys.Tutorial, ""));
        Assert.Empty(_game.Logs.Messages(LogLevel.Error));

        // The clock moves before the relaunch, because the gift is looked at during launch and
        // needs a new day.
        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.Relaunch();
        _game.Driver.Step(3);
        Assert.True(_game.Driver.IsVisible("PopupDailyReward"), "the next day's launch opens the daily gift by itself");
    }
}
