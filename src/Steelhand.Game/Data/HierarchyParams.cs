namespace Steelhand.Game.Data;

/// <summary>
/// Base parameters of one rank. A shared mutable record: remote overrides change it in place inside
/// the catalogue entry, so every reader sees the new numbers.
/// </summary>
public sealed class HierarchyParams
{
    /// <summary>Number of levels in this rank.</summary>
    public int MaxLevel;

    /// <summary>Damage for weapons; health for armour, shoes and shield.</summary>
    public int Damage;

    /// <summary>Seconds between attacks.</summary>
    public float Cooldown;

    /// <summary>Strikes or shots per attack.</summary>
    public int Combo;

    /// <summary>Gold per level-up.</summary>
    public int UpgradePrice;

    /// <summary>Fragments per level-up.</summary>
    public int RequireTicket;

    /// <summary>Fragments to move on to the next rank.</summary>
    public int EvolutionFragment;
}
