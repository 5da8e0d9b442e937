/*
 * Pins the arithmetic and the decisions that turn a blow into lost health. A hit zone's tag gives
 * a percentage, CombatMath applies it to the damage, and SweepHit picks one zone and a side when a
 * sweep touches several. PlayerHitRules then decides from the player's state whether an incoming
 * blow hurts, is blocked or is ignored. The rules are called as plain static functions, so no
 * scene is needed.
 */
using Steelhand.Game.Combat;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Combat;

public class DamageRuleTests
{
    [Theory]
    [InlineData(Tags.Hurt_Level_1, 100)]
    [InlineData(Tags.Hurt_Level_2, 90)]
    [InlineData(Tags.Hurt_Level_3, 80)]
    [InlineData("Untagged", 100)]
    [InlineData("", 100)]
    [InlineData(null, 100)]
    public void Hit_zones_take_their_share(string? tag, int percent) =>
        Assert.Equal(percent, PlayerHelper.GetPercentHurtByTag(tag));

    /// <summary>
    /// The loss is damage × percent / 100 cut to whole points and then raised to at least 1: 4 × 80
    /// / 100 = 3.2 costs 3, and even 0 damage costs 1.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100)]
    [InlineData(100, 90, 90)]
    [InlineData(15, 90, 13)]  // 13.5 truncated
    [InlineData(1, 80, 1)]    // 0.8 is still one point
    [InlineData(0, 100, 1)]
    [InlineData(4, 80, 3)]
    public void Health_loss_is_the_zone_share_in_whole_points_never_below_one(int damage, int percent, int loss) =>
        Assert.Equal(loss, CombatMath.HealthLoss(damage, percent));

    /// <summary>
    /// The share is the whole-number quotient with a floor of 1: 10 / 4 gives 2, 3 / 5 would give 0
    /// and becomes 1, and a combo of 0 also yields 1 instead of failing on the division.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 2)]
    [InlineData(3, 5, 1)]
    [InlineData(12, 3, 4)]
    [InlineData(7, 1, 7)]
    [InlineData(10, 0, 1)]
    public void Machine_gun_shots_split_the_damage_over_the_magazine(int damage, int combo, int perShot) =>
        Assert.Equal(perShot, CombatMath.MachineGunShotDamage(damage, combo));

    /// <summary>
    /// The side rule flips with the number of zones: at a yaw of 200° two zones mean left, while a
    /// single zone would mean right. Exactly 180° is right in both cases.
    /// </summary>
    public static TheoryData<string[], float, int, bool> Sweeps => new()
    {
        { [Tags.Hurt_Level_2], 0f, 90, true },                      // one zone: left while yaw < 180
        { [Tags.Hurt_Level_2], 179.9f, 90, true },
        { [Tags.Hurt_Level_2], 180f, 90, false },
        { [Tags.Hurt_Level_3], 350f, 80, false },
        { [Tags.Hurt_Level_3], -10f, 80, false },                   // −10° is 350°
        { [Tags.Hurt_Level_3, Tags.Hurt_Level_1], 10f, 100, false }, // several zones: the best share, left while yaw > 180
        { [Tags.Hurt_Level_3, Tags.Hurt_Level_2], 200f, 90, true },
        { [Tags.Hurt_Level_3, Tags.Hurt_Level_3], 180f, 80, false },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_sweep_takes_the_best_zone_and_the_yaw_rule_for_the_side(string[] tags, float yaw, int percent, bool isLeft) =>
        Assert.Equal(new SweepHit(percent, isLeft), SweepHit.Resolve(tags, yaw));

    /// <summary>
    /// An empty tag list gives null, not a hit of zero percent, so callers have to handle the
    /// missing value.
    /// </summary>
    [Fact]
    public void A_sweep_that_meets_nothing_deals_no_hit() => Assert.Null(SweepHit.Resolve([], 0f));

    /// <summary>
    /// Defence is settled ahead of the developer flag: DEFENSE stays Blocked with the flag on,
    /// while NONE turns from Damaged into Ignored.
    /// </summary>
    [Theory]
    [InlineData(StatePlayer.NONE, false, PlayerHitOutcome.Damaged)]
    [InlineData(StatePlayer.HOLDING_ATTACK, false, PlayerHitOutcome.Damaged)]
    [InlineData(StatePlayer.ATTACKING, false, PlayerHitOutcome.Damaged)]
    [InlineData(StatePlayer.DEFENSE, false, PlayerHitOutcome.Blocked)]
    [InlineData(StatePlayer.DODGE, false, PlayerHitOutcome.Ignored)]
    [InlineData(StatePlayer.DEAD, false, PlayerHitOutcome.Ignored)]
    [InlineData(StatePlayer.NONE, true, PlayerHitOutcome.Ignored)]    // developer mode takes no damage
    [InlineData(StatePlayer.DEFENSE, true, PlayerHitOutcome.Blocked)] // but still shows the block
    public void The_player_state_at_the_hit_decides_it(StatePlayer state, bool isDebug, PlayerHitOutcome outcome) =>
        Assert.Equal(outcome, PlayerHitRules.Resolve(state, isDebug));
}
