using Newtonsoft.Json;
using Steelhand.Engine;

namespace Steelhand.Game.Data;

/// <summary>
/// Applying remote item overrides to the catalogue, and the reverse: an entry as override JSON, which
/// is how a designer starts a remote value. Overrides live in memory only; each launch starts again
/// from the authored definitions.
/// </summary>
public static class ItemOverrides
{
    /// <summary>The four ranks that carry parameters.</summary>
    public static readonly IReadOnlyList<ItemRank> DataRanks = [ItemRank.COMMON, ItemRank.RARE, ItemRank.EPIC, ItemRank.LEGENDARY];

    /// <summary>
    /// Copies one override into its catalogue entry. An id the catalogue lacks is ignored. Ranks the
    /// override lacks keep their authored parameters (logged), so a partial value never stalls start-up.
    /// Name, class, icon, model and texture are never overridden.
    /// </summary>
    public static bool Apply(IReadOnlyDictionary<ItemIdentifier, WeaponProperties> catalogue, ItemJsonModel? model)
    {
        if (model is null) return false;
        if (!catalogue.TryGetValue(model.Id, out var entry))
        {
            Log.Warning($"A remote item override names {model.Id}, which is not in the catalogue; it is ignored.");
            return false;
        }
        entry.EnhanceLevel = model.EnhanceLevel;
        entry.FragmentsToUnlock = model.FragmentsToUnlock;
        entry.IsMultiShot = model.IsMultiShot;
        entry.FireRate = model.FireRate;
        foreach (var rank in DataRanks)
        {
            if (model.Hierarchies is not null && model.Hierarchies.TryGetValue(rank, out var h))
                CopyInto(entry, rank, h);
            else Log.Warning($"The remote override of {model.Id} has no Hierarchies entry for {rank}; the authored one stays.");
            if (model.UpgradeParams is not null && model.UpgradeParams.TryGetValue(rank, out var l))
                CopyInto(entry, rank, l);
            else Log.Warning($"The remote override of {model.Id} has no UpgradeParams entry for {rank}; the authored one stays.");
        }
        return true;
    }

    /// <summary>Applies the 24 override fields in declaration order (a later field with the same id wins).</summary>
    public static void ApplyAll(IReadOnlyDictionary<ItemIdentifier, WeaponProperties> catalogue, ConfigItems items)
    {
        foreach (var model in items.Models()) Apply(catalogue, model);
    }

    /// <summary>A catalogue entry as an override (ranks COMMON to LEGENDARY in order).</summary>
    public static ItemJsonModel ToJsonModel(WeaponProperties entry)
    {
        var model = new ItemJsonModel
        {
            Id = entry.Id,
            EnhanceLevel = entry.EnhanceLevel,
            FragmentsToUnlock = entry.FragmentsToUnlock,
            IsMultiShot = entry.IsMultiShot,
            FireRate = entry.FireRate,
            Hierarchies = new(),
            UpgradeParams = new(),
        };
        foreach (var rank in DataRanks)
        {
            if (entry.Hierarchies[rank] is { } h)
                model.Hierarchies[rank] = new ItemJsonModel.HierarchyParams
                {
                    MaxLevel = h.MaxLevel, Damage = h.Damage, Cooldown = h.Cooldown, Combo = h.Combo,
                    UpgradePrice = h.UpgradePrice, RequireTicket = h.RequireTicket, EvolutionFragment = h.EvolutionFragment,
                };
            if (entry.UpgradeParams[rank] is { } l)
                model.UpgradeParams[rank] = new ItemJsonModel.LevelParams
                {
                    AddedDamage = l.AddedDamage, ReducedCooldown = l.ReducedCooldown, AddedCombo = l.AddedCombo,
                    AddedUpgradePrice = l.AddedUpgradePrice, AddedRequireTicket = l.AddedRequireTicket,
                };
        }
        return model;
    }

    /// <summary>The development tool: writes an entry as indented override JSON to the log and returns it.</summary>
    public static string DumpJson(WeaponProperties entry)
    {
        var json = JsonConvert.SerializeObject(ToJsonModel(entry), Formatting.Indented);
        Log.Info(json);
        return json;
    }

    private static void CopyInto(WeaponProperties entry, ItemRank rank, ItemJsonModel.HierarchyParams source)
    {
        var target = entry.Hierarchies[rank];
        if (target is null)
        {
            Log.Warning($"The catalogue entry {entry.Id} has no {rank} parameters to override.");
            return;
        }
        target.MaxLevel = source.MaxLevel;
        target.Damage = source.Damage;
        target.Cooldown = source.Cooldown;
        target.Combo = source.Combo;
        target.UpgradePrice = source.UpgradePrice;
        target.RequireTicket = source.RequireTicket;
        target.EvolutionFragment = source.EvolutionFragment;
        entry.Hierarchies[rank] = target;
    }

    private static void CopyInto(WeaponProperties entry, ItemRank rank, ItemJsonModel.LevelParams source)
    {
        var target = entry.UpgradeParams[rank];
        if (target is null)
        {
            Log.Warning($"The catalogue entry {entry.Id} has no {rank} increments to override.");
            return;
        }
        target.AddedDamage = source.AddedDamage;
        target.ReducedCooldown = source.ReducedCooldown;
        target.AddedCombo = source.AddedCombo;
        target.AddedUpgradePrice = source.AddedUpgradePrice;
        target.AddedRequireTicket = source.AddedRequireTicket;
        entry.UpgradeParams[rank] = target;
    }
}
