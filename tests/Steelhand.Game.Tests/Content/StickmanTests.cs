/*
 * Runs the arena spectator on a ContentHost: its animator setup and its intro, outro and run-away
 * sequences. Spectator() builds a fresh one at z = -9, each test starts a sequence, and the host
 * is stepped through simulated time before position and animation are read. The step lengths must
 * outlast the movement they check.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Arenas;
using static Steelhand.Game.Content.Arenas.StickmanAnimationNames;

namespace Steelhand.Game.Tests.Content;

public class StickmanTests : IDisposable
{
    private readonly ContentHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_spectator_animator_has_the_eight_loops_as_states_and_triggers()
    {
        var controller = StickmanFactory.Controller;
        Assert.Equal(8, All.Count);
        foreach (var name in All)
        {
            // Each name is used twice, as a looping state and as the trigger of the same name, so
            // both must exist.
            Assert.True(controller.BaseLayer.FindState(name)!.Loops);
            Assert.Contains(controller.Parameters, p => p.Name == name && p.Type == AnimatorControllerParameterType.Trigger);
        }
        Assert.Equal(Idle, controller.BaseLayer.DefaultState);
    }

    private StickmanController Spectator()
    {
        StickmanController controller;
        // The model is built, hidden and assigned inside the deferred scope, so the controller
        // already has its Model when the scope closes and the host steps.
        using (_host.Engine.DeferAwake())
        {
            var spot = Primitives.Node("Spot", null, new Vector3(0, 0, -9f));
            var man = StickmanFactory.Build(3);
            man.Transform.SetParent(spot.Transform, false);
            man.SetActive(false);
            controller = spot.AddComponent<StickmanController>();
            controller.Model = man;
        }
        _host.Step();
        return controller;
    }

    [Fact]
    public void The_intro_shows_a_frightened_or_an_angry_spectator()
    {
        var s = Spectator();
        s.Intro();
        _host.Step();

        Assert.True(s.Model!.ActiveSelf);
        // Either animation is accepted, so the next assertion compares the animator with whatever
        // the controller reports.
        Assert.Contains(s.CurrentAnimation, new[] { Terrified, Angry });
        Assert.True(s.Model.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(s.CurrentAnimation));
    }

    [Fact]
    public void The_outro_runs_five_units_forward_and_then_dances()
    {
        var s = Spectator();
        s.Outro();
        _host.StepSeconds(0.5f);
        Assert.Equal(Run, s.CurrentAnimation);
        _host.StepSeconds(3.3f);

        // Starting at -9, five units forward ends at -4; 3.8 seconds in total cover the run.
        Assert.Equal(-4f, s.Transform.Position.Z, 3);
        Assert.Contains(s.CurrentAnimation, new[] { SambaDance, SillyDance1, SillyDance2 });
    }

    [Fact]
    public void Running_away_turns_round_runs_back_and_hides()
    {
        var s = Spectator();
        s.RunAway();
        _host.StepSeconds(0.2f);
        Assert.Contains(s.CurrentAnimation, new[] { FastRun, GoofyRun });
        _host.StepSeconds(3.6f);

        // The same distance the other way: -9 - 5 = -14, with the model hidden on arrival.
        Assert.Equal(-14f, s.Transform.Position.Z, 3);
        Assert.False(s.Model!.ActiveSelf);
    }
}
