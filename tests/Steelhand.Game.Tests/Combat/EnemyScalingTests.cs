/*
 * Pins how the opponent's health, damage and waits grow with the stage number. EnemyStats.For
 * combines default properties with a strength step from EnemyHelper, shortens the waits by stage,
 * and scales bosses through CombatMath.Scale. Tests of the step and of the rounding stand beside
 * those of the final numbers, so a wrong total can be traced to its part.
 */
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

public class EnemyScalingTests
{
    private static readonly EnemyProperties Defaults = new();

    /// <summary>
    /// The rows fit health 300 + 40k and damage 100 + 10k, with k the strength step: stage 60 has k
    /// = 28, so 1420 and 380. Both waits lose 0.05 s per stage, not per k, down to 3 s and 4 s.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 100, 5.0f, 7.0f, false)]
    [InlineData(5, 500, 150, 4.75f, 6.75f, false)]
    [InlineData(6, 702, 208, 4.7f, 6.7f, true)]    // boss: 1.3 × 540 and 1.3 × 160
    [InlineData(7, 420, 130, 4.65f, 6.65f, false)] // k = 3 in the second phase
    [InlineData(40, 1100, 300, 3.0f, 5.0f, false)] // the attack cooldown reaches its floor
    [InlineData(60, 1420, 380, 3.0f, 4.0f, false)] // the dodge cooldown reaches its floor
    [InlineData(100, 2060, 540, 3.0f, 4.0f, false)]
    public void Strength_follows_the_stage(int stage, int health, int damage, float attack, float dodge, bool boss)
    {
        var stats = EnemyStats.For(stage, Defaults, powerUpBoss: 1.3f);
        Assert.Equal(health, stats.Health);
        Assert.Equal(damage, stats.Damage);
        Assert.Equal(attack, stats.CooldownAttack, 4);
        Assert.Equal(dodge, stats.CooldownDodge, 4);
        Assert.Equal(boss, stats.IsBoss);
    }

    /// <summary>
    /// A phase is seven stages long, so stage 40 is phase 5, position 5: 3 × 5 + 5 = 20. Strength
    /// drops where a phase begins, from 6 at stage 6 to 3 at stage 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 6)]
    [InlineData(7, 3)]
    [InlineData(13, 9)]
    [InlineData(14, 6)]
    [InlineData(40, 20)]
    public void The_strength_step_is_three_per_phase_plus_the_position(int stage, int k) =>
        Assert.Equal(k, EnemyHelper.GetStrengthStep(stage));

    [Theory]
    [InlineData(540, 1.3f, 702)]
    [InlineData(115, 1.3f, 150)] // 149.5: the half goes to the even neighbour
    [InlineData(105, 1.3f, 136)] // 136.5 → 136
    [InlineData(5, 0.5f, 2)]     // 2.5 → 2
    [InlineData(7, 0.5f, 4)]     // 3.5 → 4
    [InlineData(100, 1f, 100)]
    [InlineData(100, 0f, 0)]
    public void Scaling_rounds_halves_to_even(int value, float factor, int expected) =>
        Assert.Equal(expected, CombatMath.Scale(value, factor));

    [Fact]
    public void A_boss_factor_from_the_remote_settings_applies_to_health_and_damage()
    {
        // The factor multiplies the unscaled boss values of stage 6: 2 × 540 = 1080 and 2 × 160 =
        // 320.
        var stats = EnemyStats.For(6, Defaults, powerUpBoss: 2f);
        Assert.Equal((1080, 320), (stats.Health, stats.Damage));
    }
}
