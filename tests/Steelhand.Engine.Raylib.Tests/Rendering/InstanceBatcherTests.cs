/*
 * Exercises the batcher that gathers mesh draws sharing a material into one batch. Each test feeds
 * it through Add with the eye position, may order the result with SortNearToFar, and then reads
 * the batches from Used. Clear ends a pass, after which the same batcher can be filled again.
 */
using System.Numerics;

namespace Steelhand.Engine.Raylib.Tests.Rendering;

public sealed class InstanceBatcherTests
{
    private static readonly Mesh Box = Mesh.Box(1f);

    /// <summary>
    /// Every draw uses the same mesh, so only the material tells batches apart here. The position
    /// goes in twice, in the matrix and on its own, and the two must agree.
    /// </summary>
    private static MeshDraw Draw(Material material, Vector3 at, float radius = 0.5f) =>
        new(Box, 0, material, Matrix4x4.CreateTranslation(at), 0, at, radius);

    [Fact]
    public void Batches_come_near_to_far_by_their_nearest_copy_with_what_surrounds_the_eye_last()
    {
        var ground = new Material("ground");
        var far = new Material("far");
        var crowd = new Material("crowd");
        var hand = new Material("hand");
        var batcher = new InstanceBatcher();
        var eye = Vector3.Zero;
        // The centre is only about 2.2 from the eye, but the radius of 80 encloses it, which sends
        // this batch to the end.
        batcher.Add(Draw(ground, new Vector3(0, -1, 2), radius: 80f), eye);
        batcher.Add(Draw(far, new Vector3(0, 0, 30)), eye);
        batcher.Add(Draw(crowd, new Vector3(0, 0, 40)), eye);
        // This copy is about 8.5 away, so the crowd sorts before the far batch at 30 although its
        // first copy is at 40.
        batcher.Add(Draw(crowd, new Vector3(3, 0, 8)), eye);
        batcher.Add(Draw(hand, new Vector3(0.3f, -0.3f, 0.6f)), eye);

        batcher.SortNearToFar();

        Assert.Equal(["hand", "crowd", "far", "ground"], batcher.Used.Select(b => b.Material.Name));
        Assert.Equal(2, batcher.Used[1].Count);
    }

    [Fact]
    public void A_part_drawn_for_the_first_time_takes_a_batch_made_ahead()
    {
        var batcher = new InstanceBatcher();
        var warm = new Material("warm");
        // A first pass runs every path once.
        batcher.Add(Draw(warm, Vector3.One), Vector3.Zero);
        batcher.Add(Draw(warm, Vector3.UnitY), Vector3.Zero);
        batcher.SortNearToFar();
        batcher.Clear();
        // Created before the first reading, so the material's own allocation is not counted.
        var fresh = new Material("fresh");

        var before = GC.GetAllocatedBytesForCurrentThread();
        batcher.Add(Draw(fresh, Vector3.One), Vector3.Zero);
        batcher.Add(Draw(fresh, Vector3.UnitY), Vector3.Zero);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(2, Assert.Single(batcher.Used).Count);
    }

    [Fact]
    public void Past_the_kept_limit_a_batch_in_use_keeps_gathering_its_copies()
    {
        var batcher = new InstanceBatcher();
        var held = new Material("held");
        batcher.Add(Draw(held, Vector3.One), Vector3.Zero);
        // Each pass brings a new material and so a new batch: with the held one that makes 2101 in
        // use at once.
        for (var i = 0; i < 2100; i++) batcher.Add(Draw(new Material($"m{i}"), Vector3.One), Vector3.Zero);

        batcher.Add(Draw(held, Vector3.UnitY), Vector3.Zero);

        Assert.Equal(2, Assert.Single(batcher.Used, b => b.Material == held).Count);
        Assert.Equal(2101, batcher.Used.Count);
    }
}
