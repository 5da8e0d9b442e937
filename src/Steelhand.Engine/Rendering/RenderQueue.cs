using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// What the 3D pass draws this frame, collected from the enabled cameras, lights, renderers and
/// particle effects; the window host only executes it. Lists are reused from frame to frame.
/// </summary>
public sealed class RenderQueue
{
    // Sized for a busy fight up front: a list that grows to a new peak (a burst of sparks, a volley of
    // bullets) allocates in the middle of the action.
    private readonly List<CameraView> _cameras = new(8);
    private readonly List<LightData> _lights = new(16);
    private readonly List<MeshDraw> _opaque = new(1024);
    private readonly List<MeshDraw> _transparent = new(256);
    private readonly List<ParticleDraw> _particles = new(2048);
    private readonly HashSet<Mesh> _reportedInvalid = new();

    /// <summary>Cameras in drawing order (by depth).</summary>
    public IReadOnlyList<CameraView> Cameras => _cameras;

    /// <summary>The main camera's view, when there is a camera.</summary>
    public CameraView? MainCamera { get; private set; }

    public Color AmbientLight { get; private set; }

    public float FogDensity { get; private set; }

    public IReadOnlyList<LightData> Lights => _lights;

    public IReadOnlyList<MeshDraw> Opaque => _opaque;

    /// <summary>Transparent and additive draws; <see cref="SortTransparent"/> orders them far to near for a camera.</summary>
    public IReadOnlyList<MeshDraw> Transparent => _transparent;

    public IReadOnlyList<ParticleDraw> Particles => _particles;

    public int DrawCount => _opaque.Count + _transparent.Count;

    public void Build(GameEngine engine)
    {
        _cameras.Clear();
        _lights.Clear();
        _opaque.Clear();
        _transparent.Clear();
        _particles.Clear();
        MainCamera = null;
        var world = RenderWorld.Of(engine);
        AmbientLight = world.AmbientLight;
        FogDensity = world.FogDensity;

        var main = world.MainCamera;
        var aspect = engine.ScreenWidth / (float)Math.Max(1, engine.ScreenHeight);
        foreach (var cam in world.CamerasInOrder())
        {
            var view = ViewOf(cam, aspect);
            _cameras.Add(view);
            if (ReferenceEquals(cam, main)) MainCamera = view;
        }

        foreach (var light in world.Lights)
            if (light.IsActiveAndEnabled && light.Intensity > 0f)
                _lights.Add(new LightData(light.Transform.Forward, light.Color, light.Intensity));

        foreach (var r in world.Renderers)
            if (r is MeshRenderer mr && mr.IsActiveAndEnabled) AddMesh(mr);

        foreach (var ps in world.ParticleSystems)
            if (ps.IsActiveAndEnabled && ps.ParticleCount > 0) AddParticles(ps);
    }

    private static CameraView ViewOf(Camera cam, float aspect)
    {
        var t = cam.Transform;
        var fx = cam.Effect;
        return new CameraView(cam, t.Position, t.Rotation, cam.FieldOfView, cam.NearClipPlane, cam.FarClipPlane,
            cam.ClearFlags, cam.ClearColor, cam.CullingMask, fx.IsActive, fx.Greyscale, fx.Vignette, fx.Glitch, fx.Tint, aspect);
    }

    private void AddMesh(MeshRenderer r)
    {
        var mesh = r.Mesh;
        var materials = r.SharedMaterials;
        if (mesh is null || materials.Length == 0 || mesh.IndexCount == 0) return;
        if (!mesh.IsValid(out var reason))
        {
            if (_reportedInvalid.Add(mesh)) Log.Error($"Mesh '{mesh.Name}' on '{r.Transform.GetPath()}' is not drawn: {reason}.");
            return;
        }
        var worldMatrix = r.Transform.LocalToWorldMatrix;
        var layer = r.GameObject.Layer;
        var bounds = mesh.Bounds;
        var center = Vector3.Transform(bounds.Center, worldMatrix);
        var radius = bounds.Extents.Length() * MaxScale(worldMatrix);
        var subMeshes = mesh.SubMeshCount;
        // Like common engines: material i draws sub-mesh i; materials past the last sub-mesh draw it again,
        // and sub-meshes without a material are not drawn.
        for (var i = 0; i < materials.Length; i++)
        {
            var material = materials[i];
            if (material is null) continue;
            var draw = new MeshDraw(mesh, Math.Min(i, subMeshes - 1), material, worldMatrix, layer, center, radius);
            if (material.IsBlended) _transparent.Add(draw);
            else _opaque.Add(draw);
        }
    }

    /// <summary>The largest stretch the matrix gives any direction (length of its longest axis row).</summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void AddParticles(ParticleSystem ps)
    {
        var local = ps.WorldSpace ? (Matrix4x4?)null : ps.Transform.LocalToWorldMatrix;
        var layer = ps.GameObject.Layer;
        foreach (ref readonly var p in ps.Particles)
        {
            var pos = local is { } m ? Vector3.Transform(p.Position, m) : p.Position;
            var color = ps.ColorOf(p);
            if (color.A <= 0.001f) continue;
            _particles.Add(new ParticleDraw(pos, ps.SizeOf(p), color, p.Rotation, p.SpinAxis, ps.Shape, ps.Lit, ps.Additive, layer));
        }
    }

    /// <summary>Orders the transparent draws from far to near as seen from a position.</summary>
    public void SortTransparent(Vector3 eye)
    {
        if (_transparent.Count < 2) return;
        _sortEye = eye;
        _transparent.Sort(_farToNear ??= FarToNear);
    }

    // One comparison delegate kept for every frame: a lambda over the eye, or a comparer object (which the
    // sort wraps in a new delegate), would allocate each time the queue is drawn.
    private Vector3 _sortEye;
    private Comparison<MeshDraw>? _farToNear;

    private int FarToNear(MeshDraw a, MeshDraw b) =>
        Vector3.DistanceSquared(b.World.Translation, _sortEye).CompareTo(Vector3.DistanceSquared(a.World.Translation, _sortEye));
}
