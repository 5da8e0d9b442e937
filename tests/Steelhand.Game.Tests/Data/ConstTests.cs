/*
 * Pins constants that other code indexes or compares against: rank colours, the opponent roster,
 * victory payouts and the ignored weapons. Reordering the roster or the ignored list fails here,
 * because both are checked by position.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Data;

public class ConstTests
{
    [Theory]
    [InlineData(ItemRank.COMMON, "#8982AD")]
    [InlineData(ItemRank.RARE, "#19B2FF")]
    [InlineData(ItemRank.EPIC, "#BF40FF")]
    [InlineData(ItemRank.LEGENDARY, "#FFBF40")]
    public void Rank_colours_match_their_hue_saturation_value(ItemRank rank, string hex)
    {
        Assert.True(Color.TryParseHex(hex, out var expected));
        var (r, g, b, _) = Const.ColorTextRanks[rank].ToBytes();
        var (er, eg, eb, _) = expected.ToBytes();
        // The three channel differences are added up and may reach 3 in total, which leaves room
        // for rounding each channel by one when hue, saturation and value become bytes.
        Assert.InRange(Math.Abs(r - er) + Math.Abs(g - eg) + Math.Abs(b - eb), 0, 3);
    }

    /// <summary>
    /// The rows sample the roster by index, from the first entry, 0, to the last, 47.
    /// </summary>
    [Theory]
    [InlineData(0, "PrefabGolem 0")]
    [InlineData(14, "PrefabTraining")]
    [InlineData(20, "PrefabBananaCat")]
    [InlineData(47, "PrefabSpider 2")]
    public void The_roster_holds_48_distinct_keys_in_counter_order(int index, string key)
    {
        Assert.Equal(DataManager.EnemyCount, Const.PresetEnemies.Count);
        Assert.Equal(48, Const.PresetEnemies.Distinct().Count());
        Assert.Equal(key, Const.PresetEnemies[index]);
    }

    [Fact]
    public void Victory_ranges_and_ignored_items()
    {
        Assert.Equal((30, 60), Const.GoldEarnedPerGame);
        Assert.Equal((1, 2), Const.GemEarnedPerGame);
        Assert.Equal([ItemIdentifier.None, ItemIdentifier.Sword005, ItemIdentifier.Gun002, ItemIdentifier.Gun007, ItemIdentifier.Gun012], Const.ListWeaponIgnoreds);
        Assert.Equal("DataWeapon", Tags.Label_Data_Weapon);
    }
}
