using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Combat.Support;

/// <summary>
/// A booted game with the fight's objects built the way the scene does: the battle flow, the robot
/// with its aim point and hands, and (on demand) an opponent with hit zones in front of the robot.
/// No animators unless a test adds them; timing events are then called by the test.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    public const float EnemyDistance = 4f;
    public const int RandomSeed = 7;

    /// <param name="dressHands">Adds what the hands object carries (an animator) before the robot wakes.</param>
    public CombatArena(FakeTutorial? tutorial = null, Action<GameObject>? dressHands = null)
    {
        Sandbox = new GameSandbox();
        // Every arena replays the same shared draws, whatever ran before it.
        SharedRandom.Seed(RandomSeed);
        Sandbox.Boot();
        Tutorial = tutorial ?? FakeTutorial.AllPassed();
        foreach (var c in Tutorial.Passed) DataManager.Singleton!.Guideline.Save(c);
        using (Engine.DeferAwake())
        {
            var flowObject = new GameObject("GameplayController");
            Flow = flowObject.AddComponent<GameplayController>();
            Flow.Guideline = Tutorial;
            Flow.Screens = Screens;
            Flow.Results = Screens;
            Flow.EnemyHealthBar = EnemyBar;
            Holder = new GameObject("HolderEnemies").Transform;
            Flow.HolderEnemies = Holder;

            var robot = new GameObject("Player");
            robot.Transform.Position = new Vector3(0f, 2f, 0f);
            var rig = new GameObject("ContainCamera");
            rig.Transform.SetParent(robot.Transform, false);
            var aim = new GameObject("TargetAttack");
            aim.Transform.SetParent(rig.Transform, false);
            aim.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
            Flow.ContainCamera = rig.Transform;

            var hands = new GameObject("Hands");
            hands.Transform.SetParent(robot.Transform, false);
            Hands = hands.AddComponent<HandController>();
            dressHands?.Invoke(hands);
            foreach (var name in new[] { "BareHandLeft", "BareHandRight", "GunLeft", "GunRight", "SwordLeft", "SwordRight" })
            {
                var mount = new GameObject("Container" + name);
                mount.Transform.SetParent(hands.Transform, false);
                typeof(HandController).GetField("Container" + name)!.SetValue(Hands, mount.Transform);
            }
            Player = robot.AddComponent<PlayerController>();
            Player.PlayerHealthBar = PlayerBar;
            Player.UIListener = Screens;
            Flow.PlayerCtrl = Player;
        }
        Engine.Tick(Sandbox.Host.FrameDelta);
    }

    public GameSandbox Sandbox { get; }
    public GameEngine Engine => Sandbox.Host.Engine;
    public FakeTutorial Tutorial { get; }
    public RecordingScreens Screens { get; } = new();
    public FakeHealthBar EnemyBar { get; } = new();
    public FakeHealthBar PlayerBar { get; } = new();
    public GameplayController Flow { get; }
    public PlayerController Player { get; }
    public HandController Hands { get; }
    public Transform Holder { get; }
    public ScriptedEnemyRandom Random { get; } = new();

    public void Step(int frames = 1) => Sandbox.Host.Step(frames);

    public void StepSeconds(float seconds) => Sandbox.Host.StepSeconds(seconds);

    /// <summary>An activated opponent straight ahead of the robot with a head, a belly and legs.</summary>
    public EnemyController SpawnEnemy(Action<GameObject>? extra = null)
    {
        EnemyController enemy;
        using (Engine.DeferAwake())
        {
            var root = BuildEnemy("Opponent");
            root.Transform.SetParent(Holder, false);
            extra?.Invoke(root);
            enemy = root.GetComponent<EnemyController>()!;
            enemy.Random = Random;
        }
        Step();
        Assert.True(enemy.IsActivated);
        return enemy;
    }

    /// <summary>The opponent's object as the roster asset builds it: zones on the "Enemy" layer, tagged by their share.</summary>
    public static GameObject BuildEnemy(string name)
    {
        Layers.EnsureDefined();
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(0f, 0f, EnemyDistance);
        root.AddComponent<EnemyController>();
        var fire = new GameObject("FirePoint");
        fire.Transform.SetParent(root.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        root.AddComponent<EnemyDamageCtrl>().FirePoint = fire.Transform;
        // The robot's eyes are at height 2: a level strike meets the head.
        Zone(root, "Head", Tags.Hurt_Level_1, new Vector3(0f, 2f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        Zone(root, "Belly", Tags.Hurt_Level_2, new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.8f, 0.6f));
        Zone(root, "Legs", Tags.Hurt_Level_3, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.6f));
        return root;
    }

    public static BoxCollider Zone(GameObject parent, string name, string tag, Vector3 local, Vector3 size)
    {
        var zone = new GameObject(name) { Layer = Layers.EnemyLayer, Tag = tag };
        zone.Transform.SetParent(parent.Transform, false);
        zone.Transform.LocalPosition = local;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A weapon behaviour of the given kind mounted on a side, with the item's stats set as mounting does.</summary>
    public T Mount<T>(HandSide side, int damage, int combo = 1, float cooldown = 1f, float fireRate = 0.1f) where T : WeaponController, new()
    {
        T weapon;
        using (Engine.DeferAwake())
        {
            var model = new GameObject(typeof(T).Name + side);
            model.Transform.SetParent(Hands.Transform, false);
            weapon = model.AddComponent<T>();
            weapon.Side = side;
            weapon.Damage = damage;
            weapon.Combo = combo;
            weapon.Cooldown = cooldown;
            weapon.FireRate = fireRate;
            weapon.WeaponListener = Player;
            if (weapon is RangedWeapon gun) gun.Projectile = ProjectileTemplate();
        }
        if (side == HandSide.LEFT) Hands.wpLeft = weapon;
        else Hands.wpRight = weapon;
        return weapon;
    }

    /// <summary>The pooled projectile as the gun models carry it: a small trigger box with a body.</summary>
    public static GameObject ProjectileTemplate(float speed = 20f)
    {
        var template = new GameObject("Projectile");
        template.SetActive(false);
        template.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        template.GetComponent<BoxCollider>()!.IsTrigger = true;
        template.AddComponent<Rigidbody>();
        template.AddComponent<BaseProjectile>().Speed = speed;
        return template;
    }

    /// <summary>Active objects at the root of the scene that carry the component (pooled objects spawn there).</summary>
    public List<T> LiveRoots<T>() where T : Component =>
        Engine.Scenes.Active.GetRootGameObjects().Where(g => g.ActiveSelf).Select(g => g.GetComponent<T>()).OfType<T>().ToList();

    public void Dispose() => Sandbox.Dispose();
}
