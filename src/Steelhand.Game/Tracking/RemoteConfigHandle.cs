using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Tracking;

/// <summary>
/// The game's remotely tunable settings. Each public field name is a remote key; every field starts at
/// its built-in default, so an absent or unreadable value leaves the game as designed. The game reads
/// the fields at the time of use.
/// </summary>
public sealed class RemoteConfigHandle : IRemoteConfigHolder
{
    private static RemoteConfigHandle? _instance;

    public static RemoteConfigHandle Instance => _instance ??= new RemoteConfigHandle();

    public readonly Dictionary<CrateType, CrateRewardPack> PresetCrateData = new()
    {
        [CrateType.BASIC] = new CrateRewardPack
        {
            Gold = (3, 5), Gem = (0, 0), Fragment = (1, 2), MaxItem = 2, LimitItem = 0,
            RequireDuration = 180, SpeedUp = 3, PriceGem = 5,
        },
        [CrateType.RARE] = new CrateRewardPack
        {
            Gold = (10, 15), Gem = (0, 0), Fragment = (3, 6), MaxItem = 4, LimitItem = 0,
            RequireDuration = 3600, SpeedUp = 30, PriceGem = 60,
        },
        [CrateType.EXOTIC] = new CrateRewardPack
        {
            Gold = (50, 100), Gem = (0, 0), Fragment = (7, 10), MaxItem = 6, LimitItem = 0,
            RequireDuration = 14400, SpeedUp = 60, PriceGem = 400,
        },
    };

    public readonly Dictionary<LootBoxType, RewardPack> PresetLootBoxData = new()
    {
        [LootBoxType.SIMPLE] = new RewardPack { Gold = (4, 10), Gem = (0, 0), Fragment = (2, 4), MaxItem = 3, LimitItem = 4 },
        [LootBoxType.ADVANCE] = new RewardPack { Gold = (20, 40), Gem = (1, 3), Fragment = (5, 8), MaxItem = 6, LimitItem = 8 },
        [LootBoxType.ULTRA] = new RewardPack { Gold = (60, 100), Gem = (5, 8), Fragment = (9, 12), MaxItem = 9, LimitItem = 12 },
    };

    public readonly Dictionary<LootBoxType, LootBoxPrice> LootBoxPrices = new()
    {
        [LootBoxType.SIMPLE] = new LootBoxPrice
        {
            RetailItem = new(1, 100, RewardType.GOLD), BulkItem = new(10, 900, RewardType.GOLD), CooldownAds = 0, QuantityOfRewardedAds = 2,
        },
        [LootBoxType.ADVANCE] = new LootBoxPrice
        {
            RetailItem = new(1, 400, RewardType.GOLD), BulkItem = new(10, 3500, RewardType.GOLD), CooldownAds = 0, QuantityOfRewardedAds = 1,
        },
        [LootBoxType.ULTRA] = new LootBoxPrice
        {
            RetailItem = new(1, 50, RewardType.GEM), BulkItem = new(10, 450, RewardType.GEM), CooldownAds = 0, QuantityOfRewardedAds = 0,
        },
    };

    public readonly EnemyProperties _EnemyProperties = new();

    /// <summary>Strength factor of the boss stages.</summary>
    public readonly float PowerUpBoss = 1.3f;

    /// <summary>Seconds between interstitials.</summary>
    public readonly float CappingInterstitial = 60f;

    /// <summary>Seconds without interstitials after a rewarded video.</summary>
    public readonly float CappingAfterRewarded = 30f;

    /// <summary>Battles won before interstitials may show.</summary>
    public readonly int LevelShowableInterstitial = 3;

    /// <summary>Minutes between two free-gold videos of the shop.</summary>
    public readonly int CooldownFreeGold = 15;

    public readonly bool IsFreeMultiplyGold = false;

    /// <summary>The seven-day gift schedule.</summary>
    public readonly RewardDaily[] PresetDailyReward =
    [
        new(20, 0, 0),
        new(50, 0, 0),
        new(0, 0, 5, ItemIdentifier.Gun009),
        new(200, 0, 0),
        new(0, 10, 0),
        new(0, 30, 0),
        new(500, 50, 10, ItemIdentifier.Gun008),
    ];

    /// <summary>
    /// Keeps remote values the game could not run with (a schedule of the wrong length, a table without
    /// every kind) out of the holder; the field then keeps its default.
    /// </summary>
    public bool Accept(string field, object? value, out string reason)
    {
        reason = string.Empty;
        switch (value)
        {
            case null:
                reason = "it is empty";
                return false;
            case RewardDaily[] days when days.Length != 7 || days.Any(d => d is null):
                reason = $"it holds {days.Length} days instead of 7";
                return false;
            case Dictionary<CrateType, CrateRewardPack> crates:
                return HasAll(crates, [CrateType.BASIC, CrateType.RARE, CrateType.EXOTIC], out reason);
            case Dictionary<LootBoxType, RewardPack> boxes:
                return HasAll(boxes, Enum.GetValues<LootBoxType>(), out reason);
            case Dictionary<LootBoxType, LootBoxPrice> prices:
                return HasAll(prices, Enum.GetValues<LootBoxType>(), out reason);
            default:
                return true;
        }
    }

    private static bool HasAll<TKey, TValue>(Dictionary<TKey, TValue> map, IEnumerable<TKey> keys, out string reason) where TKey : notnull
    {
        var missing = keys.Where(k => !map.TryGetValue(k, out var v) || v is null).ToArray();
        reason = missing.Length == 0 ? string.Empty : $"it lacks {string.Join(", ", missing)}";
        return missing.Length == 0;
    }

    /// <summary>Back to the built-in defaults (tests).</summary>
    internal static void ResetForTests() => _instance = null;
}
