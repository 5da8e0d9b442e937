namespace Steelhand.Game.Combat;

/// <summary>An animation the opponent's rules ask for.</summary>
public enum EnemyAction
{
    None,
    AttackLeft,
    AttackRight,
    Skill,
    DodgeLeft,
    DodgeRight,
    Stun,
    HitLeft,
    HitRight,
    Die,
}
