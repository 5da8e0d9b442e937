using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

/// <summary>
/// A guard or dodge raised right after a strike, while the strike's return to neutral is still pending,
/// holds until its own clip ends: the opponent's blow that lands meanwhile is blocked or passes.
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
}
