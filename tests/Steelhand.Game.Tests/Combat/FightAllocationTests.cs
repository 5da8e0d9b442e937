using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Tests.Menus;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Combat;

/// <summary>
/// A steady fight in "Main", entered through the battle button, while the opponent's strikes and bullets land
/// on the player: once every path of a hit has run, its frames allocate nothing on the game thread.
/// </summary>
public sealed class FightAllocationTests : IDisposable
{
    private readonly TutorialGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Frames_in_which_the_opponents_hits_land_allocate_nothing_once_the_first_hits_have_landed()
    {
        _game.Start([TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK]);
        var driver = _game.Driver;
        driver.StepSeconds(1f);
        var player = PlayerController.Singleton!;
        // A robot that outlasts the measure, so the fight stays steady throughout.
        player.BaseMaxHealth = 1_000_000f;
        Assert.True(driver.Tap("btnBattle"));
        var flow = GameplayController.Singleton!;
        driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 1200);
        var hud = driver.Get<PanelGameplay>(HudNames.PanelGameplay);
        driver.StepUntil(() => hud.ControlsReady, "the controls popped in", 1200);

        var hits = 0;
        var health = player.Health;
        void CountHits()
        {
            if (player.Health < health) hits++;
            health = player.Health;
        }
        // Warm-up: the first hits run each path once (first calls, pools filled to what a fight keeps alive).
        while (hits < 3)
        {
            Assert.True(Time.TimeSinceStart < 600f, "the opponent landed no hits");
            driver.Step();
            CountHits();
        }

        hits = 0;
        long allocated = 0;
        while (hits < 4)
        {
            Assert.True(Time.TimeSinceStart < 1200f, "the opponent stopped landing hits");
            var before = GC.GetAllocatedBytesForCurrentThread();
            driver.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            CountHits();
        }

        Assert.Equal(0, allocated);
    }
}
