/*
 * Checks EnginePhysics.BoxCast: what it hits, the distance, point and normal it reports, the order
 * of hits, and its filters for layers, triggers and switched-off objects. Each test calls NewHost,
 * places colliders with the Box helper and sweeps a box, usually the small cube from the origin
 * along z, into a buffer owned by the test. The returned count says how many entries at the front
 * of the buffer belong to that sweep. Box takes full sizes while BoxCast takes half extents, which
 * matters when working out an expected distance.
 */
using System.Numerics;
using static Steelhand.Engine.Tests.Physics.PhysicsFixture;
using EnginePhysics = Steelhand.Engine.Physics;

namespace Steelhand.Engine.Tests.Physics;

public sealed class BoxCastTests
{
    /// <summary>
    /// Half extents, so the swept cube is 0.2 across and its leading face runs 0.1 ahead of its
    /// centre.
    /// </summary>
    private static readonly Vector3 Small = new(0.1f);

    [Fact]
    public void Sweep_reports_distance_point_and_normal_of_the_face_it_meets()
    {
        NewHost();
        var target = Box("target", new Vector3(0, 0, 5), Vector3.One);
        var hits = new RaycastHit[4];

        // The direction has length 3 on purpose: distance must come back in world units, 4.4, and
        // not as a multiple of the vector, which would be about 1.47.
        var n = EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ * 3f, hits, Quaternion.Identity, 10f);

        Assert.Equal(1, n);
        Assert.Same(target, hits[0].Collider);
        Assert.Same(target.GameObject, hits[0].GameObject);
        Assert.Equal(4.4f, hits[0].Distance, 4); // 5 - 0.5 (target) - 0.1 (cast)
        // The near face of the target lies at 5 - 0.5 = 4.5; the contact point is on that face,
        // not at the centre of the swept box.
        Assert.Equal(4.5f, hits[0].Point.Z, 4);
        Assert.Equal(-Vector3.UnitZ, hits[0].Normal);
    }

    [Theory]
    [InlineData(2f, 0f, 5f, 10f)]    // beside the path
    [InlineData(0f, 0f, 12f, 10f)]   // beyond the distance
    [InlineData(0f, 0f, -5f, 10f)]   // behind the start
    [InlineData(0f, 0.75f, 5f, 10f)] // above: 0.5 + 0.1 < 0.75
    public void Sweep_misses_boxes_off_its_path(float x, float y, float z, float maxDistance)
    {
        NewHost();
        Box("target", new Vector3(x, y, z), Vector3.One);
        var hits = new RaycastHit[2];
        // Sideways the boxes meet only within 0.5 + 0.1 = 0.6, so an offset of 2 misses. At z = 12
        // contact would come at 11.4, beyond the limit of 10.
        Assert.Equal(0, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, maxDistance));
    }

    [Fact]
    public void Hits_come_nearest_first_and_a_short_buffer_keeps_the_nearest()
    {
        NewHost();
        // Created out of order, so a result in creation order would fail.
        var far = Box("far", new Vector3(0, 0, 9), Vector3.One);
        var near = Box("near", new Vector3(0, 0, 3), Vector3.One);
        var mid = Box("mid", new Vector3(0, 0, 6), Vector3.One);

        var all = new RaycastHit[10];
        Assert.Equal(3, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, all, Quaternion.Identity, 20f));
        Assert.Equal(new[] { near, mid, far }, all.Take(3).Select(h => h.Collider));

        // Three boxes lie on the path but only two fit; the one dropped must be the farthest, not
        // the last one found.
        var two = new RaycastHit[2];
        Assert.Equal(2, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, two, Quaternion.Identity, 20f));
        Assert.Equal(new[] { near, mid }, two.Select(h => h.Collider));
    }

    [Theory]
    [InlineData(new[] { "Enemy" }, new[] { "enemy" })]
    [InlineData(new[] { "Player" }, new[] { "player" })]
    [InlineData(new[] { "Enemy", "Player" }, new[] { "player", "enemy" })]
    [InlineData(new[] { "Default" }, new string[0])]
    [InlineData(new[] { "NoSuchLayer" }, new string[0])]
    public void Layer_mask_limits_what_the_sweep_sees(string[] layers, string[] expected)
    {
        NewHost();
        Box("enemy", new Vector3(0, 0, 6), Vector3.One, Enemy);
        Box("player", new Vector3(0, 0, 3), Vector3.One, Player);
        var hits = new RaycastHit[10];
        using var _ = new LogCapture(silenceOthers: true);

        // A name that matches no layer must leave the mask matching neither box. With both layers
        // the player comes first, as it stands at z = 3 and the enemy at 6.
        var n = EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 10f, LayerMask.GetMask(layers));

        Assert.Equal(expected, hits.Take(n).Select(h => h.GameObject.Name));
    }

    [Theory]
    [InlineData(0f, true, 4.8f)]   // plank across the path
    [InlineData(90f, false, 0f)]   // turned along the path, beside it
    [InlineData(45f, true, 6.1586f)] // turned halfway: met where its slanted face crosses the path
    public void Rotated_target_is_swept_as_an_oriented_box(float yaw, bool hit, float distance)
    {
        NewHost();
        // At yaw 0 contact is at 5 - 0.1 - 0.1 = 4.8. At 90 the plank covers x from 1.4 to 1.6,
        // clear of the cube. At 45 its centre line crosses x = 0 at z = 6.5; the half widths
        // across it, 0.1 and 0.1414, divided by cos 45 take off 0.3414, leaving 6.1586.
        Box("plank", new Vector3(1.5f, 0, 5), new Vector3(8f, 0.2f, 0.2f), yaw: yaw);
        var hits = new RaycastHit[2];
        var n = EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 20f);
        Assert.Equal(hit ? 1 : 0, n);
        if (hit) Assert.Equal(distance, hits[0].Distance, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)]
    public void Orientation_turns_the_swept_box(float yaw, bool hit)
    {
        NewHost();
        // The post's near side is at x = 0.7. The swept box reaches x = 1 unturned and hits, but
        // only 0.1 after a yaw of 90, and misses.
        Box("post", new Vector3(0.8f, 0, 5), new Vector3(0.2f));
        var hits = new RaycastHit[2];
        var n = EnginePhysics.BoxCast(Vector3.Zero, new Vector3(1f, 0.1f, 0.1f), Vector3.UnitZ, hits, MathUtil.Euler(0, yaw, 0), 20f);
        Assert.Equal(hit ? 1 : 0, n);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, 2)]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, 1)]
    [InlineData(QueryTriggerInteraction.Ignore, true, 1)]
    [InlineData(QueryTriggerInteraction.Collide, false, 2)]
    public void Trigger_colliders_are_included_or_left_out_by_the_flag(QueryTriggerInteraction flag, bool global, int expected)
    {
        NewHost();
        Box("solid", new Vector3(0, 0, 6), Vector3.One);
        Box("trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        // Only UseGlobal reads this setting. The Ignore and Collide rows set it to the opposite of
        // what they ask for, to show that the explicit flag wins.
        EnginePhysics.QueriesHitTriggers = global;
        var hits = new RaycastHit[4];
        Assert.Equal(expected, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 10f, EnginePhysics.AllLayers, flag));
    }

    [Fact]
    public void Switched_off_colliders_and_inactive_objects_are_not_hit_until_back()
    {
        NewHost();
        var a = Box("a", new Vector3(0, 0, 3), Vector3.One);
        var b = Box("b", new Vector3(0, 0, 6), Vector3.One);
        var hits = new RaycastHit[4];
        int Cast() => EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 10f);

        // One collider is switched off itself, the other through its object; both ways must hide
        // it from the sweep.
        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Equal(0, Cast());

        a.Enabled = true;
        b.GameObject.SetActive(true);
        Assert.Equal(2, Cast());

        // Immediate destruction, so the next sweep must miss it with no frame step in between.
        EngineObject.DestroyImmediate(a.GameObject);
        Assert.Equal(1, Cast());
        Assert.Same(b, hits[0].Collider);
    }

    [Fact]
    public void A_box_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        NewHost();
        // Reaches 2 units from the origin on each side, so the cast box starts wholly inside. No
        // face is met on the way, and the normal is expected to point straight back along the
        // sweep.
        var around = Box("around", Vector3.Zero, new Vector3(4f));
        var hits = new RaycastHit[2];
        Assert.Equal(1, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitX, hits, Quaternion.Identity, 10f));
        Assert.Same(around, hits[0].Collider);
        Assert.Equal(0f, hits[0].Distance);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
    }

    [Fact]
    public void Sweep_of_the_same_buffer_again_counts_only_its_own_hits()
    {
        NewHost();
        Box("a", new Vector3(0, 0, 3), Vector3.One);
        Box("b", new Vector3(0, 0, 6), Vector3.One);
        // Off the first sweep's path and alone on the second's. The buffer still went through a
        // sweep with two hits, so a count carried over would show as more than 1.
        var side = Box("side", new Vector3(5, 0, 3), Vector3.One);
        var hits = new RaycastHit[10];
        Assert.Equal(2, EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 10f));
        Assert.Equal(1, EnginePhysics.BoxCast(new Vector3(5, 0, 0), Small, Vector3.UnitZ, hits, Quaternion.Identity, 10f));
        Assert.Same(side, hits[0].Collider);
    }

    [Fact]
    public void Sweeping_into_a_buffer_allocates_nothing()
    {
        NewHost();
        // Twenty boxes on the path against ten slots, so the case of a full buffer is measured
        // too.
        for (var i = 0; i < 20; i++) Box($"b{i}", new Vector3(0, 0, 2 + i), new Vector3(0.5f), Enemy);
        var hits = new RaycastHit[10];
        var mask = LayerMask.GetMask("Enemy");
        // Warm-up sweeps, left out of the measurement.
        for (var i = 0; i < 10; i++) EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 100f, mask);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) EnginePhysics.BoxCast(Vector3.Zero, Small, Vector3.UnitZ, hits, Quaternion.Identity, 100f, mask);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
