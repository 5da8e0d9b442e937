/*
 * Runs authored opponents and the dressed battle scene inside a full combat arena. The opponent
 * tests go through Fight, which selects a roster entry, reloads it, plays the intro and returns
 * once the opponent is active; they then step time and watch health, state and pose. The scene
 * tests build the camera and map first and only then start the intro. A fresh arena per test keeps
 * health and scene changes from carrying over, and it is disposed afterwards.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;

namespace Steelhand.Game.Tests.Content;

/// <summary>The authored opponents in the real battle flow: prepared from the roster, animated, striking and shooting.</summary>
public class ContentBattleTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public ContentBattleTests()
    {
        // The opponent's rolls (attack speed, cooldowns, side, skill) repeat from run to run.
        Steelhand.Game.Tests.Support.SharedRandom.Seed(7);
        EnemyRoster.Register(_arena.Sandbox.Assets);
        // The models face +z, so half a turn makes the opponent look back along z at the player's
        // eyes, which the strike test places at z = 0.
        _arena.Holder.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        _arena.Holder.Position = new Vector3(0f, 0f, CombatArena.EnemyDistance);
    }

    public void Dispose() => _arena.Dispose();

    private EnemyController Fight(int indexEnemy)
    {
        // The index must be set before ReloadEnemy, which takes no argument; the name check below
        // proves that the chosen entry arrived. The opponent stays inactive until DeployIntro, and
        // 1.7 s is enough for the intro to activate it.
        DataManager.Singleton!.IndexEnemy = indexEnemy;
        _arena.Flow.ReloadEnemy();
        _arena.Step(3);
        var enemy = _arena.Flow.Enemy;
        Assert.NotNull(enemy);
        Assert.Equal(Const.PresetEnemies[indexEnemy], enemy.Name);
        Assert.False(enemy.GameObject.ActiveSelf);
        _arena.Flow.DeployIntro();
        _arena.StepSeconds(1.7f);
        Assert.True(enemy.IsActivated);
        return enemy;
    }

    /// <summary>Steps until the player has been hurt (or the time is up) and says when.</summary>
    private float SecondsUntilPlayerHurt(float limit)
    {
        // Health is read before each step, so damage already taken gives 0 and the answer is
        // accurate to about 0.1 s. Running out of time gives infinity, which fails a caller's
        // "less than the limit" check without a special case.
        for (var t = 0f; t < limit; t += 0.1f)
        {
            if (_arena.Player.Health < _arena.PlayerBar.MaxValue) return t;
            _arena.StepSeconds(0.1f);
        }
        return float.PositiveInfinity;
    }

    [Theory]
    [InlineData(0)]  // a melee strike
    [InlineData(3)]  // light bullets
    [InlineData(12)] // heavy bullets
    public void The_opponent_from_the_roster_wakes_after_the_intro_and_its_attacks_reach_the_player(int indexEnemy)
    {
        var enemy = Fight(indexEnemy);
        var model = enemy.GameObject.GetComponentInChildren<Animator>()!;
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);

        Assert.True(SecondsUntilPlayerHurt(12f) < 12f, $"{enemy.Name} never hurt the player");
        // Whatever it was (an attack or the skill), its roll-back hands control back to the rules.
        for (var t = 0f; t < 6f && enemy.State != StateEnemy.NONE; t += 0.1f) _arena.StepSeconds(0.1f);
        // The loop above ends as soon as the state is NONE or after 6 s, so this check tells the
        // two endings apart.
        Assert.Equal(StateEnemy.NONE, enemy.State);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(20)]
    [InlineData(26)]
    [InlineData(27)]
    public void A_strike_aimed_at_the_body_from_the_players_eyes_meets_a_hit_zone_and_hurts(int indexEnemy)
    {
        var enemy = Fight(indexEnemy);
        var before = enemy.Health;
        var zones = enemy.GameObject.GetComponentsInChildren<Collider>();
        // Aims at the mean centre of the zones not tagged Hurt_Level_3: centres at heights 1 and 2
        // give 1.5. Aggregate has no seed and throws if an opponent has no such zone.
        var body = zones.Where(z => z.GameObject.Tag != Tags.Hurt_Level_3).Select(z => z.WorldBox.Center).Aggregate(Vector3.Add) /
                   zones.Count(z => z.GameObject.Tag != Tags.Hurt_Level_3);
        var origin = MainEye;
        var results = new RaycastHit[10];

        var count = Physics.BoxCast(origin, new Vector3(0.1f), Vector3.Normalize(body - origin), results, Quaternion.Identity, 10f, Layers.Enemy);

        Assert.True(count > 0, $"a strike at {body} misses {enemy.Name}");
        // Only the first count entries were filled by the cast. The box can meet several zones at
        // once, and the highest percentage among them is used for the hit.
        var percent = results.Take(count).Max(h => PlayerHelper.GetPercentHurtByTag(h.Collider.GameObject.Tag));
        enemy.GetHit(50, percent, isLeft: true);
        Assert.True(enemy.Health < before);
    }

    [Fact]
    public void A_fatal_hit_plays_the_death_from_the_set_up_pose_and_the_body_stays_down()
    {
        var enemy = Fight(0);
        var model = enemy.GetComponent<EnemyModel>()!;
        // Taken from the archetype's set-up pose rather than the live bone, so idle movement
        // during the next 0.3 s can't shift the height the fallen body is compared with.
        var standing = model.Archetype.FindBone(EnemyBones.Root)!.Position.Y;
        _arena.StepSeconds(0.3f);

        enemy.GetHit(100000, 100, isLeft: false);
        _arena.StepSeconds(3f);

        Assert.Equal(StateEnemy.DEAD, enemy.State);
        Assert.True(model.Animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimationNames.Die));
        Assert.True(model.RootBone.LocalPosition.Y < standing * 0.5f, "the body lies on the floor");
        // A further hit on the dead opponent must not start a hit reaction, so the animator has to
        // remain in Die half a second later.
        enemy.GetHit(10, 100, isLeft: true);
        _arena.StepSeconds(0.5f);
        Assert.True(model.Animator.GetCurrentAnimatorStateInfo(0).IsName(EnemyAnimationNames.Die));
    }

    private static readonly Vector3 MainEye = new(0f, 2f, 0f);
}

public class BattleDressingTests : IDisposable
{
    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void The_dressed_scene_shows_one_arena_gives_its_crowd_to_the_intro_and_shakes_and_glitches_the_camera()
    {
        Steelhand.Game.Content.Arenas.StickmanController[] crowd;
        GameObject? glitch;
        using (_arena.Engine.DeferAwake())
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            // The camera has to hang under ContainCamera before DressCamera runs, because dressing
            // puts it below CameraShake; the path looked up later, CameraShake/Main
            // Camera/GlitchFX, confirms the new order.
            camera.Transform.SetParent(_arena.Flow.ContainCamera, false);
            glitch = Steelhand.Game.Content.Arenas.BattleDressing.DressCamera(_arena.Flow.ContainCamera!);
            Steelhand.Game.Content.Arenas.BattleDressing.BuildMapHolder();
        }
        _arena.Step(2);
        crowd = _arena.Flow.Stickmans.OfType<Steelhand.Game.Content.Arenas.StickmanController>().ToArray();

        Assert.NotNull(glitch);
        Assert.False(glitch.ActiveSelf);
        Assert.NotNull(_arena.Flow.ContainCamera!.Find("CameraShake/Main Camera/GlitchFX"));
        Assert.NotEmpty(crowd);
        Assert.Single(GameObject.Find("MapHolder")!.Transform.Children);
        // The crowd's models are hidden before the intro and visible 0.6 s into it, which shows
        // that the battle flow found these controllers and drives them.
        Assert.All(crowd, s => Assert.False(s.Model!.ActiveSelf));

        _arena.Flow.DeployIntro();
        _arena.StepSeconds(0.6f);
        Assert.All(crowd, s => Assert.True(s.Model!.ActiveSelf));
        CombatFeedback.Shake(ShakePreset.Hit);
        // The offset is read while the shake is still running; without this wait it might not have
        // moved the node yet.
        _arena.StepSeconds(0.2f);
        Assert.NotEqual(Vector3.Zero, _arena.Flow.ContainCamera!.Find("CameraShake")!.LocalPosition);
    }
}
