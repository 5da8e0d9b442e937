using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Rewards.Support;

namespace Steelhand.Game.Tests.Combat;

/// <summary>A heavy-gun opponent in "Main" shoots at a player who stands still; its bullet's slow end is watched through the fight's camera.</summary>
public class HeavyBulletViewTests
{
    /// <summary>Share of the half-width and half-height around the view's centre the bullet's slow end stays within.</summary>
    private const float MiddleOfView = 0.6f;

    // A high muzzle (its old end sat at the top edge, behind the health bars) and a low one.
    public static TheoryData<string> HeavyGunners() => new() { "PrefabGolem 3", "PrefabTanker 0" };

    [Theory]
    [MemberData(nameof(HeavyGunners))]
    public void The_second_half_of_a_heavy_bullets_flight_is_seen_in_the_middle_of_the_view(string opponent)
    {
        using var fight = new MainFight(enemy: Const.PresetEnemies.ToList().IndexOf(opponent));
        fight.Settle();
        fight.Driver.StepUntil(() => fight.Flow.Enemy is not null, "the opponent prepared", 600);
        fight.Flow.Enemy!.Random = new ScriptedEnemyRandom { JitterValue = -3f }; // attacks every 2 s
        fight.Tap("btnBattle");
        fight.Driver.StepUntil(() => fight.Flow.IsBattleStarted, "the opponent woke", 900);

        HeavyBulletEnemy? bullet = null;
        fight.Driver.StepUntil(() => (bullet = Flying(fight)) is not null, "a heavy bullet", 60 * 20);
        var camera = Camera.Main!;
        var flown = 0f;
        var seen = new List<(float Seconds, Vector3 View)>();
        while (bullet!.IsFlying && flown <= bullet.Duration + 0.1f)
        {
            seen.Add((flown, View(camera, bullet.Transform.Position)));
            fight.Driver.Step();
            flown += Time.DeltaTime;
        }

        Assert.False(bullet.IsFlying);
        var slowEnd = seen.Where(s => s.Seconds >= bullet.Duration / 2f).ToList();
        Assert.NotEmpty(slowEnd);
        foreach (var (seconds, view) in slowEnd)
        {
            Assert.True(view.Z > 0f && MathF.Abs(view.X) <= MiddleOfView && MathF.Abs(view.Y) <= MiddleOfView,
                $"{opponent}'s bullet {seconds:0.00} s into its flight is at {view.X:0.00}, {view.Y:0.00} of the half view (distance {view.Z:0.00})");
        }
    }

    private static HeavyBulletEnemy? Flying(MainFight fight) =>
        fight.Driver.Engine.Scenes.Active.GetRootGameObjects().Where(g => g.ActiveSelf)
            .Select(g => g.GetComponent<HeavyBulletEnemy>()).FirstOrDefault(b => b is { IsFlying: true });

    /// <summary>The point from the view's centre as shares of its half-width and half-height, and its distance in front.</summary>
    private static Vector3 View(Camera camera, Vector3 world)
    {
        var engine = GameEngine.Require();
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X / engine.ScreenWidth * 2f - 1f, screen.Y / engine.ScreenHeight * 2f - 1f, screen.Z);
    }
}
