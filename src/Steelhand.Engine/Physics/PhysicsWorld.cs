using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// The engine's physics: the live colliders and bodies, queries against them (box sweep, ray, box overlap)
/// into callers' buffers, and the per-frame step that moves bodies and reports trigger contacts.
/// One per engine, installed on first use; <see cref="Physics"/> is the static front.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<RaycastHit> _hits = new();
    private readonly List<TriggerContacts.Entry> _entries = new();
    private readonly TriggerContacts _contacts = new();
    private readonly int[] _collisionMasks = new int[PhysicsLayers.Count];
    private readonly Func<int, int, bool> _layersCollide;

    public PhysicsWorld()
    {
        Array.Fill(_collisionMasks, LayerMask.Everything);
        _layersCollide = LayersCollide;
    }

    /// <summary>The engine's world, created and hooked into the frame on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine)
    {
        var world = engine.GetService<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld();
        engine.SetService(world);
        engine.AddSystem(FramePhase.Physics, world);
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries report trigger colliders when the call does not say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public IReadOnlyList<Collider> Colliders => _colliders;

    public int ContactCount => _contacts.Count;

    public bool IsTouching(Collider a, Collider b) => _contacts.IsTouching(a, b);

    internal void Add(Collider c)
    {
        if (c.World == this) return;
        c.World?.Remove(c);
        c.World = this;
        _colliders.Add(c);
    }

    internal void Remove(Collider c)
    {
        if (c.World != this) return;
        c.World = null;
        _colliders.Remove(c);
        _contacts.Forget(c);
    }

    internal void Add(Rigidbody b)
    {
        if (b.World == this) return;
        b.World = this;
        _bodies.Add(b);
    }

    internal void Remove(Rigidbody b)
    {
        if (b.World != this) return;
        b.World = null;
        _bodies.Remove(b);
    }

    // ---- layer collisions -----------------------------------------------------------------

    /// <summary>Stops (or restarts) trigger contacts between two layers. Queries use masks instead.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _collisionMasks[layer1] &= ~(1 << layer2);
            _collisionMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collisionMasks[layer1] |= 1 << layer2;
            _collisionMasks[layer2] |= 1 << layer1;
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_collisionMasks[layer1] & (1 << layer2)) == 0;
    }

    private bool LayersCollide(int a, int b) =>
        a is < 0 or >= PhysicsLayers.Count || b is < 0 or >= PhysicsLayers.Count || (_collisionMasks[a] & (1 << b)) != 0;

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= PhysicsLayers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }

    // ---- queries --------------------------------------------------------------------------

    /// <summary>
    /// Sweeps a box along <paramref name="direction"/> and writes the nearest hits, nearest first, into
    /// <paramref name="results"/>. Returns how many were written (at most its length).
    /// </summary>
    public int BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, RaycastHit[] results, Quaternion orientation,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sweep(new OrientedBox(center, orientation, halfExtents), direction, results, maxDistance, layerMask, triggers);
    }

    /// <summary>Rays are sweeps of a box of no size.</summary>
    public int Raycast(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return Sweep(new OrientedBox(origin, Quaternion.Identity, Vector3.Zero), direction, results, maxDistance, layerMask, triggers);
    }

    /// <summary>The colliders overlapping a box, in registration order, written into <paramref name="results"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = LayerMask.Everything, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var box = new OrientedBox(center, orientation, halfExtents);
        var count = 0;
        foreach (var c in _colliders)
        {
            if (count >= results.Length) break;
            if (!Accepts(c, layerMask, triggers)) continue;
            if (BoxSweep.Overlaps(box, c.WorldBox)) results[count++] = c;
        }
        return count;
    }

    private int Sweep(in OrientedBox cast, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        if (results.Length == 0 || float.IsNaN(maxDistance) || maxDistance < 0f) return 0;
        var length = direction.Length();
        // No direction (or a broken one): only what overlaps the start is hit.
        var dir = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;

        _hits.Clear();
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            var box = c.WorldBox;
            if (!BoxSweep.Cast(cast, dir, maxDistance, box, out var distance, out var normal)) continue;
            _hits.Add(new RaycastHit
            {
                Collider = c,
                Distance = distance,
                Normal = normal,
                Point = box.ClosestPoint(cast.Center + dir * distance),
            });
        }
        _hits.Sort(NearestFirst);
        var count = Math.Min(results.Length, _hits.Count);
        for (var i = 0; i < count; i++) results[i] = _hits[i];
        _hits.Clear();
        return count;
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!new LayerMask(layerMask).Contains(c.GameObject.Layer)) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    // A cached delegate: sorting through an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<RaycastHit> NearestFirst = static (x, y) =>
    {
        var d = x.Distance.CompareTo(y.Distance);
        return d != 0 ? d : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
    };

    // ---- step -----------------------------------------------------------------------------

    void IFrameSystem.Step(GameEngine engine) => Simulate(engine.Clock.DeltaTime);

    /// <summary>Moves the bodies by their velocity over <paramref name="deltaTime"/> and reports trigger contacts.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime)) deltaTime = 0f;

        foreach (var body in _bodies)
        {
            if (body.IsKinematic)
            {
                body.StepDisplacement = Vector3.Zero;
                continue;
            }
            if (body.UseGravity) body.Velocity += Gravity * deltaTime;
            body.StepDisplacement = body.Velocity * deltaTime;
        }

        _entries.Clear();
        foreach (var c in _colliders)
        {
            var body = c.AttachedRigidbody;
            var move = body is { World: not null } ? body.StepDisplacement : Vector3.Zero;
            _entries.Add(new TriggerContacts.Entry(c, c.WorldBox, move, body));
        }

        foreach (var body in _bodies)
            if (body.StepDisplacement != Vector3.Zero) body.Transform.Position += body.StepDisplacement;

        _contacts.Update(_entries, _layersCollide);
        _entries.Clear();
    }
}
