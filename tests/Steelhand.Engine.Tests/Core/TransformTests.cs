/*
 * Checks the rotation helpers, the Transform hierarchy and the anchoring of RectTransform. Each
 * test builds a small tree of objects and compares world positions, path lookups, sibling order or
 * rectangles with values worked out by hand. Floating-point results are mostly compared within a
 * tolerance, through AssertNear or a number of decimals.
 */
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets a new host before it
    /// creates objects.
    /// </summary>
    public TransformTests() => _ = new HeadlessHost();

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        var back = MathUtil.Euler(e);
        // Compares rotations and not angles, since different angles can describe the same
        // rotation. The absolute value is needed because a quaternion and its negative are the
        // same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(back, MathUtil.Euler(x, y, z))) > 0.9999f);
    }

    [Fact]
    public void Positive_yaw_turns_forward_toward_right_and_children_follow_parents()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(1, 0, 0), parent.Transform.Forward);
        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by the parent's (1, 0, 0), giving (3, 0, 0).
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        Assert.Equal(new Vector3(0, 90, 0), parent.Transform.LocalEulerAngles);

        // Re-parenting with world position kept does not move the child.
        child.Transform.SetParent(null, true);
        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
    }

    [Theory]
    [InlineData("arm/hand/finger", "finger")]
    [InlineData("arm//hand", "hand")] // empty parts are skipped
    [InlineData("/arm/", "arm")]
    [InlineData("arm/hand/", "hand")]
    [InlineData("arm/han", null)] // a name matches whole, not by its start
    [InlineData("hand", null)] // a path starts at the direct children
    [InlineData("arm/hand/finger/nail", null)]
    [InlineData("", null)]
    [InlineData("/", "root")]
    public void A_path_names_children_one_level_at_a_time(string path, string? found)
    {
        var root = new GameObject("root");
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform);
        var hand = new GameObject("hand");
        hand.Transform.SetParent(arm.Transform);
        new GameObject("finger").Transform.SetParent(hand.Transform);

        // A failed lookup gives null, which passes through to match the null rows. The path "/"
        // has only empty parts and ends at the root itself, whereas the empty path finds nothing.
        Assert.Equal(found, root.Transform.Find(path)?.GameObject.Name);
        // Looked up every frame by animators; it must not allocate.
        root.Transform.Find(path);
        var before = GC.GetAllocatedBytesForCurrentThread();
        root.Transform.Find(path);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Children_are_found_by_path_and_keep_their_sibling_order()
    {
        var root = new GameObject("root");
        foreach (var n in new[] { "a", "b", "c" }) new GameObject(n).Transform.SetParent(root.Transform);
        new GameObject("deep").Transform.SetParent(root.Transform.Find("b"));
        Assert.Equal("deep", root.Transform.Find("b/deep")!.GameObject.Name);
        Assert.Null(root.Transform.Find("a/deep"));
        root.Transform.Find("c")!.SetAsFirstSibling();
        // Moving c to the front shifts a and b back by one and keeps their order, so b ends at
        // index 2.
        Assert.Equal(new[] { "c", "a", "b" }, root.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(2, root.Transform.Find("b")!.GetSiblingIndex());
        // Placing the root under its own grandchild would close a loop, so SetParent must refuse
        // it.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform.Find("b/deep")));
    }

    [Fact]
    public void Rect_transform_anchors_within_the_parent_rectangle()
    {
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = GameObject.CreateUi("panel", canvas.Transform).RectTransform!;
        // Leaves a margin of 100 on each side, so the panel's upper right corner lies at the
        // canvas size minus 100.
        panel.Stretch(100);
        var corner = GameObject.CreateUi("corner", panel).RectTransform!;
        // Equal anchors make SizeDelta the actual size, and with the pivot also at (1, 1) the
        // corner's own upper right point sits on that of the panel.
        corner.AnchorMin = corner.AnchorMax = new Vector2(1, 1);
        corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(200, 50);
        var r = corner.WorldRect;
        var size = canvas.GetComponent<Canvas>()!.Size;
        Assert.Equal(size.X - 100, r.XMax, 2);
        Assert.Equal(size.Y - 100, r.YMax, 2);
        Assert.Equal(200, r.Width, 2);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
