/*
 * Tests the opponent's decision rules without a scene, by passing time to an EnemyBrain and
 * reading the EnemyAction it returns. Activate must come first, since it loads the stats; Step
 * then counts the waits down and chooses attacks or skills, while calls such as GetHit,
 * WeakestMoment and OnStunned stand for events of the fight. ScriptedEnemyRandom fixes every draw,
 * and FakeTutorial decides which lessons are still pending, which changes both waits and actions.
 */
using Steelhand.Game.Combat;
using Steelhand.Game.Tests.Combat.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Combat;

public class EnemyBrainTests
{
    // A binary fraction, so that summed frames land exactly on whole seconds.
    private const float Frame = 1f / 128f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so scripted draws do not leak
    /// between tests. Values that affect activation, such as JitterValue, have to be set before
    /// Activated is called.
    /// </summary>
    private readonly ScriptedEnemyRandom _random = new();

    /// <summary>
    /// Stage 0 gives 300 health, 100 damage and base waits of 5 s for attacks and 7 s for dodges,
    /// which the numbers in the tests build on. The boss factor 1.3 has no effect at stages 0 and
    /// 7.
    /// </summary>
    private EnemyBrain Activated(IBattleTutorial tutorial, int stage = 0)
    {
        var brain = new EnemyBrain(tutorial, _random);
        brain.Activate(EnemyStats.For(stage, new EnemyProperties(), 1.3f), new EnemyProperties());
        return brain;
    }

    /// <summary>
    /// Steps frame by frame and returns the first action with the time it took, or None with
    /// maxSeconds if nothing happened. The half frame added to the limit keeps the frame that lands
    /// on maxSeconds inside the loop.
    /// </summary>
    private static (EnemyAction Action, float At) RunUntilAction(EnemyBrain brain, float maxSeconds = 20f)
    {
        for (var t = Frame; t <= maxSeconds + Frame / 2; t += Frame)
        {
            var action = brain.Step(Frame);
            if (action != EnemyAction.None) return (action, t);
        }
        return (EnemyAction.None, maxSeconds);
    }

    [Fact]
    public void The_first_battle_attacks_after_exactly_two_seconds_at_normal_speed_without_skill()
    {
        var tutorial = new FakeTutorial { Passed = { TutorialCheckpoint.FIRST_PLAY } };
        // A skill is queued on purpose: the attack that comes instead, with a roll count of 0,
        // shows that the first battle does not even ask for the roll.
        _random.SkillRolls.Enqueue(true);
        var brain = Activated(tutorial);

        Assert.Equal(1f, brain.RollAttackSpeed());
        Assert.Equal(2f, brain.CooldownAttack);
        var (action, at) = RunUntilAction(brain);
        Assert.Equal(EnemyAction.AttackLeft, action);
        Assert.Equal(2f, at, 2);
        Assert.Equal(0, _random.SkillRollCount);
    }

    [Theory]
    [InlineData(0, EnemyAction.AttackLeft)]
    [InlineData(49, EnemyAction.AttackLeft)]
    [InlineData(50, EnemyAction.AttackRight)]
    [InlineData(99, EnemyAction.AttackRight)]
    public void The_coin_picks_the_attack_side(int coin, EnemyAction expected)
    {
        _random.CoinValue = coin;
        _random.JitterValue = 0.25f;
        var brain = Activated(FakeTutorial.AllPassed());

        // The wait is the base 5 s plus the jitter of 0.25 s, and choosing an attack starts it
        // again at the same length.
        Assert.Equal(5.25f, brain.CooldownAttack, 4);
        Assert.Equal(expected, RunUntilAction(brain).Action);
        Assert.Equal(5.25f, brain.CooldownAttack, 1);
    }

    [Fact]
    public void After_the_tutorial_the_skill_roll_comes_first_and_a_hit_during_the_skill_gets_no_reaction()
    {
        _random.SkillRolls.Enqueue(true);
        _random.Speed = 1.37f;
        var brain = Activated(FakeTutorial.AllPassed());
        Assert.Equal(1.37f, brain.RollAttackSpeed());

        Assert.Equal(EnemyAction.Skill, RunUntilAction(brain).Action);
        Assert.Equal(StateEnemy.SKILL, brain.State);
        // The hit still costs 50 of the 300 health; only the reaction is withheld, so the skill is
        // not interrupted.
        Assert.Equal(EnemyAction.None, brain.GetHit(50, 100, isLeft: true));
        Assert.Equal(250, brain.Health);

        brain.RollbackNone();
        Assert.Equal(StateEnemy.NONE, brain.State);
        Assert.Equal(EnemyAction.HitLeft, brain.GetHit(50, 100, isLeft: true));
        Assert.Equal(EnemyAction.HitRight, brain.GetHit(50, 80, isLeft: false));
        // 250 − 50 − 40 = 160, the last hit being 80 % of 50.
        Assert.Equal(160, brain.Health);
    }

    [Fact]
    public void The_attack_lesson_replaces_the_attack_once_dodge_and_defence_are_passed()
    {
        var tutorial = new FakeTutorial { Passed = { TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND } };
        var brain = Activated(tutorial);

        // With a lesson still pending the opening wait is 2 s, so this one step uses it up.
        brain.Step(2f);
        Assert.Equal(TutorialCheckpoint.ATTACK, tutorial.Showing);
        Assert.Equal(5f, brain.CooldownAttack, 4); // the cooldown starts again all the same
        tutorial.Deactivate(TutorialCheckpoint.ATTACK);
        Assert.Equal(EnemyAction.AttackLeft, brain.Step(5f));
    }

    [Fact]
    public void The_dodge_lesson_cuts_the_next_attack_to_a_third_and_the_defence_lesson_to_a_sixth()
    {
        var tutorial = new FakeTutorial { Passed = { TutorialCheckpoint.FIRST_PLAY } };
        var brain = Activated(tutorial);
        Assert.Equal(EnemyAction.AttackLeft, brain.Step(2f));

        // The lesson appears at the weak moment of an attack, after the 5 s wait has already
        // restarted, and shortens it to 5 / 3 ≈ 1.67 s. The next weak moment brings the defence
        // lesson and 5 / 6 ≈ 0.83 s.
        brain.WeakestMoment();
        Assert.Equal(TutorialCheckpoint.DODGE, tutorial.Showing);
        Assert.Equal(5f / 3f, brain.CooldownAttack, 4);
        tutorial.Deactivate(TutorialCheckpoint.DODGE);

        Assert.Equal(EnemyAction.AttackLeft, brain.Step(5f / 3f));
        brain.WeakestMoment();
        Assert.Equal(TutorialCheckpoint.DEFEND, tutorial.Showing);
        Assert.Equal(5f / 6f, brain.CooldownAttack, 4);

        // The stun that follows the defence lesson keeps the short wait while the attack lesson is pending.
        tutorial.Deactivate(TutorialCheckpoint.DEFEND);
        Assert.Equal(EnemyAction.Stun, brain.OnStunned());
        Assert.Equal(5f / 6f, brain.CooldownAttack, 4);
    }

    [Fact]
    public void A_defence_stuns_only_while_the_weak_moment_is_open_which_lasts_until_the_next_attack_choice()
    {
        _random.JitterValue = -0.5f;
        var brain = Activated(FakeTutorial.AllPassed());
        Assert.Equal(EnemyAction.AttackLeft, RunUntilAction(brain).Action);

        Assert.Equal(EnemyAction.None, brain.OnStunned()); // too early
        brain.WeakestMoment();
        Assert.True(brain.IsWeakest);
        // Time alone does not close the weak moment; a second passes and the defence still stuns.
        brain.Step(1f);
        Assert.Equal(EnemyAction.Stun, brain.OnStunned());
        // A stun restarts both waits with the same jitter: 5 − 0.5 = 4.5 s for the attack and 7 −
        // 0.5 = 6.5 s for the dodge.
        Assert.Equal(4.5f, brain.CooldownAttack, 4);
        Assert.Equal(6.5f, brain.CooldownDodge, 4);
        brain.RollbackNone();
        Assert.Equal(EnemyAction.Stun, brain.OnStunned()); // still open: each defence stuns again

        // Running on to the next attack choice closes the weak moment, so a defence after it is
        // too early again.
        RunUntilAction(brain);
        Assert.False(brain.IsWeakest);
        Assert.Equal(EnemyAction.None, brain.OnStunned());
    }

    [Theory]
    [InlineData(0, EnemyAction.DodgeLeft)]
    [InlineData(49, EnemyAction.DodgeLeft)]
    [InlineData(50, EnemyAction.DodgeRight)]
    [InlineData(100, EnemyAction.DodgeRight)]
    public void The_dodge_waits_for_its_cooldown_and_picks_a_side(int draw, EnemyAction expected)
    {
        _random.DodgeValue = draw;
        var brain = Activated(FakeTutorial.AllPassed());
        // The dodge wait starts full at activation, so a fresh opponent cannot dodge at once.
        Assert.Equal(EnemyAction.None, brain.DeployDodge());

        brain.Step(7f);
        Assert.Equal(expected, brain.DeployDodge());
        // A dodge refills its own wait, which is why the immediate second request gets None.
        Assert.Equal(7f, brain.CooldownDodge, 4);
        Assert.Equal(EnemyAction.None, brain.DeployDodge());
    }

    [Fact]
    public void Death_stops_the_rules_and_a_hit_after_death_does_nothing()
    {
        var brain = Activated(FakeTutorial.AllPassed());
        // 299 of the 300 health leaves a single point, so the next hit tests the minimum loss of
        // one.
        Assert.Equal(EnemyAction.HitRight, brain.GetHit(299, 100, false));
        Assert.Equal(EnemyAction.Die, brain.GetHit(1, 80, false)); // 0.8 still takes the last point
        Assert.Equal((StateEnemy.DEAD, 0), (brain.State, brain.Health));

        Assert.Equal(EnemyAction.None, brain.GetHit(100, 100, true));
        Assert.Equal(0, brain.Health);
        Assert.Equal(EnemyAction.None, brain.Step(60f));
        // A clip's late return to neutral must not revive the opponent, so RollbackNone leaves
        // DEAD in place.
        brain.RollbackNone();
        Assert.Equal(StateEnemy.DEAD, brain.State);
    }

    [Fact]
    public void A_dead_opponent_neither_dodges_nor_is_stunned_so_its_death_plays_out()
    {
        var brain = Activated(FakeTutorial.AllPassed());
        // The dodge wait is run down and the weak moment opened first, so that death is the only
        // thing left to refuse the dodge and the stun.
        brain.Step(7f);
        brain.WeakestMoment();
        Assert.Equal(EnemyAction.Die, brain.GetHit(1000, 100, true));

        Assert.Equal(EnemyAction.None, brain.DeployDodge());
        Assert.Equal(EnemyAction.None, brain.OnStunned());
    }

    [Fact]
    public void A_game_over_freezes_the_ai_and_the_revival_restarts_it_with_half_a_cooldown()
    {
        var brain = Activated(FakeTutorial.AllPassed(), stage: 7);
        brain.StopAll();
        Assert.Equal(EnemyAction.None, brain.Step(60f));

        brain.ResetControlAI();
        // Stage 7 has a 4.65 s attack wait, so the restart takes 2.325 s. The 3 s limit below
        // would run out before a full wait.
        Assert.Equal(4.65f * 0.5f, brain.CooldownAttack, 4);
        Assert.Equal(EnemyAction.AttackLeft, RunUntilAction(brain, 3f).Action);
    }

    /// <summary>
    /// The stage 0 damage of 100 is multiplied and then rounded, so 1.25 gives 125 and 0.015 gives
    /// 1.5, which becomes 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.5f, 50)]
    [InlineData(1.25f, 125)]
    [InlineData(0.005f, 0)] // 0.5 goes to the even 0
    [InlineData(0.015f, 2)] // 1.5 → 2
    public void Strike_damage_takes_the_clip_multiplier_halves_to_even(float multiplier, int expected) =>
        Assert.Equal(expected, Activated(FakeTutorial.AllPassed()).DamageFor(multiplier));
}
