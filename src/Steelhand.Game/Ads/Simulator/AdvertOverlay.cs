/*
 * Builds and runs the full-screen advert as a small state machine held in IsShowing and _counting.
 * Create assembles the interface once and leaves it inactive; Show fills it for one product and
 * starts the countdown, so the same objects serve each advert. Update runs the time down, swaps
 * Skip for Close at zero and raises Completed. Either button leads to Close, which hides the
 * overlay and then raises Closed with whether the countdown had ended. Hide ends an advert without
 * raising an event.
 */
using System.Globalization;
using System.Numerics;
using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>
/// The full-screen advert of the simulated network: an "Advertisement" card for a made-up product over the
/// whole window, a countdown in real time, and a close button once it ends. A rewarded video can be
/// skipped during the countdown, which earns nothing.
/// </summary>
public sealed class AdvertOverlay : Behaviour
{
    /// <summary>
    /// AdvertRoutine looks for the card, the close button and the skip button by its own copies of
    /// these strings, so a rename here has to be made there too.
    /// </summary>
    public const string ObjectName = "AdvertOverlay";
    public const string CardName = "PanelAdvert";
    public const string CloseButtonName = "btnAdClose";
    public const string SkipButtonName = "btnAdSkip";
    public const string ActionButtonName = "btnAdAction";
    public const string CountdownName = "txtAdCountdown";
    public const string LabelName = "txtAdvertisement";
    public const string ProductNameName = "txtProductName";
    public const string AdvertisementText = "Advertisement";
    /// <summary>
    /// Above BannerStrip's 29000, so the advert lies over a banner that is still shown.
    /// </summary>
    public const int SortingOrder = 30000;

    /// <summary>
    /// The interface fields are filled by Build, which Create runs before it returns the overlay. A
    /// component added without Create would still hold null here, and Show would fail.
    /// </summary>
    private Image _card = null!;
    private Image _logo = null!;
    private TextLabel _initial = null!;
    private TextLabel _productName = null!;
    private TextLabel _tagline = null!;
    private TextLabel _countdown = null!;
    private Button _close = null!;
    private Button _skip = null!;
    private Button _action = null!;
    private TextLabel _actionLabel = null!;
    private float _remaining;
    private bool _counting;

    public bool IsShowing { get; private set; }

    public AdvertKind Kind { get; private set; }

    /// <summary>
    /// Null until the first Show; afterwards it keeps the last product, even when the advert has
    /// been closed.
    /// </summary>
    public SimulatedProduct? Product { get; private set; }

    /// <summary>Real seconds left on the countdown.</summary>
    public float Remaining => _remaining;

    /// <summary>
    /// _counting is false both after the countdown and while nothing is shown, so IsShowing is
    /// needed to tell the two apart.
    /// </summary>
    public bool CountdownCompleted => IsShowing && !_counting;

    internal event Action? Clicked;

    /// <summary>
    /// Raised at most once for each Show, from Update, and not at all when the advert is skipped or
    /// hidden during the countdown.
    /// </summary>
    internal event Action? Completed;

    /// <summary>Raised when the player closes the advert; true when the countdown had ended.</summary>
    internal event Action<bool>? Closed;

    internal static AdvertOverlay Create()
    {
        var root = AdvertUi.Canvas(ObjectName, SortingOrder);
        var overlay = root.AddComponent<AdvertOverlay>();
        overlay.Build(root.Transform);
        root.SetActive(false);
        return overlay;
    }

    internal void Show(AdvertKind kind, SimulatedProduct product, float seconds)
    {
        Kind = kind;
        Product = product;
        // A negative length counts as zero. Even then _counting starts true, so Completed comes
        // from the next Update and not from inside this call.
        _remaining = Math.Max(0f, seconds);
        _counting = true;
        IsShowing = true;
        _card.Color = product.Card;
        _logo.Color = product.Accent;
        // Takes the first character as the logo's letter, so the product's name must not be empty.
        _initial.Text = product.Name[..1];
        _productName.Text = product.Name;
        _tagline.Text = product.Tagline;
        _actionLabel.Text = product.Action;
        _action.TargetGraphic!.Color = product.Accent;
        _close.GameObject.SetActive(false);
        // An interstitial gets neither button at first, so the player cannot leave it until Update
        // brings up Close.
        _skip.GameObject.SetActive(kind == AdvertKind.RewardedVideo);
        // Needs Kind, _remaining and _counting already set, since the text is chosen from all
        // three.
        UpdateCountdownText();
        GameObject.SetActive(true);
    }

    /// <summary>Takes the advert off the screen without telling anyone (the network is shutting down).</summary>
    internal void Hide()
    {
        IsShowing = false;
        _counting = false;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_counting) return;
        // Clamped so that a long frame ends exactly at zero: 0.01 s left minus a 0.016 s frame
        // gives 0, not a negative rest. Unscaled time keeps the countdown going when game time is
        // slowed or stopped.
        _remaining = Math.Max(0f, _remaining - Time.UnscaledDeltaTime);
        if (_remaining > 0f)
        {
            UpdateCountdownText();
            return;
        }
        // Cleared before the text is refreshed, which then reads "Reward earned" or goes blank,
        // and before Completed, so its handlers already see CountdownCompleted as true.
        _counting = false;
        _close.GameObject.SetActive(true);
        _skip.GameObject.SetActive(false);
        UpdateCountdownText();
        Completed?.Invoke();
    }

    private void Close()
    {
        // A second tap after the advert has gone must not raise Closed again.
        if (!IsShowing) return;
        // Read before Hide, which clears _counting; read afterwards, a skipped video would look
        // completed. Closed is raised last, so a handler finds the overlay free and can call Show
        // at once.
        var completed = !_counting;
        Hide();
        Closed?.Invoke(completed);
    }

    private void UpdateCountdownText()
    {
        // Rounded up, so 4.2 seconds left reads 5 and the last part of a second reads 1 instead of
        // 0.
        var seconds = ((int)MathF.Ceiling(_remaining)).ToString(CultureInfo.InvariantCulture);
        _countdown.Text = (Kind, _counting) switch
        {
            (AdvertKind.RewardedVideo, true) => $"Reward in {seconds}",
            (AdvertKind.RewardedVideo, false) => "Reward earned",
            (_, true) => $"Close in {seconds}",
            _ => string.Empty,
        };
    }

    private void Build(Transform root)
    {
        var ink = new Color(0.08f, 0.08f, 0.10f);
        // Left to catch touches, so a tap beside the card lands on the backdrop and not on the
        // game's interface below.
        var backdrop = AdvertUi.Panel("imgAdBackdrop", root, new Color(0.04f, 0.04f, 0.06f));
        backdrop.RectTransform.Stretch();

        _card = AdvertUi.Panel(CardName, root, Color.White);
        AdvertUi.Place(_card, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(900, 1300));
        var card = _card.Transform;

        var label = AdvertUi.Label(LabelName, card, AdvertisementText, 44, ink);
        AdvertUi.Place(label, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(800, 60));

        _logo = AdvertUi.Panel("imgProductLogo", card, Color.White, catchesTouches: false);
        AdvertUi.Place(_logo, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 250), new Vector2(380, 380));
        _initial = AdvertUi.Label("txtProductInitial", _logo.Transform, string.Empty, 220, Color.White);
        _initial.RectTransform.Stretch();

        _productName = AdvertUi.Label(ProductNameName, card, string.Empty, 84, ink);
        AdvertUi.Place(_productName, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(840, 120));
        _tagline = AdvertUi.Label("txtProductTagline", card, string.Empty, 46, ink);
        AdvertUi.Place(_tagline, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(840, 130));

        // The empty text and white face are only placeholders; Show sets both from the product.
        _action = AdvertUi.Button(ActionButtonName, card, string.Empty, 52, Color.White, Color.White);
        AdvertUi.Place(_action, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(560, 130));
        // AdvertUi.Button returns only the button, so its label is fetched here for Show to
        // rewrite.
        _actionLabel = _action.GameObject.GetComponentInChildren<TextLabel>()!;
        // The lambda reads Clicked at the time of the tap, so handlers subscribed after Build are
        // reached. A tap here leaves the advert open and the countdown running.
        _action.OnClick.AddListener(() => Clicked?.Invoke());

        _countdown = AdvertUi.Label(CountdownName, root, string.Empty, 48, Color.White, TextAlignment.MiddleLeft);
        AdvertUi.Place(_countdown, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(600, 90));

        _close = AdvertUi.Button(CloseButtonName, root, "Close", 48, new Color(0.92f, 0.92f, 0.95f), ink);
        AdvertUi.Place(_close, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30, -30), new Vector2(230, 100));
        _close.OnClick.AddListener(Close);

        _skip = AdvertUi.Button(SkipButtonName, root, "Skip (no reward)", 44, new Color(0.25f, 0.25f, 0.30f), Color.White);
        AdvertUi.Place(_skip, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(560, 100));
        // Shares Close with the other button: Skip is active only during the countdown and Close
        // only after it, so _counting tells which way the advert ended.
        _skip.OnClick.AddListener(Close);
    }
}
