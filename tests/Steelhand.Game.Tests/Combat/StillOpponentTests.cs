using Steelhand.Game.Data;
using Steelhand.Game.Tests.Rewards.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>
/// An opponent that neither attacks nor dodges takes every bare-fist strike aimed at it: the strikes a
/// fight needs follow from the stage's health alone, boss stages included.
/// </summary>
public class StillOpponentTests
{
    [Theory]
    [InlineData(0, 300, 8)]    // 40 a strike
    [InlineData(6, 702, 18)]   // boss: 1.3 × 540
    [InlineData(7, 420, 11)]   // a new phase starts three steps up
    [InlineData(40, 1100, 31)] // the flyer's belly meets the level aim: 90%, 36 a strike
    public void The_stages_own_opponent_falls_to_the_strikes_its_health_asks_for(int stage, int health, int strikes)
    {
        using var game = new MainFight(stage, enemy: stage % Const.PresetEnemies.Count);
        game.Settle();
        game.StartFight();
        Assert.Equal(health, game.Flow.Enemy!.Health);

        Assert.Equal(strikes, game.WinWithTheSticks());
    }
}
