/*
 * Plays back a list of rewards as a series of taps, steered by one state field. OpenBox fills the
 * queue and the two summary lists, shows the model and starts the routine that brings up the
 * ticker; from then on OnPress calls RevealNext, which moves NONE to SHOWING, and the end of the
 * card moves it back. An empty queue or the skip button leads to BuildSummary, whose DoneAfter
 * routine turns SUMMARY into DONE, and the next tap switches the object off. OnDisable then resets
 * state, lists and views through Clear, however the panel came to be switched off.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Shows rewards that were already granted: a box opens and each tap brings out the next card, a skip
/// jumps to the summary, and the tap after the summary closes. Closing at any point changes nothing of
/// what was granted.
/// </summary>
public sealed class PanelRewarded : Behaviour, IRewardReveal
{
    public enum BoxType { LOOT_BOX = 0, CRATE = 1 }

    /// <summary>
    /// NONE covers the wait before the first card as well as the wait between two cards; the ticker
    /// tells whether a tap may reveal yet. SUMMARY ignores taps until DoneAfter sets DONE.
    /// </summary>
    public enum ShowingState { NONE = 0, SHOWING = 1, SUMMARY = 2, DONE = 3 }

    /// <summary>
    /// Added to the item's name on the card only; FillRow puts the plain name into the summary.
    /// </summary>
    public const string ItemCardSuffix = "\n<color=#8982AD>COMMON CARD</color>";
    public const float TickerDelay = 0.5f;
    public const float RowDuration = 0.5f;
    /// <summary>
    /// Seconds between the starts of two neighbouring summary entries. It is shorter than
    /// RowDuration, so they overlap: slot 1 starts at 0.35 s while slot 0 runs until 0.5 s.
    /// </summary>
    public const float RowDelayUnits = 0.35f;
    /// <summary>
    /// State names of the card's animator; PanelRewardedBuilder builds its controller from the same
    /// constants, so a rename reaches both sides.
    /// </summary>
    public const string ShowRewardLootBox = "ShowRewardLootBox", ShowRewardCrate = "ShowRewardCrate", RewardDone = "RewardDone";

    private static readonly LiveInstance<PanelRewarded> _instance = new();

    /// <summary>The one in the loaded "Main", registered by its builder (its set-up waits for the first showing).</summary>
    public static PanelRewarded? Instance
    {
        get => _instance.Value;
        internal set => _instance.Set(value);
    }

    public Animator? LootBox;
    public TreasureUI[] LootBoxLooks = [];
    public Animator? Crate;
    public TreasureUI[] CrateLooks = [];
    public Transform? CrateHolder;
    public RectTransform? CrateLocation;

    /// <summary>The dark screen behind the models, shown while the panel is.</summary>
    public GameObject? Backdrop;
    public GameObject? Ticker;
    public TextLabel? txtTicker;
    public Animator? Reward;
    public Image? Frame;
    public Image? Background;
    public Image? Icon;
    public Image? Glow;
    public TextLabel? txtName;
    public TextLabel? txtAmount;
    public TextLabel? TxtFragment;
    public Slider? SldFragment;
    public GameObject? TextNewItem;
    public RewardAnimationCallback? RewardAnimationCb;

    /// <summary>Indexed by <see cref="RewardType"/>.</summary>
    public RewardSwitchUI[] RewardSwitchable = [new(), new(), new()];

    public GameObject? Summary;
    public RectTransform? ContentItems;
    public RectTransform? ContentCurrency;

    private Button? _btnOpenImmediately;
    private TextLabel? _txtGold;
    private TextLabel? _txtGem;
    private InternalPool<RectTransform>? _rewardItemPool;
    private BoxType _boxType;
    private ShowingState _state;
    private readonly Queue<RewardedModel> _rewardQueue = new();
    /// <summary>
    /// Filled in full by Enqueue and not reduced by reveals, so a skip still lists the cards nobody
    /// has seen. The currency list below works the same way.
    /// </summary>
    private readonly List<RewardedModel> _rewardedItems = new();
    private readonly List<RewardedModel> _rewardedCurrencies = new();
    /// <summary>
    /// True while CardEnded is attached to onDone, so a second opening before a close does not
    /// attach it twice.
    /// </summary>
    private bool _subscribed;

    /// <summary>Raised once per closing, after the contents were cleared.</summary>
    public event Action? OnClose;

    public ShowingState State => _state;

    public int QueuedCount => _rewardQueue.Count;

    /// <summary>
    /// Finds its parts by object name, so the names given in PanelRewardedBuilder must match.
    /// ContentItems and ContentCurrency have to be assigned before this runs.
    /// </summary>
    protected override void Awake()
    {
        _btnOpenImmediately = this.FindDeepChilds<Button>("btnOpenImmediately");
        _btnOpenImmediately?.OnClick.AddListener(OpenImmediately);
        if (ContentCurrency is not null)
        {
            _txtGold = ContentCurrency.FindDeepChilds<TextLabel>("txtGold");
            _txtGem = ContentCurrency.FindDeepChilds<TextLabel>("txtGem");
        }
        if (ContentItems is { ChildCount: > 0 } && ContentItems.GetChild(0) is RectTransform row)
        {
            // The first child is only the template. It stays switched off, which also keeps it out
            // of the count in GridHeight.
            row.GameObject.SetActive(false);
            _rewardItemPool = new InternalPool<RectTransform>(row);
        }
        else Log.Error("PanelRewarded has no row template under ContentItems; the summary lists no items.");
    }

    protected override void OnEnable()
    {
        PlaceModels();
        Backdrop?.SetActive(true);
        UIController.Singleton?.SetDeactivateMap();
    }

    /// <summary>
    /// The box models hang under a scene object of their own and would stay visible without the
    /// panel; Clear switches them off.
    /// </summary>
    protected override void OnDisable()
    {
        Backdrop?.SetActive(false);
        Clear();
    }

    /// <summary>
    /// Moves the models and the backdrop to the place CrateLocation marks in the layout. LateUpdate
    /// repeats it, so they follow when that place moves.
    /// </summary>
    private void PlaceModels()
    {
        if (CrateLocation is null) return;
        if (CrateHolder is not null) UiAnchor.Place(CrateHolder, CrateLocation, UiAnchor.WindowDistance);
        if (Backdrop is not null) ModelBackdrop.Place(Backdrop.Transform, CrateLocation, UiAnchor.WindowDistance);
    }

    protected override void LateUpdate()
    {
        PlaceModels();
        // The grid is active in the hierarchy only while the summary shows, so the layout below is
        // skipped during the reveal.
        if (ContentItems is null || ContentCurrency is null || !ContentItems.GameObject.ActiveInHierarchy) return;
        // The totals sit right under the grid of rows, however many rows it has.
        var height = GridHeight();
        ContentItems.SizeDelta = new Vector2(ContentItems.SizeDelta.X, height);
        ContentCurrency.AnchoredPosition = ContentItems.AnchoredPosition - new Vector2(0, height);
    }

    /// <summary>
    /// The index picks the look and, through the enum, the id for tracking: 1 gives LootBoxLooks[1]
    /// and "ADVANCE".
    /// </summary>
    public void OpenLootBox(int currentBox, RewardedModel[] rewards) =>
        OpenBox(BoxType.LOOT_BOX, currentBox, ((LootBoxType)currentBox).ToString(), rewards);

    /// <summary><paramref name="currentBox"/> is the crate type − 1.</summary>
    public void OpenCrate(int currentBox, RewardedModel[] rewards) =>
        OpenBox(BoxType.CRATE, currentBox, ((CrateType)(currentBox + 1)).ToString(), rewards);

    /// <summary>Fixed rewards: no box, straight to the summary.</summary>
    public void OpenRewardNow(string placement, RewardedModel[] rewards)
    {
        // The placement serves as both item type and item id in the tracking.
        Enqueue(rewards, placement, placement);
        // Has to come before BuildSummary: the first activation runs Awake, which finds the row
        // pool and the total labels that the summary fills.
        GameObject.SetActive(true);
        _state = ShowingState.SUMMARY;
        BuildSummary();
    }

    /// <summary>The shop's free gold.</summary>
    public void OpenRewardNow(string placement, List<RewardedModel> rewards) => OpenRewardNow(placement, rewards.ToArray());

    private void OpenBox(BoxType boxType, int index, string itemId, RewardedModel[] rewards)
    {
        _boxType = boxType;
        Enqueue(rewards, boxType.ToString(), itemId);
        Subscribe();
        var looks = boxType == BoxType.LOOT_BOX ? LootBoxLooks : CrateLooks;
        var model = Model();
        // An index outside the looks keeps whatever look the model had; the box still opens.
        if (model is not null && index >= 0 && index < looks.Length) TreasureArt.Apply(model.GameObject, looks[index]);
        model?.GameObject.SetActive(true);
        GameObject.SetActive(true);
        model?.Play(TreasureArt.Intro, 0, 0f);
        // The wait is started only while the ticker is off; if it is already on, taps are accepted
        // and no new wait is needed.
        if (Ticker is null || !Ticker.ActiveSelf) StartRoutine(ShowTickerLater());
    }

    /// <summary>
    /// Splits the rewards for the summary while the queue keeps their order for the reveal.
    /// Currencies are reported to tracking here, at opening, so skipping or closing early loses no
    /// report; common cards are not reported here.
    /// </summary>
    private void Enqueue(RewardedModel[] rewards, string itemType, string itemId)
    {
        foreach (var reward in rewards)
        {
            _rewardQueue.Enqueue(reward);
            if (reward.Type == RewardType.COMMON_CARD)
            {
                _rewardedItems.Add(reward);
                continue;
            }
            _rewardedCurrencies.Add(reward);
            VornetTracking.LogResourceCollect(RewardHooks.IndexStage, itemType, itemId, reward.Type.ToString(), reward.Amount);
        }
    }

    private IEnumerator ShowTickerLater()
    {
        yield return new WaitForSeconds(TickerDelay);
        // The state may have moved on to the summary during the wait; the ticker and the skip
        // button must not appear on top of it.
        if (_state != ShowingState.NONE) yield break;
        Ticker?.SetActive(true);
        _btnOpenImmediately?.GameObject.SetActive(true);
        SetTicker();
    }

    /// <summary>A tap anywhere on the panel.</summary>
    public void OnPress()
    {
        // The first tap takes the skip option away, whatever the state.
        if (_btnOpenImmediately is not null && _btnOpenImmediately.GameObject.ActiveSelf) _btnOpenImmediately.GameObject.SetActive(false);
        switch (_state)
        {
            case ShowingState.DONE:
                GameObject.SetActive(false);
                return;
            case ShowingState.SHOWING:
                // A tap during the animation cuts it short: box and card jump to their rest
                // states, and the next tap reveals. The RewardDone clip raises no end event, so
                // the state is set by hand.
                Model()?.Play(TreasureArt.Idle, 0, 0f);
                Reward?.Play(RewardDone, 0, 0f);
                _state = ShowingState.NONE;
                return;
            // Until the ticker is on, a tap in NONE does nothing, which protects the box intro
            // from early taps.
            case ShowingState.NONE when Ticker is not null && Ticker.ActiveSelf:
                RevealNext();
                return;
        }
    }

    private void RevealNext()
    {
        Reward?.GameObject.SetActive(true);
        // The tap after the last card finds the queue empty and opens the summary. With two
        // rewards, taps one and two each reveal a card, provided each animation has ended, and tap
        // three lands here.
        if (_rewardQueue.Count == 0)
        {
            _state = ShowingState.SUMMARY;
            BuildSummary();
            return;
        }
        var reward = _rewardQueue.Dequeue();
        var record = RewardSwitchable[(int)reward.Type];
        // Gold and gems keep the name and icon the builder gave their records; an item brings its
        // own, along with its fragment progress.
        if (reward.Type == RewardType.COMMON_CARD)
        {
            record.IdItem = reward.GetMatchId();
            record.Icon = reward.GetMatchIcon();
            record.Name = reward.GetMatchName() + ItemCardSuffix;
            record.FragmentReceipt = reward.GetFragmentReceipt();
            record.FragmentRequire = reward.GetFragmentRequire();
        }
        record.Amount = reward.Amount;
        TextNewItem?.SetActive(reward.IsNewItem());
        ShowCard(record);
        _state = ShowingState.SHOWING;
        // Called after the dequeue, so the ticker counts what is still hidden: of three rewards,
        // the first card leaves 2.
        SetTicker();
        if (Ticker is not null)
        {
            // Stops a pulse still running from the card before, so two tweens do not fight over
            // the scale.
            Ticker.Transform.DOKill();
            Ticker.Transform.DOScale(Vector3.One, new Vector3(1.3f)).SetCurve(PresetCurves.PingPong).SetDuration(0.2f).OnComplete(() => Ticker.Transform.LocalScale = Vector3.One).Play();
        }
        Model()?.Play(TreasureArt.Opening, 0, 0f);
        Reward?.Play(_boxType == BoxType.LOOT_BOX ? ShowRewardLootBox : ShowRewardCrate, 0, 0f);
    }

    private void ShowCard(RewardSwitchUI record)
    {
        if (Background is not null) Background.Sprite = record.Frame;
        if (Icon is not null) Icon.Sprite = record.Icon;
        if (txtName is not null)
        {
            txtName.Text = record.Name;
            txtName.Color = record.MainColor;
        }
        if (txtAmount is not null) txtAmount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", record.Amount);
        if (Glow is not null)
        {
            Glow.Color = record.MainColor;
            if (Glow.RectTransform is { } glowRect) glowRect.SizeDelta = record.GlowSize;
        }
        // The frame and the fragment bar belong to items only; for gold and gems they are hidden
        // and the rest of the method is skipped.
        Frame?.GameObject.SetActive(record.IsActiveFragment);
        SldFragment?.GameObject.SetActive(record.IsActiveFragment);
        if (!record.IsActiveFragment) return;
        if (SldFragment is not null)
        {
            // At least 1, so a requirement of 0 does not give the bar an empty range.
            SldFragment.MaxValue = Math.Max(record.FragmentRequire, 1);
            SldFragment.Value = record.FragmentReceipt;
        }
        if (TxtFragment is not null)
        {
            var text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", record.FragmentReceipt, record.FragmentRequire);
            // Red while fragments are missing, lime once there are enough: 12/20 is red, 20/20 is
            // lime.
            TxtFragment.Text = text.AddColor(record.FragmentReceipt < record.FragmentRequire ? "red" : "lime");
        }
    }

    private void SetTicker()
    {
        if (txtTicker is not null) txtTicker.Text = _rewardQueue.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The skip button: straight to the summary.</summary>
    public void OpenImmediately()
    {
        _btnOpenImmediately?.GameObject.SetActive(false);
        // Leaving SHOWING here means that the end of a card cut off by the skip is ignored in
        // CardEnded.
        _state = ShowingState.SUMMARY;
        BuildSummary();
    }

    /// <summary>
    /// Works from the two lists rather than the queue, so the result is the same after a skip and
    /// after a full reveal. Each entry shown takes the next slot, which sets its delay.
    /// </summary>
    private void BuildSummary()
    {
        Ticker?.SetActive(false);
        LootBox?.GameObject.SetActive(false);
        Crate?.GameObject.SetActive(false);
        Reward?.GameObject.SetActive(false);
        Summary?.SetActive(true);
        var slot = 0;
        foreach (var item in _rewardedItems)
        {
            if (_rewardItemPool is null || ContentItems is null) break;
            var row = _rewardItemPool.GetPool(ContentItems);
            FillRow(row, item);
            Pop(row, slot++);
        }
        // Several records of one currency are added up into a single total; a total of 0 keeps its
        // label hidden and takes no slot.
        var gold = _rewardedCurrencies.Where(r => r.Type == RewardType.GOLD).Sum(r => r.Amount);
        var gems = _rewardedCurrencies.Where(r => r.Type == RewardType.GEM).Sum(r => r.Amount);
        if (gold > 0 && _txtGold is not null) ShowTotal(_txtGold, gold, slot++);
        if (gems > 0 && _txtGem is not null) ShowTotal(_txtGem, gems, slot++);
        // Nothing to show (slot 0) ends the summary at once, like a single row does.
        var wait = Math.Max(slot - 1, 0) * RowDelayUnits;
        // DONE arrives when the last entry starts to pop, not when it ends: three items and gold
        // make 4 slots, so the wait is 3 × 0.35 = 1.05 s.
        StartRoutine(DoneAfter(wait));
    }

    /// <summary>
    /// Looks the parts up by the names BuildRow gave them; a missing one is left out without an
    /// error.
    /// </summary>
    private void FillRow(RectTransform row, RewardedModel item)
    {
        if (row.FindDeepChilds<Image>("Frame") is { } frame) frame.Sprite = RewardSwitchable[(int)RewardType.COMMON_CARD].Frame;
        if (row.FindDeepChilds<Image>("Icon") is { } icon) icon.Sprite = item.GetMatchIcon();
        if (row.FindDeepChilds<TextLabel>("txtName") is { } name) name.Text = item.GetMatchName();
        if (row.FindDeepChilds<TextLabel>("txtAmount") is { } amount) amount.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", item.Amount);
    }

    private static void ShowTotal(TextLabel label, int total, int slot)
    {
        label.Text = total.ToString(CultureInfo.InvariantCulture);
        label.GameObject.SetActive(true);
        Pop(label, slot);
    }

    private static void Pop(Component target, int slot)
    {
        // Set at once because the tween waits for its delay; otherwise the entry would stand at
        // full size until its turn.
        target.Transform.LocalScale = Vector3.Zero;
        target.DOScale(Vector3.Zero, Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(RowDuration).SetDelay(slot * RowDelayUnits).Play();
    }

    private IEnumerator DoneAfter(float seconds)
    {
        // Real time, so a changed time scale does not hold up the closing tap.
        if (seconds > 0) yield return new WaitForSecondsRealtime(seconds);
        if (_state == ShowingState.SUMMARY) _state = ShowingState.DONE;
    }

    private Animator? Model() => _boxType == BoxType.LOOT_BOX ? LootBox : Crate;

    private void Subscribe()
    {
        if (_subscribed || RewardAnimationCb is null) return;
        RewardAnimationCb.onDone += CardEnded;
        _subscribed = true;
    }

    /// <summary>
    /// Called by the animation relay near the end of a show clip. Only SHOWING goes back to NONE,
    /// so a late call cannot pull the panel out of its summary.
    /// </summary>
    private void CardEnded()
    {
        if (_state == ShowingState.SHOWING) _state = ShowingState.NONE;
    }

    private void Clear()
    {
        _state = ShowingState.NONE;
        // Stops a pending ticker or DoneAfter wait, which could otherwise act on the next opening.
        StopAllRoutines();
        LootBox?.GameObject.SetActive(false);
        Crate?.GameObject.SetActive(false);
        Summary?.SetActive(false);
        _txtGem?.GameObject.SetActive(false);
        _txtGold?.GameObject.SetActive(false);
        Ticker?.SetActive(false);
        Reward?.GameObject.SetActive(false);
        _btnOpenImmediately?.GameObject.SetActive(false);
        _rewardItemPool?.DeSpawnAll();
        _rewardQueue.Clear();
        _rewardedItems.Clear();
        _rewardedCurrencies.Clear();
        if (_subscribed && RewardAnimationCb is not null) RewardAnimationCb.onDone -= CardEnded;
        _subscribed = false;
        // Listeners find State at NONE and an empty queue. The map comes back only after they have
        // run.
        OnClose?.Invoke();
        UIController.Singleton?.SetActiveMap();
    }

    /// <summary>
    /// Height of the rows in use, with spacing only between them. Five active rows in 4 columns
    /// give (5 + 3) / 4 = 2 lines, and with cells 280 high and a spacing of 20 that is 2 × 280 + 20
    /// = 580.
    /// </summary>
    private int GridHeight()
    {
        if (ContentItems is null) return 0;
        var active = 0;
        for (var i = 0; i < ContentItems.ChildCount; i++)
            if (ContentItems.GetChild(i).GameObject.ActiveSelf) active++;
        var grid = ContentItems.GameObject.GetComponent<GridLayoutGroup>();
        if (grid is null || active == 0) return 0;
        var columns = Math.Max(grid.Columns(active), 1);
        var rows = (active + columns - 1) / columns;
        return (int)(rows * grid.CellSize.Y + Math.Max(rows - 1, 0) * grid.Spacing.Y);
    }
}
