namespace Steelhand.Game.Combat;

/// <summary>
/// Names the fight looks up in its scene and in the authored models: child paths, bones, layers and
/// the opponent's timing events. The content is built to match these.
/// </summary>
public static class CombatNames
{
    /// <summary>Physics layer of the opponent's hit zones.</summary>
    public const string LayerEnemy = "Enemy";

    /// <summary>The aim point, under the robot: "ContainCamera" → "TargetAttack".</summary>
    public const string PathTargetAttack = "ContainCamera/TargetAttack";

    /// <summary>The opponent's root bone, under its animated model.</summary>
    public const string PathRootBone = "Main/Root_M";

    /// <summary>The skill aura particle effect, anywhere under the opponent's root.</summary>
    public const string KiAuraFx = "Ki aura FX";

    // Timing events of the hand clips (received by HandController).
    public const string EventHoldingHand = "OnHoldingHand";
    public const string EventMakeDamage = "MakeDamage";
    public const string EventDodged = "OnDodged";
    public const string EventRollbackNone = "RollbackNone";

    // Timing event of the body's death clip (received by PlayerController).
    public const string EventDead = "OnDead";

    // Timing events of the opponent's clips (received by EnemyAnimationEvents on the animator's object).
    public const string EventWeakestMoment = "WeakestMoment";
    public const string EventEnemyMakeDamage = "MakeDamage";
    public const string EventMakeShot = "MakeShot";
    public const string EventEnemyRollbackNone = "RollbackNone";
}
