using System.Numerics;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities.Pooling;

/// <summary>
/// Pools keyed by template: spawning reuses a parked instance or makes a new one named after the
/// template with a running number; despawning parks it again.
/// </summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    private static readonly Dictionary<GameObject, Pool> Pools = new(ReferenceEqualityComparer.Instance);
    private static GameEngine? _engine;

    internal sealed class Pool(GameObject template, int initialQuantity)
    {
        private readonly Stack<GameObject> _inactive = new(initialQuantity);
        private int _nextId = 1;

        public GameObject Template { get; } = template;

        public int InactiveCount => _inactive.Count;

        public GameObject Spawn(Vector3 position, Quaternion rotation, Transform? parent)
        {
            GameObject? obj = null;
            while (_inactive.Count > 0 && obj is null)
            {
                var candidate = _inactive.Pop();
                // Parked objects can be destroyed with their scene; those are skipped.
                if (candidate.IsAlive) obj = candidate;
            }
            if (obj is null)
            {
                obj = SceneObjectCopier.Copy(Template, parent);
                obj.Name = Template.Name + " (" + _nextId++ + ")";
                obj.Transform.GameObject.AddComponent<PoolMember>().Pool = this;
            }
            else if (parent is not null && !ReferenceEquals(obj.Transform.Parent, parent))
            {
                obj.Transform.SetParent(parent, false);
            }
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            obj.SetActive(true);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            obj.SetActive(false);
            _inactive.Push(obj);
        }
    }

    /// <summary>Makes <paramref name="quantity"/> parked instances ahead of use.</summary>
    public static void Preload(GameObject template, int quantity = 1)
    {
        var pool = PoolOf(template, quantity);
        var made = new GameObject[quantity];
        for (var i = 0; i < quantity; i++) made[i] = pool.Spawn(template.Transform.Position, template.Transform.Rotation, null);
        foreach (var obj in made) pool.Despawn(obj);
    }

    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        PoolOf(template, DEFAULT_POOL_SIZE).Spawn(position, rotation, parent);

    public static T Spawn<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Spawn(template.GameObject, position, rotation, parent).GetComponent<T>()!;

    /// <summary>Parks a pooled object; one that no pool made is destroyed instead.</summary>
    public static void Despawn(GameObject obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var member = obj.GetComponent<PoolMember>();
        if (member?.Pool is null)
        {
            Log.Warning("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            EngineObject.Destroy(obj);
            return;
        }
        if (!obj.ActiveSelf) return;
        member.Pool.Despawn(obj);
    }

    /// <summary>Pools kept at present (tests).</summary>
    internal static int PoolCount => Pools.Count;

    /// <summary>Parked instances of a template's pool.</summary>
    public static int InactiveCount(GameObject template) => Pools.TryGetValue(template, out var p) ? p.InactiveCount : 0;

    private static Pool PoolOf(GameObject template, int quantity)
    {
        // Pools belong to one engine run; a new engine (a test, a restart) starts empty.
        if (!ReferenceEquals(_engine, GameEngine.Current))
        {
            Pools.Clear();
            _engine = GameEngine.Current;
        }
        if (!Pools.TryGetValue(template, out var pool))
        {
            ForgetDeadTemplates();
            pool = new Pool(template, Math.Max(quantity, DEFAULT_POOL_SIZE));
            Pools[template] = pool;
        }
        return pool;
    }

    // Templates built by a scene die with it; their pools would keep the dead template and its parked
    // copies (meshes, materials and all) for the rest of the run, one set per scene load.
    private static void ForgetDeadTemplates()
    {
        List<GameObject>? dead = null;
        foreach (var template in Pools.Keys)
            if (!template.IsAlive) (dead ??= new List<GameObject>()).Add(template);
        if (dead is null) return;
        foreach (var template in dead) Pools.Remove(template);
    }
}
