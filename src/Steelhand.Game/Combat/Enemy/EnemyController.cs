using System.Numerics;
using _BaseFeatures.Utilities.Pooling;
using Steelhand.Engine;
using System.Runtime.CompilerServices;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Combat;

/// <summary>
/// The opponent of a battle, on the root of its roster asset. Its rules live in <see cref="EnemyBrain"/>;
/// this behaviour finds its parts, feeds the rules the frame time and the animation events, and plays
/// the animations they ask for. Activated by the battle flow; the first frame after that sets its
/// strength from the stage counter.
/// </summary>
public sealed class EnemyController : Behaviour
{
    private Animator? _animator;
    private ParticleSystem? _kiAuraFx;
    private Transform? _kiTransform;
    private Vector3 _kiLocalPos;
    private Transform? _rootAnimation;
    private EnemyDamageCtrl? _damageCtrl;
    private EnemyBrain? _brain;
    private float _attackSpeed = 1f;
    private bool _auraFollows;
    private GameplayController? _flow;

    /// <summary>The HUD's opponent health bar.</summary>
    public IHealthBar? EnemyHealthBar;

    /// <summary>Template of the pooled bullet launched by ranged attacks (it carries a <see cref="BulletEnemy"/>).</summary>
    public GameObject? Bullet;

    private static readonly LiveInstance<EnemyController> Live = new();

    /// <summary>The running engine's live instance (none once destroyed, or for another engine).</summary>
    public static EnemyController? Singleton => Live.Value;

    internal EnemyBrain Brain => _brain ??= NewBrain();

    public StateEnemy State => Brain.State;

    public int Health => Brain.Health;

    public float AttackSpeed => _attackSpeed;

    /// <summary>Whether the activation step has run (the opponent has its strength).</summary>
    public bool IsActivated { get; private set; }

    private IEnemyRandom _random = SharedEnemyRandom.Instance;

    /// <summary>The rules' draws: the shared generator unless a test sets fixed ones (before the activation).</summary>
    internal IEnemyRandom Random
    {
        get => _random;
        set
        {
            _random = value;
            if (_brain is not null) _brain.Random = value;
        }
    }

    protected override void Awake()
    {
        Live.Set(this);
        _animator = GameObject.GetComponentInChildren<Animator>(true);
        if (_animator is null) Log.Warning($"Opponent '{Name}' has no animator; it will not move.");
        _kiTransform = Transform.FindDeep(CombatNames.KiAuraFx);
        _kiAuraFx = _kiTransform?.GameObject.GetComponent<ParticleSystem>();
        if (_kiTransform is not null) _kiLocalPos = _kiTransform.LocalPosition;
        _rootAnimation = (_animator?.Transform ?? Transform).Find(CombatNames.PathRootBone);
        _damageCtrl = GameObject.GetComponentInChildren<EnemyDamageCtrl>(true);
        _attackSpeed = Brain.RollAttackSpeed();
        // Lifted out of sight while it waits for the intro.
        if (Model is { } model) model.LocalPosition = new Vector3(0f, 10f, 0f);
    }

    protected override void Start()
    {
        WarmShot();
        // The first attack choice would otherwise set up the shared draws in the middle of the fight.
        RuntimeHelpers.RunClassConstructor(typeof(RandomUtilities).TypeHandle);
        CombatFeedback.WarmVoices();
        Activate();
    }

    /// <summary>
    /// Makes one bullet and its burst ahead of the fight, so the first shot does not pay for copying them, and
    /// the aura's room for particles, so the first skill does not either.
    /// </summary>
    private void WarmShot()
    {
        _kiAuraFx?.Prewarm();
        if (Bullet is null) return;
        // A skill fires a volley: several bullets can be in the air at once. Each copy carries its own burst
        // template, so each gets two bursts (the last may still be showing when that bullet lands again).
        var bullets = new GameObject[ShotsWarmed];
        for (var i = 0; i < bullets.Length; i++)
        {
            bullets[i] = SimplePool.Spawn(Bullet, Bullet.Transform.Position, Quaternion.Identity);
            if (bullets[i].GetComponent<BulletEnemy>()?.ImpactEffect is { } impact) SimplePool.Preload(impact, 2);
        }
        foreach (var bullet in bullets) SimplePool.Despawn(bullet);
    }

    /// <summary>Bullets and bursts made ahead of the fight, more than are ever out at once.</summary>
    public const int ShotsWarmed = 4;

    protected override void OnDestroy()
    {
        Unsubscribe();
        Live.Clear(this);
    }

    protected override void LateUpdate()
    {
        // The aura keeps to the depth of the root bone while the skill plays (after the pose of this frame).
        if (!_auraFollows || _kiTransform is null || _rootAnimation is null) return;
        _kiLocalPos = _kiTransform.LocalPosition;
        _kiLocalPos.Z = _rootAnimation.LocalPosition.Z;
        _kiTransform.LocalPosition = _kiLocalPos;
    }

    /// <summary>The animated model: the animator's object when it is a child of the root.</summary>
    private Transform? Model => _animator is not null && !ReferenceEquals(_animator.Transform, Transform) ? _animator.Transform : null;

    private EnemyBrain NewBrain() => new(FlowTutorial.Instance, Random);

    private void Activate()
    {
        if (IsActivated) return;
        IsActivated = true;
        EnemyHealthBar = GameplayController.Singleton?.EnemyHealthBar ?? EnemyHealthBar;
        Subscribe();
        _animator?.Play(HashKeyEnemy.Intro, 0, 0f);
        if (Model is { } model) model.LocalPosition = Vector3.Zero;

        var stage = DataManager.Singleton?.IndexStage ?? 0;
        var config = RemoteConfigHandle.Instance;
        var properties = config._EnemyProperties;
        var stats = EnemyStats.For(stage, properties, config.PowerUpBoss);
        EnemyConstant.COOLDOWN_ATTACK = stats.CooldownAttack;
        EnemyConstant.COOLDOWN_DODGE = stats.CooldownDodge;
        Brain.Activate(stats, properties);
        if (EnemyHealthBar is { } bar)
        {
            bar.MaxValue = stats.Health;
            bar.Value = stats.Health;
            bar.SetSubValue(stats.Health);
        }
    }

    private void Step()
    {
        var action = Brain.Step(Time.DeltaTime);
        if (action == EnemyAction.None) return;
        Trigger(action);
        if (action == EnemyAction.Skill) StartAura();
    }

    /// <summary>At the player's hold point: the opponent may dodge.</summary>
    public void DeployDodge()
    {
        var action = Brain.DeployDodge();
        if (action == EnemyAction.None) return;
        Trigger(action);
        StopAura();
    }

    /// <summary>At every defence of the player: a stun while the weak moment is open.</summary>
    public void OnStunned()
    {
        var action = Brain.OnStunned();
        if (action != EnemyAction.None) Trigger(action);
    }

    /// <summary>A strike or projectile of the player hit a zone worth <paramref name="percentHurt"/> of the damage.</summary>
    public void GetHit(int damage, int percentHurt, bool isLeft)
    {
        if (Brain.State == StateEnemy.DEAD) return;
        var reaction = Brain.GetHit(damage, percentHurt, isLeft);
        if (EnemyHealthBar is { } bar) bar.Value = Math.Max(Brain.Health, 0);
        if (reaction == EnemyAction.Die)
        {
            Unsubscribe();
            _animator?.Rebind();
            Trigger(EnemyAction.Die);
            StopAura();
            GameplayController.Singleton?.ShowVictory();
        }
        else if (reaction != EnemyAction.None)
        {
            Trigger(reaction);
        }
        CombatFeedback.Shake(ShakePreset.MiniVibrate);
    }

    /// <summary>Game over: the opponent freezes in its current action.</summary>
    public void StopAll()
    {
        Unsubscribe();
        Brain.StopAll();
    }

    /// <summary>After the player's revival: the AI runs again with half an attack cooldown.</summary>
    public void ResetControlAI()
    {
        Brain.ResetControlAI();
        if (Brain.IsRunning) Subscribe();
    }

    // ---- timing events of the opponent's clips ---------------------------------------------

    public void WeakestMoment() => Brain.WeakestMoment();

    /// <summary>A strike lands on the player.</summary>
    public void MakeDamage(float multiplier) => PlayerController.Singleton?.GetHit(Brain.DamageFor(multiplier));

    /// <summary>A bullet leaves for the player.</summary>
    public void MakeShot(float multiplier)
    {
        var damage = Brain.DamageFor(multiplier);
        if (Bullet is null)
        {
            Log.Warning($"Opponent '{Name}' shot without a bullet asset; the strike lands at once.");
            PlayerController.Singleton?.GetHit(damage);
            return;
        }
        var origin = _damageCtrl?.FirePoint?.Position ?? Transform.Position;
        var bullet = SimplePool.Spawn(Bullet, origin, Quaternion.Identity).GetComponent<BulletEnemy>();
        if (bullet is null)
        {
            Log.Warning($"The bullet of '{Name}' has no {nameof(BulletEnemy)}; the strike lands at once.");
            PlayerController.Singleton?.GetHit(damage);
            return;
        }
        bullet.Launch(damage);
    }

    public void RollbackNone()
    {
        Brain.RollbackNone();
        StopAura();
    }

    // ---- helpers ------------------------------------------------------------------------------

    private void Trigger(EnemyAction action)
    {
        if (_animator is null) return;
        _animator.Speed = action is EnemyAction.AttackLeft or EnemyAction.AttackRight or EnemyAction.Skill ? _attackSpeed : 1f;
        _animator.SetTrigger(HashKeyEnemy.Of(action));
    }

    private void StartAura()
    {
        _kiAuraFx?.Play();
        _auraFollows = true;
    }

    private void StopAura()
    {
        _kiAuraFx?.Stop();
        _auraFollows = false;
    }

    private void Subscribe()
    {
        if (_flow is not null || GameplayController.Singleton is not { } flow) return;
        flow.EventUpdate += Step;
        _flow = flow;
    }

    private void Unsubscribe()
    {
        if (_flow is null) return;
        _flow.EventUpdate -= Step;
        _flow = null;
    }
}
