/*
 * Drives the loot-box shop around one index, _currentBox, which picks the texts, prices, pack,
 * cooldown and front model. Awake finds the controls by name and stores the three model places;
 * OnEnable resets to the simple box, and Turn moves the index and redraws through ShowKind,
 * WriteContents and PlaceModels. Buy and GetByVideo pass their rolled rewards to OpenReveal, which
 * hides the models until the reveal closes. The models stand outside the panel's own hierarchy, so
 * this class places them and switches them on and off itself. Two routines cycle the ultra icons
 * and count down the video cooldown.
 */
using System.Collections;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Rewards;

/// <summary>
/// Sells the three loot-box kinds one or ten at a time and gives a few for a rewarded video. Every
/// purchase rolls and grants first, hands the rewards to the reveal panel, and then takes the price.
/// </summary>
public sealed class PanelLootBox : BasePanel
{
    public const float BOX_MOVING_DUR = 0.25f;
    public const int TutorialGold = 100;

    /// <summary>
    /// FadeIn goes from hidden to shown and FadeOut back. The card moves only vertically and the
    /// header only sideways, by 1080, which is the width the builder gives it.
    /// </summary>
    public static readonly Vector2 ContentHidden = new(0, -350), ContentShown = new(0, 790);
    public static readonly Vector2 HeaderHidden = new(1080, -360), HeaderShown = new(0, -360);

    /// <summary>The three options, indexed by <see cref="LootBoxType"/>.</summary>
    public LootBoxUI[] Options = [];
    public Transform? LootBoxHolder;
    public RectTransform? HolderAnchor;

    /// <summary>The dark screen behind the carousel, shown while the panel is.</summary>
    public GameObject? Backdrop;
    public PanelRewarded? Rewarded;
    public TextLabel? TmpCurrencyChance;
    public TextLabel? TxtTitle;
    public TextLabel? TxtNewEquipChance;

    private int _currentBox;
    /// <summary>
    /// Indexed by kind and never reordered: a turn changes only the place each model moves to. A
    /// model that was not found stays null and is skipped.
    /// </summary>
    private readonly Animator?[] _lootBoxs = new Animator?[3];
    /// <summary>
    /// Place 1 belongs to the current box, places 2 and 3 to the next two kinds in turning order.
    /// </summary>
    private Vector3 _position1Cached, _position2Cached, _position3Cached;
    private RectTransform? _content;
    private RectTransform? _header;
    private Image? _headerImage;
    private GameObject? _panelLeft;
    private Image? _leftIcon;
    private Button? _btnPrevious, _btnNext, _btnBuyX1, _btnBuyX10, _btnGetX3;
    private TextLabel? _txtBuyX1, _txtBuyX10, _txtGetX3, _txtCooldown;
    /// <summary>
    /// ShowKind checks _iconCycle so that it does not start a second cycle; RefreshCooldown uses
    /// _cooldown to stop the old countdown before starting another.
    /// </summary>
    private Routine? _iconCycle, _cooldown;

    public LootBoxType CurrentBox => (LootBoxType)_currentBox;

    protected override void Awake()
    {
        base.Awake();
        // These lookups go by object name, so the names must match those in PanelLootBoxBuilder. A
        // control that is not found leaves its field null, and the code below passes over it
        // without an error.
        _content = this.FindDeepChilds("PanelLootBox") as RectTransform;
        _header = this.FindDeepChilds("Header") as RectTransform;
        _headerImage = _header?.GameObject.GetComponent<Image>();
        _panelLeft = this.FindDeepChilds("Content", "PanelLeft")?.GameObject;
        _leftIcon = _panelLeft is null ? null : _panelLeft.Transform.FindDeep("Item")?.FindDeep("Icon")?.GameObject.GetComponent<Image>();
        _btnPrevious = this.FindDeepChilds<Button>("btnPrevious");
        _btnNext = this.FindDeepChilds<Button>("btnNext");
        if (_content is not null)
        {
            _btnBuyX1 = _content.FindDeepChilds<Button>("btnBuyX1");
            _btnBuyX10 = _content.FindDeepChilds<Button>("btnBuyX10");
            _btnGetX3 = _content.FindDeepChilds<Button>("btnGetX3");
        }
        _txtBuyX1 = _btnBuyX1?.FindDeepChilds<TextLabel>("txtBuyX1");
        _txtBuyX10 = _btnBuyX10?.FindDeepChilds<TextLabel>("txtBuyX10");
        _txtGetX3 = _btnGetX3?.FindDeepChilds<TextLabel>("txtGetX3");
        _txtCooldown = _btnGetX3?.FindDeepChilds<TextLabel>("txtCooldown");
        for (var i = 0; i < _lootBoxs.Length; i++)
            _lootBoxs[i] = LootBoxHolder?.Find($"LootBox_{i + 1}")?.GameObject.GetComponent<Animator>();
        // Read before any turn has moved a model, so these are the places the builder chose.
        // PlaceModels keeps using them, because the models' own positions change with each turn.
        _position1Cached = _lootBoxs[0]?.Transform.LocalPosition ?? Vector3.Zero;
        _position2Cached = _lootBoxs[1]?.Transform.LocalPosition ?? Vector3.Zero;
        _position3Cached = _lootBoxs[2]?.Transform.LocalPosition ?? Vector3.Zero;
        _btnPrevious?.OnClick.AddListener(() => Turn(1));
        _btnNext?.OnClick.AddListener(() => Turn(2));
        _btnBuyX1?.OnClick.AddListener(BuyX1);
        _btnBuyX10?.OnClick.AddListener(BuyX10);
        _btnGetX3?.OnClick.AddListener(GetByVideo);
    }

    protected override void OnEnable()
    {
        // Comes first because the next three calls read it. Starting on a kind other than ULTRA
        // also makes ShowKind stop leftover routines and clear their handles.
        _currentBox = (int)LootBoxType.SIMPLE;
        ShowKind();
        WriteContents();
        PlaceModels(animate: false);
        // A panel closed in the middle of a turn can leave both buttons off, so they are turned on
        // again here.
        SetCarouselTouches(true);
        Backdrop?.SetActive(true);
        base.OnEnable();
        RewardHooks.Tutorial.Deactivate();
        MenuSounds.Play(AudioId.UI.open_popup);
    }

    protected override void OnDisable()
    {
        this.CancelSchedule();
        // The builder gives the holder no parent, so switching the panel off would not hide the
        // models.
        LootBoxHolder?.GameObject.SetActive(false);
        Backdrop?.SetActive(false);
    }

    protected override void LateUpdate() => PlaceCarousel();

    private void PlaceCarousel()
    {
        if (HolderAnchor is null) return;
        if (Backdrop is not null) ModelBackdrop.Place(Backdrop.Transform, HolderAnchor, UiAnchor.WindowDistance);
        if (LootBoxHolder is not null && LootBoxHolder.GameObject.ActiveSelf)
            UiAnchor.Place(LootBoxHolder, HolderAnchor, UiAnchor.WindowDistance, turned: false);
    }

    private static RemoteConfigHandle Config => RemoteConfigHandle.Instance;

    private LootBoxPrice Price => Config.LootBoxPrices[CurrentBox];

    private RewardPack Pack => Config.PresetLootBoxData[CurrentBox];

    /// <summary>"btnPrevious" turns by one, "btnNext" by two (back by one).</summary>
    public void Turn(int step)
    {
        // Blocks another turn while the models are moving; PlaceModels turns the buttons on again
        // when the new front box has arrived.
        SetCarouselTouches(false);
        // Going back is a step of 2 and not -1 because % keeps the sign in C#: from 0, (0 + 2) % 3
        // gives 2, while (0 - 1) % 3 would give -1, which is no valid index.
        _currentBox = (_currentBox + step) % 3;
        ShowKind();
        WriteContents();
        PlaceModels(animate: true);
    }

    private void ShowKind()
    {
        // With too few options this is a default struct whose strings are null, hence the
        // fallbacks to empty text below.
        var option = _currentBox < Options.Length ? Options[_currentBox] : default;
        if (_headerImage is not null) _headerImage.Sprite = option.Header;
        if (TxtTitle is not null) TxtTitle.Text = option.Title ?? string.Empty;
        if (TxtNewEquipChance is not null) TxtNewEquipChance.Text = option.NewEquipChance ?? string.Empty;
        var price = Price;
        if (_txtGetX3 is not null) _txtGetX3.Text = LootBoxLabels.Video(price.QuantityOfRewardedAds);
        if (_txtBuyX1 is not null) _txtBuyX1.Text = LootBoxLabels.Price(price.RetailItem);
        if (_txtBuyX10 is not null) _txtBuyX10.Text = LootBoxLabels.Price(price.BulkItem);
        // A kind that gives no boxes for a video has no video button at all.
        _btnGetX3?.GameObject.SetActive(price.QuantityOfRewardedAds > 0);
        if (CurrentBox == LootBoxType.ULTRA)
        {
            _panelLeft?.SetActive(true);
            if (_iconCycle is null && GameObject.ActiveInHierarchy) _iconCycle = StartRoutine(IconCycle());
        }
        else
        {
            _panelLeft?.SetActive(false);
            // This also ends a running countdown, so both handles are cleared and RefreshCooldown
            // has to come afterwards to start the countdown for the new kind.
            StopAllRoutines();
            _iconCycle = null;
            _cooldown = null;
        }
        RefreshCooldown();
    }

    private void WriteContents()
    {
        if (TmpCurrencyChance is not null) TmpCurrencyChance.Text = LootBoxLabels.Contents(Pack);
    }

    private IEnumerator IconCycle()
    {
        var data = DataManager.Singleton;
        while (true)
        {
            foreach (var id in RandomUtilities.EnhanceItemList)
            {
                if (_leftIcon is not null) _leftIcon.Sprite = data?.GetDefinition(id)?.Icon;
                yield return new WaitForSeconds(1f);
            }
            // Keeps the endless loop from hanging the game when the item list is empty and the
            // inner loop never yields.
            yield return null;
        }
    }

    private void PlaceModels(bool animate)
    {
        var places = new[] { _position1Cached, _position2Cached, _position3Cached };
        for (var offset = 0; offset < 3; offset++)
        {
            // Starts at the current box and wraps around: with _currentBox at 1, models 1, 2 and 0
            // go to places 1, 2 and 3.
            var model = _lootBoxs[(_currentBox + offset) % 3];
            if (model is null) continue;
            var target = places[offset];
            if (!animate || !model.GameObject.ActiveInHierarchy)
            {
                // Stops a move that is still running, which would otherwise pull the model away
                // from the position set next.
                model.Transform.DOKill();
                model.Transform.LocalPosition = target;
                // Without a move there is no completion callback, so the buttons that Turn
                // switched off are released here.
                if (offset == 0 && animate) SetCarouselTouches(true);
                continue;
            }
            var move = model.DOMove(model.Transform.LocalPosition, target).SetLocal().SetDuration(BOX_MOVING_DUR);
            // All three moves last equally long, so the front model alone reports the end of the
            // turn.
            if (offset == 0) move.OnComplete(() => SetCarouselTouches(true));
            move.Play();
        }
    }

    private void SetCarouselTouches(bool value)
    {
        if (_btnPrevious is not null) _btnPrevious.Interactable = value;
        if (_btnNext is not null) _btnNext.Interactable = value;
    }

    public void BuyX1() => Buy(bulk: false);

    public void BuyX10() => Buy(bulk: true);

    private void Buy(bool bulk)
    {
        var box = CurrentBox;
        var item = bulk ? Price.BulkItem : Price.RetailItem;
        var data = DataManager.Singleton!;
        // An item priced in anything but gold or gems skips both the balance check and the charge.
        var paid = item.Currency is RewardType.GOLD or RewardType.GEM;
        if (paid && !(item.Currency == RewardType.GOLD ? data.IsEnoughGold(item.Value) : data.IsEnoughGem(item.Value)))
        {
            // Leaves before anything is rolled or granted. OnBack then closes this panel only if
            // the player went on to the shop.
            RewardHooks.OpenNotEnough(item.Currency, OnBack);
            return;
        }
        // The single purchase is one box and the bulk one ten, whatever the buttons say.
        var rewards = bulk ? PackRoll.Multiplied(Pack, 10, EnhanceRoll(box), grantsGems: true) : PackRoll.Single(Pack, EnhanceRoll(box), grantsGems: true);
        OpenReveal(box, rewards);
        if (bulk) TrackingHelper.TrackOpenLootBox(box, 10);
        // Also reached when OpenReveal found no reveal panel, since the rewards count as granted
        // by then.
        if (paid)
        {
            if (item.Currency == RewardType.GOLD) data.Gold -= item.Value;
            else data.Gem -= item.Value;
            VornetTracking.LogResourceUse(data.IndexStage, "LOOT_BOX", box.ToString(), item.Currency.ToString(), item.Value);
        }
        if (!bulk) RewardHooks.Tutorial.Deactivate(TutorialCheckpoint.OPEN_LOOT_BOX);
        MenuSounds.Play(AudioId.UI.cash_register);
        if (!bulk) TrackingHelper.TrackOpenLootBox(box, 1);
    }

    public void GetByVideo()
    {
        // Kept for the callback, which runs later: the rewards, the cooldown and the tracking must
        // belong to the box the video was started for, even if another one is in front by then.
        var box = CurrentBox;
        RewardHooks.ShowRewardedVideo(() =>
        {
            var price = Config.LootBoxPrices[box];
            var rewards = PackRoll.Multiplied(Config.PresetLootBoxData[box], price.QuantityOfRewardedAds, EnhanceRoll(box), grantsGems: true);
            OpenReveal(box, rewards);
            // Stores the moment the cooldown ends rather than its length, so it also runs out
            // while the panel is closed. A negative setting counts as zero minutes.
            Prefs.SetString(CooldownKey(box), GameClock.ToStoredText(GameClock.LocalNow.AddMinutes(Math.Max(price.CooldownAds, 0))));
            Prefs.Save();
            // The button shows the state of the current box only, so another box's new cooldown
            // waits until the player turns to it.
            if (box == CurrentBox) RefreshCooldown();
            TrackingHelper.TrackOpenLootBox(box, 3);
        }, "loot_box_" + box);
    }

    public static string CooldownKey(LootBoxType box) => box switch
    {
        LootBoxType.SIMPLE => PrefKeys.CooldownLootBoxSimple,
        LootBoxType.ADVANCE => PrefKeys.CooldownLootBoxAdvance,
        _ => PrefKeys.CooldownLootBoxUltra,
    };

    /// <summary>
    /// Returns the roll itself and not its result, so PackRoll receives a function it can call.
    /// </summary>
    private static Func<bool> EnhanceRoll(LootBoxType box) =>
        box == LootBoxType.ULTRA ? RandomUtilities.IsPriorityEnhanceItem : RandomUtilities.IsEnhanceItem;

    private void RefreshCooldown()
    {
        if (_cooldown is not null)
        {
            StopRoutine(_cooldown);
            _cooldown = null;
        }
        // The label's parent is the dark overlay that covers the video button, so text and overlay
        // are switched together.
        var label = _txtCooldown?.Transform.Parent?.GameObject;
        var price = Price;
        // The button is locked only if the box has a cooldown, a readable end time is stored and
        // that time is still ahead. Missing or unreadable text therefore leaves the video
        // available. The panel must be active as well, because the countdown runs as a routine on
        // it.
        if (price.CooldownAds > 0
            && GameClock.TryParseStoredText(Prefs.GetString(CooldownKey(CurrentBox), string.Empty), out var until)
            && until - GameClock.LocalNow is { } remaining && remaining > TimeSpan.Zero
            && GameObject.ActiveInHierarchy)
        {
            label?.SetActive(true);
            if (_btnGetX3 is not null) _btnGetX3.Interactable = false;
            _cooldown = StartRoutine(Cooldown(remaining, label));
            return;
        }
        label?.SetActive(false);
        if (_btnGetX3 is not null) _btnGetX3.Interactable = true;
    }

    private IEnumerator Cooldown(TimeSpan remaining, GameObject? label)
    {
        // Measured in unscaled time, so slowing or pausing the game's time scale does not stretch
        // the wait.
        var end = Time.UnscaledTime + (float)remaining.TotalSeconds;
        while (Time.UnscaledTime < end)
        {
            // Rounds up, so 299.2 seconds left reads 05:00 and the last moment reads 00:01; 00:00
            // is never written while the button is still locked.
            if (_txtCooldown is not null) _txtCooldown.Text = LootBoxLabels.Cooldown(TimeSpan.FromSeconds(Math.Ceiling(end - Time.UnscaledTime)));
            yield return new WaitForSecondsRealtime(0.25f);
        }
        _cooldown = null;
        label?.SetActive(false);
        if (_btnGetX3 is not null) _btnGetX3.Interactable = true;
    }

    /// <summary>Back from the not-enough popup: going to the shop closes this panel.</summary>
    private void OnBack(bool isShopOpened)
    {
        if (!isShopOpened) return;
        UIController.Singleton?.CenterViewCamera(0.5f);
        OnDeActive(0.5f);
    }

    private void OpenReveal(LootBoxType box, List<RewardedModel> rewards)
    {
        var reveal = Rewarded ?? PanelRewarded.Instance;
        if (reveal is null)
        {
            Log.Error("The loot-box panel has no reveal panel; the rewards are granted but not shown.");
            return;
        }
        reveal.OpenLootBox((int)box, [.. rewards]);
        // The carousel models would stand in front of the opening box; they come back when the reveal closes.
        LootBoxHolder?.GameObject.SetActive(false);
        void Back()
        {
            // Removes itself on the first close, otherwise handlers would pile up with each box
            // opened.
            reveal.OnClose -= Back;
            // If the panel was closed during the reveal, the models must stay hidden.
            if (GameObject.ActiveInHierarchy) LootBoxHolder?.GameObject.SetActive(true);
        }
        reveal.OnClose += Back;
    }

    public void CloseOnClicked() => OnDeActive(FADE_IN_DURATION);

    protected override void FadeIn(Action onCompleted)
    {
        _header?.DOAnchoredMove(HeaderHidden, HeaderShown).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION).Play();
        if (_content is null)
        {
            SlideInEnded(onCompleted);
            return;
        }
        // The card's slide, not the header's, decides when the panel counts as open; without a
        // card that happens at once.
        _content.DOAnchoredMove(ContentHidden, ContentShown).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION)
            .OnComplete(() => SlideInEnded(onCompleted)).Play();
    }

    private void SlideInEnded(Action onCompleted)
    {
        onCompleted();
        LootBoxHolder?.GameObject.SetActive(true);
        // Placed at once: until the next late update it would stand wherever it was left, in the scene.
        PlaceCarousel();
        for (var i = 0; i < 3; i++)
        {
            var model = _lootBoxs[(_currentBox + i) % 3];
            if (model is null) continue;
            if (i == 0) ShowModel(model);
            else this.DOSchedule(() => ShowModel(model), 0.15f * i);
        }
        var data = DataManager.Singleton;
        // The tutorial's first box can always be bought.
        if (data is not null && RewardHooks.Tutorial.ExecuteOpenLootBox() && data.Gold < TutorialGold) data.Gold = TutorialGold;
    }

    private void ShowModel(Animator model)
    {
        // Two of the boxes are shown by delayed calls, which must do nothing once the panel is
        // off.
        if (!GameObject.ActiveInHierarchy) return;
        model.GameObject.SetActive(true);
        model.Play(TreasureArt.Intro, 0, 0f);
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        MenuSounds.Play(AudioId.UI.close_popup);
        // Drops boxes still waiting to appear, so none pops up while the panel slides out.
        this.CancelSchedule();
        _header?.DOAnchoredMove(HeaderShown, HeaderHidden).SetCurve(PresetCurves.InClimb).SetDuration(FADE_IN_DURATION).Play();
        void Done()
        {
            LootBoxHolder?.GameObject.SetActive(false);
            // Each model is switched off as well as the holder, so the next opening can bring them
            // in one by one again.
            foreach (var model in _lootBoxs) model?.GameObject.SetActive(false);
            onCompleted();
        }
        // With no card to slide or no time to do it in, the panel finishes closing at once.
        if (_content is null || fadeOutDuration <= 0f)
        {
            Done();
            return;
        }
        _content.DOAnchoredMove(ContentShown, ContentHidden).SetCurve(PresetCurves.InClimb).SetDuration(fadeOutDuration).OnComplete(Done).Play();
    }
}
