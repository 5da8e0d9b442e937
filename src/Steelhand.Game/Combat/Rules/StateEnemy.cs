namespace Steelhand.Game.Combat;

/// <summary>The opponent's states; its controller enters only NONE, SKILL and DEAD.</summary>
public enum StateEnemy
{
    NONE = 0,
    ATTACK = 1,
    SKILL = 2,
    DODGE = 3,
    DEFENSE = 4,
    DEAD = 5,
    STUNNED = 6,
}
