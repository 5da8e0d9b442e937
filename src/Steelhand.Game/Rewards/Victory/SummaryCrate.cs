/*
 * Runs the crate half of the victory flow for VictoryBonus, which makes one instance over a
 * container and calls Active to choose the crate and lay out the buttons. From there a button
 * leads on: collecting flies the crate to its slot, the video path opens the reveal panel, and
 * declining skips both. Each path ends in the owner's StartSpin, directly, after the slots have
 * slid out or when the reveal closes. Meanwhile the owner's LateUpdate calls FollowAnchor, which
 * the _flying flag holds off during the flight.
 */
using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Content.Rewards;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The crate step of the victory: stores the won crate in a free slot (with a flight into it), says the
/// slots are full, or on the bonus stage offers a rare or exotic crate for a video. It also advances the
/// player to the next stage.
/// </summary>
public sealed class SummaryCrate : IVictoryStep
{
    public const string BonusPlacement = "crate_bonus";
    public const string DetailFormat = "YOU HAVE\nA {0} CRATE";

    private readonly VictoryBonus _owner;
    private readonly Transform _container;
    private readonly TextLabel? _txtDetail;
    private readonly GameObject? _txtFullSlot;
    private readonly Button? _btnWatchAds;
    private readonly Button? _btnCollect;
    private readonly Button? _btnNoThanks;
    private readonly RectTransform? _crateLocation;
    /// <summary>
    /// Slot index written by TryCollectCrate in Active; a bonus stage leaves it untouched, and the
    /// flight uses it only when _isFull is false.
    /// </summary>
    private int _indexCrate;
    private bool _isFull;
    /// <summary>
    /// True from the start of the claim flight until it lands, so that FollowAnchor does not pull
    /// the crate back to its anchor each frame.
    /// </summary>
    private bool _flying;

    public CrateType BoxType { get; private set; }

    public SummaryCrate(VictoryBonus owner, Transform container)
    {
        _owner = owner;
        _container = container;
        _txtDetail = container.FindDeepChilds<TextLabel>("txtDetail");
        _txtFullSlot = container.FindDeepChilds("txtFullSlot")?.GameObject;
        _btnWatchAds = container.FindDeepChilds<Button>("btnWatchAds");
        _btnCollect = container.FindDeepChilds<Button>("btnCollect");
        _btnNoThanks = container.FindDeepChilds<Button>("btnNoThanks");
        _crateLocation = container.FindDeepChilds("CrateLocation") as RectTransform;
        _btnCollect?.OnClick.AddListener(CollectOnClicked);
        _btnWatchAds?.OnClick.AddListener(WatchAdsOnClicked);
        _btnNoThanks?.OnClick.AddListener(NoThanksOnClicked);
    }

    /// <summary>A stage whose place in its cycle of seven is the cycle's box place.</summary>
    public static bool IsBonusStage(int stage)
    {
        var onProcess = PlayerHelper.GetCurrentStageOnProcess(stage);
        return onProcess.Position == onProcess.BoxPosition;
    }

    public void Active()
    {
        var data = DataManager.Singleton!;
        var stage = data.IndexStage;
        var bonus = IsBonusStage(stage);
        _isFull = false;
        // A bonus crate takes no slot: a draw of 50 to 99 gives EXOTIC and a lower one RARE, and
        // its contents are granted only after the video.
        if (bonus) BoxType = CommonExtensions.Random((0, 99)) >= 50 ? CrateType.EXOTIC : CrateType.RARE;
        else
        {
            // The collect call is made here, before any click; the claim button later only plays
            // the flight and refreshes the slot.
            BoxType = DataManager.TryCollectCrate(out _indexCrate);
            if (BoxType == CrateType.NONE)
            {
                _isFull = true;
                // Shown only: the crate the player would have had.
                BoxType = CommonExtensions.Random(new[] { CrateType.NONE });
            }
            _owner.ShowSlots();
        }
        if (_txtDetail is not null) _txtDetail.Text = string.Format(CultureInfo.InvariantCulture, DetailFormat, BoxType);
        var model = _owner.VictoryCrate;
        // CrateLooks starts at crate type 1, so type 2 uses entry 1; a type without an entry
        // leaves the model's look as it is.
        var index = (int)BoxType - 1;
        if (model is not null && index >= 0 && index < _owner.CrateLooks.Length) TreasureArt.Apply(model.GameObject, _owner.CrateLooks[index]);

        _btnCollect?.GameObject.SetActive(!bonus);
        if (_btnCollect?.GetComponentInChildren<TextLabel>(true) is { } label) label.Text = _isFull ? "CONTINUE" : "CLAIM";
        _btnWatchAds?.GameObject.SetActive(bonus);
        _btnNoThanks?.GameObject.SetActive(bonus);
        _txtFullSlot?.SetActive(!bonus && _isFull);

        _container.GameObject.SetActive(true);
        if (model is not null)
        {
            model.GameObject.SetActive(true);
            model.Transform.LocalScale = new Vector3(1.25f * _owner.CrateScale);
            // Must come after the model is activated, because FollowAnchor returns early for an
            // inactive one.
            FollowAnchor();
            model.Play(TreasureArt.Intro, 0, 0f);
        }
        // Moves the player on by one for each call of Active, whichever button is pressed later;
        // the bonus choice above used the stage read before this.
        data.IndexEnemy = data.IndexEnemy + 1;
    }

    /// <summary>Keeps the victory crate over its anchor until it flies to its slot.</summary>
    internal void FollowAnchor()
    {
        if (_flying || _owner.VictoryCrate is not { } model || _crateLocation is null || !model.GameObject.ActiveSelf) return;
        UiAnchor.Place(model.Transform, _crateLocation, UiAnchor.RevealDistance);
    }

    public void CollectOnClicked()
    {
        // Hidden first so that a second click cannot start another flight.
        _btnCollect?.GameObject.SetActive(false);
        var slots = _owner.Slots;
        var model = _owner.VictoryCrate;
        // Nothing can fly when the slots are full or a part is missing, so the step moves straight
        // on; full slots slide out in half the time.
        if (_isFull || model is null || slots is null)
        {
            model?.GameObject.SetActive(false);
            if (slots is null) _owner.StartSpin();
            else _owner.HideSlots(_isFull ? 0.5f : 1f);
            return;
        }
        var start = model.Transform.Position;
        // With no point for the slot the target equals the start, and the crate rises and drops
        // back on the spot before the step goes on.
        var target = SlotWorldPoint(slots, _indexCrate) ?? start;
        _flying = true;
        model.DOScale(new Vector3(1.25f * _owner.CrateScale), new Vector3(0.5f * _owner.CrateScale)).SetCurve(PresetCurves.InEase).Play();
        model.DOMoveBezier(start, ClaimFlight.ControlPoint(start, target, Camera.Main), target).SetCurve(PresetCurves.InEase).OnComplete(() =>
        {
            _flying = false;
            // The slot is redrawn at landing, just before the flying model is hidden, so the crate
            // seems to pass from one to the other.
            slots.Refresh(_indexCrate);
            model.GameObject.SetActive(false);
            _owner.HideSlots(1f);
        }).Play();
    }

    private static Vector3? SlotWorldPoint(PanelCrate slots, int index)
    {
        // Prefers the slot's anchor projected into the world, then the position of the slot's own
        // crate model; null means neither exists or the index is out of range.
        if (index < 0 || index >= slots.Slots.Length) return null;
        var slot = slots.Slots[index];
        if (slot.Location is { } anchor && UiAnchor.TryWorldPoint(anchor, UiAnchor.SlotDistance, out var point)) return point;
        return slot.CrateModel?.Transform.Position;
    }

    public void WatchAdsOnClicked() => RewardHooks.ShowRewardedVideo(OnBonusRewarded, BonusPlacement);

    private void OnBonusRewarded()
    {
        _btnWatchAds?.GameObject.SetActive(false);
        _owner.VictoryCrate?.GameObject.SetActive(false);
        // The roll itself grants the rewards, so they are kept even when there is no reveal panel;
        // gems are left out of the grant.
        var rewards = PackRoll.Single(RemoteConfigHandle.Instance.PresetCrateData[BoxType], RandomUtilities.IsEnhanceItem, grantsGems: false);
        var reveal = _owner.Reveal;
        if (reveal is null)
        {
            Log.Error("The victory bonus has no reveal panel; the bonus crate is granted but not shown.");
            _owner.StartSpin();
            return;
        }
        void Closed()
        {
            // Unsubscribes itself because the panel outlives this opening; otherwise a later close
            // would start the spin again.
            reveal.OnClose -= Closed;
            _owner.StartSpin();
        }
        reveal.OnClose += Closed;
        reveal.OpenCrate((int)BoxType - 1, [.. rewards]);
    }

    public void NoThanksOnClicked() => _owner.StartSpin();
}
