/*
 * Checks the authored item catalogue as data: identifiers, classes, stat growth, early prices,
 * unlock costs, and how it is registered and dumped. The static list is built once without art and
 * shared by the tests, which read it through throwaway ItemModel values. EveryLevel plays an item
 * from level 1 to its maximum, so growth rules are tested over the whole range. Price and fight
 * checks compare the catalogue with Const and the default RemoteConfigHandle, so a change to
 * either side can fail them. The art test builds a second catalogue through StubArt.
 */
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Content;

public class ItemCatalogueContentTests
{
    /// <summary>
    /// Built without an art source, so its Icon fields are null; the registration test relies on
    /// that contrast.
    /// </summary>
    private static readonly List<WeaponProperties> Catalogue = ItemCatalogueBuilder.BuildAll();

    /// <summary>
    /// Walks one item from COMMON level 1 to its last level, moving it as an upgrade would. Callers
    /// collect the results and compare neighbours, so each yielded item has to be its own value and
    /// not a shared reference.
    /// </summary>
    private static IEnumerable<ItemModel> EveryLevel(WeaponProperties p)
    {
        var item = new ItemModel(p.Id, ItemRank.COMMON, 1, 0, true);
        while (true)
        {
            yield return item;
            // The maximum is tested first because the top level also counts as an evolution;
            // without this exit the rank would step past the last one with data.
            if (item.IsMaxLevel(p)) yield break;
            // The evolution test depends on the current level, so the rank has to move before the
            // level does.
            if (item.IsEvolution(p)) item.Rank += 1;
            item.Level += 1;
        }
    }

    [Fact]
    public void Every_identifier_has_one_definition_with_the_four_data_ranks()
    {
        // Both sides are sorted and compared as sequences, so a missing, extra or duplicated
        // definition fails.
        Assert.Equal(Enum.GetValues<ItemIdentifier>().Order(), Catalogue.Select(d => d.Id).Order());
        Assert.All(Catalogue, d =>
        {
            // This is a sequence comparison: the ranks must be present and in the same order as
            // DataRanks.
            Assert.Equal(ItemOverrides.DataRanks, d.Hierarchies.Entries!.Select(e => e.key));
            Assert.Equal(ItemOverrides.DataRanks, d.UpgradeParams.Entries!.Select(e => e.key));
            Assert.False(string.IsNullOrWhiteSpace(d.Name));
        });
        Assert.Equal(Catalogue.Count, Catalogue.Select(d => d.Name).Distinct().Count());
    }

    [Fact]
    public void Classes_follow_the_identifier_families()
    {
        // Expected class by name prefix. The last arm is a catch-all, so an identifier of a new
        // family would be expected to be a SHOE until it gets an arm here.
        static ItemClass Expected(ItemIdentifier id) => id switch
        {
            ItemIdentifier.None => ItemClass.BARE_HAND,
            ItemIdentifier.Shield001 => ItemClass.SHIELD,
            _ when id.ToString().StartsWith("Sword") => ItemClass.SWORD,
            _ when id.ToString().StartsWith("Gun") => ItemClass.GUN,
            _ when id.ToString().StartsWith("Armor_Body") => ItemClass.ARMOR,
            _ => ItemClass.SHOE,
        };
        Assert.All(Catalogue, d => Assert.Equal(Expected(d.Id), d.Class));
    }

    [Fact]
    public void Exactly_the_enhanced_items_carry_an_enhance_level()
    {
        // Equality of the sorted lists works both ways: a listed item without an enhance level
        // fails, and so does an unlisted item that has one.
        Assert.Equal(RandomUtilities.EnhanceItemList.Order(), Catalogue.Where(d => d.EnhanceLevel > 0).Select(d => d.Id).Order());
    }

    [Fact]
    public void Stats_grow_with_every_level_and_every_evolution()
    {
        Assert.All(Catalogue, d =>
        {
            var levels = EveryLevel(d).ToList();
            Assert.Equal(20, levels.Count);
            for (var i = 1; i < levels.Count; i++)
            {
                // Damage must rise strictly, while cooldown and combo may stay level between two
                // steps. The index starts at 0, hence i + 1 in the message.
                Assert.True(levels[i].Damage(d) > levels[i - 1].Damage(d), $"{d.Id} level {i + 1} is no stronger");
                Assert.True(levels[i].Cooldown(d) <= levels[i - 1].Cooldown(d), $"{d.Id} level {i + 1} is slower");
                Assert.True(levels[i].Combo(d) >= levels[i - 1].Combo(d));
            }
            // Cooldown never rises along the list, so the last entry is the lowest and checking it
            // covers the earlier ones.
            Assert.True(levels[^1].Cooldown(d) >= 0f);
        });
    }

    [Fact]
    public void The_bare_hand_wins_the_first_fight_and_upgrades_for_gold_alone()
    {
        var fist = Catalogue.Single(d => d.Id == ItemIdentifier.None);
        var start = new ItemModel(ItemIdentifier.None, ItemRank.COMMON, 1, 0, true);
        var opponent = new RemoteConfigHandle()._EnemyProperties;

        // Two fists over two of the opponent's attack cycles deal more than its whole health.
        var cycles = 2 * opponent.BaseCooldownAttack;
        // The window divided by the fist's cooldown gives strikes per hand, fractions included;
        // times damage and two hands, that is the total dealt.
        Assert.True(2 * start.Damage(fist) * (cycles / start.Cooldown(fist)) > opponent.BaseHealth);
        // A ticket cost of 0 must hold at evolution levels too, not just at ordinary upgrades.
        Assert.All(EveryLevel(fist), level => Assert.Equal(0, level.RequireTicket(fist)));
        // With victories paying 30 to 60 gold, the first upgrade must cost 15 to 60, both ends
        // included.
        Assert.InRange(start.RequireGold(fist), Const.GoldEarnedPerGame.Item1 / 2, Const.GoldEarnedPerGame.Item2);
    }

    [Fact]
    public void A_first_level_up_costs_one_to_three_victories_of_gold_and_a_handful_of_fragments()
    {
        // The bare hand is left out because its fragment cost is 0, which would break the lower
        // bound of 1.
        Assert.All(Catalogue.Where(d => d.Id != ItemIdentifier.None), d =>
        {
            var first = new ItemModel(d.Id, ItemRank.COMMON, 1, 0, true);
            // From the smallest single payout to three times the largest: 30 to 180 gold.
            Assert.InRange(first.RequireGold(d), Const.GoldEarnedPerGame.Item1, 3 * Const.GoldEarnedPerGame.Item2);
            Assert.InRange(first.RequireTicket(d), 1, 5);
        });
    }

    [Fact]
    public void The_daily_reward_items_unlock_with_the_fragments_the_schedule_gives()
    {
        var schedule = new RemoteConfigHandle().PresetDailyReward.Where(d => d.Fragment > 0);
        // Each scheduled day is judged alone, so fragments for the same item on two days are not
        // added up. Single also fails the test if the schedule names an item the catalogue lacks.
        Assert.All(schedule, day => Assert.True(Catalogue.Single(d => d.Id == day.ItemKey).FragmentsToUnlock <= day.Fragment, $"{day.ItemKey} stays locked"));
    }

    [Fact]
    public void Registration_labels_every_definition_and_takes_the_art_it_is_given()
    {
        var engine = new GameEngine();
        var store = AssetStore.Install(engine);
        ItemCatalogueBuilder.Register(store, new StubArt());

        var keys = store.KeysWithLabel(Tags.Label_Data_Weapon);
        Assert.Equal(25, keys.Count);
        Assert.Contains("DataWeapon_Gun003", keys);
        var built = ItemCatalogueBuilder.BuildAll(new StubArt());
        Assert.All(built, d => Assert.NotNull(d.Icon));
        // Compares two booleans, so a hand item without a prefab fails, and so does a worn item
        // that has one.
        Assert.All(built, d => Assert.Equal(ItemCatalogueBuilder.IsHandItem(d.Class), d.WeaponPrefab is not null));
        Assert.All(built, d => Assert.Equal(d.Class is ItemClass.ARMOR or ItemClass.SHOE, d.Texture is not null));
        Assert.All(Catalogue, d => Assert.Null(d.Icon));
    }

    /// <summary>
    /// The id may be an enumerator name or its number, as -1 for None shows. An unknown id gives
    /// exit code 2 and an error in the log.
    /// </summary>
    [Theory]
    [InlineData("Gun003", 0, "\"Id\": 7,")]
    [InlineData("-1", 0, "\"Id\": -1,")]
    [InlineData("Gun999", 2, "")]
    public void The_dump_tool_prints_an_authored_entry_or_refuses_an_unknown_id(string id, int exitCode, string fragment)
    {
        using var logs = new LogCapture();
        var output = new StringWriter();

        Assert.Equal(exitCode, ItemDumpTool.Run(id, output));
        Assert.Contains(fragment, output.ToString());
        Assert.Equal(exitCode != 0, logs.Contains("names no item", LogLevel.Error));
    }

    /// <summary>
    /// Returns art for whatever id it is asked about, so a field left null in the built catalogue
    /// is the builder's choice by class and not a gap in the art.
    /// </summary>
    private sealed class StubArt : IItemArt
    {
        private static readonly Texture2D Pixel = new(1, 1);

        public Sprite? Icon(ItemIdentifier id) => new(Pixel, new RectF(0, 0, 1, 1));

        public Prefab? WeaponModel(ItemIdentifier id) => new(id.ToString(), () => new GameObject(id.ToString()));

        public Texture2D? Texture(ItemIdentifier id) => Pixel;
    }
}
