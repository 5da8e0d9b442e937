using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Combat;

/// <summary>
/// The opponent's rules without the scene: strength, health, the cooldown-driven attack choice, the
/// dodge, the weak moment and the stun. The controller feeds it frame times and events and plays the
/// actions it returns. The tutorial and the random draws are handed in, so fights can be replayed.
/// </summary>
public sealed class EnemyBrain
{
    private readonly IBattleTutorial _tutorial;
    private IEnemyRandom _random;
    private (float Min, float Max) _intervalAttack;
    private (float Min, float Max) _intervalDefend;

    public EnemyBrain(IBattleTutorial tutorial, IEnemyRandom random)
    {
        _tutorial = tutorial;
        _random = random;
    }

    /// <summary>Where the draws come from (a test swaps in fixed ones).</summary>
    internal IEnemyRandom Random
    {
        get => _random;
        set => _random = value;
    }

    public StateEnemy State { get; private set; } = StateEnemy.NONE;

    public int Health { get; private set; }

    public int MaxHealth { get; private set; }

    /// <summary>Damage of one full strike.</summary>
    public int Damage { get; private set; }

    public bool IsBoss { get; private set; }

    /// <summary>The stage's base cooldowns (COOLDOWN_ATTACK, COOLDOWN_DODGE).</summary>
    public float BaseCooldownAttack { get; private set; }

    public float BaseCooldownDodge { get; private set; }

    public float CooldownAttack { get; private set; }

    public float CooldownDodge { get; private set; }

    /// <summary>The weak moment is open: a defence now stuns.</summary>
    public bool IsWeakest { get; private set; }

    /// <summary>Whether the per-frame rules run (off after a game over until the revival).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>The animator speed of attacks and the skill: normal during the tutorial fight.</summary>
    public float RollAttackSpeed() => _tutorial.IsPassGameplay ? _random.AttackSpeed() : 1f;

    /// <summary>Takes the stage's strength and sets the first cooldowns; the rules run from now on.</summary>
    public void Activate(EnemyStats stats, EnemyProperties properties)
    {
        _intervalAttack = properties.IntervalAttack;
        _intervalDefend = properties.IntervalDefend;
        MaxHealth = Health = stats.Health;
        Damage = stats.Damage;
        IsBoss = stats.IsBoss;
        BaseCooldownAttack = stats.CooldownAttack;
        BaseCooldownDodge = stats.CooldownDodge;
        // The first fight: the first attack comes after exactly 2 s so the dodge lesson can show.
        CooldownAttack = _tutorial.IsPass(TutorialCheckpoint.ATTACK) ? NextAttackCooldown() : 2f;
        CooldownDodge = NextDodgeCooldown();
        State = StateEnemy.NONE;
        IsWeakest = false;
        IsRunning = true;
    }

    /// <summary>One frame of the AI; returns the attack or skill to play, if any.</summary>
    public EnemyAction Step(float deltaTime)
    {
        if (!IsRunning || State == StateEnemy.DEAD) return EnemyAction.None;
        if (CooldownAttack > 0f) CooldownAttack -= deltaTime;
        if (CooldownDodge > 0f) CooldownDodge -= deltaTime;
        if (CooldownAttack > 0f) return EnemyAction.None;

        IsWeakest = false;
        var action = EnemyAction.None;
        if (_tutorial.IsPassGameplay && _random.IsEnemySkill())
        {
            State = StateEnemy.SKILL;
            action = EnemyAction.Skill;
        }
        else if (!_tutorial.IsPass(TutorialCheckpoint.DODGE) || !_tutorial.IsPass(TutorialCheckpoint.DEFEND) || !_tutorial.ExecuteAttack())
        {
            action = _random.Coin() < 50 ? EnemyAction.AttackLeft : EnemyAction.AttackRight;
        }
        // Otherwise the attack lesson has just paused the game in place of this attack.
        CooldownAttack = NextAttackCooldown();
        return action;
    }

    /// <summary>At the player's hold point: dodges to a random side when the dodge is ready.</summary>
    public EnemyAction DeployDodge()
    {
        if (State == StateEnemy.DEAD || CooldownDodge > 0f) return EnemyAction.None;
        var side = _random.DodgeDraw() < 50 ? EnemyAction.DodgeLeft : EnemyAction.DodgeRight;
        CooldownDodge = NextDodgeCooldown();
        return side;
    }

    /// <summary>The weak moment of an attack opens; the fight lessons shorten the wait for the next attack.</summary>
    public void WeakestMoment()
    {
        IsWeakest = true;
        if (_tutorial.ExecuteDodge()) CooldownAttack = BaseCooldownAttack / 3f;
        else if (_tutorial.ExecuteDefend()) CooldownAttack = BaseCooldownAttack / 6f;
    }

    /// <summary>At every player defence: stuns while the weak moment is open (it stays open until the next attack choice).</summary>
    public EnemyAction OnStunned()
    {
        if (!IsWeakest || State == StateEnemy.DEAD) return EnemyAction.None;
        CooldownAttack = _tutorial.IsPass(TutorialCheckpoint.ATTACK) ? NextAttackCooldown() : BaseCooldownAttack / 6f;
        CooldownDodge = NextDodgeCooldown();
        return EnemyAction.Stun;
    }

    /// <summary>The end of an action.</summary>
    public void RollbackNone()
    {
        if (State != StateEnemy.DEAD) State = StateEnemy.NONE;
    }

    /// <summary>
    /// A hit of the player: the zone's share of the damage, never below 1. Returns the reaction to
    /// play: none during the skill (it is not interrupted) or after death, <see cref="EnemyAction.Die"/>
    /// for the fatal hit.
    /// </summary>
    public EnemyAction GetHit(int damage, int percentHurt, bool isLeft)
    {
        if (State == StateEnemy.DEAD) return EnemyAction.None;
        var reaction = State == StateEnemy.SKILL ? EnemyAction.None : isLeft ? EnemyAction.HitLeft : EnemyAction.HitRight;
        Health -= CombatMath.HealthLoss(damage, percentHurt);
        if (Health > 0) return reaction;
        State = StateEnemy.DEAD;
        IsRunning = false;
        return EnemyAction.Die;
    }

    /// <summary>Damage of a strike or bullet with the clip's multiplier, halves to even.</summary>
    public int DamageFor(float multiplier) => CombatMath.Scale(Damage, multiplier);

    /// <summary>Game over: the opponent freezes in its current action.</summary>
    public void StopAll() => IsRunning = false;

    /// <summary>After the player's revival: half an attack cooldown, then the AI runs again.</summary>
    public void ResetControlAI()
    {
        CooldownAttack = BaseCooldownAttack * 0.5f;
        CooldownDodge = NextDodgeCooldown();
        if (State != StateEnemy.DEAD) IsRunning = true;
    }

    private float NextAttackCooldown() => BaseCooldownAttack + _random.Jitter(_intervalAttack);

    private float NextDodgeCooldown() => BaseCooldownDodge + _random.Jitter(_intervalDefend);
}
