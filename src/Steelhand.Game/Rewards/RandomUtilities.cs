using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The random machinery shared by every reward source. The pity rolls keep their chance in the
/// preference store: it grows after every miss up to a cap and falls back to the start on a hit, so
/// bad luck cannot last for ever and survives restarts. All draws use the shared generator.
/// </summary>
public static class RandomUtilities
{
    public const string KEY_CRATE_EXOTIC = "pref_exotic_received";
    public const string KEY_CRATE_RARE = "pref_rare_received";

    /// <summary>Shared by the two enhance rolls, which start from different values.</summary>
    public const string KEY_ENHANCE_ITEM = "pref_enhance_item_received";

    /// <summary>Below this stage <see cref="IsEnhanceItem"/> never hits and leaves its chance alone.</summary>
    public const int EnhanceItemStage = 70;

    public static readonly IReadOnlyList<ItemIdentifier> NormalItemList =
    [
        ItemIdentifier.Gun001, ItemIdentifier.Gun002, ItemIdentifier.Gun004, ItemIdentifier.Gun005, ItemIdentifier.Gun006,
        ItemIdentifier.Gun007, ItemIdentifier.Gun009, ItemIdentifier.Sword001, ItemIdentifier.Sword002,
        ItemIdentifier.Armor_Body_001, ItemIdentifier.Armor_Body_002, ItemIdentifier.Armor_Shoe_001, ItemIdentifier.Armor_Shoe_002,
        ItemIdentifier.Shield001,
    ];

    public static readonly IReadOnlyList<ItemIdentifier> EnhanceItemList =
    [
        ItemIdentifier.Gun003, ItemIdentifier.Gun008, ItemIdentifier.Gun010, ItemIdentifier.Gun011, ItemIdentifier.Gun012,
        ItemIdentifier.Gun009, ItemIdentifier.Sword003, ItemIdentifier.Sword004, ItemIdentifier.Armor_Body_003,
        ItemIdentifier.Armor_Shoe_003,
    ];

    /// <summary>The enemy skill chance in percent; in memory only, −1 until the first roll of the run.</summary>
    public static int ratioEnemySkill = -1;

    /// <summary>Pity roll for an exotic crate: 2 % rising by 0.5 per miss to 8 %.</summary>
    public static bool IsCrateExotic() => PityRoll(KEY_CRATE_EXOTIC, start: 2f, step: 0.5f, cap: 8f, digits: 2);

    /// <summary>Pity roll for a rare crate: 2 % rising by 1 per miss to 16 %.</summary>
    public static bool IsCrateRare() => PityRoll(KEY_CRATE_RARE, start: 2f, step: 1f, cap: 16f, digits: 2);

    /// <summary>Enhanced item from stage 70 on: 0.5 % rising by 0.5 per miss to 10 %.</summary>
    public static bool IsEnhanceItem()
    {
        if (CurrentStage() < EnhanceItemStage) return false;
        return PityRoll(KEY_ENHANCE_ITEM, start: 0.5f, step: 0.5f, cap: 10f, digits: 1);
    }

    /// <summary>Enhanced item for the best loot box, at any stage: 5 % rising by 2 per miss to 25 %.</summary>
    public static bool IsPriorityEnhanceItem() => PityRoll(KEY_ENHANCE_ITEM, start: 5f, step: 2f, cap: 25f, digits: 2);

    /// <summary>The type of a won crate: exotic first; the rare roll is made only when that missed.</summary>
    public static CrateType RollCrateType()
    {
        if (IsCrateExotic()) return CrateType.EXOTIC;
        if (IsCrateRare()) return CrateType.RARE;
        return CrateType.BASIC;
    }

    public static ItemIdentifier GetRandomItem(List<ItemIdentifier>? recentlyItems) => GetRandomItem(IsEnhanceItem, recentlyItems);

    /// <summary>
    /// Picks an item from the normal or the enhanced pool (the enhance roll decides), without the items
    /// rewards never hand out, the armour not yet open at the player's stage, and, while enough remain,
    /// the items already handed out in this opening.
    /// </summary>
    public static ItemIdentifier GetRandomItem(Func<bool> isEnhanceFunc, List<ItemIdentifier>? recentlyItems)
    {
        var pool = BuildPool(isEnhanceFunc(), CurrentStage());
        if (recentlyItems is not null && recentlyItems.Count < pool.Count)
            foreach (var id in recentlyItems) pool.Remove(id);
        return pool[CommonExtensions.Random((0, pool.Count - 1))];
    }

    /// <summary>The pool before the items of the current opening are taken out.</summary>
    public static List<ItemIdentifier> BuildPool(bool enhanced, int stage)
    {
        var exclusions = new List<ItemIdentifier>(Const.ListWeaponIgnoreds);
        if (stage <= 13) exclusions.AddRange([ItemIdentifier.Armor_Body_001, ItemIdentifier.Armor_Body_002, ItemIdentifier.Armor_Body_003]);
        if (stage <= 6) exclusions.AddRange([ItemIdentifier.Armor_Shoe_001, ItemIdentifier.Armor_Shoe_002, ItemIdentifier.Armor_Shoe_003]);
        exclusions.Add(ItemIdentifier.Gun008);
        exclusions.Add(ItemIdentifier.Gun009);
        var pool = new List<ItemIdentifier>(enhanced ? EnhanceItemList : NormalItemList);
        foreach (var id in exclusions) pool.Remove(id);
        return pool;
    }

    /// <summary>
    /// The opponent's skill roll: starts at <paramref name="defaultRatio"/> %, grows by
    /// <paramref name="amplitude"/> after each miss up to <paramref name="maxRatio"/>, resets on a hit.
    /// </summary>
    public static bool IsEnemySkill(int defaultRatio, int maxRatio, int amplitude)
    {
        if (ratioEnemySkill < 0) ratioEnemySkill = defaultRatio;
        var r = CommonExtensions.Random(99f, 1);
        if (r < ratioEnemySkill)
        {
            ratioEnemySkill = defaultRatio;
            return true;
        }
        ratioEnemySkill = CommonExtensions.Claim(ratioEnemySkill + amplitude, 0, maxRatio);
        return false;
    }

    private static bool PityRoll(string key, float start, float step, float cap, int digits)
    {
        var chance = Prefs.HasKey(key) ? Prefs.GetFloat(key, start) : start;
        if (!float.IsFinite(chance))
        {
            // A damaged value would never hit again; the roll starts over instead.
            Log.Warning($"Stored chance \"{key}\" was {chance}; it starts again at {start}.");
            chance = start;
        }
        var r = CommonExtensions.Random(99f, digits);
        if (r < chance)
        {
            Prefs.SetFloat(key, start);
            return true;
        }
        Prefs.SetFloat(key, Math.Clamp(Math.Min(chance + step, cap), 0f, cap));
        return false;
    }

    private static int CurrentStage() => DataManager.Singleton?.IndexStage ?? 0;
}
