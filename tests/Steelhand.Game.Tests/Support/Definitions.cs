/*
 * Builds a weapon with four ranks, each pairing base values with per-level changes under the same
 * rank key. Every call returns a new object, so a test can alter its copy without touching
 * another's.
 */
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Support;

/// <summary>A small hand-made definition with easy numbers, independent of the authored catalogue.</summary>
public static class Definitions
{
    // COMMON: 5 levels, RARE: 4, EPIC: 3, LEGENDARY: 2 → 14 levels in all.
    public static WeaponProperties Sample(int fragmentsToUnlock = 12)
    {
        var p = new WeaponProperties { Id = ItemIdentifier.Gun001, Class = ItemClass.GUN, Name = "Sample", FragmentsToUnlock = fragmentsToUnlock };
        p.Hierarchies.Add(ItemRank.COMMON, new HierarchyParams { MaxLevel = 5, Damage = 10, Cooldown = 2f, Combo = 1, UpgradePrice = 100, RequireTicket = 2, EvolutionFragment = 8 });
        p.Hierarchies.Add(ItemRank.RARE, new HierarchyParams { MaxLevel = 4, Damage = 30, Cooldown = 1.5f, Combo = 2, UpgradePrice = 300, RequireTicket = 5, EvolutionFragment = 20 });
        p.Hierarchies.Add(ItemRank.EPIC, new HierarchyParams { MaxLevel = 3, Damage = 60, Cooldown = 1f, Combo = 3, UpgradePrice = 800, RequireTicket = 9, EvolutionFragment = 40 });
        // The evolution cost is 0 because no rank follows this one; the three before it add up to
        // 8 + 20 + 40 = 68 fragments.
        p.Hierarchies.Add(ItemRank.LEGENDARY, new HierarchyParams { MaxLevel = 2, Damage = 120, Cooldown = 0.5f, Combo = 4, UpgradePrice = 2000, RequireTicket = 15, EvolutionFragment = 0 });
        // 2 and 0.25 are exact in binary, unlike the 0.1 and 0.4 used below, so cooldowns worked
        // out for the other ranks may need a tolerance when compared.
        p.UpgradeParams.Add(ItemRank.COMMON, new LevelParams { AddedDamage = 3, ReducedCooldown = 0.25f, AddedCombo = 1, AddedUpgradePrice = 20, AddedRequireTicket = 1 });
        p.UpgradeParams.Add(ItemRank.RARE, new LevelParams { AddedDamage = 5, ReducedCooldown = 0.1f, AddedCombo = 0, AddedUpgradePrice = 50, AddedRequireTicket = 2 });
        p.UpgradeParams.Add(ItemRank.EPIC, new LevelParams { AddedDamage = 8, ReducedCooldown = 0.1f, AddedCombo = 1, AddedUpgradePrice = 100, AddedRequireTicket = 3 });
        // One reduction takes the cooldown from 0.5 to about 0.1; a second would take it below
        // zero, so mind this value when raising MaxLevel.
        p.UpgradeParams.Add(ItemRank.LEGENDARY, new LevelParams { AddedDamage = 20, ReducedCooldown = 0.4f, AddedCombo = 0, AddedUpgradePrice = 500, AddedRequireTicket = 5 });
        return p;
    }
}
