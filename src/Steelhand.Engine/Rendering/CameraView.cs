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
    Color EffectTint)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public bool Draws(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}
