namespace Steelhand.Game.Combat;

/// <summary>The rounding and damage rules shared by both fighters and the weapons.</summary>
public static class CombatMath
{
    /// <summary>
    /// value × factor to the nearest integer, halves to even. The factor is taken at its written
    /// (shortest decimal) value, so 1.3 × 115 is exactly the half 149.5 and goes to 150, not to 149
    /// as the nearest binary float would.
    /// </summary>
    public static int Scale(int value, float factor)
    {
        if (!float.IsFinite(factor)) return value;
        var exact = (decimal)factor * value;
        var rounded = Math.Round(exact, MidpointRounding.ToEven);
        return rounded > int.MaxValue ? int.MaxValue : rounded < int.MinValue ? int.MinValue : (int)rounded;
    }

    /// <summary>Health an opponent loses: the zone's share of the damage, whole points, never below 1.</summary>
    public static int HealthLoss(int damage, int percentHurt) => Math.Max((int)((long)damage * percentHurt / 100), 1);

    /// <summary>Damage of one machine-gun projectile: the strike's damage split over the magazine, never below 1.</summary>
    public static int MachineGunShotDamage(int damage, int combo) => combo == 0 ? 1 : Math.Max(damage / combo, 1);
}
