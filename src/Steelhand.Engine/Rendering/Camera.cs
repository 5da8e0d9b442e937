using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A perspective view from its object along its forward direction. Cameras draw in order of
/// <see cref="Depth"/> (lower first); the main camera is the first enabled one tagged "MainCamera",
/// else the first enabled one.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 500f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color ClearColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Drawing order: lower first, so a higher one draws over it.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit a layer.</summary>
    public int CullingMask { get; set; } = -1;

    public ScreenEffect Effect { get; } = new();

    /// <summary>The main camera of the running engine, or null when no camera is enabled.</summary>
    public static Camera? Main => GameEngine.Current?.GetService<RenderWorld>()?.MainCamera;

    /// <summary>Enabled cameras in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras =>
        GameEngine.Current?.GetService<RenderWorld>()?.CamerasInOrder() ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    public float Aspect
    {
        get
        {
            var engine = GameEngine.Require();
            return engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight);
        }
    }

    /// <summary>World to view space: x right, y up, z forward (left-handed, like the world).</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// A world point as a screen position in pixels (origin bottom-left, y up) and, in z, its distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var engine = GameEngine.Require();
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        if (MathF.Abs(v.Z) < 1e-6f) v.Z = 1e-6f;
        var t = MathF.Tan(_fieldOfView * MathUtil.Deg2Rad / 2f);
        var ndcX = v.X / (v.Z * t * Aspect);
        var ndcY = v.Y / (v.Z * t);
        return new Vector3((ndcX + 1f) / 2f * engine.ScreenWidth, (ndcY + 1f) / 2f * engine.ScreenHeight, v.Z);
    }

    /// <summary>The world direction through a screen position in pixels (origin bottom-left).</summary>
    public Vector3 ScreenPointToDirection(Vector2 screen)
    {
        var engine = GameEngine.Require();
        var t = MathF.Tan(_fieldOfView * MathUtil.Deg2Rad / 2f);
        var x = (screen.X / engine.ScreenWidth * 2f - 1f) * t * Aspect;
        var y = (screen.Y / engine.ScreenHeight * 2f - 1f) * t;
        return Vector3.Normalize(Transform.TransformDirection(new Vector3(x, y, 1f)));
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Require()).Add(this);

    protected internal override void OnDisable() => GameEngine.Current?.GetService<RenderWorld>()?.Remove(this);
}
