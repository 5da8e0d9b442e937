using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The four crate slots of the home screen. Keeps each slot in line with its saved record, opens the
/// crate popup for a tapped crate, and opens a crate into the reveal panel.
/// </summary>
public sealed class PanelCrate : Behaviour, ICratePanel
{
    public static readonly Vector2 HiddenPosition = new(0, -256);
    public static readonly Vector2 ShownPosition = new(0, 296);

    private static readonly LiveInstance<PanelCrate> _instance = new();

    /// <summary>The one in the loaded "Main", registered by its builder (its set-up waits for the first showing).</summary>
    public static PanelCrate? Instance
    {
        get => _instance.Value;
        internal set => _instance.Set(value);
    }

    public SlotCrate[] Slots = [];
    public RectTransform? Container;
    public PopupCrate? Popup;
    private PopupCrate? PopupOrFound => Popup ?? PopupCrate.Instance;
    public PanelRewarded? Rewarded;
    private PanelRewarded? Reveal => Rewarded ?? PanelRewarded.Instance;

    /// <summary>The screen hidden while the reveal panel shows an opened crate; the menu shell's home screen when unset.</summary>
    public GameObject? HomeScreen;

    private CanvasGroup? _group;
    private (Transform Parent, int Sibling, bool Active)? _home;

    protected override void Awake() => _group = GetComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        if (IsBattleShowing()) return;
        LoadData();
        CheckModelActiveSelf();
    }

    protected override void OnDisable()
    {
        foreach (var slot in Slots) slot.CrateModel?.GameObject.SetActive(false);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause && GameObject.ActiveInHierarchy && !IsBattleShowing()) LoadData();
    }

    protected override void LateUpdate()
    {
        foreach (var slot in Slots)
        {
            if (slot.CrateModel is not { } model || slot.Location is not { } anchor) continue;
            // Visibility follows the anchor every frame: the strip is shown as part of the home screen,
            // whose children come alive after the strip's own refresh.
            var shown = anchor.GameObject.ActiveInHierarchy;
            if (model.GameObject.ActiveSelf != shown) model.GameObject.SetActive(shown);
            if (shown) UiAnchor.Place(model.Transform, anchor, UiAnchor.SlotDistance);
        }
    }

    public static CrateModel GetDataCrate(int index) => DataManager.Singleton!.DataCrates[index];

    public static CrateRewardPack Pack(CrateType type) => RemoteConfigHandle.Instance.PresetCrateData[type];

    public void LoadData()
    {
        for (var i = 0; i < Slots.Length; i++) Refresh(i);
    }

    /// <summary>Brings one slot in line with its record.</summary>
    public void Refresh(int index)
    {
        if (index < 0 || index >= Slots.Length || DataManager.Singleton is null) return;
        var slot = Slots[index];
        var crate = GetDataCrate(index);
        if (crate.Type == CrateType.NONE || !RemoteConfigHandle.Instance.PresetCrateData.ContainsKey(crate.Type))
        {
            if (crate.Type != CrateType.NONE) Log.Error($"Crate slot {index} holds {crate.Type}, which has no pack; it shows as empty.");
            slot.ShowEmpty();
            return;
        }
        slot.ShowCrate(crate.Type, slot.Location is not null && slot.Location.GameObject.ActiveInHierarchy);
        var pack = Pack(crate.Type);
        if (!crate.IsUnlock) slot.ShowLocked(pack.GetCountdownString());
        else if (!crate.IsConfirmed(out var remaining)) ExecuteCountdown(index, remaining);
        else slot.ShowReady();
    }

    /// <summary>Starts the slot's countdown from <paramref name="remaining"/>.</summary>
    public void ExecuteCountdown(int slotIndex, TimeSpan remaining)
    {
        var crate = GetDataCrate(slotIndex);
        var pack = Pack(crate.Type);
        Slots[slotIndex].StartCountdown(pack.RequireDuration, pack.PriceGem, remaining, () => Refresh(slotIndex));
    }

    /// <summary>Opens the crate of a slot: rolls and grants its pack, reveals it, and empties the slot.</summary>
    public void ClaimReward(int slotIndex)
    {
        var crate = GetDataCrate(slotIndex);
        var type = crate.Type;
        var rewards = PackRoll.Single(Pack(type), RandomUtilities.IsEnhanceItem, grantsGems: false);
        var reveal = Reveal;
        if (reveal is null) Log.Error("The crate slots have no reveal panel; the opened crate's rewards are granted but not shown.");
        else
        {
            reveal.OpenCrate((int)type - 1, [.. rewards]);
            reveal.OnClose += Reactivate;
        }
        crate.SetEmpty();
        DataManager.SaveCrate();
        Refresh(slotIndex);
        CheckModelActiveSelf();
        if (reveal is null) return;
        GameObject.SetActive(false);
        Home()?.SetActive(false);
    }

    /// <summary>The reveal panel closed: the slots and the home screen come back.</summary>
    public void Reactivate()
    {
        if (Reveal is { } reveal) reveal.OnClose -= Reactivate;
        Home()?.SetActive(true);
        GameObject.SetActive(true);
    }

    public void FadeIn(float duration) =>
        Container?.DOAnchoredMove(HiddenPosition, ShownPosition).SetDuration(duration).Play();

    public void FadeOut(float duration, Action? onCompleted)
    {
        // A tween on a hidden strip never ends, and callers wait for the end.
        if (Container is null || !Container.GameObject.ActiveInHierarchy)
        {
            onCompleted?.Invoke();
            return;
        }
        Container.DOAnchoredMove(ShownPosition, HiddenPosition).SetDuration(duration).OnComplete(onCompleted).Play();
    }

    /// <summary>The home screen's entrance ended: the crate lesson points at the first crate.</summary>
    public void FadeInCompleted()
    {
        if (DataManager.Singleton is not null && GetDataCrate(0).Type != CrateType.NONE) RewardHooks.Tutorial.ExecuteOpenCrate();
    }

    /// <summary>Each crate model is shown exactly while its slot's anchor is.</summary>
    public void CheckModelActiveSelf()
    {
        foreach (var slot in Slots)
            slot.CrateModel?.GameObject.SetActive(slot.Location is not null && slot.Location.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Shows the strip on top of <paramref name="host"/> (the victory popup, while the home screen that
    /// holds it is away for the fight) until <see cref="ReturnHome"/>.
    /// </summary>
    public void ShowOver(Transform host)
    {
        if (_home is null && Transform.Parent is { } parent) _home = (parent, Transform.GetSiblingIndex(), GameObject.ActiveSelf);
        Transform.SetParent(host, false);
        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }

    /// <summary>Puts a strip shown elsewhere back on the home screen, as it was there.</summary>
    public void ReturnHome()
    {
        if (_home is not { } home) return;
        _home = null;
        Transform.SetParent(home.Parent, false);
        Transform.SetSiblingIndex(home.Sibling);
        GameObject.SetActive(home.Active);
    }

    /// <summary>Switches the slots' touches (the victory bonus shows them without them).</summary>
    public void SetTouches(bool value)
    {
        if (_group is not null) _group.Interactable = value;
    }

    /// <summary>A tap on a slot opens the crate popup when the slot holds a crate.</summary>
    public void SlotOnClicked(int index)
    {
        if (DataManager.Singleton is null || GetDataCrate(index).Type == CrateType.NONE) return;
        if (PopupOrFound is { } popup) popup.Open(index);
        else Log.Warning("The crate slots have no crate popup to open.");
    }

    private GameObject? Home() => HomeScreen ?? UIController.Singleton?.CanvasHome?.GameObject;

    private static bool IsBattleShowing() => UIController.Singleton?.CanvasGamePlay is { } battle && battle.GameObject.ActiveInHierarchy;
}
