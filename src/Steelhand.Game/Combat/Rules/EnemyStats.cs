namespace Steelhand.Game.Combat;

/// <summary>The opponent's strength at one stage, before the random jitter of its cooldowns.</summary>
public readonly record struct EnemyStats(int Health, int Damage, float CooldownAttack, float CooldownDodge, bool IsBoss)
{
    /// <summary>
    /// Health and damage grow by one step per stage inside a phase and three per phase; cooldowns
    /// shrink per stage down to their floors; a boss multiplies health and damage by <paramref name="powerUpBoss"/>.
    /// </summary>
    public static EnemyStats For(int stage, EnemyProperties properties, float powerUpBoss)
    {
        var k = EnemyHelper.GetStrengthStep(stage);
        var health = properties.BaseHealth + properties.DeltaHealth * k;
        var damage = properties.BaseDamage + properties.DeltaDamage * k;
        var cooldownAttack = Math.Max(properties.MinCooldownAttack, properties.BaseCooldownAttack - stage * properties.DeltaCooldownAttack);
        var cooldownDodge = Math.Max(properties.MinCooldownDefend, properties.BaseCooldownDefend - stage * properties.DeltaCooldownDefend);
        var isBoss = PlayerHelper.IsLevelBoss(stage);
        if (isBoss)
        {
            health = CombatMath.Scale(health, powerUpBoss);
            damage = CombatMath.Scale(damage, powerUpBoss);
        }
        return new EnemyStats(health, damage, cooldownAttack, cooldownDodge, isBoss);
    }
}
