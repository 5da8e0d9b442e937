namespace Steelhand.Game.Data;

/// <summary>Per-level increments inside one rank (shared with the catalogue entry, like <see cref="HierarchyParams"/>).</summary>
public sealed class LevelParams
{
    public int AddedDamage;
    public float ReducedCooldown;
    public int AddedCombo;
    public int AddedUpgradePrice;
    public int AddedRequireTicket;
}
