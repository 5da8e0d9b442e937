using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Menus;

/// <summary>
/// The tutorial overlay of "Main": a dark layer over everything with one cut-out that zooms onto the
/// control a lesson asks for. Fight lessons also pause the game and type a hint. The screens start the
/// lessons and finish them; finishing records the checkpoint, so each lesson runs once per install.
/// </summary>
public sealed partial class TutorialController : Behaviour, IHomeTutorial, IBattleTutorial, IRewardTutorial
{
    public const string GUIDE_DODGE = "Dodge the attack of opponent";
    public const string GUIDE_DEFEND = "Raise your hand in defense at the right time can stun the opponent";
    public const string GUIDE_ATTACK = "Drag to aim. Then release finger to attack";

    /// <summary>The crate popup's crate model stands in front of the interface; the overlay goes behind it.</summary>
    public const float UnlockCrateCanvasDistance = 15f;

    private Canvas? _canvas;
    private Image? _imgUnmask1;
    private Image? _imgUnmask2;

    /// <summary>The dark layer with the cut-outs and the hint; on exactly while a lesson shows.</summary>
    public GameObject? Overlay;
    public CutoutHole? Unmask_1;
    public CutoutHole? Unmask_2;
    public TextLabel? TxtGuide;

    public RectTransform? TargetBattle;
    public RectTransform? TargetAttackLeft;
    public RectTransform? TargetDodgeRight;
    public RectTransform? TargetDefend;
    public RectTransform? TargetSlotCrate;
    public RectTransform? TargetUnlockCrate;
    public RectTransform? TargetOpenCrate;
    public RectTransform? TargetLootBox;
    public RectTransform? TargetOpenLootBox;

    private static readonly LiveInstance<TutorialController> Live = new();

    /// <summary>The overlay of the running engine's "Main" (none once destroyed, or for another engine).</summary>
    public static TutorialController? Singleton => Live.Value;

    /// <summary>Whether a lesson shows now.</summary>
    public bool IsShowing => Overlay is { ActiveSelf: true };

    public Canvas? OverlayCanvas => _canvas;

    private static TutorialData? Data => DataManager.Singleton?.Guideline;

    protected override void Awake()
    {
        Live.Set(this);
        _canvas = GameObject.GetComponentInParent<Canvas>();
        _imgUnmask1 = Unmask_1?.GameObject.GetComponent<Image>();
        _imgUnmask2 = Unmask_2?.GameObject.GetComponent<Image>();
        if (Overlay is null || Unmask_1 is null) Log.Error("The tutorial has no overlay or no cut-out; no lesson can be shown.");
        Overlay?.SetActive(false);
        TxtGuide?.GameObject.SetActive(false);
        // The crate and loot-box screens reach the tutorial through their hook.
        RewardHooks.Tutorial = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(RewardHooks.Tutorial, this)) RewardHooks.Tutorial = new SavedRewardTutorial();
        Live.Clear(this);
    }

    // ---- checkpoints -----------------------------------------------------------------------------

    public bool IsPass(TutorialCheckpoint checkpoint) => Data?.IsPass(checkpoint) ?? true;

    public bool IsPassGameplay => Data?.IsPassGameplay ?? true;

    // ---- lesson starters -------------------------------------------------------------------------

    public bool ExecuteFirstBattle()
    {
        if (IsPass(TutorialCheckpoint.FIRST_PLAY)) return false;
        TrackingHelper.TrackTutorialStart();
        return Show(TargetKind.Battle);
    }

    public bool ExecuteDodge() => IsPass(TutorialCheckpoint.DODGE) ? false : ShowFightLesson(TargetKind.DodgeRight, GUIDE_DODGE);

    public bool ExecuteDefend() => IsPass(TutorialCheckpoint.DEFEND) ? false : ShowFightLesson(TargetKind.Defend, GUIDE_DEFEND);

    public bool ExecuteAttack() => IsPass(TutorialCheckpoint.ATTACK) ? false : ShowFightLesson(TargetKind.AttackLeft, GUIDE_ATTACK);

    /// <summary>Points at the first crate slot until both crate lessons are recorded.</summary>
    public bool ExecuteOpenCrate()
    {
        if (IsPass(TutorialCheckpoint.UNLOCK_CRATE) && IsPass(TutorialCheckpoint.RECEIVE_CRATE)) return false;
        return Show(TargetKind.SlotCrate);
    }

    public bool ExecuteUnlockCrate()
    {
        if (IsPass(TutorialCheckpoint.UNLOCK_CRATE)) return false;
        if (_canvas is not null) _canvas.PlaneDistance = UnlockCrateCanvasDistance;
        return Show(TargetKind.UnlockCrate);
    }

    public bool ExecuteReceiveCrate() => IsPass(TutorialCheckpoint.RECEIVE_CRATE) ? false : Show(TargetKind.OpenCrate);

    /// <summary>Points at the home screen's loot-box button; the scene decides whether anything calls it.</summary>
    public bool ExecuteLootBox() => IsPass(TutorialCheckpoint.OPEN_LOOT_BOX) ? false : Show(TargetKind.LootBox);

    public bool ExecuteOpenLootBox() => IsPass(TutorialCheckpoint.OPEN_LOOT_BOX) ? false : Show(TargetKind.OpenLootBox);

    private bool ShowFightLesson(TargetKind kind, string hint)
    {
        if (!Show(kind)) return false;
        // The pause stops the cooldowns too: a control still cooling down could never be pressed.
        if (ControlOf(kind) is { } control) PlayerController.Singleton?.FinishCooldown(control);
        SetBattleInput(true);
        Time.TimeScale = 0f;
        ShowGuideText(TxtGuide, hint);
        return true;
    }

    /// <summary>The fight control the lesson on show waits for, once its cut-out has settled; none otherwise.</summary>
    public CombatControl? AskedControl => IsShowing && IsTargetTappable && _lesson is { } kind ? ControlOf(kind) : null;

    private static CombatControl? ControlOf(TargetKind kind) => kind switch
    {
        TargetKind.DodgeRight => CombatControl.DodgeRight,
        TargetKind.Defend => CombatControl.Defense,
        TargetKind.AttackLeft => CombatControl.AttackLeft,
        _ => null,
    };

    // ---- finishing -------------------------------------------------------------------------------

    /// <summary>Finishes the lesson on show and records its checkpoint; nothing at all while no lesson shows.</summary>
    public void Deactivate(TutorialCheckpoint checkpoint)
    {
        if (!IsShowing) return;
        Hide();
        Data?.Save(checkpoint);
        SetBattleInput(Data?.IsPassGuideGameplay() ?? true);
        if (checkpoint == TutorialCheckpoint.OPEN_LOOT_BOX) TrackingHelper.TrackTutorialEnd();
        else if (checkpoint == TutorialCheckpoint.ATTACK) TrackingHelper.TrackTutorialControlEnd();
    }

    /// <summary>Hides the overlay without recording (a screen that goes on with the lesson itself).</summary>
    public void Deactivate()
    {
        Hide();
        SetBattleInput(Data?.IsPassGuideGameplay() ?? true);
    }

    private void Hide()
    {
        StopTyping();
        Overlay?.SetActive(false);
        TxtGuide?.GameObject.SetActive(false);
        if (Unmask_2 is { } second && second.GameObject.ActiveSelf) second.GameObject.SetActive(false);
        _lesson = null;
    }

    private static void SetBattleInput(bool value)
    {
        if (UIController.Singleton?.GameplayUIRaycaster is { } raycaster) raycaster.Enabled = value;
    }
}
