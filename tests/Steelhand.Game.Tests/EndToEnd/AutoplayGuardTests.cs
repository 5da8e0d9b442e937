using Steelhand.Engine;
using Steelhand.Game.Combat;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>
/// Against opponents strong enough to swing at it, the built-in player reads a swing and raises its
/// guard while the weak moment is open, which stuns the opponent.
/// </summary>
public sealed class AutoplayGuardTests : IDisposable
{
    private const int Stage = 20;

    /// <summary>Fights an opponent may fall in before it had the chance to swing into the guard.</summary>
    private const int Fights = 8;

    private static readonly int StunState = Animator.StringToHash("Stun");

    private static readonly TutorialCheckpoint[] FightLessonsDone =
        [TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK];

    private CampaignGame? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>Each seed picks other hands, aim times and dodge sides, so the swings meet the player at other moments.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_swing_meets_the_guard_in_its_weak_moment_and_the_opponent_is_stunned(int seed)
    {
        _game = new CampaignGame(seed, data =>
        {
            foreach (var c in FightLessonsDone) data.Guideline.Save(c);
            for (var i = 0; i < Stage; i++) data.IndexEnemy = 0;
        });
        var player = _game.Player;
        _game.Driver.StepUntil(() => player.Stats.BattlesPlayed >= Fights || Stunned(), "a stun", 120 * 60 * 10);

        Assert.True(Stunned(), $"no opponent was stunned in {player.Stats.BattlesPlayed} fights");
    }

    private static bool Stunned() =>
        EnemyController.Singleton is { IsAlive: true } enemy
        && enemy.GameObject.GetComponentInChildren<Animator>(true)?.GetCurrentAnimatorStateInfo(0).ShortNameHash == StunState;
}
