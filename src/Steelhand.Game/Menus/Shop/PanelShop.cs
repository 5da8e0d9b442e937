/*
 * Runs the free-gold offer and the entrance and exit of the shop page. Start wires the buy button
 * to WatchOnClicked, which asks for the video and passes RewardFreeGold as the success action.
 * That method stores the moment the offer is next available, and ReloadFreeCoin turns the stored
 * moment into the state of the button and countdown. The stored preference is the link between
 * them, so it must be written before the reload. OnEnable runs the same reload.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Sounds;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Menus;

/// <summary>
/// The full-screen shop page. Its first offer is free gold for a rewarded video, which then rests for
/// the remote cooldown; the countdown is recomputed each time the shop is shown.
/// </summary>
public sealed class PanelShop : BasePanel
{
    public const int FreeGoldQuantity = 100;
    public const string PlacementFreeGold = "free_gold";
    public const string RevealPlacement = "FreeGold";

    private const float OfferDelay = 0.4f, CompletionDelay = 0.6f;
    private const float ExitOfferDelay = 0.2f, ExitLogoDelay = 0.6f, ExitGroupDelay = 0.6f;

    public Transform? Logo;
    public Transform? PanelSpecialOffer;

    /// <summary>The offer views; the first one is the free gold.</summary>
    public ShopOffer[] SpecialOffer = [];

    /// <summary>The reward reveal panel; without one the scene's reveal panel is used, and without that the gold is granted unrevealed.</summary>
    public IRewardReveal? HandleRewarded;

    /// <summary>
    /// Looked up again on each access, so it follows whatever SpecialOffer holds at that moment. It
    /// is null when the offer, its button or the label is missing.
    /// </summary>
    private TextLabel? TxtCooldown => FreeGold?.BtnBuy?.FindDeepChilds<TextLabel>("txtCooldown");

    private ShopOffer? FreeGold => SpecialOffer.Length > 0 ? SpecialOffer[0] : null;

    protected override void Awake()
    {
        base.Awake();
        Logo = this.FindDeepChilds("Scroll View", "Content", "Logo");
        PanelSpecialOffer = this.FindDeepChilds("Scroll View", "Content", "PanelSpecialOffer");
    }

    protected override void Start()
    {
        if (FreeGold is not { } offer)
        {
            Log.Error("The shop has no free-gold offer.");
            return;
        }
        if (offer.TxtQuantity is not null) offer.TxtQuantity.Text = FreeGoldQuantity.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Added in Start and not in OnEnable, so reopening the shop does not stack listeners and
        // pay out several times for one tap.
        offer.BtnBuy?.OnClick.AddListener(() => WatchOnClicked(FreeGoldQuantity));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MenuSounds.Play(AudioId.UI.open_popup);
        ReloadFreeCoin();
    }

    public override void OnDeActive(float fadeOutDuration)
    {
        MenuSounds.Play(AudioId.UI.close_popup);
        base.OnDeActive(fadeOutDuration);
    }

    /// <summary>Shows the free-gold offer as available, or resting with its countdown.</summary>
    public void ReloadFreeCoin()
    {
        var text = TxtCooldown;
        var button = FreeGold?.BtnBuy;
        // An earlier countdown on this label is stopped before anything else, so its completion
        // cannot switch the button on while a newer wait is running.
        if (text is not null) CooldownTimeHelper.Stop(text);
        var minutes = RemoteConfigHandle.Instance.CooldownFreeGold;
        var stored = Prefs.GetString(PrefKeys.CooldownFreeGold, string.Empty);
        // With the cooldown turned off or no readable moment stored, only the countdown is hidden;
        // the button is left as it was.
        if (minutes <= 0 || !GameClock.TryParseStoredText(stored, out var availableAt))
        {
            if (minutes > 0) Log.Warning($"The free-gold cooldown \"{stored}\" is not a date-time; the offer keeps its state.");
            text?.GameObject.SetActive(false);
            return;
        }
        // Computed from the stored end and the local clock, so time spent with the shop closed
        // counts. With 12:30 stored, opening at 12:10 starts a 20 minute countdown, and opening at
        // 12:40 gives minus 10 minutes and falls through to the available state.
        var remaining = availableAt - GameClock.LocalNow;
        if (remaining > TimeSpan.Zero && text is not null)
        {
            text.GameObject.SetActive(true);
            if (button is not null) button.Interactable = false;
            // The completion brings about the same state as the last lines of this method: label
            // hidden, button usable.
            CooldownTimeHelper.ExecuteCooldown(text, remaining, () =>
            {
                text.GameObject.SetActive(false);
                if (button is not null) button.Interactable = true;
            });
            return;
        }
        text?.GameObject.SetActive(false);
        if (button is not null) button.Interactable = true;
    }

    public void WatchOnClicked(int goldQuantity)
    {
        var failed = UIController.Singleton?.PopupAdsFailed;
        // One failure action serves both a missing ad controller and a video that fails; without
        // the popup it only writes a warning.
        Action onFailed = failed is null ? () => Log.Warning("The free-gold video failed and the scene has no ad-failed popup.") : failed.Active;
        if (AdsController.Instance is not { } ads)
        {
            Log.Warning("No ad controller: the free-gold video cannot be shown.");
            onFailed();
            return;
        }
        ads.ShowRewardedVideo(() => RewardFreeGold(goldQuantity), PlacementFreeGold, onFailed);
    }

    /// <summary>
    /// Success action of the video. With a cooldown of 30 minutes at 12:00 it stores 12:30, and the
    /// reload then finds 30 minutes left and disables the button.
    /// </summary>
    private void RewardFreeGold(int quantity)
    {
        var next = GameClock.LocalNow.AddMinutes(RemoteConfigHandle.Instance.CooldownFreeGold);
        Prefs.SetString(PrefKeys.CooldownFreeGold, GameClock.ToStoredText(next));
        ReloadFreeCoin();
        // Received is called before a reveal panel is looked for, so the gold does not depend on
        // there being one.
        var reward = new RewardedModel(RewardType.GOLD, quantity).Received();
        (HandleRewarded ?? PanelRewarded.Instance)?.OpenRewardNow(RevealPlacement, [reward]);
    }

    /// <summary>
    /// All tweens share one duration, so the delays alone set the order: the logo lands first, the
    /// offer 0.4 behind it and the completion 0.6 behind it. The map is switched off only in that
    /// completion, when the page has finished appearing.
    /// </summary>
    protected override void FadeIn(Action onCompleted)
    {
        var d = FADE_IN_DURATION;
        this.DOCrossAlpha(0f, 1f).SetCurve(PresetCurves.InClimb).SetDuration(d).Play();
        Logo?.DOScale(Vector3.Zero, Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(d).Play();
        PanelSpecialOffer?.DOScale(Vector3.Zero, Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(d).SetDelay(OfferDelay).Play();
        // The completion rides on a last, still tween so it comes after both sections have landed.
        Transform.DOScale(Vector3.One, Vector3.One).SetDuration(d).SetDelay(CompletionDelay).OnComplete(() =>
        {
            onCompleted();
            UIController.Singleton?.SetDeactivateMap();
        }).Play();
    }

    protected override void FadeOut(float fadeOutDuration, Action onCompleted)
    {
        // The map comes back before the fade starts, so it is already there while the page turns
        // transparent.
        UIController.Singleton?.SetActiveMap();
        var d = fadeOutDuration;
        // The completion rides on the alpha tween. Its 0.6 delay equals the logo's and exceeds the
        // offer's 0.2, so the offer has shrunk away before the panel is reported as gone.
        this.DOCrossAlpha(1f, 0f).SetCurve(PresetCurves.InClimb).SetDuration(d).SetDelay(ExitGroupDelay).OnComplete(onCompleted).Play();
        PanelSpecialOffer?.DOScale(Vector3.One, Vector3.Zero).SetCurve(PresetCurves.InClimb).SetDuration(d).SetDelay(ExitOfferDelay).Play();
        Logo?.DOScale(Vector3.One, Vector3.Zero).SetCurve(PresetCurves.InClimb).SetDuration(d).SetDelay(ExitLogoDelay).Play();
    }
}
