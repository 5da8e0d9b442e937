using Newtonsoft.Json;

namespace Steelhand.Game.Data;

/// <summary>
/// One owned item: a value record, copied on every read. A change counts only after the changed copy
/// is stored back with <c>DataManager.SaveItemData(item)</c>. The stat operations take the item's
/// definition; a rank the definition lacks reads as zeros (the table logs the miss).
/// </summary>
public struct ItemModel
{
    public ItemIdentifier Id;
    public ItemRank Rank;

    /// <summary>Level counted across ranks, from 1.</summary>
    public int Level;

    /// <summary>Fragments collected and not yet spent.</summary>
    public int Ticket;

    public bool IsUnlocked;

    public ItemModel(ItemIdentifier id, ItemRank rank, int level, int ticket, bool isUnlocked)
    {
        Id = id;
        Rank = rank;
        Level = level;
        Ticket = ticket;
        IsUnlocked = isUnlocked;
    }

    /// <summary>Level inside the current rank; 1 on entering a rank.</summary>
    public readonly int LevelOfRank(WeaponProperties properties)
    {
        var below = 0;
        for (var k = ItemRank.COMMON; k < Rank; k++) below += properties.Hierarchies[k]?.MaxLevel ?? 0;
        return Level - below;
    }

    /// <summary>At the top level of its rank: the next upgrade is an evolution.</summary>
    public readonly bool IsEvolution(WeaponProperties properties) => LevelOfRank(properties) == H(properties).MaxLevel;

    public readonly bool IsMaxLevel(WeaponProperties properties)
    {
        var total = 0;
        var entries = properties.Hierarchies.Entries;
        if (entries is not null)
            foreach (var pair in entries) total += pair.value?.MaxLevel ?? 0;
        return Level == total;
    }

    public readonly int Damage(WeaponProperties properties) => H(properties).Damage + L(properties).AddedDamage * Steps(properties);

    /// <summary>Armour, shoes and shield keep their health in the damage column.</summary>
    public readonly int Health(WeaponProperties properties) => Damage(properties);

    /// <summary>No lower bound: a large reduction makes it negative.</summary>
    public readonly float Cooldown(WeaponProperties properties) => H(properties).Cooldown - L(properties).ReducedCooldown * Steps(properties);

    public readonly int Combo(WeaponProperties properties) => H(properties).Combo + L(properties).AddedCombo * Steps(properties);

    public readonly int RequireGold(WeaponProperties properties) =>
        H(properties).UpgradePrice + L(properties).AddedUpgradePrice * Steps(properties);

    /// <summary>Fragments for the next step: unlock, evolution, or level-up.</summary>
    public readonly int RequireTicket(WeaponProperties properties)
    {
        if (!IsUnlocked) return properties.FragmentsToUnlock;
        if (IsEvolution(properties)) return H(properties).EvolutionFragment;
        return H(properties).RequireTicket + L(properties).AddedRequireTicket * Steps(properties);
    }

    /// <summary>Spends the fragments of the next step (computed before the level changes).</summary>
    public void RemoveFragmentUpgrade(WeaponProperties properties) => Ticket -= RequireTicket(properties);

    public override readonly string ToString() =>
        JsonConvert.SerializeObject(this);

    private readonly int Steps(WeaponProperties properties) => LevelOfRank(properties) - 1;

    private static readonly HierarchyParams NoHierarchy = new();
    private static readonly LevelParams NoLevel = new();

    private readonly HierarchyParams H(WeaponProperties properties) => properties.Hierarchies[Rank] ?? NoHierarchy;

    private readonly LevelParams L(WeaponProperties properties) => properties.UpgradeParams[Rank] ?? NoLevel;
}
