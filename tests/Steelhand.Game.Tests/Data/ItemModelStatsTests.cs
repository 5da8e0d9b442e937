/*
 * Tests how ItemModel turns rank and level into stats and costs, using the small definition from
 * Definitions.Sample(). Levels run on across ranks, while stats count from the first level of the
 * current rank: base plus n steps, where n is LevelOfRank - 1. The table fixes the formulas, and
 * the other tests cover locked items, the order of an upgrade and a rank with no data.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Data;

public class ItemModelStatsTests
{
    /// <summary>
    /// xUnit creates a new test object for each case, so Sample() is called again before a test
    /// that edits the definition.
    /// </summary>
    private readonly WeaponProperties _sample = Definitions.Sample();

    /// <summary>
    /// COMMON level 3 has n = 2: damage 10 + 2 * 3 = 16, cooldown 2.0 - 2 * 0.25 = 1.5, gold 100 +
    /// 2 * 20 = 140. At the top of a rank the ticket cost is the evolution price instead of the
    /// next step, so level 5 needs 8, not 6. COMMON has five levels, so level 6 is the first of
    /// RARE.
    /// </summary>
    [Theory]
    //           rank                 level  ofRank damage cooldown combo gold  ticket evolve max
    [InlineData(ItemRank.COMMON,      1,     1,     10,    2.0f,    1,    100,  2,     false, false)] // n = 0: the base exactly
    [InlineData(ItemRank.COMMON,      3,     3,     16,    1.5f,    3,    140,  4,     false, false)]
    [InlineData(ItemRank.COMMON,      4,     4,     19,    1.25f,   4,    160,  5,     false, false)]
    [InlineData(ItemRank.COMMON,      5,     5,     22,    1.0f,    5,    180,  8,     true,  false)] // top of rank: evolution fragments
    [InlineData(ItemRank.RARE,        6,     1,     30,    1.5f,    2,    300,  5,     false, false)] // entering RARE: its base again
    [InlineData(ItemRank.RARE,        9,     4,     45,    1.2f,    2,    450,  20,    true,  false)]
    [InlineData(ItemRank.EPIC,        11,    2,     68,    0.9f,    4,    900,  12,    false, false)]
    [InlineData(ItemRank.LEGENDARY,   13,    1,     120,   0.5f,    4,    2000, 15,    false, false)]
    [InlineData(ItemRank.LEGENDARY,   14,    2,     140,   0.1f,    4,    2500, 0,     true,  true)]  // very top: evolution and max
    public void Stats_follow_rank_and_level(ItemRank rank, int level, int ofRank, int damage, float cooldown, int combo, int gold, int ticket, bool evolve, bool max)
    {
        var item = new ItemModel(ItemIdentifier.Gun001, rank, level, 0, isUnlocked: true);

        Assert.Equal(ofRank, item.LevelOfRank(_sample));
        Assert.Equal(damage, item.Damage(_sample));
        // Health is expected to equal damage; both read the same number from the definition.
        Assert.Equal(damage, item.Health(_sample));
        Assert.Equal(cooldown, item.Cooldown(_sample), 4);
        Assert.Equal(combo, item.Combo(_sample));
        Assert.Equal(gold, item.RequireGold(_sample));
        Assert.Equal(ticket, item.RequireTicket(_sample));
        Assert.Equal(evolve, item.IsEvolution(_sample));
        Assert.Equal(max, item.IsMaxLevel(_sample));
    }

    /// <summary>
    /// An unlocked COMMON item at level 5 would need 8, but a locked one needs 12. The 3 fragments
    /// already held are not subtracted.
    /// </summary>
    [Theory]
    [InlineData(ItemRank.COMMON, 1)]
    [InlineData(ItemRank.COMMON, 5)]
    [InlineData(ItemRank.EPIC, 10)]
    public void A_locked_item_needs_its_unlock_fragments_whatever_its_rank(ItemRank rank, int level)
    {
        var item = new ItemModel(ItemIdentifier.Gun001, rank, level, 3, isUnlocked: false);
        Assert.Equal(12, item.RequireTicket(_sample));
    }

    [Fact]
    public void Cooldown_is_not_clamped_at_zero()
    {
        _sample.UpgradeParams[ItemRank.COMMON].ReducedCooldown = 1f;
        var item = new ItemModel(ItemIdentifier.Gun001, ItemRank.COMMON, 5, 0, true);
        // Level 5 has n = 4, so 2.0 - 4 * 1 = -2. Callers can receive a negative cooldown.
        Assert.Equal(-2f, item.Cooldown(_sample), 4);
    }

    [Fact]
    public void Upgrading_through_a_rank_and_evolving_as_the_item_panel_does()
    {
        var item = new ItemModel(ItemIdentifier.Gun001, ItemRank.COMMON, 1, 100, true);
        var spent = new List<int>();
        while (!item.IsEvolution(_sample))
        {
            spent.Add(item.RequireTicket(_sample));
            // The cost is worked out from the current level, so fragments must be removed before
            // Level goes up; the other order would charge the next level's price.
            item.RemoveFragmentUpgrade(_sample);
            item.Level += 1;
        }
        // Evolution: fragments computed before the level changes, then rank and level both step.
        spent.Add(item.RequireTicket(_sample));
        item.RemoveFragmentUpgrade(_sample);
        // Rank and level move together: level 6 read as RARE is the first of its rank, which
        // brings damage to the RARE base of 30.
        item.Rank += 1;
        item.Level += 1;

        Assert.Equal([2, 3, 4, 5, 8], spent);
        // The five payments 2 + 3 + 4 + 5 + 8 add up to 22.
        Assert.Equal(100 - 22, item.Ticket);
        Assert.Equal(ItemRank.RARE, item.Rank);
        Assert.Equal(6, item.Level);
        Assert.Equal(1, item.LevelOfRank(_sample));
        Assert.Equal(30, item.Damage(_sample));
    }

    [Fact]
    public void A_rank_without_parameters_reads_as_zeros_and_is_logged()
    {
        using var logs = new LogCapture();
        // Level 14 is the sample's last, and IMMORTAL has no parameters there. The getters return
        // zero and log an error instead of throwing.
        var item = new ItemModel(ItemIdentifier.Gun001, ItemRank.IMMORTAL, 15, 0, true);

        Assert.Equal(0, item.Damage(_sample));
        Assert.Equal(0f, item.Cooldown(_sample));
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("out of range"));
    }
}
