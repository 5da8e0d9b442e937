/*
 * Runs the popup for one crate slot, from showing its contents to unlocking, speeding up, paying
 * or claiming. Open loads the slot's crate and ReloadData picks the buttons for its state; each
 * action that changes the crate saves it and calls ReloadData again. While the crate is unlocking,
 * the popup keeps no clock of its own but listens to the SlotCrate's countdown for time and price.
 * The slot index ties this together: Open sets it, OnDisable clears it, and the crate's click
 * handlers do nothing without it.
 */
using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The popup of one crate slot: its contents, and unlock, speed up by video, open at once for gems or
/// open, depending on the crate's state and on whether another crate is unlocking.
/// </summary>
public sealed class PopupCrate : BasePanel
{
    public const string SpeedUpPlacement = "speed_up_crate";

    private static readonly LiveInstance<PopupCrate> _instance = new();

    /// <summary>The one in the loaded "Main", registered by its builder (its set-up waits for the first showing).</summary>
    public static PopupCrate? Instance
    {
        get => _instance.Value;
        internal set => _instance.Set(value);
    }

    public PanelCrate? Crates;
    private PanelCrate? Slots => Crates ?? PanelCrate.Instance;
    public Transform? Root;
    public Animator? CrateModel;
    public RectTransform? Anchor;

    /// <summary>The dark screen behind the crate, shown while the popup is.</summary>
    public GameObject? Backdrop;

    /// <summary>Indexed by crate type − 1.</summary>
    public TreasureUI[] PresetUIs = [];
    public TextLabel? TxtTitle;
    public TextLabel? TxtGold;
    public TextLabel? TxtCard;
    public GameObject? TimeGroup;
    public TextLabel? TxtTime;
    public TextLabel? TxtRequireGem;
    public TextLabel? TxtSpeedUp;
    public Button? BtnUnlock;
    public Button? BtnOpen;
    public Button? BtnOpenImmediate;
    public Button? BtnSpeedUp;

    /// <summary>
    /// −1 means no crate is open.
    /// </summary>
    private int _slotIndex = -1;
    private CrateType _type;
    /// <summary>
    /// The gem price last written to the label, which is also the sum OpenImmediateOnClicked checks
    /// and deducts.
    /// </summary>
    private int _currentGem;
    /// <summary>
    /// Minutes that one video takes off the due time, read from the crate's pack in Open.
    /// </summary>
    private double _reduceMinute;
    /// <summary>
    /// The slot whose events are subscribed. Keeping the object, not its index, lets StopListening
    /// detach from the right slot even after _slotIndex has changed.
    /// </summary>
    private SlotCrate? _listened;

    public int SlotIndex => _slotIndex;

    public int CurrentGem => _currentGem;

    protected override void Awake()
    {
        base.Awake();
        BtnUnlock?.OnClick.AddListener(UnlockOnClicked);
        BtnSpeedUp?.OnClick.AddListener(SpeedUpOnClicked);
        BtnOpenImmediate?.OnClick.AddListener(OpenImmediateOnClicked);
        BtnOpen?.OnClick.AddListener(OpenOnClicked);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Backdrop?.SetActive(true);
        MenuSounds.Play(AudioId.UI.open_popup);
    }

    protected override void OnDisable()
    {
        // Without this the hidden popup would stay subscribed and go on reacting to the slot's
        // countdown. The model and backdrop are switched off by hand because the builder makes the
        // model with no parent, so hiding the popup would not hide it.
        StopListening();
        CrateModel?.GameObject.SetActive(false);
        Backdrop?.SetActive(false);
        _slotIndex = -1;
    }

    protected override void LateUpdate()
    {
        // Placed again each frame, after the ordinary updates, so that the backdrop and model
        // follow the anchor while the container is being scaled.
        if (Backdrop is not null && Anchor is not null) ModelBackdrop.Place(Backdrop.Transform, Anchor, UiAnchor.WindowDistance);
        if (CrateModel is not null && Anchor is not null && CrateModel.GameObject.ActiveSelf)
            UiAnchor.Place(CrateModel.Transform, Anchor, UiAnchor.WindowDistance);
    }

    /// <summary>Opens the popup for the crate of one slot.</summary>
    public void Open(int indexCrate)
    {
        RewardHooks.Tutorial.Deactivate();
        var crate = PanelCrate.GetDataCrate(indexCrate);
        // The first activation runs Awake, which connects the buttons, so it comes before the
        // crate's details are filled in.
        GameObject.SetActive(true);
        _slotIndex = indexCrate;
        _type = crate.Type;
        // Crate types count from 1 and the looks from 0, so type 1 uses PresetUIs[0]. A type
        // outside the array leaves the model's look as it was.
        var index = (int)_type - 1;
        if (CrateModel is not null && index >= 0 && index < PresetUIs.Length) TreasureArt.Apply(CrateModel.GameObject, PresetUIs[index]);
        if (TxtTitle is not null) TxtTitle.Text = _type + " CRATE";
        var pack = PanelCrate.Pack(_type);
        if (TxtGold is not null) TxtGold.Text = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", pack.Gold.Item1, pack.Gold.Item2);
        if (TxtCard is not null) TxtCard.Text = string.Format(CultureInfo.InvariantCulture, "{0} - {1}", pack.Fragment.Item1, pack.Fragment.Item2);
        _reduceMinute = pack.SpeedUp;
        if (TxtSpeedUp is not null) TxtSpeedUp.Text = "<color=yellow>SPEED UP\n" + CrateCountdown.SpeedUpText(pack.SpeedUp) + "</color>";
        ReloadData(crate);
    }

    /// <summary>Chooses the buttons for the crate's state.</summary>
    public void ReloadData(CrateModel crate)
    {
        // Dropping the old subscription first keeps repeated reloads from adding the handlers
        // twice.
        StopListening();
        // Four cases follow. An unlocking crate shows time, speed-up and open-at-once; a finished
        // one shows OPEN; an untouched one shows UNLOCK, or open-at-once alone when another crate
        // is already unlocking. This is how the popup keeps to one running unlock at a time.
        var unlocking = crate.IsUnlocking();
        var ready = crate.IsUnlock && !unlocking;
        var otherUnlocking = !crate.IsUnlock && DataManager.HasOtherCrateUnlocking(_slotIndex);
        TimeGroup?.SetActive(unlocking);
        BtnSpeedUp?.GameObject.SetActive(unlocking);
        BtnOpenImmediate?.GameObject.SetActive(unlocking || otherUnlocking);
        BtnOpen?.GameObject.SetActive(ready);
        BtnUnlock?.GameObject.SetActive(!crate.IsUnlock && !otherUnlocking);
        if (unlocking && Slots is { } crates && _slotIndex >= 0 && _slotIndex < crates.Slots.Length)
        {
            _listened = crates.Slots[_slotIndex];
            _listened.OnSameDisplayTime += OnSameDisplayTime;
            _listened.OnComplete += OnSlotComplete;
            // The countdown writes its text at intervals, so the current values are asked for now
            // rather than leaving the labels stale until its next step.
            _listened.RaiseCurrent();
        }
        else if (otherUnlocking) SetPrice(PanelCrate.Pack(_type).PriceGem);
    }

    private void OnSameDisplayTime(string text, int gems)
    {
        if (TxtTime is not null) TxtTime.Text = text;
        SetPrice(gems);
    }

    private void OnSlotComplete()
    {
        // The countdown raises this once the time is up, so the reload finds the crate no longer
        // unlocking and swaps the timer buttons for OPEN.
        if (_slotIndex >= 0) ReloadData(PanelCrate.GetDataCrate(_slotIndex));
    }

    private void SetPrice(int gems)
    {
        _currentGem = gems;
        if (TxtRequireGem is not null) TxtRequireGem.Text = string.Format(CultureInfo.InvariantCulture, "{0}<sprite=1>", gems);
    }

    private void StopListening()
    {
        if (_listened is null) return;
        _listened.OnSameDisplayTime -= OnSameDisplayTime;
        _listened.OnComplete -= OnSlotComplete;
        _listened = null;
    }

    public void UnlockOnClicked()
    {
        if (_slotIndex < 0) return;
        var crate = PanelCrate.GetDataCrate(_slotIndex);
        var pack = PanelCrate.Pack(_type);
        // Stores the moment of opening in UTC, not the time left, so waiting goes on while the
        // game is closed. A duration of 180 started at 10:00:00 is due at 10:03:00.
        crate.DueTime = Rewards.CrateModel.Pack(GameClock.UtcNow.AddSeconds(pack.RequireDuration));
        crate.IsUnlock = true;
        DataManager.SaveCrate();
        // Reloading before the countdown is started subscribes the popup in time for the
        // countdown's first step, which StartCountdown runs at once, and so for the real time and
        // price.
        ReloadData(crate);
        Slots?.ExecuteCountdown(_slotIndex, TimeSpan.FromSeconds(pack.RequireDuration));
        RewardHooks.Tutorial.Deactivate(TutorialCheckpoint.UNLOCK_CRATE);
        var data = DataManager.Singleton!;
        // The tutorial crate can always be opened at once.
        if (RewardHooks.Tutorial.ExecuteReceiveCrate() && data.Gem < _currentGem) data.Gem = _currentGem;
    }

    public void SpeedUpOnClicked()
    {
        // Copied because the popup may be closed or show another crate by the time the video ends;
        // OnDisable would have set _slotIndex to −1.
        var slot = _slotIndex;
        if (slot < 0) return;
        RewardHooks.ShowRewardedVideo(() =>
        {
            var crate = PanelCrate.GetDataCrate(slot);
            // The crate is read again after the video, and nothing happens if it is no longer
            // unlocked or has no readable due time.
            if (!crate.IsUnlock || crate.DueMoment is not { } due) return;
            // Moves the due time earlier: due at 12:00 with 30 minutes off becomes 11:30. A result
            // in the past means the wait is over.
            crate.DueTime = Rewards.CrateModel.Pack(due.AddMinutes(-_reduceMinute));
            DataManager.SaveCrate();
            // The saved crate is shortened even when the popup has moved on; only the redraw
            // depends on the same slot still being open.
            if (_slotIndex == slot) ReloadData(crate);
            Slots?.Refresh(slot);
        }, SpeedUpPlacement);
    }

    public void OpenImmediateOnClicked()
    {
        if (_slotIndex < 0) return;
        var data = DataManager.Singleton!;
        // The price falls as the countdown runs, so this tests the amount shown at the moment of
        // the tap.
        if (!data.IsEnoughGem(_currentGem))
        {
            CrateModel?.GameObject.SetActive(false);
            GameObject.SetActive(false);
            RewardHooks.OpenNotEnough(RewardType.GEM, wentShop =>
            {
                if (wentShop) UIController.Singleton?.CanvasHome?.OnDeActive(0.5f);
            });
            return;
        }
        // Paid before the claim, because OpenOnClicked hides the popup and thereby clears the slot
        // index.
        data.Gem -= _currentGem;
        VornetTracking.LogResourceUse(data.IndexStage, "CRATE", _type.ToString(), "GEM", _currentGem);
        OpenOnClicked();
    }

    public void OpenOnClicked()
    {
        if (_slotIndex < 0) return;
        var type = _type;
        // The claim must come before the popup is hidden: SetActive(false) leads to OnDisable,
        // which resets _slotIndex to −1.
        if (Slots is { } crates) crates.ClaimReward(_slotIndex);
        else Log.Error("The crate popup has no crate slots to open the crate from.");
        RewardHooks.Tutorial.Deactivate(TutorialCheckpoint.RECEIVE_CRATE);
        CrateModel?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        TrackingHelper.TrackOpenCrate(type);
    }

    public void CloseOnClicked() => OnDeActive(FADE_IN_DURATION);

    protected override void FadeIn(Action onCompleted)
    {
        this.DOCrossAlpha(0f, 1f).SetDuration(FADE_IN_DURATION).Play();
        var root = Root ?? Transform;
        root.DOScale(new Vector3(0.5f), Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION).OnComplete(() =>
        {
            onCompleted();
            if (CrateModel is not null)
            {
                // The model is drawn apart from the interface and does not fade with it, so it
                // appears once the popup has reached full size and then plays its intro from the
                // start.
                CrateModel.GameObject.SetActive(true);
                CrateModel.Play(TreasureArt.Intro, 0, 0f);
            }
            // The receive step is asked about only when the unlock step reports false; if it then
            // reports true, OPEN is shown whatever ReloadData chose.
            if (!RewardHooks.Tutorial.ExecuteUnlockCrate() && RewardHooks.Tutorial.ExecuteReceiveCrate()) BtnOpen?.GameObject.SetActive(true);
        }).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        MenuSounds.Play(AudioId.UI.close_popup);
        // Hidden at the start of the fade for the same reason: the cross-fade does not reach the
        // model.
        CrateModel?.GameObject.SetActive(false);
        this.DOCrossAlpha(1f, 0f).SetDuration(fadeOutDuration).Play();
        (Root ?? Transform).DOScale(Vector3.One, new Vector3(0.25f)).SetCurve(PresetCurves.InBounce).SetDuration(fadeOutDuration).OnComplete(onCompleted).Play();
    }
}
