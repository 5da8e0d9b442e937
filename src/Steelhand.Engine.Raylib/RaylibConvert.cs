using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Steelhand.Engine.Raylib;

/// <summary>Conversions between the engine's left-handed world and Raylib's right-handed one (z mirrored).</summary>
internal static class RaylibConvert
{
    /// <summary>Mirrors z: applied after an engine world matrix it gives a matrix Raylib can draw with.</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine world matrix (row vectors) as the column-vector matrix Raylib expects, z mirrored.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 world) => Matrix4x4.Transpose(world * MirrorZ);

    public static RlColor ToRaylib(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);
}
