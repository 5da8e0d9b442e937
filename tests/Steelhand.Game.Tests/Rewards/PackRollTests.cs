/*
 * Checks how a reward pack turns into a list of reward records and how those records reach the
 * player's balances. Single and Multiplied roll items, gold and, if allowed, gems, and they grant
 * each reward while building the list, so the tests compare the records with the booted game's
 * data. Other tests build records by hand and call Received, which applies one record and returns
 * it.
 */
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Rewards;

public class PackRollTests : IDisposable
{
    private readonly GameSandbox _game = new();
    private readonly DataManager _data;

    public PackRollTests() => _data = _game.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A pack small enough to check by hand; the ranges include both ends. MaxItem limits the item
    /// portions of one box, and LimitItem caps the product when several boxes are rolled.
    /// </summary>
    private static RewardPack Pack(int goldMin = 4, int goldMax = 10, int gemMin = 0, int gemMax = 3) => new()
    {
        Gold = (goldMin, goldMax), Gem = (gemMin, gemMax), Fragment = (6, 9), MaxItem = 3, LimitItem = 4,
    };

    [Fact]
    public void A_single_roll_grants_everything_as_it_is_made_items_first_then_gold_then_gems()
    {
        SharedRandom.Seed(5);
        var rewards = PackRoll.Single(Pack(gemMin: 1), () => false, grantsGems: true);

        var items = rewards.OfType<ItemRewardedModel>().ToList();
        Assert.NotEmpty(items);
        Assert.Equal(rewards.Take(items.Count), items);
        Assert.Equal([RewardType.GOLD, RewardType.GEM], rewards.Skip(items.Count).Select(r => r.Type));
        // The balances start at zero, so a record's amount must equal the balance after the roll.
        Assert.Equal(rewards[items.Count].Amount, _data.Gold);
        Assert.Equal(rewards[^1].Amount, _data.Gem);
        foreach (var item in items)
        {
            Assert.True(_data.TryGetItem(item.MatchId, out var record));
            // The receipt is the ticket count just after the grant. It still matches the record
            // because no item occurs twice in the roll, as the last assertion confirms.
            Assert.Equal(record.Ticket, item.GetFragmentReceipt());
            Assert.Equal(record.RequireTicket(_data.DataWeapons[item.MatchId]), item.GetFragmentRequire());
            Assert.Equal(_data.DataWeapons[item.MatchId].Name, item.GetMatchName());
        }
        Assert.Equal(items.Count, items.Select(i => i.MatchId).Distinct().Count());
    }

    [Fact]
    public void A_single_roll_leaves_out_a_gem_reward_of_zero_but_keeps_a_gold_reward_of_zero()
    {
        // Ranges of 0 to 0 force both amounts to zero without scripting the draws.
        var rewards = PackRoll.Single(Pack(goldMin: 0, goldMax: 0, gemMin: 0, gemMax: 0), () => false, grantsGems: true);

        Assert.Equal(RewardType.GOLD, rewards[^1].Type);
        Assert.Equal(0, rewards[^1].Amount);
        Assert.DoesNotContain(rewards, r => r.Type == RewardType.GEM);
    }

    [Fact]
    public void A_multiplied_roll_scales_the_ranges_caps_the_portions_and_keeps_a_gem_record_even_at_zero()
    {
        SharedRandom.Script(1.0);   // every draw at the top of its range
        var rewards = PackRoll.Multiplied(Pack(gemMin: 0, gemMax: 3), 10, () => false, grantsGems: true);

        Assert.Equal(4, rewards.OfType<ItemRewardedModel>().Count()); // min(10 × 3, LimitItem 4)
        // The top of the gold range times the boxes: 10 × 10 = 100. Gems follow in the same way
        // with 3 × 10 = 30.
        Assert.Equal(100, rewards.Single(r => r.Type == RewardType.GOLD).Amount);
        Assert.Equal(30, rewards.Single(r => r.Type == RewardType.GEM).Amount);

        SharedRandom.Script(0.0);
        var low = PackRoll.Multiplied(Pack(gemMin: 0, gemMax: 3), 1, () => false, grantsGems: true);
        // Single throws a multiplied roll's test off here if there is no gem record, so this
        // checks that the record exists as well as its amount.
        Assert.Equal(0, low.Single(r => r.Type == RewardType.GEM).Amount);
    }

    [Fact]
    public void Crates_never_grant_gems()
    {
        // The range would give exactly 5 gems, so only the grantsGems flag can keep them out.
        var rewards = PackRoll.Single(Pack(gemMin: 5, gemMax: 5), () => false, grantsGems: false);
        Assert.DoesNotContain(rewards, r => r.Type == RewardType.GEM);
        Assert.Equal(0, _data.Gem);
    }

    [Fact]
    public void An_item_reward_reports_whether_it_unlocked_the_item()
    {
        var threshold = _data.DataWeapons[ItemIdentifier.Gun005].FragmentsToUnlock;
        // Stops one fragment short of the threshold; the next record adds the missing one and so
        // is the one that unlocks the item. The order of the two calls matters.
        var first = new ItemRewardedModel(ItemIdentifier.Gun005, null, "Nucleon", threshold - 1).Received();
        var second = new ItemRewardedModel(ItemIdentifier.Gun005, null, "Nucleon", 1).Received();

        Assert.False(first.IsNewItem());
        Assert.True(second.IsNewItem());
        Assert.Equal(RewardType.COMMON_CARD, second.Type);
    }

    [Fact]
    public void Currency_records_go_through_the_balance_setters()
    {
        var events = new List<int>();
        _data.EventSetGold += events.Add;

        new RewardedModel(RewardType.GOLD, 25).Received();
        new RewardedModel(RewardType.GEM, 4).Received();
        // A plain card record has no item to credit, and it must leave both balances and the gold
        // event alone.
        new RewardedModel(RewardType.COMMON_CARD, 9).Received();

        Assert.Equal([25], events);
        Assert.Equal((25, 4), (_data.Gold, _data.Gem));
        var plain = new RewardedModel(RewardType.GOLD, 1);
        // Without an item behind it, a record answers the item questions with neutral values and
        // not with an exception.
        Assert.Equal((ItemIdentifier.None, "", 0, 0, false), (plain.GetMatchId(), plain.GetMatchName(), plain.GetFragmentReceipt(), plain.GetFragmentRequire(), plain.IsNewItem()));
    }
}
