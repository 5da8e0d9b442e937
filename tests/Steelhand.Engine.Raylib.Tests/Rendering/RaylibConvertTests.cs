/*
 * Checks the conversion from engine space and colours to Raylib's. The matrix test sends points
 * through the engine's world matrix and converts the result, then compares that with applying the
 * converted matrix to the same local points, so ModelMatrix and ToRaylib must agree on the
 * mirrored axis.
 */
using System.Numerics;

namespace Steelhand.Engine.Raylib.Tests.Rendering;

public sealed class RaylibConvertTests
{
    /// <summary>
    /// The poses go from identity over a single quarter turn to a mix of three angles and uneven
    /// scale, where a wrong order of factors would show.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new Vector3(1, 2, 3), new Vector3(0, 90, 0), Vector3.One },
        { new Vector3(-4, 0.5f, 7), new Vector3(30, -45, 10), new Vector3(2, 1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Model_matrix_places_points_where_the_engine_does_with_z_mirrored(Vector3 position, Vector3 euler, Vector3 scale)
    {
        // System.Numerics uses row vectors, so the product reads left to right: scale first, then
        // rotation, then translation.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(MathUtil.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var model = RaylibConvert.ModelMatrix(world);
        foreach (var local in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -1, 2) })
        {
            var engine = Vector3.Transform(local, world);
            // Raylib multiplies column vectors: the fourth column holds the translation.
            var raylib = new Vector3(
                model.M11 * local.X + model.M12 * local.Y + model.M13 * local.Z + model.M14,
                model.M21 * local.X + model.M22 * local.Y + model.M23 * local.Z + model.M24,
                model.M31 * local.X + model.M32 * local.Y + model.M33 * local.Z + model.M34);
            Assert.Equal(RaylibConvert.ToRaylib(engine).X, raylib.X, 4);
            Assert.Equal(RaylibConvert.ToRaylib(engine).Y, raylib.Y, 4);
            Assert.Equal(RaylibConvert.ToRaylib(engine).Z, raylib.Z, 4);
        }
    }

    /// <summary>
    /// Channels scale by 255 and round: 0.5 gives 127.5 and becomes 128, 0.25 gives 63.75 and
    /// becomes 64. Values outside 0 to 1 stop at 0 or 255.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0, 0, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 255, 255, 255, 255)]
    [InlineData(0.5f, 0.25f, 2f, -1f, 128, 64, 255, 0)]
    public void Colours_round_to_bytes_and_clamp(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        var c = RaylibConvert.ToRaylib(new Color(r, g, b, a));
        Assert.Equal((er, eg, eb, ea), (c.R, c.G, c.B, c.A));
    }
}
