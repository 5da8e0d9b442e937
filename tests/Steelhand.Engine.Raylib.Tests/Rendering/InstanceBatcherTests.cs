using System.Numerics;

namespace Steelhand.Engine.Raylib.Tests.Rendering;

public sealed class InstanceBatcherTests
{
    private static readonly Mesh Box = Mesh.Box(1f);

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
        batcher.Add(Draw(ground, new Vector3(0, -1, 2), radius: 80f), eye);
        batcher.Add(Draw(far, new Vector3(0, 0, 30)), eye);
        batcher.Add(Draw(crowd, new Vector3(0, 0, 40)), eye);
        batcher.Add(Draw(crowd, new Vector3(3, 0, 8)), eye);
        batcher.Add(Draw(hand, new Vector3(0.3f, -0.3f, 0.6f)), eye);

        batcher.SortNearToFar();

        Assert.Equal(["hand", "crowd", "far", "ground"], batcher.Used.Select(b => b.Material.Name));
        Assert.Equal(2, batcher.Used[1].Count);
    }
}
