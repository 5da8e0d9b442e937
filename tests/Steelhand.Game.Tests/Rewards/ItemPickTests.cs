/*
 * Checks which items a random pick can hand out: what the pools hold at each stage, which ids stay
 * out of picks, how items already given in one opening are excluded, and how often the enhance
 * roll runs. Each test gets its own booted game from the constructor. Tests whose outcome hangs on
 * the draw seed or script the shared generator before they pick.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;
using static Steelhand.Game.Data.ItemIdentifier;

namespace Steelhand.Game.Tests.Rewards;

public class ItemPickTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public ItemPickTests() => _game.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Order matters here: the pools are compared element by element, and a draw of 0.0 takes the
    /// first entry, Gun001.
    /// </summary>
    private static readonly ItemIdentifier[] NormalEarly = [Gun001, Gun004, Gun005, Gun006, Sword001, Sword002, Shield001];
    private static readonly ItemIdentifier[] EnhancedEarly = [Gun003, Gun010, Gun011, Sword003, Sword004];

    /// <summary>
    /// The stages sit on both sides of each boundary: 6 and 7 for shoes, 13 and 14 for body armour.
    /// </summary>
    public static TheoryData<int, ItemIdentifier[], ItemIdentifier[]> Pools => new()
    {
        { 0, NormalEarly, EnhancedEarly },
        { 6, NormalEarly, EnhancedEarly },
        { 7, [Gun001, Gun004, Gun005, Gun006, Sword001, Sword002, Armor_Shoe_001, Armor_Shoe_002, Shield001], [Gun003, Gun010, Gun011, Sword003, Sword004, Armor_Shoe_003] },
        { 13, [Gun001, Gun004, Gun005, Gun006, Sword001, Sword002, Armor_Shoe_001, Armor_Shoe_002, Shield001], [Gun003, Gun010, Gun011, Sword003, Sword004, Armor_Shoe_003] },
        { 14, [Gun001, Gun004, Gun005, Gun006, Sword001, Sword002, Armor_Body_001, Armor_Body_002, Armor_Shoe_001, Armor_Shoe_002, Shield001],
              [Gun003, Gun010, Gun011, Sword003, Sword004, Armor_Body_003, Armor_Shoe_003] },
    };

    [Theory]
    [MemberData(nameof(Pools))]
    public void The_pools_open_armour_by_stage_and_never_hold_the_fixed_reward_items(int stage, ItemIdentifier[] normal, ItemIdentifier[] enhanced)
    {
        Assert.Equal(normal, RandomUtilities.BuildPool(enhanced: false, stage));
        Assert.Equal(enhanced, RandomUtilities.BuildPool(enhanced: true, stage));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void No_pick_ever_yields_an_item_kept_for_fixed_rewards(int stage)
    {
        // The level counts from 1 and the stage from 0, so stage 0 is level 1.
        AdminKey.Level = stage + 1;
        SharedRandom.Seed(stage + 11);
        var never = new[] { None, Sword005, Gun002, Gun007, Gun008, Gun009, Gun012 };
        for (var i = 0; i < 300; i++)
        {
            // Even passes pick from the enhanced pool and odd ones from the normal pool, so both
            // are sampled 150 times.
            Assert.DoesNotContain(RandomUtilities.GetRandomItem(() => i % 2 == 0, null), never);
        }
    }

    [Fact]
    public void Items_of_this_opening_are_left_out_while_fewer_than_the_pool()
    {
        SharedRandom.Seed(3);
        var recently = new List<ItemIdentifier>();
        // Seven picks equal the pool size. The seventh finds six items excluded and can only take
        // the one left.
        for (var i = 0; i < 7; i++) recently.Add(RandomUtilities.GetRandomItem(() => false, recently));

        Assert.Equal(NormalEarly.Order(), recently.Order());

        // As many handed out as the pool holds: nothing is left out any more, so any item may repeat.
        SharedRandom.Script(0.0);
        // Gun001 is already in the list, so getting it again shows that the exclusion has been
        // lifted.
        Assert.Equal(Gun001, RandomUtilities.GetRandomItem(() => false, recently));
    }

    [Fact]
    public void The_enhance_roll_of_GetRandomItem_is_called_once_per_pick()
    {
        var calls = 0;
        RandomUtilities.GetRandomItem(() => { calls++; return true; }, [Gun003, Gun010, Gun011, Sword003]);
        Assert.Equal(1, calls);

        SharedRandom.Script(0.0);
        // The four exclusions leave Sword004 as the first candidate, which the lowest draw takes.
        Assert.Equal(Sword004, RandomUtilities.GetRandomItem(() => true, [Gun003, Gun010, Gun011, Sword003]));
    }
}
