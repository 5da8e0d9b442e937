using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The two reward steps of the victory popup: the crate step, then the lucky spin; then "Main" is loaded
/// again. The popup calls <see cref="Active"/> when it opens. Also runs the steps' timed work.
/// </summary>
public sealed class VictoryBonus : Behaviour
{
    public RectTransform? CrateContainer;
    public RectTransform? SpindleContainer;
    public Animator? VictoryCrate;

    /// <summary>Indexed by crate type − 1.</summary>
    public TreasureUI[] CrateLooks = [];
    public PanelCrate? Crates;
    public PanelRewarded? Rewarded;

    /// <summary>Where the crate slots show during the crate step when their home screen is away (the victory popup).</summary>
    public Transform? SlotsHost;

    private static readonly LiveInstance<VictoryBonus> _instance = new();

    /// <summary>The one of the loaded "Main", registered by its builder.</summary>
    public static VictoryBonus? Instance
    {
        get => _instance.Value;
        internal set => _instance.Set(value);
    }

    public SummaryCrate? CrateStep { get; private set; }

    public SummarySpindle? SpinStep { get; private set; }

    /// <summary>The victory crate's authored size; the claim flight scales it in units of this.</summary>
    internal float CrateScale { get; private set; } = 1f;

    internal PanelCrate? Slots => Crates ?? PanelCrate.Instance;

    internal PanelRewarded? Reveal => Rewarded ?? PanelRewarded.Instance;

    protected override void Awake() => SetUp();

    /// <summary>Makes the two steps over their containers; the builder calls it so the victory popup can take them at once.</summary>
    public void SetUp()
    {
        if (CrateStep is not null) return;
        if (VictoryCrate is not null) CrateScale = VictoryCrate.Transform.LocalScale.X;
        var free = RemoteConfigHandle.Instance.IsFreeMultiplyGold && (DataManager.Singleton?.IndexStage ?? 0) == 0;
        SpinStep = SpindleContainer is null ? null : new SummarySpindle(this, SpindleContainer, free);
        CrateStep = CrateContainer is null ? null : new SummaryCrate(this, CrateContainer);
        CrateContainer?.GameObject.SetActive(false);
        SpindleContainer?.GameObject.SetActive(false);
        VictoryCrate?.GameObject.SetActive(false);
    }

    /// <summary>The victory popup opened: the crate step starts.</summary>
    public void Active()
    {
        GameObject.SetActive(true);
        SetUp();
        if (CrateStep is null)
        {
            Log.Error("The victory bonus has no crate step; it goes straight to the spin.");
            StartSpin();
            return;
        }
        CrateStep.Active();
    }

    /// <summary>The crate slots slide in without taking touches, over the popup when the home screen is away.</summary>
    internal void ShowSlots()
    {
        if (Slots is not { } slots) return;
        if (SlotsHost is not null) slots.ShowOver(SlotsHost);
        else slots.GameObject.SetActive(true);
        slots.SetTouches(false);
        slots.FadeIn(0.5f);
    }

    /// <summary>The crate slots slide out, go back to the home screen, and the spin starts.</summary>
    internal void HideSlots(float duration)
    {
        if (Slots is not { } slots)
        {
            StartSpin();
            return;
        }
        slots.FadeOut(duration, () =>
        {
            slots.ReturnHome();
            slots.SetTouches(true);
            StartSpin();
        });
    }

    /// <summary>The crate step hands over to the spin.</summary>
    internal void StartSpin()
    {
        CrateContainer?.GameObject.SetActive(false);
        VictoryCrate?.GameObject.SetActive(false);
        if (SpinStep is null)
        {
            Log.Error("The victory bonus has no spin step; \"Main\" is loaded again.");
            RewardHooks.ReloadMain();
            return;
        }
        SpinStep.Active();
    }

    protected override void Update() => SpinStep?.Tick(Time.DeltaTime);

    protected override void LateUpdate() => CrateStep?.FollowAnchor();
}
