/*
 * Checks the chances that grow with each miss and fall back to their start on a hit. The draws are
 * scripted to the highest or lowest value, or seeded, and after a roll the tests read the chance
 * it left in the preferences. The two enhance rolls use one stored value, so each continues from
 * where the other left it. The enemy skill chance follows the same rule but is kept in a static
 * field.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Rewards;

public class PityRollTests : IDisposable
{
    private const double Miss = 1.0;  // the highest draw, 99
    private const double Hit = 0.0;   // the lowest draw, 0

    private readonly GameSandbox _game = new();

    public PityRollTests() => _game.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A missing key reads as NaN, which equals none of the expected chances, so a roll that stores
    /// nothing fails the test.
    /// </summary>
    private float Stored(string key) => _game.Prefs.GetFloat(key, float.NaN);

    /// <summary>
    /// The last column is (cap − start) / step, for example (8 − 2) / 0.5 = 12 for the exotic
    /// crate.
    /// </summary>
    public static TheoryData<string, string, float, float, float, int> Rolls => new()
    {
        // roll, key, start, step, cap, misses to reach the cap
        { nameof(RandomUtilities.IsCrateExotic), RandomUtilities.KEY_CRATE_EXOTIC, 2f, 0.5f, 8f, 12 },
        { nameof(RandomUtilities.IsCrateRare), RandomUtilities.KEY_CRATE_RARE, 2f, 1f, 16f, 14 },
        { nameof(RandomUtilities.IsEnhanceItem), RandomUtilities.KEY_ENHANCE_ITEM, 0.5f, 0.5f, 10f, 19 },
        { nameof(RandomUtilities.IsPriorityEnhanceItem), RandomUtilities.KEY_ENHANCE_ITEM, 5f, 2f, 25f, 10 },
    };

    /// <summary>
    /// The default arm returns IsPriorityEnhanceItem, so a new row in Rolls needs an arm here or it
    /// would test the wrong roll.
    /// </summary>
    private static Func<bool> RollNamed(string name) => name switch
    {
        nameof(RandomUtilities.IsCrateExotic) => RandomUtilities.IsCrateExotic,
        nameof(RandomUtilities.IsCrateRare) => RandomUtilities.IsCrateRare,
        nameof(RandomUtilities.IsEnhanceItem) => RandomUtilities.IsEnhanceItem,
        _ => RandomUtilities.IsPriorityEnhanceItem,
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_chance_starts_grows_by_its_step_stops_at_its_cap_and_resets_on_a_hit(string name, string key, float start, float step, float cap, int missesToCap)
    {
        AdminKey.Level = 71; // the enhanced pool opens at stage 70
        var roll = RollNamed(name);
        SharedRandom.Script(Miss);

        // Two misses more than needed show that the value stays at the cap. For the exotic crate,
        // miss 1 stores 2.5, miss 12 stores 8, and misses 13 and 14 still store 8.
        for (var miss = 1; miss <= missesToCap + 2; miss++)
        {
            Assert.False(roll());
            Assert.Equal(Math.Min(start + step * miss, cap), Stored(key), 4);
        }

        SharedRandom.Script(Hit);
        Assert.True(roll());
        Assert.Equal(start, Stored(key));
    }

    [Theory]
    [InlineData(1999.5, true)]   // 1.999 < 2
    [InlineData(2000.5, false)]  // 2.000 is not below 2
    public void A_draw_hits_only_strictly_below_the_chance(double gridIndex, bool hits)
    {
        // Draws lie on a grid of 99001 values from 0 to 99 in steps of 0.001. The extra half aims
        // at the middle of a grid cell, so rounding cannot move the draw to a neighbour: index
        // 1999 is 1.999 and index 2000 is 2.000.
        SharedRandom.Script(gridIndex / 99001.0);
        Assert.Equal(hits, RandomUtilities.IsCrateExotic());
    }

    [Fact]
    public void Below_stage_70_the_enhance_roll_never_hits_and_leaves_its_chance_alone()
    {
        AdminKey.Level = 70; // stage index 69
        // Even the lowest draw must not hit, so the stage condition alone decides.
        SharedRandom.Script(Hit);

        Assert.False(RandomUtilities.IsEnhanceItem());
        Assert.False(_game.Prefs.HasKey(RandomUtilities.KEY_ENHANCE_ITEM));

        // The best loot box's roll has no stage condition and moves the shared value.
        SharedRandom.Script(Miss);
        Assert.False(RandomUtilities.IsPriorityEnhanceItem());
        // Nothing was stored before, so the roll began at its own start: 5 + 2 = 7.
        Assert.Equal(7f, Stored(RandomUtilities.KEY_ENHANCE_ITEM));
    }

    [Fact]
    public void The_two_enhance_rolls_share_one_stored_chance()
    {
        AdminKey.Level = 100;
        SharedRandom.Script(Miss);

        RandomUtilities.IsPriorityEnhanceItem(); // 5 → 7
        RandomUtilities.IsEnhanceItem();         // reads 7 → 7.5
        RandomUtilities.IsPriorityEnhanceItem(); // reads 7.5 → 9.5

        // The step belongs to the roll being called, not to the stored value: 5 + 2 + 0.5 + 2 =
        // 9.5.
        Assert.Equal(9.5f, Stored(RandomUtilities.KEY_ENHANCE_ITEM));
    }

    [Fact]
    public void An_exotic_hit_leaves_the_rare_chance_untouched()
    {
        // Neither the start value 2 nor a value one step away, so a reset or a step would show up.
        _game.Prefs.SetFloat(RandomUtilities.KEY_CRATE_RARE, 9f);
        SharedRandom.Script(Hit);

        Assert.Equal(CrateType.EXOTIC, RandomUtilities.RollCrateType());
        Assert.Equal(9f, Stored(RandomUtilities.KEY_CRATE_RARE));

        // The exotic roll draws first and misses, then the rare roll draws and hits. In the last
        // case the one scripted miss serves both rolls.
        SharedRandom.Script(Miss, Hit);
        Assert.Equal(CrateType.RARE, RandomUtilities.RollCrateType());
        SharedRandom.Script(Miss);
        Assert.Equal(CrateType.BASIC, RandomUtilities.RollCrateType());
    }

    [Theory]
    [InlineData(7)]
    [InlineData(20240314)]
    public void With_a_seeded_generator_every_stored_value_follows_the_rule_from_the_outcomes(int seed)
    {
        SharedRandom.Seed(seed);
        // A second calculation of the chance, fed only with the hits and misses, that must agree
        // with the stored value after each crate.
        var chance = 2f;
        var hits = 0;
        for (var i = 0; i < 400; i++)
        {
            var hit = RandomUtilities.IsCrateRare();
            hits += hit ? 1 : 0;
            chance = hit ? 2f : Math.Min(chance + 1f, 16f);
            Assert.Equal(chance, Stored(RandomUtilities.KEY_CRATE_RARE), 4);
        }
        // Between the 2 % start and the 16 % cap, 400 crates see some rare ones but nowhere near all.
        Assert.InRange(hits, 8, 64);
    }

    [Fact]
    public void A_damaged_stored_chance_starts_over()
    {
        _game.Prefs.SetFloat(RandomUtilities.KEY_CRATE_EXOTIC, float.NaN);
        SharedRandom.Script(Miss);

        RandomUtilities.IsCrateExotic();

        // NaN is replaced by the start value 2 before the miss adds its step of 0.5.
        Assert.Equal(2.5f, Stored(RandomUtilities.KEY_CRATE_EXOTIC));
    }

    [Fact]
    public void The_enemy_skill_chance_grows_per_miss_to_its_cap_and_resets_on_a_hit()
    {
        SharedRandom.Script(Miss);
        var seen = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            // The arguments are start, cap and step: from 20, five misses reach 70, and the last
            // two stay there.
            Assert.False(RandomUtilities.IsEnemySkill(20, 70, 10));
            seen.Add(RandomUtilities.ratioEnemySkill);
        }
        SharedRandom.Script(Hit);
        Assert.True(RandomUtilities.IsEnemySkill(20, 70, 10));

        Assert.Equal([30, 40, 50, 60, 70, 70, 70], seen);
        Assert.Equal(20, RandomUtilities.ratioEnemySkill);
    }
}
