/*
 * Checks the cooldowns that gate the player's combat controls. One ControlCooldowns object keeps a
 * separate timer for each control used here: Start arms it with a length in seconds, and a shared
 * Step advances the running timers and can report the finished ones to a callback. The last test
 * drives a single ControlCooldown directly.
 */
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

public class ControlCooldownTests
{
    [Fact]
    public void Dodging_left_dodging_right_and_defending_each_have_their_own_cooldown()
    {
        var cooldowns = new ControlCooldowns();
        cooldowns.Start(CombatControl.DodgeLeft, 6f);
        Assert.False(cooldowns.IsReady(CombatControl.DodgeLeft));
        Assert.True(cooldowns.IsReady(CombatControl.DodgeRight));
        Assert.True(cooldowns.IsReady(CombatControl.Defense));

        cooldowns.Step(2f);
        cooldowns.Start(CombatControl.Defense, 6f);
        // DodgeLeft has now run 2 + 4 = 6 s and is ready, while Defense started 2 s later and has
        // run only 4 of its 6 s.
        cooldowns.Step(4f);
        Assert.True(cooldowns.IsReady(CombatControl.DodgeLeft));
        Assert.False(cooldowns.IsReady(CombatControl.Defense));
        Assert.Equal(4f / 6f, cooldowns[CombatControl.Defense].Fill, 4);
        Assert.True(cooldowns.IsReady(CombatControl.DodgeRight));
    }

    [Fact]
    public void The_fill_grows_with_the_elapsed_share_and_the_end_is_reported_once()
    {
        var ended = new List<CombatControl>();
        var cooldowns = new ControlCooldowns();
        cooldowns.Start(CombatControl.AttackRight, 2f);
        cooldowns.Step(0.5f, ended.Add);
        Assert.Equal(0.25f, cooldowns[CombatControl.AttackRight].Fill, 4);
        cooldowns.Step(1.5f, ended.Add);
        // The cooldown already ended at 0.5 + 1.5 = 2 s, so a repeated report in this extra step
        // would put a second entry in the list.
        cooldowns.Step(1f, ended.Add);
        Assert.Equal([CombatControl.AttackRight], ended);
        Assert.Equal(1f, cooldowns[CombatControl.AttackRight].Fill);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)] // upgrades can take an item's cooldown below zero
    public void A_cooldown_of_no_length_ends_on_its_first_step(float seconds)
    {
        var timer = new ControlCooldown();
        timer.Start(seconds);
        // Start leaves even a zero or negative length running, so the end still comes through Step
        // returning true.
        Assert.True(timer.IsRunning);
        Assert.True(timer.Step(1f / 120f));
        Assert.False(timer.IsRunning);
    }
}
