/*
 * Checks the physics queries that need no simulation step: a ray against box colliders, box
 * overlaps with a layer mask, and the mapping between layer names and numbers. Each test calls
 * NewHost first for a fresh engine and layer table, places boxes, then queries at once without
 * stepping the host.
 */
using System.Numerics;
using static Steelhand.Engine.Tests.Physics.PhysicsFixture;
using EnginePhysics = Steelhand.Engine.Physics;

namespace Steelhand.Engine.Tests.Physics;

public sealed class RaycastAndOverlapTests
{
    [Fact]
    public void Ray_meets_the_near_face_of_a_box()
    {
        NewHost();
        var box = Box("box", new Vector3(0, 1, 5), new Vector3(2f));
        Assert.True(EnginePhysics.Raycast(new Vector3(0.5f, 1.5f, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(4f, hit.Distance, 4);
        // The box spans z 4 to 6 and y 0 to 2, so a ray from z 0 meets it at 4. Its x range ends
        // at 1, so the second ray, at x 1.5, misses.
        Assert.Equal(new Vector3(0.5f, 1.5f, 4f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.False(EnginePhysics.Raycast(new Vector3(1.5f, 1.5f, 0), Vector3.UnitZ, 20f));
    }

    /// <summary>
    /// The scaled centre lies 2 units from the parent at z 10, and the box reaches 1 unit each way.
    /// Unturned, it spans x 1 to 3 and z 9 to 11: a ray at x 2 hits at 9 and one at x 0 misses.
    /// Turned by 90, its centre moves to z 8, so the near face is at 7.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, true, 9f)]   // parent scale 2 doubles the box and its centre offset
    [InlineData(0f, 0f, 0f, false, 0f)]
    [InlineData(90f, 0f, 0f, true, 7f)]  // turned parent: the offset now points back along -z
    public void Collider_box_follows_parent_rotation_scale_and_centre(float parentYaw, float rayX, float rayY, bool hit, float distance)
    {
        NewHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.EulerAngles = new Vector3(0, parentYaw, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(1, 0, 0);

        var found = EnginePhysics.Raycast(new Vector3(rayX, rayY, 0), Vector3.UnitZ, out var h, 50f);

        Assert.Equal(hit, found);
        if (hit) Assert.Equal(distance, h.Distance, 3);
    }

    [Fact]
    public void Overlap_box_lists_touching_colliders_up_to_the_buffer()
    {
        NewHost();
        var a = Box("a", new Vector3(0, 0, 0), Vector3.One, Enemy);
        var b = Box("b", new Vector3(1.2f, 0, 0), Vector3.One, Enemy);
        Box("far", new Vector3(5, 0, 0), Vector3.One, Enemy);
        Box("other layer", Vector3.Zero, Vector3.One, Player);

        var results = new Collider[4];
        // Box a ends at x 0.5 and b starts at 0.7, so a query around 0.6 touches both. The Player
        // box sits exactly where a does, and only the mask keeps it out.
        var n = EnginePhysics.OverlapBox(new Vector3(0.6f, 0, 0), new Vector3(0.2f), results, Quaternion.Identity, LayerMask.GetMask("Enemy"));
        Assert.Equal(new Collider[] { a, b }, results.Take(n));

        var one = new Collider[1];
        // Two boxes touch, but the count stops at the buffer's length.
        Assert.Equal(1, EnginePhysics.OverlapBox(new Vector3(0.6f, 0, 0), new Vector3(0.2f), one, Quaternion.Identity, LayerMask.GetMask("Enemy")));
        Assert.False(EnginePhysics.CheckBox(new Vector3(3, 0, 0), new Vector3(0.4f), Quaternion.Identity));
    }

    [Fact]
    public void Layer_names_map_both_ways_and_default_is_layer_zero()
    {
        NewHost();
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(Enemy, LayerMask.NameToLayer("Enemy"));
        Assert.Equal("Player", LayerMask.LayerToName(Player));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(31));
        Assert.Equal((1 << Enemy) | (1 << Player), LayerMask.GetMask("Enemy", "Player"));
        // A name belongs to one layer, and "Enemy" is already layer 8. Layer numbers end at 31,
        // one for each bit of an int mask.
        Assert.Throws<ArgumentException>(() => PhysicsLayers.Define(10, "Enemy"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.Define(32, "Far"));
    }
}
