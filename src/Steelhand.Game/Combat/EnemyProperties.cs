namespace Steelhand.Game.Combat;

/// <summary>Remote tuning of the opponents: base values, growth per stage and the attack/defence timing.</summary>
public class EnemyProperties
{
    public int BaseHealth = 300;
    public int BaseDamage = 100;
    public int DeltaHealth = 40;
    public int DeltaDamage = 10;
    public float BaseCooldownAttack = 5.0f;
    public float DeltaCooldownAttack = 0.05f;
    public float MinCooldownAttack = 3.0f;
    public float BaseCooldownDefend = 7.0f;
    public float DeltaCooldownDefend = 0.05f;
    public float MinCooldownDefend = 4.0f;

    /// <summary>Random jitter added to the attack cooldown, (minimum, maximum) seconds.</summary>
    public (float, float) IntervalAttack = (-1f, 1f);

    /// <summary>Random jitter added to the defence cooldown, (minimum, maximum) seconds.</summary>
    public (float, float) IntervalDefend = (-1f, 1f);
}
