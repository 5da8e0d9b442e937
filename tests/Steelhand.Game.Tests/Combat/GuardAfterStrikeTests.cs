using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

/// <summary>
/// A guard or dodge raised right after a strike, or while the striking hand is still held, holds until
/// its own clip ends: the opponent's blow that lands meanwhile is blocked or passes.
/// </summary>
public class GuardAfterStrikeTests : IDisposable
{
    private readonly HudFight _fight = new();

    public GuardAfterStrikeTests() => _fight.StartFight();

    public void Dispose() => _fight.Dispose();

    [Theory]
    [InlineData(HudNames.BtnDefense, StatePlayer.DEFENSE)]
    [InlineData(HudNames.BtnDodgeLeft, StatePlayer.DODGE)]
    [InlineData(HudNames.BtnDodgeRight, StatePlayer.DODGE)]
    public void The_opponents_blow_meets_the_guard_or_dodge_raised_just_after_a_strike(string control, StatePlayer raised)
    {
        var hands = _fight.Player.HandBehaviour!.GameObject.GetComponent<Animator>()!;
        var enemyBefore = _fight.Enemy.Health;
        _fight.StrikeWith(HudNames.JoystickRight);
        // The strike clip plays to its end; its roll-back has asked for neutral half a second later.
        _fight.Driver.StepUntil(() => hands.GetCurrentAnimatorStateInfo(0).IsName("Idle"), "the strike clip ended", 600);
        Assert.True(_fight.Enemy.Health < enemyBefore, "the strike did not land");

        _fight.Driver.StepSeconds(0.1f);
        Assert.True(_fight.Driver.Tap(control), $"{control} did not take the tap");
        // Past the strike's pending return to neutral, still inside the guard's or dodge's own clip.
        _fight.Driver.StepSeconds(0.35f);
        Assert.Equal(raised, _fight.Player.State);

        var health = _fight.Player.Health;
        _fight.Enemy.MakeDamage(1f);
        _fight.Driver.Step();
        Assert.Equal(health, _fight.Player.Health);
        Assert.Equal(raised, _fight.Player.State);
    }

    [Theory]
    [InlineData(HudNames.BtnDefense, StatePlayer.DEFENSE)]
    [InlineData(HudNames.BtnDodgeLeft, StatePlayer.DODGE)]
    public void A_guard_or_dodge_raised_while_a_hand_is_held_plays_out_and_the_hand_let_go_meanwhile_leaves_it_up(string control, StatePlayer raised)
    {
        var hands = _fight.Player.HandBehaviour!.GameObject.GetComponent<Animator>()!;
        Assert.True(_fight.Driver.DragStick(HudNames.JoystickRight, new Vector2(0f, 0.3f), frames: 4, release: false));
        _fight.Driver.StepSeconds(0.4f);
        Assert.Equal(0f, hands.Speed); // frozen at the hold point

        Assert.True(_fight.Driver.Tap(control, pointerId: 1), $"{control} did not take the second finger");
        _fight.Driver.StepSeconds(0.15f);
        Assert.Equal(1f, hands.Speed);
        _fight.Driver.Release();
        _fight.Driver.StepSeconds(0.1f);
        Assert.Equal(raised, _fight.Player.State);

        var health = _fight.Player.Health;
        _fight.Enemy.MakeDamage(1f);
        _fight.Driver.Step();
        Assert.Equal(health, _fight.Player.Health);

        // The clip's own roll-back brings the robot back to neutral, ready for the next strike.
        _fight.Driver.StepUntil(() => _fight.Player.State == StatePlayer.NONE, "back to neutral", 600);
        Assert.True(hands.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }
}
