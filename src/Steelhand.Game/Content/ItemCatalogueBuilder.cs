/*
 * Combines the item rows with the rank rows into one definition per item, each holding stats and
 * level increments for every rank. Register builds the whole list before storing anything, so an
 * exception while building leaves none of it in the store. GameContent.Install looks for the key
 * of ItemIdentifier.None to tell that content is already installed, so that row has to stay in the
 * table.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Content;

/// <summary>Builds the catalogue definitions from <see cref="ItemCatalogueTable"/> and registers them under "DataWeapon".</summary>
public static class ItemCatalogueBuilder
{
    /// <summary>Asset key of one definition.</summary>
    public static string KeyOf(ItemIdentifier id) => $"DataWeapon_{id}";

    /// <summary>Fresh definitions of all 25 items, in table order.</summary>
    public static List<WeaponProperties> BuildAll(IItemArt? art = null) =>
        ItemCatalogueTable.Items.Select(row => Build(row, art)).ToList();

    /// <summary>Registers every definition in the asset store with the catalogue label.</summary>
    public static void Register(AssetStore store, IItemArt? art = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var definition in BuildAll(art)) store.Register(KeyOf(definition.Id), definition, Tags.Label_Data_Weapon);
    }

    public static WeaponProperties Build(ItemCatalogueTable.ItemRow row, IItemArt? art = null)
    {
        // IsMultiShot is judged on the row's own Combo, before rank shots: Hammer's 2 leaves it
        // false although its LEGENDARY Combo is 5.
        var definition = new WeaponProperties
        {
            Id = row.Id,
            Class = row.Class,
            Name = row.Name,
            EnhanceLevel = row.EnhanceLevel,
            FragmentsToUnlock = row.FragmentsToUnlock,
            IsMultiShot = row.Class == ItemClass.GUN && row.Combo >= 3,
            FireRate = row.FireRate,
            Icon = art?.Icon(row.Id),
            WeaponPrefab = IsHandItem(row.Class) ? art?.WeaponModel(row.Id) : null,
            Texture = row.Class is ItemClass.ARMOR or ItemClass.SHOE ? art?.Texture(row.Id) : null,
        };
        foreach (var rank in ItemCatalogueTable.Ranks)
        {
            definition.Hierarchies.Add(rank.Rank, Hierarchy(row, rank));
            definition.UpgradeParams.Add(rank.Rank, Increments(row, rank));
        }
        return definition;
    }

    public static bool IsHandItem(ItemClass c) => c is ItemClass.BARE_HAND or ItemClass.SWORD or ItemClass.GUN;

    /// <summary>
    /// Axe at RARE gets damage 60 × 1.6 = 96 and cooldown 1.4 × 0.95 = 1.33. A TicketFactor of 0,
    /// as on the bare hand, zeroes tickets and fragments.
    /// </summary>
    private static HierarchyParams Hierarchy(ItemCatalogueTable.ItemRow row, ItemCatalogueTable.RankRow rank) => new()
    {
        MaxLevel = rank.MaxLevel,
        Damage = Whole(row.Damage * rank.StatFactor),
        Cooldown = Hundredths(row.Cooldown * rank.CooldownFactor),
        Combo = row.Class == ItemClass.GUN ? row.Combo + rank.ExtraShots : row.Combo,
        UpgradePrice = RoundTo5(rank.UpgradePrice * row.PriceFactor),
        RequireTicket = Whole(rank.RequireTicket * row.TicketFactor),
        EvolutionFragment = Whole(rank.EvolutionFragment * row.TicketFactor),
    };

    /// <summary>
    /// Damage grows from the rank's base (Axe at RARE: 9.6, so 10), but the cooldown cut comes from
    /// the level-1 cooldown: 1.4 × 0.008 gives 0.01.
    /// </summary>
    private static LevelParams Increments(ItemCatalogueTable.ItemRow row, ItemCatalogueTable.RankRow rank) => new()
    {
        AddedDamage = Math.Max(1, Whole(row.Damage * rank.StatFactor * rank.LevelGrowth)),
        ReducedCooldown = Hundredths(row.Cooldown * rank.CooldownCut),
        AddedCombo = 0,
        AddedUpgradePrice = RoundTo5(rank.AddedUpgradePrice * row.PriceFactor),
        AddedRequireTicket = Whole(rank.AddedRequireTicket * row.TicketFactor),
    };

    /// <summary>
    /// Halves go up, not to the nearest even number: 15 tickets × 1.5 = 22.5 becomes 23.
    /// </summary>
    private static int Whole(float v) => (int)MathF.Round(v, MidpointRounding.AwayFromZero);

    private static float Hundredths(float v) => MathF.Round(v, 2, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The bare hand's COMMON price, 40 × 0.8 = 32, becomes 30.
    /// </summary>
    private static int RoundTo5(float v) => 5 * (int)MathF.Round(v / 5f, MidpointRounding.AwayFromZero);
}
