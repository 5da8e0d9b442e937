/*
 * Tests the opponent as a component in a running CombatArena, where its decisions have to reach
 * the animator, the health bar, the bullets and the player. Spawn adds the opponent with a test
 * animator and, if asked, a bullet template; the tests then step the arena's time or call the
 * methods directly. Animator triggers show which action was taken, and the player's health, 1000
 * at the start, shows what landed. Random values and the tutorial come from the arena and are
 * scripted there.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Tests.Combat.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Combat;

public class EnemyFighterTests : IDisposable
{
    private readonly CombatArena _arena = new();
    private EnemyController? _enemy;
    private Animator? _animator;

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The bullet template is built and assigned inside the arena's set-up callback, together with
    /// the animator. Without one the opponent can still strike, but tests that call MakeShot pass a
    /// template.
    /// </summary>
    private EnemyController Spawn(Func<GameObject>? bullet = null)
    {
        _enemy = _arena.SpawnEnemy(root =>
        {
            _animator = TestAnimators.Add(root, TestAnimators.EnemyTriggers);
            if (bullet is not null) root.GetComponent<EnemyController>()!.Bullet = bullet();
        });
        return _enemy;
    }

    /// <summary>
    /// The template stays inactive and carries only the flight time in seconds, so the bullet that
    /// the tests find in the air is the one MakeShot fired.
    /// </summary>
    private static GameObject BulletTemplate<T>(float duration) where T : BulletEnemy, new()
    {
        var template = new GameObject(typeof(T).Name);
        template.SetActive(false);
        template.AddComponent<T>().Duration = duration;
        return template;
    }

    [Fact]
    public void The_opponent_attacks_when_its_cooldown_runs_out_at_its_attack_speed()
    {
        // The speed is rolled while the opponent is spawned, so the scripted value has to be in
        // place before Spawn.
        _arena.Random.Speed = 1.3f;
        _arena.Random.CoinValue = 80;
        Spawn();
        Assert.Equal(1.3f, _enemy!.AttackSpeed);

        // 4.9 s and then 5.1 s in total lie on either side of the 5 s wait, which pins the moment
        // of the attack without depending on one exact frame.
        _arena.StepSeconds(4.9f);
        Assert.False(_animator!.IsTriggerSet(HashKeyEnemy.AttackRight));
        _arena.StepSeconds(0.2f);
        Assert.True(_animator.IsTriggerSet(HashKeyEnemy.AttackRight));
        Assert.Equal(1.3f, _animator.Speed);
        Assert.Equal(5f, EnemyConstant.COOLDOWN_ATTACK);
        Assert.Equal(7f, EnemyConstant.COOLDOWN_DODGE);
    }

    [Fact]
    public void An_opponent_made_before_the_flow_got_its_tutorial_asks_the_tutorial_the_flow_has_now()
    {
        var tutorial = new FakeTutorial { Passed = { TutorialCheckpoint.FIRST_PLAY } };
        _arena.Flow.Guideline = FakeTutorial.AllPassed();
        Spawn();
        // The guideline is replaced after the opponent exists. Had it kept the first tutorial,
        // with every lesson passed, no dodge lesson would appear.
        _arena.Flow.Guideline = tutorial;

        _enemy!.WeakestMoment();
        Assert.Equal(TutorialCheckpoint.DODGE, tutorial.Showing);
    }

    [Fact]
    public void A_strike_hurts_the_player_with_the_clips_multiplier()
    {
        Spawn();
        // Half of the stage 0 damage of 100 takes 50 from the player's 1000 health.
        _enemy!.MakeDamage(0.5f);
        Assert.Equal(950f, _arena.Player.Health);
    }

    [Fact]
    public void A_light_bullet_flies_straight_and_always_arrives()
    {
        Spawn(() => BulletTemplate<LightBulletEnemy>(1f));
        _enemy!.MakeShot(1f);
        var bullet = Assert.Single(_arena.LiveRoots<LightBulletEnemy>());
        Assert.Equal(new Vector3(0f, 2f, CombatArena.EnemyDistance), bullet.Transform.Position);

        _arena.StepSeconds(0.5f);
        Assert.Equal(1000f, _arena.Player.Health);
        Assert.Equal(2f, bullet.Transform.Position.Y, 3); // a straight line at the height of the view

        // 0.5 + 0.55 = 1.05 s is just past the 1 s flight, so the full 100 damage has landed.
        _arena.StepSeconds(0.55f);
        Assert.Equal(900f, _arena.Player.Health);
        Assert.Empty(_arena.LiveRoots<LightBulletEnemy>()); // back in the pool
    }

    [Fact]
    public void A_heavy_bullet_arcs_and_the_state_on_arrival_decides_whether_it_hurts()
    {
        Spawn(() => BulletTemplate<HeavyBulletEnemy>(1f));
        _enemy!.MakeShot(1f);
        var bullet = Assert.Single(_arena.LiveRoots<HeavyBulletEnemy>());
        _arena.StepSeconds(0.5f);
        // A straight flight would stay at a height of 2, so being clearly above that halfway shows
        // the arc.
        Assert.True(bullet.Transform.Position.Y > 2.05f);

        // The guard goes up only in mid-flight. The bullet does no harm because the player's state
        // is read on arrival, not when the shot is fired.
        _arena.Player.OnDefense();
        _arena.StepSeconds(0.55f);
        Assert.Equal(1000f, _arena.Player.Health);
        Assert.False(bullet.IsFlying);
    }

    public static TheoryData<bool> BulletKinds() => new() { false, true };

    [Theory]
    [MemberData(nameof(BulletKinds))]
    public void A_bullet_bursts_short_of_the_eyes_and_hits_at_the_end_of_its_flight(bool heavy)
    {
        const float duration = 1f;
        Spawn(() =>
        {
            var template = heavy ? BulletTemplate<HeavyBulletEnemy>(duration) : BulletTemplate<LightBulletEnemy>(duration);
            var burst = new GameObject("Burst");
            burst.AddComponent<BurstMarker>();
            burst.Transform.SetParent(template.Transform, false);
            // The burst starts as a hidden child of the bullet template; the check at the end
            // expects it live among the scene's roots, where it can outlast the bullet.
            burst.SetActive(false);
            template.GetComponent<BulletEnemy>()!.ImpactEffect = burst;
            return template;
        });
        _enemy!.MakeShot(1f);
        // The search goes by the base type because the bullet kind varies, and IsFlying leaves out
        // the template.
        var bullet = _arena.Engine.Scenes.Active.GetRootGameObjects().Select(g => g.GetComponent<BulletEnemy>()).OfType<BulletEnemy>().Single(b => b.IsFlying);

        var closest = float.MaxValue;
        var flown = 0f;
        // The extra 0.1 s ends the loop if the bullet fails to arrive, so the test fails on its
        // assertions instead of hanging.
        while (bullet.IsFlying && flown <= duration + 0.1f)
        {
            // The distance is taken before each step, while the bullet is known to be flying, so a
            // position it gets after landing cannot spoil the minimum.
            closest = MathF.Min(closest, Vector3.Distance(bullet.Transform.Position, BulletEnemy.Target));
            _arena.Step();
            flown += _arena.Sandbox.Host.FrameDelta;
        }

        Assert.False(bullet.IsFlying);
        Assert.InRange(flown, duration - 0.02f, duration + 0.02f);
        Assert.True(closest >= BulletEnemy.ArrivalDistance - 0.01f, $"the bullet came within {closest} of the eyes");
        Assert.Equal(900f, _arena.Player.Health);
        var shown = Assert.Single(_arena.LiveRoots<BurstMarker>());
        Assert.Equal(BulletEnemy.ArrivalDistance, Vector3.Distance(shown.Transform.Position, BulletEnemy.Target), 2);
    }

    /// <summary>
    /// Has no behaviour of its own; it only lets the test find the burst object by type.
    /// </summary>
    private sealed class BurstMarker : Behaviour;

    [Fact]
    public void A_hit_during_the_skill_lowers_health_without_a_reaction()
    {
        _arena.Random.SkillRolls.Enqueue(true);
        Spawn();
        _arena.StepSeconds(5.1f);
        Assert.True(_animator!.IsTriggerSet(HashKeyEnemy.Skill));
        Assert.Equal(StateEnemy.SKILL, _enemy!.State);

        _enemy.GetHit(100, 90, isLeft: true);
        // 90 % of 100 is taken from 300, leaving 210; the second hit below brings the health bar
        // to 120.
        Assert.Equal(210, _enemy.Health);
        Assert.False(_animator.IsTriggerSet(HashKeyEnemy.HitLeft));

        _enemy.RollbackNone();
        _enemy.GetHit(100, 90, isLeft: true);
        Assert.True(_animator.IsTriggerSet(HashKeyEnemy.HitLeft));
        Assert.Equal(120f, _arena.EnemyBar.Value);
    }

    [Fact]
    public void A_game_over_freezes_the_opponent_and_a_revival_restarts_it_with_half_a_cooldown()
    {
        Spawn();
        _enemy!.StopAll();
        // Six seconds would be enough for an attack after the normal 5 s wait, so the missing
        // trigger shows the freeze.
        _arena.StepSeconds(6f);
        Assert.False(_animator!.IsTriggerSet(HashKeyEnemy.AttackLeft));

        _enemy.ResetControlAI();
        // Half of 5 s is 2.5 s, which 2.4 s and 2.6 s enclose.
        _arena.StepSeconds(2.4f);
        Assert.False(_animator.IsTriggerSet(HashKeyEnemy.AttackLeft));
        _arena.StepSeconds(0.2f);
        Assert.True(_animator.IsTriggerSet(HashKeyEnemy.AttackLeft));
    }

    [Fact]
    public void The_first_battle_attacks_after_two_seconds_and_the_dodge_lesson_cuts_the_next_wait()
    {
        // This test needs an arena built around an unfinished tutorial, so it uses its own and
        // leaves the shared one idle.
        using var arena = new CombatArena(new FakeTutorial { Passed = { TutorialCheckpoint.FIRST_PLAY } });
        Animator? animator = null;
        var enemy = arena.SpawnEnemy(root => animator = TestAnimators.Add(root, TestAnimators.EnemyTriggers));
        Assert.Equal(1f, enemy.AttackSpeed);

        arena.StepSeconds(2.05f);
        Assert.True(animator!.IsTriggerSet(HashKeyEnemy.AttackLeft));
        enemy.WeakestMoment();
        Assert.Equal(TutorialCheckpoint.DODGE, arena.Tutorial.Showing);
        Assert.Equal(5f / 3f, enemy.Brain.CooldownAttack, 3);
    }
}
