using System.Globalization;

namespace Steelhand.Game.Rewards;

/// <summary>The texts of the loot-box panel, from the prices and the packs.</summary>
public static class LootBoxLabels
{
    /// <summary>The rich-text picture of a currency: 0 gold, 1 gems, 2 anything else.</summary>
    public static int SpriteIndex(RewardType currency) => currency switch
    {
        RewardType.GOLD => 0,
        RewardType.GEM => 1,
        _ => 2,
    };

    /// <summary>"100&lt;sprite=0&gt;X1".</summary>
    public static string Price(LootBoxPrice.Item item) =>
        string.Format(CultureInfo.InvariantCulture, "{0}<sprite={1}>X{2}", item.Value, SpriteIndex(item.Currency), item.QuantityIssued);

    public static string Video(int quantity) => string.Format(CultureInfo.InvariantCulture, "GET X{0}", quantity);

    /// <summary>The ranges of one box: gold only while the box gives no gems.</summary>
    public static string Contents(RewardPack pack) => pack.Gem.Item1 <= 0
        ? string.Format(CultureInfo.InvariantCulture, "<sprite=0>{0} - {1}", pack.Gold.Item1, pack.Gold.Item2)
        : string.Format(CultureInfo.InvariantCulture, "<sprite=0>{0} - {1}   <sprite=1>{2} - {3}", pack.Gold.Item1, pack.Gold.Item2, pack.Gem.Item1, pack.Gem.Item2);

    /// <summary>A cooldown as "04:59", or "1:04:59" from an hour on.</summary>
    public static string Cooldown(TimeSpan remaining) => remaining.TotalHours >= 1
        ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:d2}:{2:d2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds)
        : string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", remaining.Minutes, remaining.Seconds);
}
