/*
 * Checks when trigger contacts are reported, to whom and in which frame. A test places zones,
 * fires a body from Bullet, steps the host and compares the calls kept by one or more Recorders.
 * Recorded texts carry the frame number, so exact comparisons check timing and order as well as
 * count. Frames last 1/120 second, which is how the speeds and step counts below give positions.
 */
using System.Numerics;
using static Steelhand.Engine.Tests.Physics.PhysicsFixture;
using EnginePhysics = Steelhand.Engine.Physics;

namespace Steelhand.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    private sealed class Recorder : Behaviour, ITriggerHandler
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// When set, the object switches itself off from inside the callback, while the engine is
        /// still handing out that step's contacts.
        /// </summary>
        public bool DeactivateOnEnter;

        public void OnTriggerEnter(Collider other)
        {
            Calls.Add($"enter {other.GameObject.Name} @{Time.FrameCount}");
            if (DeactivateOnEnter) GameObject.SetActive(false);
        }

        public void OnTriggerExit(Collider other) => Calls.Add($"exit {other.GameObject.Name} @{Time.FrameCount}");
    }

    /// <summary>
    /// The velocity is in units per second and the object starts on layer 0. A test that needs
    /// another layer or a kinematic body changes that on the returned parts before stepping.
    /// </summary>
    private static (Rigidbody Body, Recorder Recorder) Bullet(Vector3 position, Vector3 velocity, float size = 0.1f, bool trigger = false)
    {
        var go = new GameObject("bullet");
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        return (body, go.AddComponent<Recorder>());
    }

    [Fact]
    public void Fast_body_crossing_a_thin_trigger_in_one_step_enters_once_and_exits_next_step()
    {
        var host = NewHost();
        var zone = Box("zone", new Vector3(0, 0, 20), new Vector3(2f, 2f, 0.2f), Enemy, trigger: true);
        // The zone gets a recorder of its own because both sides of a contact are told, each with
        // the other's name.
        var zoneRecorder = zone.GameObject.AddComponent<Recorder>();
        // 600 units/s at 120 frames/s: 5 units a step, far more than the zone is thick.
        var (body, bullet) = Bullet(new Vector3(0, 0, 1), new Vector3(0, 0, 600f));

        host.Step(8); // the fourth step goes from z 16 to 21

        Assert.True(body.Position.Z > 30f);
        Assert.Equal(new[] { "enter zone @4", "exit zone @5" }, bullet.Calls);
        Assert.Equal(new[] { "enter bullet @4", "exit bullet @5" }, zoneRecorder.Calls);
    }

    /// <summary>
    /// The zone spans z 1.5 to 2.5 and the bullet reaches 0.05 ahead and behind, so contact lasts
    /// from about z 1.45 to 2.55. That takes many frames at 1 unit a second, yet only two calls may
    /// be recorded. After 4 seconds the bullet is near z 4, well clear.
    /// </summary>
    [Fact]
    public void Slow_body_inside_a_trigger_is_told_once_on_entry_and_once_on_leaving()
    {
        var host = NewHost();
        Box("zone", new Vector3(0, 0, 2), new Vector3(1f), trigger: true);
        var (body, bullet) = Bullet(Vector3.Zero, new Vector3(0, 0, 1f));

        host.StepSeconds(4f);

        Assert.Equal(2, bullet.Calls.Count);
        Assert.StartsWith("enter zone", bullet.Calls[0]);
        Assert.StartsWith("exit zone", bullet.Calls[1]);
        Assert.True(body.Position.Z > 3f);
    }

    [Theory]
    [InlineData(false, false, true)]  // two solid boxes: no trigger contact
    [InlineData(true, true, false)]   // no rigidbody on either side: nothing is reported
    public void Contacts_need_a_trigger_and_a_body(bool zoneIsTrigger, bool withoutBody, bool bulletIsSolid)
    {
        var host = NewHost();
        var zone = Box("zone", new Vector3(0, 0, 1), new Vector3(1f), trigger: zoneIsTrigger);
        var zoneRecorder = zone.GameObject.AddComponent<Recorder>();
        // The first row makes both boxes solid and keeps the body; the second makes both triggers
        // and removes it. Each row therefore lacks just one of the two conditions.
        var (body, bullet) = Bullet(Vector3.Zero, new Vector3(0, 0, 2f), trigger: !bulletIsSolid);
        if (withoutBody)
        {
            EngineObject.DestroyImmediate(body);
            // Without a body no velocity moves the bullet, so it is put at the zone's centre by
            // hand to make the two boxes overlap.
            bullet.Transform.Position = new Vector3(0, 0, 1);
        }

        host.StepSeconds(1.5f);

        Assert.Empty(bullet.Calls);
        Assert.Empty(zoneRecorder.Calls);
    }

    /// <summary>
    /// The first step runs from z 0 to 5 and crosses both zones, at 3 and 3.3. Switching off in the
    /// zone1 callback must drop the zone2 enter of the same step and the later exit from zone1.
    /// </summary>
    [Fact]
    public void Body_switched_off_in_its_enter_handler_is_not_told_of_other_zones_or_an_exit_and_enters_again_when_back()
    {
        var host = NewHost();
        Box("zone1", new Vector3(0, 0, 3), new Vector3(1f, 1f, 0.2f), trigger: true);
        Box("zone2", new Vector3(0, 0, 3.3f), new Vector3(1f, 1f, 0.2f), trigger: true);
        var (body, bullet) = Bullet(Vector3.Zero, new Vector3(0, 0, 600f));
        bullet.DeactivateOnEnter = true;

        host.Step(3);
        Assert.Equal(new[] { "enter zone1 @1" }, bullet.Calls);
        Assert.False(bullet.GameObject.ActiveSelf);

        // Back from the pool at the start, fired again.
        bullet.DeactivateOnEnter = false;
        // The position is reset before the object is switched on, so the next step starts at the
        // origin again. The velocity is not set again: the body keeps it while inactive, and frame
        // 4 crosses both zones.
        body.Position = Vector3.Zero;
        bullet.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(new[] { "enter zone1 @1", "enter zone1 @4", "enter zone2 @4", "exit zone1 @5", "exit zone2 @5" }, bullet.Calls);
    }

    /// <summary>
    /// The root has a body but no collider, so a contact can only come through the hull child. At 4
    /// units a second the ship is at z 2 after half a second, still inside the zone, hence one
    /// enter and no exit.
    /// </summary>
    [Fact]
    public void Child_collider_of_a_body_reports_to_the_body_object_too()
    {
        var host = NewHost();
        Box("zone", new Vector3(0, 0, 2), new Vector3(1f), trigger: true);
        var root = new GameObject("ship");
        var body = root.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0, 0, 4f);
        var rootRecorder = root.AddComponent<Recorder>();
        var hull = new GameObject("hull");
        hull.Transform.SetParent(root.Transform, false);
        hull.AddComponent<BoxCollider>().Size = new Vector3(0.2f);

        host.StepSeconds(0.5f);

        Assert.Single(rootRecorder.Calls);
        Assert.StartsWith("enter zone", rootRecorder.Calls[0]);
    }

    [Fact]
    public void Ignored_layer_pair_reports_nothing()
    {
        var host = NewHost();
        Box("zone", new Vector3(0, 0, 1), new Vector3(1f), Player, trigger: true);
        var (body, bullet) = Bullet(Vector3.Zero, new Vector3(0, 0, 4f));
        // Bullet leaves the object on layer 0, so it has to join Player for the ignored pair to
        // apply. Otherwise its 4 unit flight would cross the zone at z 0.5 to 1.5.
        bullet.GameObject.Layer = Player;
        EnginePhysics.IgnoreLayerCollision(Player, Player);
        Assert.True(EnginePhysics.GetIgnoreLayerCollision(Player, Player));

        host.StepSeconds(1f);

        Assert.Empty(bullet.Calls);
    }

    [Fact]
    public void Kinematic_body_moved_by_code_and_bodies_under_time_scale_zero()
    {
        var host = NewHost();
        Box("zone", new Vector3(0, 0, 5), new Vector3(1f), trigger: true);
        var (body, bullet) = Bullet(Vector3.Zero, new Vector3(0, 0, 10f));
        body.IsKinematic = true;

        host.Step(2);
        Assert.Equal(Vector3.Zero, body.Position); // velocity ignored
        // A kinematic body still takes part in contacts: placed in the zone by code, it gets its
        // enter call on the next step.
        body.Position = new Vector3(0, 0, 5);
        host.Step();
        Assert.Single(bullet.Calls);

        body.IsKinematic = false;
        body.Position = new Vector3(0, 0, -5);
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(-5f, body.Position.Z);
        // The time scale is static, so it is put back to 1 instead of staying at zero after the
        // test.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Physics_steps_allocate_nothing_once_warm()
    {
        var host = NewHost();
        for (var i = 0; i < 10; i++) Box($"zone{i}", new Vector3(i, 0, 50), new Vector3(0.5f), trigger: true);
        var (body, _) = Bullet(Vector3.Zero, new Vector3(0, 0, 1f));
        // The warm-up lets one-time allocations happen before the measurement. The body moves only
        // to z 0.25, far from the zones at z 50, so the measured steps have no contacts to report.
        host.Step(30);

        var world = PhysicsWorld.Of(host.Engine);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Simulate is called directly so that the rest of a host frame is not measured.
        for (var i = 0; i < 60; i++) world.Simulate(1f / 120f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Shows that the measured steps did real work: 60 steps take the body from 0.25 to about
        // 0.75.
        Assert.True(body.Position.Z > 0.5f);
    }
}
