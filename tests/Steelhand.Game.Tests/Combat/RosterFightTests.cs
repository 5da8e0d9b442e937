using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>Every roster opponent, as authored, fights by the rules: it is prepared, attacks, hurts, and can be beaten.</summary>
public class RosterFightTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public RosterFightTests() => EnemyRoster.Register(_arena.Sandbox.Assets);

    public void Dispose() => _arena.Dispose();

    public static TheoryData<int> RosterIndexes()
    {
        var data = new TheoryData<int>();
        foreach (var i in Enumerable.Range(0, Const.PresetEnemies.Count)) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(RosterIndexes))]
    public void The_opponent_attacks_hurts_the_player_and_falls_to_a_strike(int index)
    {
        var key = Const.PresetEnemies[index];
        var handle = _arena.Sandbox.Assets.InstantiateAsync(key, _arena.Holder);
        handle.Completed += h => h.Result?.SetActive(false); // hidden until the intro, as the battle flow does
        _arena.Step(2);
        var root = Assert.IsType<GameObject>(handle.Result);
        // Where the arena's holder puts the opponent: in front of the robot, facing it.
        root.Transform.Position = new System.Numerics.Vector3(0f, 0f, CombatArena.EnemyDistance);
        root.Transform.EulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);
        var enemy = root.GetComponentInChildren<EnemyController>(true);
        Assert.NotNull(enemy);
        Assert.Contains(root.GetComponentsInChildren<BoxCollider>(true), c => c.GameObject.Layer == Layers.EnemyLayer && PlayerHelper.IsHurtTag(c.Tag));
        enemy.Random = _arena.Random;
        _arena.Random.JitterValue = -2.5f; // attacks every 2.5 s, the first 2.5 s after the activation

        root.SetActive(true);
        _arena.Step();
        Assert.True(enemy.IsActivated, $"{key} was not activated");
        Assert.Equal(300, enemy.Health);

        Assert.True(_arena.Sandbox.Host.StepUntil(() => _arena.Player.Health < 1000f, 120 * 10), $"{key} never hurt the player");

        var zone = root.GetComponentsInChildren<BoxCollider>(true).First(c => c.Tag == Tags.Hurt_Level_1 || c.Tag == Tags.Hurt_Level_2);
        _arena.Player.Transform.Find(CombatNames.PathTargetAttack)!.Position = zone.WorldBox.Center;
        var fist = _arena.Mount<PunchController>(HandSide.RIGHT, damage: 1000);
        fist.OnDamageable();
        Assert.True(fist.LastHitCount > 0, $"the sweep missed {key}");
        Assert.Equal(StateEnemy.DEAD, enemy.State);
        Assert.Contains(nameof(IBattleResults.OnlyFadeOut), _arena.Screens.Calls);
    }
}
