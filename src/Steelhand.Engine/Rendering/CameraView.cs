using System.Numerics;

namespace Steelhand.Engine;

/// <summary>One camera's pass as the renderer needs it, taken when the queue was built.</summary>
public readonly record struct CameraView(
    Camera Camera,
    Vector3 Position,
    Quaternion Rotation,
    float FieldOfView,
    float Near,
    float Far,
    CameraClearFlags ClearFlags,
    Color ClearColor,
    int CullingMask,
    bool EffectActive,
    float Greyscale,
    float Vignette,
    float Glitch,
    Color EffectTint,
    float Aspect)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>Whether any part of a world sphere can be inside this view (conservative: may say yes for some just outside).</summary>
    public bool CanSee(Vector3 center, float radius)
    {
        var v = Vector3.Transform(center - Position, Quaternion.Conjugate(Rotation));
        if (v.Z + radius < Near || v.Z - radius > Far) return false;
        var tanY = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var tanX = tanY * Aspect;
        // Distance from the centre to each side plane through the eye, against the radius.
        return SideOk(v.Y, v.Z, tanY, radius) && SideOk(v.X, v.Z, tanX, radius);
    }

    private static bool SideOk(float offset, float depth, float tan, float radius)
    {
        var norm = MathF.Sqrt(1f + tan * tan);
        return (MathF.Abs(offset) - depth * tan) / norm <= radius;
    }
}
