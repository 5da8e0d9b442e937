using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>Both fighters driven by their animators' timing events, as in a real fight.</summary>
public class TimedFightTests : IDisposable
{
    private readonly CombatArena _arena;
    private Animator _hands = null!;

    public TimedFightTests()
    {
        _arena = new CombatArena(dressHands: hands =>
        {
            _hands = hands.AddComponent<Animator>();
            _hands.Controller = TimedClips.Hands("Attack_Right", "Attack_Left", "Fire_Right");
        });
        _arena.Hands.GameObject.SetActive(true);
    }

    public void Dispose() => _arena.Dispose();

    private EnemyController SpawnTimedEnemy() =>
        _arena.SpawnEnemy(root => root.AddComponent<Animator>().Controller = TimedClips.Enemy());

    [Fact]
    public void Hold_freezes_at_the_hold_point_and_the_release_plays_the_strike_through()
    {
        var enemy = SpawnTimedEnemy();
        _arena.Mount<PunchController>(HandSide.RIGHT, damage: 30);

        _arena.Player.OnHoldHandRight();
        _arena.StepSeconds(1f);
        Assert.Equal(0f, _hands.Speed);
        Assert.Equal(StatePlayer.HOLDING_ATTACK, _arena.Player.State);
        Assert.Equal(300, enemy.Health);

        _arena.Player.OnReleaseHandRight();
        _arena.StepSeconds(0.25f);
        Assert.Equal(270, enemy.Health);
        Assert.Equal(StatePlayer.NONE, _arena.Player.State);
        Assert.Equal(1f, _hands.Speed);
    }

    [Fact]
    public void The_opponents_strike_lands_unless_the_player_defends_and_a_defence_in_the_weak_moment_stuns()
    {
        _arena.Random.JitterValue = 0f;
        var enemy = SpawnTimedEnemy();
        var animator = enemy.GetComponent<Animator>()!;

        // First attack at 5 s, its strike 0.6 s later.
        _arena.StepSeconds(5.7f);
        Assert.Equal(900f, _arena.Player.Health);

        // Second attack at 10 s, weak from 10.3 s: a defence before that does not stun, one after it does.
        _arena.StepSeconds(4.45f);
        _arena.Player.OnDefense();
        _arena.StepSeconds(0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("AttackLeft"));
        _arena.StepSeconds(0.15f);
        _arena.Player.OnDefense();
        _arena.StepSeconds(0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Stun"));
        _arena.StepSeconds(1f);
        Assert.Equal(900f, _arena.Player.Health); // the stun cut the strike off
    }

    [Fact]
    public void A_stunned_opponent_neither_dodges_nor_attacks_until_the_cooldowns_of_the_stun_run_out()
    {
        _arena.Random.JitterValue = 0f;
        var enemy = SpawnTimedEnemy();
        var animator = enemy.GetComponent<Animator>()!;
        _arena.Mount<PunchController>(HandSide.RIGHT, damage: 30);
        bool Playing(string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

        // First attack at 5 s; its weak moment stays open, so a defence at 6.5 s stuns.
        _arena.StepSeconds(6.5f);
        _arena.Player.OnDefense();
        _arena.Step();
        Assert.True(Playing("Stun"));
        // The stun is its clip and the cooldowns it sets; the opponent's own state stays neutral.
        Assert.Equal(StateEnemy.NONE, enemy.State);

        // From 7 s the dodge would be ready; the stun has put it off, so the wind-up's hold point finds none.
        _arena.StepSeconds(0.5f);
        _arena.Player.OnHoldHandRight();
        _arena.StepSeconds(0.25f);
        Assert.Equal(0f, _hands.Speed);
        Assert.True(Playing("Stun"));

        // The attack that was due at 10 s waits for the stun's cooldown: 5 s from the stun.
        _arena.StepSeconds(3.9f);
        Assert.True(Playing("Idle"));
        _arena.StepSeconds(0.5f);
        Assert.True(Playing("AttackLeft"));
        Assert.Equal(300, enemy.Health);
    }

    [Fact]
    public void A_dodge_takes_effect_at_its_event_and_the_strike_passes()
    {
        _arena.Random.JitterValue = 0f;
        SpawnTimedEnemy();
        _arena.StepSeconds(5.3f);
        _arena.Player.OnDodgeLeft();
        _arena.StepSeconds(0.15f);
        Assert.Equal(StatePlayer.DODGE, _arena.Player.State);
        _arena.StepSeconds(0.3f);
        Assert.Equal(1000f, _arena.Player.Health);
    }

    [Fact]
    public void The_killing_blow_plays_the_death_and_reports_the_victory()
    {
        var enemy = SpawnTimedEnemy();
        enemy.GetHit(300, 100, false);
        var animator = enemy.GetComponent<Animator>()!;
        _arena.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Die"));
        Assert.Contains(nameof(IBattleResults.OnlyFadeOut), _arena.Screens.Calls);
    }
}
