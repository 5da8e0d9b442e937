namespace Steelhand.Game.Content.Enemies;

/// <summary>The opponent animator's states and triggers, and the timing events its clips call.</summary>
public static class EnemyAnimationNames
{
    /// <summary>The resting loop every action returns to; the default state.</summary>
    public const string Idle = "Idle";

    /// <summary>Played as a state when the opponent is activated.</summary>
    public const string Intro = "Intro";

    public const string AttackLeft = "AttackLeft";
    public const string AttackRight = "AttackRight";
    public const string Skill = "Skill";
    public const string HitLeft = "Hit_Left";
    public const string HitRight = "Hit_Right";
    public const string DodgeLeft = "DodgeLeft";
    public const string DodgeRight = "DodgeRight";
    public const string Defense = "Defense";
    public const string Stun = "Stun";
    public const string Die = "Die";

    /// <summary>Each of these is a trigger that leads, from any state, to the state of the same name.</summary>
    public static readonly IReadOnlyList<string> Triggers =
        [AttackLeft, AttackRight, Skill, HitLeft, HitRight, DodgeLeft, DodgeRight, Defense, Stun, Die];

    public const string WeakestMoment = "WeakestMoment";
    public const string MakeDamage = "MakeDamage";
    public const string MakeShot = "MakeShot";
    public const string RollbackNone = "RollbackNone";

    public static readonly IReadOnlyList<string> Events = [WeakestMoment, MakeDamage, MakeShot, RollbackNone];
}
