/*
 * PlayerHitRules ignores hits in DODGE or DEAD and blocks them in DEFENSE.
 */
namespace Steelhand.Game.Combat;

public enum StatePlayer
{
    NONE = 0,
    HOLDING_ATTACK = 1,
    ATTACKING = 2,
    DEFENSE = 3,
    DODGE = 4,
    DEAD = 5,
}
