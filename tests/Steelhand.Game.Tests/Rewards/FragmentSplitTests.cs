using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Rewards;

public class FragmentSplitTests
{
    private static List<int> Split(int fragments, int maxItem)
    {
        var portions = new List<int>();
        RewardExtension.RandomFragmentTillZero(fragments, maxItem, portions.Add);
        return portions;
    }

    [Theory]
    //          fragments maxItem minCount maxCount
    [InlineData(10,       3,      1,       3)]
    [InlineData(0,        4,      2,       4)]
    [InlineData(12,       9,      4,       9)]
    [InlineData(50,       1,      1,       1)]
    [InlineData(50,       0,      1,       1)]
    public void The_portion_count_lies_between_half_of_maxItem_and_maxItem(int fragments, int maxItem, int minCount, int maxCount)
    {
        var counts = new HashSet<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            SharedRandom.Seed(seed);
            counts.Add(Split(fragments, maxItem).Count);
        }
        Assert.Equal(Enumerable.Range(minCount, maxCount - minCount + 1), counts.Order());
    }

    [Theory]
    //          fragments maxItem lowest highest (with the largest count)
    [InlineData(10,       3,      1,     4)]  // per = 3: 1 … 4
    [InlineData(0,        4,      1,     1)]  // nothing to split: still one fragment per portion
    [InlineData(12,       9,      1,     1)]  // per = 1: lo and hi both at least 1
    [InlineData(40,       4,      5,     15)] // per = 10
    public void Each_portion_lies_around_the_even_share(int fragments, int maxItem, int lowest, int highest)
    {
        SharedRandom.Script(1.0, 0.0);   // the largest count, then the lowest portion
        var low = Split(fragments, maxItem);
        SharedRandom.Script(1.0, 1.0);   // the largest count, then the highest portions
        var high = Split(fragments, maxItem);

        Assert.Equal(maxItem, low.Count);
        Assert.Equal(lowest, low[0]);
        Assert.All(high, p => Assert.Equal(highest, p));
    }

    [Fact]
    public void A_negative_item_count_still_makes_one_portion()
    {
        using var logs = new Steelhand.Engine.LogCapture();
        Assert.Single(Split(6, -2));
        Assert.True(logs.Contains("-2 item portions"));
    }
}
