/*
 * Tests the geometry code under the authored models: placing parts in material slots, triangle
 * winding after a rotation, and extrusion of an outline that is not convex. The checks work on the
 * finished mesh's positions, indices and normals, so they need no engine host.
 */
using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Content.Modeling;

namespace Steelhand.Game.Tests.Content.Art;

public class ModelBuilderTests
{
    /// <summary>
    /// Sums the triangles whose three corners satisfy the predicate, each as half the length of its
    /// edges' cross product. Side walls drop out because their corners lie on both caps. The length
    /// has no sign, so overlapping triangles add up instead of cancelling.
    /// </summary>
    private static float Area(Mesh mesh, int subMesh, Func<Vector3, bool> onFace)
    {
        var range = mesh.SubMeshes[subMesh];
        var area = 0f;
        for (var i = range.FirstIndex; i < range.FirstIndex + range.IndexCount; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            if (onFace(a) && onFace(b) && onFace(c)) area += Vector3.Cross(b - a, c - a).Length() / 2f;
        }
        return area;
    }

    [Fact]
    public void Parts_land_in_their_slots_placed_turned_and_scaled()
    {
        var b = new ModelBuilder(3);
        b.Box(0, new Vector3(1, 2, 4), new Vector3(10, 0, 0));
        b.Box(2, Vector3.One, Vector3.Zero, new Vector3(0, 90, 0));
        var mesh = b.Build("test");
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(0, mesh.SubMeshes[1].IndexCount);
        // Six faces of two triangles with three indices each make 36. The upper bound below is the
        // centre plus half the size: 10 + 0.5, 0 + 1 and 0 + 2.
        Assert.Equal(36, mesh.SubMeshes[0].IndexCount);
        Assert.Equal(new Vector3(10.5f, 1f, 2f), mesh.Bounds.Max);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Front_faces_wind_toward_their_normals_after_a_turn()
    {
        var b = new ModelBuilder(1);
        b.Cylinder(0, 0.5f, 2f, new Vector3(1, 2, 3), new Vector3(90, 30, 0));
        var mesh = b.Build("test");
        for (var i = 0; i < mesh.IndexCount; i += 3)
        {
            int ia = mesh.Indices[i], ib = mesh.Indices[i + 1], ic = mesh.Indices[i + 2];
            // The cross product gives the side the winding faces, and a positive dot product means
            // that it agrees with the summed vertex normals.
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            Assert.True(Vector3.Dot(face, mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic]) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_extruded_concave_outline_keeps_its_area_on_both_caps(bool clockwise)
    {
        // An L of three unit squares: a fan from its first corner would cover the notch too.
        var outline = new List<Vector2> { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) };
        // Reversed, the outline starts at (0, 2). A plain fan from there would add up to 0.5 + 0.5
        // + 1 + 2 = 4 instead of 3, so this case exposes a triangulation that ignores the notch.
        if (clockwise) outline.Reverse();
        var mesh = Shapes.Extrusion(outline, 0.5f);
        Assert.Equal(3f, Area(mesh, 0, p => MathF.Abs(p.Z + 0.25f) < 1e-4f), 3);
        Assert.Equal(3f, Area(mesh, 0, p => MathF.Abs(p.Z - 0.25f) < 1e-4f), 3);
        Assert.True(mesh.IsValid(out var reason), reason);
    }
}
