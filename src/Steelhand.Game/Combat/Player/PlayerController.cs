using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Combat;

/// <summary>
/// The player's robot in first person: both hands' attacks (hold, aim, release), defence and dodge with
/// their own cooldowns, health, hits and death. The HUD calls the operations; the hand and body clips'
/// timing events say when things happen.
/// </summary>
public sealed partial class PlayerController : Behaviour, IWeaponListener
{
    /// <summary>Degrees of view per pixel of finger or mouse movement.</summary>
    public const float AimSensitivity = 0.1f;

    public const float ReturnViewDuration = 2f;

    private Transform? _myTransform;
    private Transform? _targetAttack;
    private Animator? _myAnimator;
    private Animator? _handAnimator;
    private StatePlayer _state = StatePlayer.NONE;
    private HandSide _currentHand = HandSide.NONE;
    private float _cooldownDefend = PlayerConst.COOLDOWN_DEFENSE;
    private Vector3 _currentAngle;
    private Vector2? _lastMouse;
    private GameplayController? _flow;

    public HandController? HandBehaviour;
    public IHealthBar? PlayerHealthBar;
    public Image? IcCooldownAttackLeft;
    public Image? IcCooldownAttackRight;
    public Image? IcCooldownDodgeLeft;
    public Image? IcCooldownDodgeRight;
    public Image? IcCooldownDefense;
    public VirtualStick? joystickRight;
    public VirtualStick? joystickLeft;
    public GameObject? GlitchFX;
    public IGameplayHud? UIListener;
    public Routine? handleRapidFire;

    /// <summary>The bare robot's maximum health; armour adds to it, and the health bar is given it at the intro.</summary>
    public float BaseMaxHealth = 1000f;

    private static readonly LiveInstance<PlayerController> Live = new();

    /// <summary>The running engine's live instance (none once destroyed, or for another engine).</summary>
    public static PlayerController? Singleton => Live.Value;

    public StatePlayer State => _state;

    public HandSide CurrentHand => _currentHand;

    public float Health { get; private set; }

    public float MaxHealth { get; private set; }

    /// <summary>The cooldown of defending and of dodging.</summary>
    public float CooldownDefend => _cooldownDefend;

    public ControlCooldowns Cooldowns { get; } = new();

    protected override void Awake()
    {
        Live.Set(this);
        _rollbackDue = RollbackDue;
        _cooldownEnded = OnCooldownEnded;
        _myTransform = Transform;
        _targetAttack = Transform.Find(CombatNames.PathTargetAttack);
        if (_targetAttack is null) Log.Warning($"The player has no aim point at \"{CombatNames.PathTargetAttack}\"; attacks aim straight ahead.");
        _myAnimator = GameObject.GetComponent<Animator>();
        HandBehaviour ??= GameObject.GetComponentInChildren<HandController>(true);
        _handAnimator = HandBehaviour?.GameObject.GetComponent<Animator>();
        if (HandBehaviour is not null) HandBehaviour.Listener = this;
        MaxHealth = BaseMaxHealth;
        Health = MaxHealth;
    }

    protected override void Start() => HandBehaviour?.GameObject.SetActive(false);

    // Made once: a method group passed each frame would allocate a new delegate every frame.
    private Action<CombatControl>? _cooldownEnded;

    protected override void Update()
    {
        Cooldowns.Step(Time.DeltaTime, _cooldownEnded ??= OnCooldownEnded);
        StepGlitch();
    }

    // Like a routine, the pending switch-off of the glitch ends when the player goes inactive.
    protected override void OnDisable() => _glitchShown = null;

    protected override void LateUpdate() => ShowCooldowns();

    protected override void OnDestroy()
    {
        Unsubscribe();
        Live.Clear(this);
    }

    /// <summary>When the camera intro ends: hands up, weapons and armour on, the HUD shown.</summary>
    public void Intro()
    {
        if (HandBehaviour is not null) HandBehaviour.GameObject.SetActive(true);
        _handAnimator?.SetTrigger(HashKeyHand.Intro);
        if (_myAnimator is not null) _myAnimator.Enabled = true;
        Subscribe();
        Screens?.ShowGamePlay();
        HandBehaviour?.LoadWeapons(this);
        LoadArmour();
    }

    private void LoadArmour()
    {
        // One place holds the bare robot's maximum, so the bar cannot disagree with it.
        MaxHealth = BaseMaxHealth;
        if (PlayerHealthBar is not null) PlayerHealthBar.MaxValue = MaxHealth;
        SetHealth(MaxHealth, trailingToo: true);
        var data = DataManager.Singleton;
        if (data is null) return;
        if (data.Shield == ItemIdentifier.None)
        {
            _cooldownDefend = PlayerConst.COOLDOWN_DEFENSE;
        }
        else
        {
            var shield = DataManager.GetDataShield();
            var item = DataManager.GetPropertiesShield();
            _cooldownDefend = item.Cooldown(shield);
            GrowHealth(item.Health(shield));
        }
        if (data.Armor != ItemIdentifier.None) GrowHealth(DataManager.GetPropertiesArmor().Health(DataManager.GetDataArmor()));
        if (data.Shoe != ItemIdentifier.None) GrowHealth(DataManager.GetPropertiesShoe().Health(DataManager.GetDataShoe()));
        SetHealth(MaxHealth, trailingToo: true);
    }

    private void GrowHealth(int amount)
    {
        MaxHealth += amount;
        if (PlayerHealthBar is not null) PlayerHealthBar.MaxValue = MaxHealth;
        SetHealth(MaxHealth, trailingToo: true);
    }

    private void SetHealth(float value, bool trailingToo)
    {
        Health = value;
        if (PlayerHealthBar is null) return;
        PlayerHealthBar.Value = Math.Max(value, 0f);
        if (trailingToo) PlayerHealthBar.SetSubValue(Math.Max(value, 0f));
    }

    /// <summary>Aiming, every frame of the fight: the finger's (or mouse's) movement turns the view while a hand is held.</summary>
    private void AimStep()
    {
        var delta = PointerDelta();
        if (_state != StatePlayer.HOLDING_ATTACK || Input.TouchCount > 1 || _myTransform is null) return;
        _currentAngle.X -= delta.Y * AimSensitivity;
        _currentAngle.Y += delta.X * AimSensitivity;
        _myTransform.EulerAngles = _currentAngle;
    }

    private Vector2 PointerDelta()
    {
        if (Input.TouchCount == 1)
        {
            _lastMouse = null;
            return Input.GetTouch(0).DeltaPosition;
        }
        // Without a finger down the mouse aims (a hand held from the keyboard).
        var mouse = Input.MousePosition;
        var delta = _lastMouse is { } last ? mouse - last : Vector2.Zero;
        _lastMouse = mouse;
        return delta;
    }

    /// <summary>Turns the view back to straight ahead the shorter way round.</summary>
    private void ReturnView()
    {
        if (_myTransform is null) return;
        var e = _myTransform.EulerAngles;
        var from = new Vector3(Shorter(e.X), Shorter(e.Y), e.Z);
        this.DOKill();
        this.DORotate(from, Vector3.Zero).SetDuration(ReturnViewDuration).PlayAndForget();
    }

    /// <summary>Each angle brought into [0, 360).</summary>
    private static Vector3 Normalized(Vector3 angles) =>
        new(SweepHit.NormalizeYaw(angles.X), SweepHit.NormalizeYaw(angles.Y), SweepHit.NormalizeYaw(angles.Z));

    private static float Shorter(float angle)
    {
        var a = SweepHit.NormalizeYaw(angle);
        return a > 180f ? a - 360f : a;
    }

    public Vector3 GetDirectionAttack(Vector3 origin) =>
        (_targetAttack?.Position ?? Transform.Position + Transform.Forward * 10f) - origin;

    public float GetViewYaw() => SweepHit.NormalizeYaw(Transform.EulerAngles.Y);

    private static IBattleScreens? Screens => GameplayController.Singleton?.Screens;

    private static IBattleTutorial Tutorial => GameplayController.Singleton?.Guideline ?? SavedTutorialProgress.Instance;

    private static bool IsDebug => GameplayController.Singleton?.IsDebug ?? false;

    private WeaponController? CurrentWeapon => HandBehaviour?.GetWeapon(_currentHand);

    private void Subscribe()
    {
        if (_flow is not null || GameplayController.Singleton is not { } flow) return;
        flow.EventUpdate += AimStep;
        _flow = flow;
    }

    private void Unsubscribe()
    {
        if (_flow is null) return;
        _flow.EventUpdate -= AimStep;
        _flow = null;
    }
}
