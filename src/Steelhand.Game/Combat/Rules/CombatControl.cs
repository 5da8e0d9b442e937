namespace Steelhand.Game.Combat;

/// <summary>The five controls of the battle HUD that carry a cooldown.</summary>
public enum CombatControl
{
    AttackLeft = 0,
    AttackRight = 1,
    DodgeLeft = 2,
    DodgeRight = 3,
    Defense = 4,
}
