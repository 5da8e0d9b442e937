/*
 * Checks the mesh builders and the rules a mesh must keep: matching array lengths, unit normals,
 * winding, index counts, bounds, validity and sub-mesh ranges. Make turns a shape name into a
 * small mesh, so the general checks can run over all shapes by name. Winding is tested with the
 * cross product of two triangle edges, which must point to the side the normals face.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.Rendering;

public sealed class MeshShapeTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "plane", "quad" };

    /// <summary>
    /// A new shape needs a case here and its name in Shapes; a closed one also needs a row in the
    /// outward-facing test, which lists its shapes itself.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(new Vector3(2f, 1f, 0.5f)),
        "sphere" => Mesh.Sphere(0.5f, 12, 8),
        "cylinder" => Mesh.Cylinder(0.5f, 2f, 10),
        "capsule" => Mesh.Capsule(0.5f, 2f, 10, 4),
        "plane" => Mesh.Plane(4f, 2f, 3),
        "quad" => Mesh.Quad(2f, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_consistent_and_every_front_face_agrees_with_its_normals(string shape)
    {
        var mesh = Make(shape);
        Assert.True(mesh.IsValid(out var reason), reason);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var face = Vector3.Cross(mesh.Positions[idx[i + 1]] - a, mesh.Positions[idx[i + 2]] - a);
            var normals = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            // Area is checked first, because a triangle without area has a zero cross product and
            // would otherwise be reported as wrong winding.
            Assert.True(face.Length() > 0f, $"triangle {i / 3} has no area");
            Assert.True(Vector3.Dot(face, normals) > 0f, $"triangle {i / 3} of the {shape} winds the wrong way");
        }
    }

    /// <summary>
    /// The closed shapes are convex and centred on the origin, so a triangle's centroid, taken as a
    /// vector, points outward, and the face direction must agree with it. This does not rely on the
    /// stored normals, which could be flipped together with the winding.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    public void Closed_shapes_face_outward_from_their_centre(string shape)
    {
        var mesh = Make(shape);
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var b = mesh.Positions[idx[i + 1]];
            var c = mesh.Positions[idx[i + 2]];
            var centroid = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0f, $"triangle {i / 3} of the {shape} faces inward");
        }
    }

    [Fact]
    public void Box_has_four_vertices_and_two_triangles_a_face_and_the_asked_size()
    {
        var mesh = Mesh.Box(new Vector3(2f, 1f, 0.5f));
        // Six faces with 4 vertices each give 24, as corners are not shared between faces with
        // different normals. Two triangles a face give 6 * 2 * 3 = 36 indices.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(36, mesh.IndexCount);
        Assert.Equal(new Vector3(2f, 1f, 0.5f), mesh.Bounds.Size);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
    }

    [Theory]
    [InlineData(12, 8)]
    [InlineData(3, 2)]
    public void Sphere_rings_give_the_expected_counts_without_slivers_at_the_poles(int segments, int rings)
    {
        var mesh = Mesh.Sphere(1f, segments, rings);
        // Each ring has one vertex more than it has segments, so the first and last share a place.
        // With 12 segments and 8 rings that is 13 * 9 = 117 vertices, and 12 * 14 * 3 = 504
        // indices.
        Assert.Equal((segments + 1) * (rings + 1), mesh.VertexCount);
        // Each band is two triangles a segment, except the two pole bands whose second triangle has no area.
        Assert.Equal(segments * (2 * rings - 2) * 3, mesh.IndexCount);
        Assert.All(mesh.Positions, p => Assert.Equal(1f, p.Length(), 4));
    }

    [Fact]
    public void Quad_faces_a_camera_that_looks_along_positive_z_and_plane_faces_up()
    {
        Assert.All(Mesh.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var plane = Mesh.Plane(4f, 2f, 2);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // Two cells each way, with two triangles of three indices in each cell, give 24.
        Assert.Equal(2 * 2 * 6, plane.IndexCount);
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
    }

    [Fact]
    public void Capsule_height_includes_its_round_ends()
    {
        var b = Mesh.Capsule(0.5f, 3f).Bounds;
        // With radius 0.5 the straight part is 2 high and the ends add 0.5 each. If the height
        // left out the ends, the bounds would be 4 high.
        Assert.Equal(3f, b.Size.Y, 4);
        Assert.Equal(1f, b.Size.X, 2);
    }

    [Fact]
    public void Flat_triangles_get_their_face_normal_and_colour()
    {
        // Going up and then right gives the edges (0,1,0) and (1,1,0), whose cross product is
        // (0,0,-1). The order of the corners alone decides the normal.
        Vector3[] corners = [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0)];
        var mesh = Mesh.FromTriangles(corners, Color.Red);
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
        // Two corners do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => Mesh.FromTriangles(corners[..2]));
    }

    [Fact]
    public void Shared_vertices_get_smooth_normals_averaged_from_their_faces()
    {
        // Two faces meeting at a right-angled ridge along the x axis: one facing -z, one facing +y.
        Vector3[] p = [new(0, 0, 0), new(1, 0, 0), new(0, -1, 0), new(1, -1, 0), new(0, 0, 1), new(1, 0, 1)];
        int[] idx = [2, 0, 1, 2, 1, 3, 0, 4, 5, 0, 5, 1];
        var mesh = Mesh.FromTriangles(p, idx);
        // Vertex 0 is in one front triangle and two top ones (equal areas), so it leans toward the top.
        var ridge = mesh.Normals[0];
        // One normal of (0,0,-1) and two of (0,1,0) add up to (0,2,-1), which has length 1 as
        // about (0, 0.894, -0.447). Vertices 2 and 4 touch only one face and keep its normal
        // unchanged.
        Assert.Equal(Vector3.Normalize(new Vector3(0, 2, -1)).Y, ridge.Y, 4);
        Assert.Equal(Vector3.Normalize(new Vector3(0, 2, -1)).Z, ridge.Z, 4);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[2]);
        Assert.Equal(Vector3.UnitY, mesh.Normals[4]);
    }

    [Fact]
    public void Invalid_meshes_say_why_and_edits_bump_the_version()
    {
        var mesh = Mesh.Quad();
        var v = mesh.Version;
        // One colour does not match the number of vertices. A mesh may have no colours at all, so
        // the list is emptied below to let the bad index be the reason reported.
        mesh.Colors = [Color.White];
        Assert.True(mesh.Version > v);
        Assert.False(mesh.IsValid(out var reason));
        Assert.Contains("colours", reason);
        mesh.Colors = [];
        mesh.Indices = [0, 1, 9];
        Assert.False(mesh.IsValid(out reason));
        Assert.Contains("index 9", reason);
    }

    [Fact]
    public void Sub_meshes_must_cover_whole_triangles_of_the_index_list()
    {
        var mesh = Mesh.Box(1f);
        Assert.Equal(1, mesh.SubMeshCount);
        // A sub-mesh is a start and a count in the index list. The box has 36 indices, so 0 to 30
        // and 30 to 36 cover it exactly.
        mesh.SetSubMeshes(new SubMesh(0, 30), new SubMesh(30, 6));
        Assert.Equal(2, mesh.SubMeshCount);
        // A count of 4 is not a multiple of 3, and a range from 30 with 12 indices would end at
        // 42, past the 36 there are.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSubMeshes(new SubMesh(0, 4)));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetSubMeshes(new SubMesh(30, 12)));
    }
}
