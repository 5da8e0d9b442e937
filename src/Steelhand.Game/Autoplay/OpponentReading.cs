using System.Numerics;
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// The opponent as a player watches it: which move its body is playing, how far into the move it is
/// (so how soon the blow lands and whether the weak moment of the swing has come), and where on the
/// screen it stands. All of it is read from its animator and its hit zones.
/// </summary>
public sealed class OpponentReading
{
    private static readonly int AttackLeft = Animator.StringToHash("AttackLeft");
    private static readonly int AttackRight = Animator.StringToHash("AttackRight");
    private static readonly int Skill = Animator.StringToHash("Skill");
    private static readonly int Stun = Animator.StringToHash("Stun");

    private EnemyController? _enemy;
    private Animator? _animator;
    private int _swingHash;
    private float _swingPass = -1f;

    /// <summary>The weak moment of the current or last swing has been seen (it stays open until the next swing starts).</summary>
    public bool WeakMomentSeen { get; private set; }

    /// <summary>It is playing a swing or its skill.</summary>
    public bool IsSwinging { get; private set; }

    /// <summary>Seconds until the next blow of the swing lands, or its next shot leaves; null when neither is coming.</summary>
    public float? SecondsToBlow { get; private set; }

    /// <summary>Seconds until a blow by hand lands (shots land a flight later); null when none is coming in this swing.</summary>
    public float? SecondsToHandBlow { get; private set; }

    /// <summary>Seconds until the swing's weak moment; null when it has come or the swing has none.</summary>
    public float? SecondsToWeakMoment { get; private set; }

    /// <summary>Seconds until the nearest shot in the air reaches the robot; null when none is flying.</summary>
    public float? SecondsToBullet { get; private set; }

    private readonly Dictionary<int, float> _bulletsSeen = new();
    private readonly List<int> _gone = new();

    public bool IsDown => _enemy is null || !_enemy.IsAlive || _enemy.State == StateEnemy.DEAD;

    public bool IsStunned { get; private set; }

    /// <summary>The guard has been raised (or a dodge made) since the current swing began.</summary>
    public bool Guarded { get; private set; }

    public void NoteGuarded() => Guarded = true;

    /// <summary>Reads this frame's pose.</summary>
    public void Update()
    {
        var enemy = EnemyController.Singleton;
        if (!ReferenceEquals(enemy, _enemy))
        {
            _enemy = enemy;
            _animator = enemy?.GameObject.GetComponentInChildren<Animator>(true);
            WeakMomentSeen = false;
            Guarded = false;
            _swingHash = 0;
        }
        IsSwinging = false;
        SecondsToBlow = null;
        SecondsToHandBlow = null;
        SecondsToWeakMoment = null;
        IsStunned = false;
        WatchBullets();
        if (_animator?.Controller is not { } controller || IsDown) return;
        var info = _animator.GetCurrentAnimatorStateInfo(0);
        var hash = info.ShortNameHash;
        IsStunned = hash == Stun;
        if (hash != AttackLeft && hash != AttackRight && hash != Skill) return;
        IsSwinging = true;
        var state = FindState(controller, hash);
        var clip = state?.Clip;
        var pass = MathF.Floor(info.NormalizedTime);
        if (hash != _swingHash || pass != _swingPass)
        {
            // A new swing closes what the last one opened.
            if (hash != _swingHash || pass > _swingPass) WeakMomentSeen = Guarded = false;
            _swingHash = hash;
            _swingPass = pass;
        }
        if (clip is null || clip.Length <= 0f) return;
        var time = (info.NormalizedTime - pass) * clip.Length;
        var speed = MathF.Max(0.01f, (state?.Speed ?? 1f) * _animator.Speed);
        // By index, here and below: a foreach over a read-only list boxes its enumerator, and this runs every frame of a swing.
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.FunctionName == CombatNames.EventWeakestMoment)
            {
                if (time >= e.Time) WeakMomentSeen = true;
                else SecondsToWeakMoment = (e.Time - time) / speed;
            }
            var hand = e.FunctionName == CombatNames.EventEnemyMakeDamage;
            if ((hand || e.FunctionName == CombatNames.EventMakeShot) && e.Time >= time)
            {
                var wait = (e.Time - time) / speed;
                if (SecondsToBlow is not { } soonest || wait < soonest) SecondsToBlow = wait;
                if (hand && (SecondsToHandBlow is not { } first || wait < first)) SecondsToHandBlow = wait;
            }
        }
    }

    /// <summary>Shots in the air: each is seen leaving and takes its flight time to arrive.</summary>
    private void WatchBullets()
    {
        SecondsToBullet = null;
        if (_enemy is null && _bulletsSeen.Count == 0) return;
        var now = Time.TimeSinceStart;
        _gone.Clear();
        foreach (var id in _bulletsSeen.Keys) _gone.Add(id);
        // Into lists kept from frame to frame: this runs every frame of a fight.
        _roots.Clear();
        GameObject.GetRootObjects(GameEngine.Require().Scenes.Active, _roots);
        foreach (var root in _roots)
        {
            if (!root.ActiveInHierarchy) continue;
            _bullets.Clear();
            root.GetComponentsInChildren(_bullets);
            foreach (var bullet in _bullets)
            {
                if (!bullet.IsFlying) continue;
                var id = bullet.GameObject.InstanceId;
                _gone.Remove(id);
                if (!_bulletsSeen.TryGetValue(id, out var since)) _bulletsSeen[id] = since = now;
                var left = MathF.Max(0f, bullet.Duration - (now - since));
                if (SecondsToBullet is not { } soonest || left < soonest) SecondsToBullet = left;
            }
        }
        foreach (var id in _gone) _bulletsSeen.Remove(id);
        _roots.Clear();
        _bullets.Clear();
    }

    private readonly List<GameObject> _roots = new();
    private readonly List<BulletEnemy> _bullets = new();
    private readonly List<BoxCollider> _boxes = new();

    /// <summary>Where its body shows on the screen (pixels, origin bottom-left), or null when it is not in front of the camera.</summary>
    public Vector2? ScreenPosition()
    {
        if (_enemy is null || IsDown || Camera.Main is not { } camera) return null;
        var sum = Vector3.Zero;
        var n = 0;
        _boxes.Clear();
        _enemy.GameObject.GetComponentsInChildren(_boxes);
        foreach (var box in _boxes)
        {
            if (!box.IsActiveAndEnabled) continue;
            sum += box.WorldBox.Center;
            n++;
        }
        var world = n > 0 ? sum / n : _enemy.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > 0f ? new Vector2(screen.X, screen.Y) : null;
    }

    private static AnimatorState? FindState(AnimatorController controller, int hash)
    {
        if (controller.Layers.Count == 0) return null;
        var states = controller.Layers[0].States;
        for (var i = 0; i < states.Count; i++)
            if (states[i].NameHash == hash) return states[i];
        return null;
    }
}
