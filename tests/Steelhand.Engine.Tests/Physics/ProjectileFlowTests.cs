using System.Numerics;
using static Steelhand.Engine.Tests.Physics.PhysicsFixture;

namespace Steelhand.Engine.Tests.Physics;

/// <summary>A pooled projectile as the game writes one: velocity from its facing each frame, hits only tagged zones.</summary>
public sealed class ProjectileFlowTests
{
    private sealed class Projectile : Behaviour, ITriggerHandler
    {
        public float Speed = 240f;
        public readonly List<string> Hits = new();
        private Rigidbody? _body;

        protected internal override void Awake() => _body = GetComponent<Rigidbody>();

        protected internal override void Update() => _body!.Velocity = Transform.Forward * Speed;

        public void OnTriggerEnter(Collider other)
        {
            if (!other.GameObject.CompareTag("Hurt_Level_1")) return; // flies on through anything else
            Hits.Add(other.GameObject.Name);
            GameObject.SetActive(false); // back to the pool
        }
    }

    private static Projectile Fire(Vector3 from, float yaw)
    {
        var go = new GameObject("projectile");
        go.Transform.Position = from;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        go.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        go.AddComponent<Rigidbody>();
        return go.AddComponent<Projectile>();
    }

    [Fact]
    public void Projectile_passes_an_untagged_zone_and_stops_at_the_first_tagged_one()
    {
        var host = NewHost();
        // Made far to near, so only the moment of contact can put the body first.
        var head = Box("head", new Vector3(20.5f, 0, 0), new Vector3(0.3f, 2f, 2f), Enemy, trigger: true);
        var body = Box("body", new Vector3(20, 0, 0), new Vector3(0.3f, 2f, 2f), Enemy, trigger: true);
        Box("shield", new Vector3(10, 0, 0), new Vector3(0.3f, 2f, 2f), Enemy, trigger: true);
        body.GameObject.Tag = "Hurt_Level_1";
        head.GameObject.Tag = "Hurt_Level_1";

        // Facing +x, 2 units a frame: the step from 18.5 to 20.5 touches both tagged zones; only the first counts.
        var shot = Fire(new Vector3(0.5f, 0, 0), 90f);

        host.StepSeconds(0.5f);

        Assert.Equal(new[] { "body" }, shot.Hits);
        Assert.False(shot.GameObject.ActiveSelf);
        Assert.InRange(shot.Transform.Position.X, 18f, 21f);
    }
}
