using System.Collections;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Menus;

/// <summary>
/// The home screen: stage bar, battle button, the buttons into the other screens and the upgrade
/// badge. A first-time player sees only the battle button, the stage bar and the top bar.
/// </summary>
public sealed partial class PanelHome : BasePanel
{
    private Button? _btnBattle;
    private Button? _btnUpgrade;
    private Button? _btnDailyReward;
    private Button? _btnShop;
    private Button? _btnLootBox;
    private GameObject? _icNotify;
    private TextLabel? _tmpNotifyCount;

    public ICratePanel? CrateController;
    public RectTransform? StageProcess;
    public Image[] StageIcons = [];
    public RectTransform? CurrentStage;
    public TextLabel? TxtCurrentStage;
    public RectTransform? PointerBox;
    public RectTransform? PointerBoss;
    public Sprite? IconPassed;
    public Sprite? IconNext;

    /// <summary>The tutorial's hook; without a tutorial in the scene the first play simply waits for the tap.</summary>
    public IHomeTutorial? Tutorial;

    // Entrance table: (element, hidden position, shown position, delay in units of the duration).
    private static readonly Vector2 StageHidden = new(-1080, -300), StageShown = new(0, -300);
    private static readonly Vector2 BattleHidden = new(0, -113), BattleShown = new(0, 550);
    private static readonly Vector2 UpgradeHidden = new(-285, -300), UpgradeShown = new(-6, -300);
    private static readonly Vector2 DailyHidden = new(120, 250), DailyShown = new(-120, 250);
    private static readonly Vector2 ShopHidden = new(285, -10), ShopShown = new(7.5f, -10);
    private static readonly Vector2 LootBoxHidden = new(285, -300), LootBoxShown = new(6, -300);
    private const float UpgradeDelay = 0.6f, DailyDelay = 0.2f, ShopDelay = 0.4f, LootBoxDelay = 0.6f;

    public int NotifyCount { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _btnBattle = this.FindDeepChilds<Button>("btnBattle");
        _btnUpgrade = this.FindDeepChilds<Button>("btnUpgrade");
        _btnDailyReward = this.FindDeepChilds<Button>("btnDailyReward");
        _btnShop = this.FindDeepChilds<Button>("btnShop");
        _btnLootBox = this.FindDeepChilds<Button>("btnLootBox");
        _icNotify = _btnUpgrade?.FindDeepChilds("icNotify")?.GameObject;
        _tmpNotifyCount = _icNotify?.GetComponentInChildren<TextLabel>(true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadNotify();
    }

    protected override void Start() => StartRoutine(AfterFirstFrame());

    private IEnumerator AfterFirstFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        LoadStage();
        LoadNotify();
        if (IsPass(TutorialCheckpoint.FIRST_PLAY))
        {
            CrateController?.GameObject.SetActive(true);
            yield break;
        }
        foreach (var button in new Component?[] { _btnUpgrade, _btnLootBox, _btnDailyReward, _btnShop })
            button?.GameObject.SetActive(false);
        CrateController?.GameObject.SetActive(false);
    }

    protected override void FadeIn(Action onCompleted)
    {
        var firstPlay = !IsPass(TutorialCheckpoint.FIRST_PLAY);
        Action done = () =>
        {
            onCompleted();
            GuideStep();
        };
        var duration = FADE_IN_DURATION;
        Move(StageProcess, StageHidden, StageShown, duration, 0f, firstPlay ? done : null);
        Move(_btnBattle, BattleHidden, BattleShown, duration, 0f, null);
        Move(_btnUpgrade, UpgradeHidden, UpgradeShown, duration, UpgradeDelay, done);
        Move(_btnDailyReward, DailyHidden, DailyShown, duration, DailyDelay, null);
        Move(_btnShop, ShopHidden, ShopShown, duration, ShopDelay, null);
        Move(_btnLootBox, LootBoxHidden, LootBoxShown, duration, LootBoxDelay, null);
        CrateController?.FadeIn(duration);
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        // The upgrade button carries the completion, but it is hidden on a first play and a hidden
        // element's tween never completes: the stage bar carries it then, so the panel still goes off.
        var upgradeShown = _btnUpgrade is not null && _btnUpgrade.GameObject.ActiveInHierarchy;
        Move(StageProcess, StageShown, StageHidden, fadeOutDuration, 0f, upgradeShown ? null : onCompleted);
        Move(_btnBattle, BattleShown, BattleHidden, fadeOutDuration, 0f, null);
        Move(_btnUpgrade, UpgradeShown, UpgradeHidden, fadeOutDuration, UpgradeDelay, upgradeShown ? onCompleted : null);
        Move(_btnDailyReward, DailyShown, DailyHidden, fadeOutDuration, DailyDelay, null);
        Move(_btnShop, ShopShown, ShopHidden, fadeOutDuration, ShopDelay, null);
        Move(_btnLootBox, LootBoxShown, LootBoxHidden, fadeOutDuration, LootBoxDelay, null);
        CrateController?.FadeOut(fadeOutDuration, null);
    }

    private static void Move(Component? element, Vector2 from, Vector2 to, float duration, float delay, Action? onCompleted)
    {
        if (element is null)
        {
            onCompleted?.Invoke();
            return;
        }
        element.DOAnchoredMove(from, to).SetDuration(duration).SetDelay(delay).OnComplete(onCompleted).Play();
    }

    /// <summary>After the entrance: the first play points at the battle button, later ones go on to the crates.</summary>
    private void GuideStep()
    {
        if (!ExecuteFirstBattle()) CrateController?.FadeInCompleted();
    }

    private bool ExecuteFirstBattle() => Tutorial?.ExecuteFirstBattle() ?? !IsPass(TutorialCheckpoint.FIRST_PLAY);

    private static bool IsPass(TutorialCheckpoint checkpoint) => DataManager.Singleton?.Guideline.IsPass(checkpoint) ?? true;
}
