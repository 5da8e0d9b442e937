/*
 * Runs the animation preview tool in a CombatArena and checks its effect on the battle flow, the
 * opponent and the player. AddTool builds the tool with its fields filled in and steps one frame,
 * after which the tests look at the outcome of its start-up.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The animation-preview tool inside a fight scene: developer mode for the battle flow, the opponent's logic off.</summary>
public class DebugAnimationToolTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private DebugAnimation AddTool(bool isDebug, params Animator[] animators)
    {
        DebugAnimation tool;
        // The fields are filled while Awake is held back, so start-up sees the chosen IsDebug,
        // Holder and Animators instead of their defaults.
        using (_arena.Engine.DeferAwake())
        {
            tool = new GameObject("Preview").AddComponent<DebugAnimation>();
            tool.IsDebug = isDebug;
            tool.Holder = _arena.Holder;
            tool.Animators.AddRange(animators);
        }
        _arena.Step();
        return tool;
    }

    [Fact]
    public void On_it_puts_the_battle_into_developer_mode_and_shows_the_opponent_with_its_logic_off()
    {
        Animator? animator = null;
        var enemy = _arena.SpawnEnemy(root => animator = TestAnimators.Add(root, TestAnimators.EnemyTriggers));
        var tool = AddTool(isDebug: true, animator!);

        Assert.True(_arena.Flow.IsDebug);
        Assert.Same(animator, tool.Shown);
        Assert.False(enemy.Enabled);
        var health = _arena.Player.Health;
        // Eight seconds outlast the opponent's 5 s attack wait, so unchanged health shows that its
        // logic is really off. The direct GetHit below then shows that developer mode ignores
        // damage as well.
        _arena.StepSeconds(8f);
        Assert.Equal(health, _arena.Player.Health);
        _arena.Player.GetHit(100);
        Assert.Equal(health, _arena.Player.Health);

        tool.Play("Die");
        Assert.True(animator!.IsTriggerSet(HashKeyEnemy.Die));
        // Playing "Die" only sets the animator trigger; the opponent's own state does not follow.
        Assert.Equal(StateEnemy.NONE, enemy.State);
    }

    [Fact]
    public void Off_it_removes_itself_and_leaves_the_battle_alone()
    {
        var tool = AddTool(isDebug: false);
        Assert.False(tool.GameObject.ActiveSelf);
        Assert.False(_arena.Flow.IsDebug);
    }
}
