using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Turns a reward pack into granted rewards: item portions first, then gold, then gems. Every record is
/// granted the moment it is made, so abandoning the reveal never takes a reward back or grants it twice.
/// </summary>
public static class PackRoll
{
    /// <summary>The single roll: the pack's own ranges and <see cref="RewardPack.MaxItem"/> portions. A gem record only when gems came out above 0.</summary>
    public static List<RewardedModel> Single(RewardPack pack, Func<bool> enhanceRoll, bool grantsGems)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var rewards = new List<RewardedModel>();
        AddItems(rewards, CommonExtensions.Random(pack.Fragment), pack.MaxItem, enhanceRoll);
        rewards.Add(new RewardedModel(RewardType.GOLD, CommonExtensions.Random(pack.Gold)).Received());
        if (grantsGems)
        {
            var gems = CommonExtensions.Random(pack.Gem);
            if (gems > 0) rewards.Add(new RewardedModel(RewardType.GEM, gems).Received());
        }
        return rewards;
    }

    /// <summary>
    /// The multiplied roll: every range end times <paramref name="multiplier"/>, at most
    /// <see cref="RewardPack.LimitItem"/> portions; a gem record whenever the gem range can give any.
    /// </summary>
    public static List<RewardedModel> Multiplied(RewardPack pack, int multiplier, Func<bool> enhanceRoll, bool grantsGems)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var n = multiplier;
        var rewards = new List<RewardedModel>();
        var fragments = CommonExtensions.Random((n * pack.Fragment.Item1, n * pack.Fragment.Item2));
        AddItems(rewards, fragments, Math.Min(n * pack.MaxItem, pack.LimitItem), enhanceRoll);
        rewards.Add(new RewardedModel(RewardType.GOLD, CommonExtensions.Random((n * pack.Gold.Item1, n * pack.Gold.Item2))).Received());
        if (grantsGems && n * pack.Gem.Item2 > 0)
            rewards.Add(new RewardedModel(RewardType.GEM, CommonExtensions.Random((n * pack.Gem.Item1, n * pack.Gem.Item2))).Received());
        return rewards;
    }

    private static void AddItems(List<RewardedModel> rewards, int fragments, int maxItem, Func<bool> enhanceRoll)
    {
        var data = DataManager.Singleton ?? throw new InvalidOperationException("DataManager.CreateSingleton has not been called.");
        var recentlyItems = new List<ItemIdentifier>();
        RewardExtension.RandomFragmentTillZero(fragments, Math.Max(maxItem, 0), amount =>
        {
            var id = RandomUtilities.GetRandomItem(enhanceRoll, recentlyItems);
            var definition = data.GetDefinition(id);
            var reward = new ItemRewardedModel(id, definition?.Icon, definition?.Name ?? id.ToString(), amount).Received();
            if (data.TryGetItem(id, out var record) && definition is not null)
                reward.AddFragment(record.Ticket, record.RequireTicket(definition));
            else
                Log.Error($"No record or definition of the rewarded {id} after granting it.");
            rewards.Add(reward);
            recentlyItems.Add(id);
        });
    }
}
