namespace Steelhand.Game.Combat;

/// <summary>The base cooldowns of the current stage, written when an opponent is activated.</summary>
public static class EnemyConstant
{
    public static float COOLDOWN_ATTACK;
    public static float COOLDOWN_DODGE;
}
