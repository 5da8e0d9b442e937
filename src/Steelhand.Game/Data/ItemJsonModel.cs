namespace Steelhand.Game.Data;

/// <summary>One remote override of a catalogue entry. Map keys are rank names, e.g. "COMMON".</summary>
public sealed class ItemJsonModel
{
    public ItemIdentifier Id;
    public int EnhanceLevel;
    public int FragmentsToUnlock;
    public bool IsMultiShot;
    public float FireRate;
    public Dictionary<ItemRank, HierarchyParams>? Hierarchies;
    public Dictionary<ItemRank, LevelParams>? UpgradeParams;

    /// <summary>Base parameters of one rank, as carried by the remote JSON.</summary>
    public struct HierarchyParams
    {
        public int MaxLevel;
        public int Damage;
        public float Cooldown;
        public int Combo;
        public int UpgradePrice;
        public int RequireTicket;
        public int EvolutionFragment;
    }

    /// <summary>Per-level increments of one rank, as carried by the remote JSON.</summary>
    public struct LevelParams
    {
        public int AddedDamage;
        public float ReducedCooldown;
        public int AddedCombo;
        public int AddedUpgradePrice;
        public int AddedRequireTicket;
    }
}
