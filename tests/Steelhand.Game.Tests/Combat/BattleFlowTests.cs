/*
 * Runs the battle flow in a test arena, from preparing the opponent through the intro to victory.
 * ReloadEnemy prepares the opponent hidden, DeployIntro plays the intro and activates it, and its
 * death leads to the result calls. Tests step the arena to just before and just after an expected
 * moment and look for the interface method names recorded in Calls.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

public class BattleFlowTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public BattleFlowTests()
    {
        // The preset list may name an opponent more than once, so Distinct keeps each key to one
        // factory registration.
        foreach (var key in Const.PresetEnemies.Distinct())
            _arena.Sandbox.Assets.RegisterFactory(key, () => CombatArena.BuildEnemy(key));
    }

    public void Dispose() => _arena.Dispose();

    private List<string> Calls => _arena.Screens.Calls;

    [Fact]
    public void The_opponent_is_prepared_hidden_and_appears_when_the_intro_ends()
    {
        _arena.Flow.ReloadEnemy();
        _arena.Step(3);
        var enemy = _arena.Flow.Enemy;
        Assert.NotNull(enemy);
        Assert.Equal(Const.PresetEnemies[0], enemy.Name);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.False(enemy.IsActivated);

        _arena.Flow.DeployIntro();
        // Brackets the moments by total time: the robot display goes between 0.45 and 0.55
        // seconds, and the opponent is active by 1.55.
        _arena.StepSeconds(0.45f);
        Assert.DoesNotContain(nameof(IBattleScreens.HideRobotDisplay), Calls);
        _arena.StepSeconds(0.1f);
        Assert.Contains(nameof(IBattleScreens.HideRobotDisplay), Calls);
        Assert.False(enemy.GameObject.ActiveSelf);

        _arena.StepSeconds(1.0f);
        Assert.Contains(nameof(IBattleScreens.ShowGamePlay), Calls);
        Assert.True(enemy.GameObject.ActiveSelf);
        Assert.True(enemy.IsActivated);
        Assert.Equal((300f, 300f), (_arena.EnemyBar.MaxValue, _arena.EnemyBar.Value));
        Assert.True(_arena.Flow.IsBattleStarted);
    }

    [Fact]
    public void Preparing_again_replaces_the_opponent()
    {
        _arena.Flow.ReloadEnemy();
        _arena.Step(3);
        var first = _arena.Flow.Enemy!;
        // Two requests with no step in between: only one opponent may survive them, which the
        // single child of the holder confirms.
        _arena.Flow.ReloadEnemy();
        _arena.Flow.ReloadEnemy();
        _arena.Step(3);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, _arena.Flow.Enemy);
        Assert.Single(_arena.Holder.Children);
    }

    [Fact]
    public void A_battle_button_before_the_opponent_was_prepared_still_brings_it()
    {
        // No ReloadEnemy here, so the intro itself has to bring the opponent, and within the usual
        // time.
        _arena.Flow.DeployIntro();
        _arena.StepSeconds(1.6f);
        Assert.True(_arena.Flow.Enemy is { IsActivated: true });
    }

    [Fact]
    public void The_victory_fades_the_hud_at_once_and_opens_the_popup_four_seconds_later()
    {
        _arena.Flow.ReloadEnemy();
        _arena.Flow.DeployIntro();
        _arena.StepSeconds(1.6f);
        var enemy = _arena.Flow.Enemy!;

        // The opponent starts with 300, as its bar shows in the intro test. A hit of 299 leaves 1
        // and must not fade the HUD; the next hit of 1 kills.
        enemy.GetHit(299, 100, true);
        Assert.DoesNotContain(nameof(IBattleResults.OnlyFadeOut), Calls);
        enemy.GetHit(1, 100, true);
        Assert.Equal(StateEnemy.DEAD, enemy.State);
        Assert.Contains(nameof(IBattleResults.OnlyFadeOut), Calls);
        Assert.Equal(0f, _arena.EnemyBar.Value);

        // Looks at 3.9 and then 4.1 seconds after the death, on either side of the four-second
        // delay.
        _arena.StepSeconds(3.9f);
        Assert.DoesNotContain(nameof(IBattleResults.ShowVictoryPopup), Calls);
        _arena.StepSeconds(0.2f);
        Assert.Single(Calls, nameof(IBattleResults.ShowVictoryPopup));

        enemy.GetHit(50, 100, true); // after death: nothing
        Assert.Single(Calls, nameof(IBattleResults.OnlyFadeOut));
    }

    [Fact]
    public void The_battle_lasts_whole_seconds_from_the_opponents_activation()
    {
        _arena.Flow.ReloadEnemy();
        _arena.Flow.DeployIntro();
        _arena.StepSeconds(1.6f);
        Assert.Equal(0, _arena.Flow.Duration);
        // At least 3.7 seconds have then passed since activation, yet the result is 3 and not 4:
        // the duration is cut to whole seconds, not rounded.
        _arena.StepSeconds(3.7f);
        Assert.Equal(3, _arena.Flow.Duration);
    }

    [Fact]
    public void Developer_mode_runs_the_intro_without_activating_the_opponent()
    {
        _arena.Flow.ReloadEnemy();
        _arena.Flow.DebugAnimation();
        // Two seconds is well past the 1.55 by which a normal intro has activated the opponent, so
        // one still hidden is not just late.
        _arena.StepSeconds(2f);
        Assert.Contains(nameof(IBattleScreens.ShowGamePlay), Calls);
        Assert.False(_arena.Flow.Enemy!.GameObject.ActiveSelf);
        Assert.True(_arena.Flow.IsDebug);
    }

    [Fact]
    public void The_intro_finishes_the_first_play_lesson()
    {
        _arena.Flow.DeployIntro();
        // Checked without a step, so the lesson must be closed within the DeployIntro call itself.
        Assert.Contains("Deactivate(FIRST_PLAY)", _arena.Tutorial.Calls);
    }

    /// <summary>
    /// Stage 13 is normal again after the boss at 12, so the rule cannot be a simple threshold
    /// above which every stage is a boss.
    /// </summary>
    [Theory]
    [InlineData(0, "Normal")]
    [InlineData(6, "Boss")]
    [InlineData(12, "Boss")]
    [InlineData(13, "Normal")]
    public void The_reported_difficulty_follows_the_boss_stages(int stage, string difficulty) =>
        Assert.Equal(difficulty, GameplayController.Difficulty(stage));
}
