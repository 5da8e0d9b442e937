using Steelhand.Game.Data;

namespace Steelhand.Game.Content;

/// <summary>
/// The authored numbers of the 25 item definitions, in two tables: one row per item with its level-1
/// stats, and one row per rank with the curve every item follows. <see cref="ItemCatalogueBuilder"/>
/// turns them into the per-rank tables of each definition; remote overrides can still replace any
/// number per item.
/// </summary>
/// <remarks>
/// Balance targets: the opponent of stage 0 has 300 health and hits for 100 every ~5 s, growing by 40
/// health and 10 damage per stage step. Two bare fists (40 each, 1.2 s) take it down in well under ten
/// seconds of trading blows, so the first stages are won with bare hands; a first weapon roughly
/// doubles the damage of one hand. A level-up adds 10 % of the rank's base for one to three victories'
/// worth of gold (victories pay 30-60), and each rank starts clearly above the top of the one below.
/// The bare hand needs no fragments (rewards never hand them out), only gold.
/// </remarks>
public static class ItemCatalogueTable
{
    /// <summary>One item at COMMON level 1. Damage is health for armour, shoes and shield.</summary>
    public readonly record struct ItemRow(
        ItemIdentifier Id, ItemClass Class, string Name,
        int Damage, float Cooldown, int Combo, float FireRate,
        int FragmentsToUnlock, int EnhanceLevel, float PriceFactor, float TicketFactor);

    /// <summary>
    /// How a rank scales the level-1 stats. Damage and health are multiplied by <c>StatFactor</c> and grow by
    /// <c>LevelGrowth</c> of the rank's base per level; cooldowns are multiplied by <c>CooldownFactor</c> and
    /// shrink by <c>CooldownCut</c> of the base per level; guns gain <c>ExtraShots</c>.
    /// Prices and fragments are before the item's factors.
    /// </summary>
    public readonly record struct RankRow(
        ItemRank Rank, int MaxLevel, float StatFactor, float LevelGrowth, float CooldownFactor, float CooldownCut, int ExtraShots,
        int UpgradePrice, int AddedUpgradePrice, int RequireTicket, int AddedRequireTicket, int EvolutionFragment);

    public static readonly IReadOnlyList<RankRow> Ranks =
    [
        //  rank                MaxLv stat× grow/lv cd×   cd−/lv shots price +price ticket +ticket evolve
        new(ItemRank.COMMON,    5,    1.0f, 0.10f,  1.00f, 0.008f, 0,   40,   20,    2,     1,      8),
        new(ItemRank.RARE,      5,    1.6f, 0.10f,  0.95f, 0.008f, 1,   150,  50,    4,     2,      16),
        new(ItemRank.EPIC,      5,    2.5f, 0.10f,  0.90f, 0.008f, 2,   450,  120,   8,     3,      30),
        new(ItemRank.LEGENDARY, 5,    4.0f, 0.10f,  0.85f, 0.008f, 3,   1200, 300,   15,    5,      0),
    ];

    public static readonly IReadOnlyList<ItemRow> Items =
    [
        //  id                          class                 name              dmg  cd    combo fire   unlock enh price× ticket×
        new(ItemIdentifier.None,           ItemClass.BARE_HAND, "Bare Hand",      40,  1.2f, 1,    0.30f, 0,     0,  0.8f,  0f),
        new(ItemIdentifier.Sword001,       ItemClass.SWORD,     "Axe",            60,  1.4f, 1,    0.30f, 10,    0,  1.0f,  1f),
        new(ItemIdentifier.Sword002,       ItemClass.SWORD,     "Electric Sword", 55,  1.1f, 1,    0.30f, 12,    0,  1.0f,  1f),
        new(ItemIdentifier.Sword003,       ItemClass.SWORD,     "Great Sword",    95,  1.6f, 1,    0.30f, 30,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Sword004,       ItemClass.SWORD,     "Light Sabers",   70,  0.9f, 1,    0.30f, 30,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Sword005,       ItemClass.SWORD,     "Saw Blade",      80,  1.2f, 1,    0.30f, 50,    0,  1.2f,  1f),
        new(ItemIdentifier.Gun001,         ItemClass.GUN,       "Atomizer",       18,  2.5f, 5,    0.15f, 10,    0,  1.0f,  1f),
        new(ItemIdentifier.Gun002,         ItemClass.GUN,       "Basilisk",       25,  2.5f, 4,    0.20f, 50,    0,  1.2f,  1f),
        new(ItemIdentifier.Gun003,         ItemClass.GUN,       "Hammer",         60,  2.2f, 2,    0.35f, 35,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Gun004,         ItemClass.GUN,       "Horizon",        12,  3.0f, 8,    0.10f, 12,    0,  1.0f,  1f),
        new(ItemIdentifier.Gun005,         ItemClass.GUN,       "Nucleon",        30,  2.4f, 3,    0.25f, 14,    0,  1.0f,  1f),
        // The two machine guns share their damage out over the shots of one attack: their number is the whole burst.
        new(ItemIdentifier.Gun006,         ItemClass.GUN,       "Pinata",         100, 3.2f, 10,   0.08f, 14,    0,  1.0f,  1f),
        new(ItemIdentifier.Gun007,         ItemClass.GUN,       "Punisher",       132, 2.8f, 6,    0.12f, 50,    0,  1.2f,  1f),
        new(ItemIdentifier.Gun008,         ItemClass.GUN,       "Redeemer",       40,  2.6f, 4,    0.20f, 10,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Gun009,         ItemClass.GUN,       "Shocktrain",     16,  2.8f, 7,    0.12f, 5,     1,  1.2f,  1.2f),
        new(ItemIdentifier.Gun010,         ItemClass.GUN,       "Thunder",        35,  2.6f, 5,    0.15f, 35,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Gun011,         ItemClass.GUN,       "Trebuchet",      80,  2.5f, 2,    0.50f, 35,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Gun012,         ItemClass.GUN,       "Trident",        28,  2.6f, 6,    0.12f, 50,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Armor_Body_001, ItemClass.ARMOR,     "Steel Plate",    150, 0f,   0,    0f,    12,    0,  1.0f,  1f),
        new(ItemIdentifier.Armor_Body_002, ItemClass.ARMOR,     "Titan Plate",    220, 0f,   0,    0f,    16,    0,  1.2f,  1f),
        new(ItemIdentifier.Armor_Body_003, ItemClass.ARMOR,     "Aegis Plate",    320, 0f,   0,    0f,    35,    1,  1.5f,  1.5f),
        new(ItemIdentifier.Armor_Shoe_001, ItemClass.SHOE,      "Runner Boots",   80,  0f,   0,    0f,    10,    0,  1.0f,  1f),
        new(ItemIdentifier.Armor_Shoe_002, ItemClass.SHOE,      "Stomper Boots",  120, 0f,   0,    0f,    14,    0,  1.2f,  1f),
        new(ItemIdentifier.Armor_Shoe_003, ItemClass.SHOE,      "Jet Boots",      180, 0f,   0,    0f,    35,    1,  1.5f,  1.5f),
        // The shield's cooldown replaces the 6 s defence and dodge cooldown of a robot without one.
        new(ItemIdentifier.Shield001,      ItemClass.SHIELD,    "Bulwark Shield", 100, 5.0f, 0,    0f,    12,    0,  1.0f,  1f),
    ];
}
