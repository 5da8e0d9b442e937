namespace Steelhand.Game.Rewards;

/// <summary>The prices of one loot-box kind.</summary>
public struct LootBoxPrice
{
    /// <summary>The single purchase.</summary>
    public Item RetailItem;

    /// <summary>The ten-box purchase.</summary>
    public Item BulkItem;

    /// <summary>Minutes to wait after a rewarded-video grant; 0 or less means no wait.</summary>
    public double CooldownAds;

    /// <summary>Boxes granted for one rewarded video; 0 hides the video button.</summary>
    public int QuantityOfRewardedAds;

    public struct Item
    {
        /// <summary>The box count shown on the button.</summary>
        public int QuantityIssued;

        public int Value;

        /// <summary><see cref="RewardType.GOLD"/> or <see cref="RewardType.GEM"/>; any other value makes the purchase free.</summary>
        public RewardType Currency;

        public Item(int quantityIssued, int value, RewardType currency)
        {
            QuantityIssued = quantityIssued;
            Value = value;
            Currency = currency;
        }
    }
}
