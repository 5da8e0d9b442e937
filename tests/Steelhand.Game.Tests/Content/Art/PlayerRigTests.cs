/*
 * Tests the player's rig and the two animation controllers that drive it, one for the hands and
 * one for the body. Some tests read the controllers as data: triggers, transitions and clip
 * events. Others build a rig in an ArtHost, set a trigger, step the clock and look at moved
 * transforms and recorded events. The event names matter because clips call methods by name on the
 * object that carries the Animator.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Player;
using N = Steelhand.Game.Content.Player.PlayerRigNames;

namespace Steelhand.Game.Tests.Content.Art;

public class PlayerRigTests
{
    /// <summary>Stands in for the hands' event receiver and records what the clips call.</summary>
    private sealed class EventLog : Behaviour
    {
        /// <summary>
        /// Calls are kept in the order they arrive, so a test can check both sequence and repeats.
        /// The methods below are named to match the clips' event functions.
        /// </summary>
        public List<string> Calls { get; } = new();
        public void OnHoldingHand() => Calls.Add(N.EventHoldingHand);
        public void MakeDamage() => Calls.Add(N.EventMakeDamage);
        public void OnDodged() => Calls.Add(N.EventDodged);
        public void RollbackNone() => Calls.Add(N.EventRollbackNone);
        public void OnDead() => Calls.Add(N.EventDead);
    }

    /// <summary>
    /// Lists a state's clip events in stored order. A missing state or clip throws here, because
    /// the null-forgiving operators do nothing at run time.
    /// </summary>
    private static IEnumerable<string> EventsOf(AnimatorController c, string state) =>
        c.BaseLayer.FindState(state)!.Clip!.Events.Select(e => e.FunctionName);

    [Fact]
    public void The_rig_has_the_aim_point_the_camera_and_six_mounts_on_the_right_fists()
    {
        using var host = new ArtHost();
        var root = PlayerRig.Build().Transform;
        Assert.NotNull(root.Find(N.ContainCamera + "/" + N.TargetAttack));
        Assert.Equal(Camera.MainCameraTag, root.FindDeep(N.Camera)!.GameObject.Tag);
        Assert.NotNull(root.GameObject.GetComponent<Animator>());
        Assert.NotNull(root.FindDeep(N.Hands)!.GameObject.GetComponent<Animator>());
        foreach (var mount in N.Mounts)
        {
            var t = root.FindDeep(mount);
            Assert.NotNull(t);
            // The suffix of the mount's name decides which fist must be its direct parent.
            var fist = mount.EndsWith("Left", StringComparison.Ordinal) ? N.FistLeft : N.FistRight;
            Assert.Equal(fist, t.Parent!.GameObject.Name);
        }
        // Both fists are in front of the camera and inside its view on a portrait screen.
        var camera = root.FindDeep(N.Camera)!.GameObject.GetComponent<Camera>()!;
        foreach (var fist in new[] { N.FistLeft, N.FistRight })
        {
            // X and Y are screen positions and Z is the depth in front of the camera. Y is limited
            // to half the screen height, so the fists may not reach into the other half.
            var p = camera.WorldToScreenPoint(root.FindDeep(fist)!.Position);
            Assert.InRange(p.X, 0f, host.Host.Engine.ScreenWidth);
            Assert.InRange(p.Y, 0f, host.Host.Engine.ScreenHeight / 2f);
            Assert.True(p.Z > camera.NearClipPlane);
        }
    }

    [Fact]
    public void Every_hand_trigger_leads_to_its_state_and_every_state_returns_to_idle()
    {
        var c = HandAnimations.Controller;
        string[] expected = ["Intro", "Attack_Right", "Attack_Left", "Fire_Right", "Fire_Left", "Melee_Right", "Melee_Left",
            "Sword_Right", "Sword_Left", "Defense", "DodgeLeft", "DodgeRight", "Hit"];
        // The sequences are compared in order, so adding, removing or moving a trigger means
        // updating this list too.
        Assert.Equal(expected, HandAnimations.Triggers);
        Assert.Equal("Idle", c.BaseLayer.DefaultState);
        foreach (var name in expected)
        {
            // State and trigger share one name, and Single throws if the transition carries a
            // second condition. The way back to Idle uses exit time, so a state ends by itself
            // when its clip has played.
            Assert.Contains(c.BaseLayer.AnyStateTransitions, t => t.Destination == name && t.Conditions.Single().Parameter == name);
            Assert.Contains(c.BaseLayer.FindState(name)!.Transitions, t => t.Destination == "Idle" && t.HasExitTime);
        }
    }

    /// <summary>
    /// The whole event list is compared, so an extra event or a changed order fails as well as a
    /// missing one.
    /// </summary>
    [Theory]
    [InlineData("Attack_Right")]
    [InlineData("Attack_Left")]
    [InlineData("Fire_Right")]
    [InlineData("Fire_Left")]
    [InlineData("Melee_Right")]
    [InlineData("Melee_Left")]
    [InlineData("Sword_Right")]
    [InlineData("Sword_Left")]
    public void A_strike_holds_then_strikes_then_rolls_back(string state) =>
        Assert.Equal([N.EventHoldingHand, N.EventMakeDamage, N.EventRollbackNone], EventsOf(HandAnimations.Controller, state));

    /// <summary>
    /// The intro is the exception: its empty list demands a clip with no events, not even a roll
    /// back.
    /// </summary>
    [Theory]
    [InlineData("DodgeLeft", new[] { N.EventDodged, N.EventRollbackNone })]
    [InlineData("DodgeRight", new[] { N.EventDodged, N.EventRollbackNone })]
    [InlineData("Defense", new[] { N.EventRollbackNone })]
    [InlineData("Hit", new[] { N.EventRollbackNone })]
    [InlineData("Intro", new string[0])]
    public void Defence_dodges_and_hits_end_with_a_roll_back(string state, string[] events) =>
        Assert.Equal(events, EventsOf(HandAnimations.Controller, state));

    [Fact]
    public void The_body_has_every_state_and_its_fall_ends_with_the_death_event()
    {
        var c = BodyAnimations.Controller;
        Assert.Equal("Idle", c.BaseLayer.DefaultState);
        foreach (var name in new[] { "Attack", "Fire", "Defense", "DodgeLeft", "DodgeRight", "Dead" })
            Assert.Contains(c.BaseLayer.AnyStateTransitions, t => t.Destination == name && t.Conditions.Single().Parameter == name);
        var dead = c.BaseLayer.FindState("Dead")!;
        // With no way out of Dead, the body stays in its last pose. The single event sits exactly
        // at the clip's length, so the death is reported when the fall is over.
        Assert.Empty(dead.Transitions);
        var onDead = Assert.Single(dead.Clip!.Events);
        Assert.Equal((N.EventDead, dead.Clip.Length), (onDead.FunctionName, onDead.Time));
    }

    [Fact]
    public void A_punch_played_on_the_rig_calls_its_events_in_order_moves_the_arm_and_comes_back_to_rest()
    {
        using var host = new ArtHost();
        var root = PlayerRig.Build().Transform;
        var hands = root.FindDeep(N.Hands)!;
        // The log must sit on the hands object, next to the Animator that plays the punch, to
        // receive its events.
        var log = hands.GameObject.AddComponent<EventLog>();
        host.Host.Step(2);
        var arm = hands.Find(N.ArmRight)!;
        // The rest position is read after two steps, so it is the pose the running animator holds
        // and a fair reference for the return.
        var rest = arm.LocalPosition;

        hands.GameObject.GetComponent<Animator>()!.SetTrigger("Attack_Right");
        // The arm is measured at 0.3 seconds, in mid-punch, and again at 0.9 seconds, when the
        // hands should be idle again.
        host.Host.StepSeconds(0.3f);
        Assert.True(Vector3.Distance(rest, arm.LocalPosition) > 0.05f, "the punch should thrust the right arm");
        host.Host.StepSeconds(0.6f);
        Assert.Equal([N.EventHoldingHand, N.EventMakeDamage, N.EventRollbackNone], log.Calls);
        Assert.True(Vector3.Distance(rest, arm.LocalPosition) < 0.01f, "back to the idle pose");
    }

    [Fact]
    public void The_fall_of_the_body_calls_the_death_event_once_and_stays_down()
    {
        using var host = new ArtHost();
        var root = PlayerRig.Build();
        // This time the log goes on the root, because the body's Animator lives there and not on
        // the hands.
        var log = root.AddComponent<EventLog>();
        host.Host.Step(2);
        var head = root.Transform.FindDeep(BodyAnimations.HeadPath)!;
        root.GetComponent<Animator>()!.SetTrigger("Dead");
        // Three seconds leave time for the event to repeat if the clip looped, so a single entry
        // shows that it does not.
        host.Host.StepSeconds(3f);
        Assert.Equal([N.EventDead], log.Calls);
        Assert.True(head.LocalPosition.Y < -1f);
    }

    [Fact]
    public void A_rig_built_by_a_scene_takes_the_hands_under_its_camera_and_the_body_moves_that_camera()
    {
        using var host = new ArtHost();
        var player = new GameObject("Player");
        var contain = new GameObject(N.ContainCamera);
        contain.Transform.SetParent(player.Transform, false);
        // An offset other than zero makes it visible if the body animation ever overwrites the
        // container's position.
        contain.Transform.LocalPosition = new Vector3(0, -1.5f, 4f);
        var camera = new GameObject(N.Camera);
        camera.Transform.SetParent(contain.Transform, false);
        PlayerRig.AddBodyAnimator(player);
        var hands = PlayerRig.BuildHands(camera.Transform);
        host.Host.Step(2);
        Assert.Same(camera.Transform, hands.Parent);
        Assert.All(N.Mounts, m => Assert.NotNull(hands.FindDeep(m)));

        player.GetComponent<Animator>()!.SetTrigger("DodgeLeft");
        host.Host.StepSeconds(0.3f);
        Assert.True(camera.Transform.LocalPosition.X < -0.3f, "the side step moves the camera");
        // The dodge must move the camera inside its container and leave the container where the
        // scene put it. Animating the container would lose the scene's own placement.
        Assert.Equal(new Vector3(0, -1.5f, 4f), contain.Transform.LocalPosition);
        host.Host.StepSeconds(1f);
        // After 1.3 seconds in total the camera must be back at its local origin, so a dodge
        // leaves no lasting drift.
        Assert.True(camera.Transform.LocalPosition.Length() < 0.01f);
    }
}
