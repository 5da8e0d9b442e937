/*
 * Shows the seven daily gifts and grants the next one, at most once per local calendar day. SetUp
 * finds the day views and writes their amounts once; LoadData runs at each showing to mark
 * progress and enable the buttons. Both buttons end in Claim, directly or after a video, which
 * grants the gift, opens the reveal and stores the new count and time. Those two stored values are
 * the whole state: DailyRewardRules decides from them whether a gift is due.
 */
using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The seven-day gift: one claim per calendar day, plain or doubled by a video, shown at once in the
/// reveal panel's summary. Missed days do not reset the sequence.
/// </summary>
public sealed class PopupDailyReward : BasePanel, IDailyRewardPopup
{
    public const string Placement = "double_daily_reward";
    public const string RevealPlacement = "DailyReward";

    private static readonly LiveInstance<PopupDailyReward> _instance = new();
    /// <summary>
    /// Null until Packages is first read. The copy keeps the schedule fixed for the run, so the
    /// amounts shown and the amounts granted come from the same array.
    /// </summary>
    private static RewardDaily[]? _packages;

    /// <summary>
    /// Overrides the shared reveal panel when set; otherwise Claim uses PanelRewarded.Instance.
    /// </summary>
    public PanelRewarded? HandleRewarded;

    private readonly DayUI[] _components = new DayUI[DailyRewardRules.DayTotal];
    private Transform? _container;
    private Button? _btnClaim;
    private Button? _btnWatchAds;
    /// <summary>
    /// Gifts claimed so far, which is also the zero-based index of the next one: after 2 claims,
    /// Packages[2] is day 3.
    /// </summary>
    private int _dayCount;
    private bool _setUp;

    /// <summary>The popup of the loaded "Main"; registered by its builder.</summary>
    public static PopupDailyReward? Instance
    {
        get => _instance.Value;
        internal set => _instance.Set(value);
    }

    /// <summary>The schedule, copied once per run when the popup is first used.</summary>
    public static RewardDaily[] Packages => _packages ??= [.. RemoteConfigHandle.Instance.PresetDailyReward];

    protected override void Awake()
    {
        base.Awake();
        SetUp();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LoadData();
    }

    public bool IsNewDay() => DailyRewardRules.IsNewDay(StoredDayCount(), Prefs.GetString(PrefKeys.DailyRewardLastTime, string.Empty), GameClock.LocalNow);

    /// <summary>
    /// Clamping keeps a damaged value in range: −3 reads as 0 and 9 as 7. At 7 no gift is left and
    /// IsNewDay is false.
    /// </summary>
    private static int StoredDayCount() => Math.Clamp(Prefs.GetInt(PrefKeys.DailyRewardDayCount, 0), 0, DailyRewardRules.DayTotal);

    /// <summary>Finds the seven days and writes their gifts once.</summary>
    private void SetUp()
    {
        if (_setUp) return;
        // Set before the lookups, so a second call can neither repeat them nor add the click
        // listeners twice.
        _setUp = true;
        _container = this.FindDeepChilds("Container");
        if (_container is null) return;
        var data = DataManager.Singleton;
        for (var i = 1; i <= DailyRewardRules.DayTotal; i++)
        {
            var day = _container.FindDeepChilds($"Day_{i}");
            var ui = new DayUI
            {
                Collected = day?.FindDeepChilds("Collected")?.GameObject,
                AvailableNow = day?.FindDeepChilds("AvailableNow")?.GameObject,
            };
            _components[i - 1] = ui;
            // The DayUI is stored even when its day is not found, so LoadData can still walk the
            // array and skips the missing markers.
            if (day is null) continue;
            if (day.FindDeepChilds<TextLabel>("txtDay") is { } title) title.Text = string.Format(CultureInfo.InvariantCulture, "Day {0}", i);
            // A schedule shorter than seven days shows an empty gift for the rest, and Claim
            // refuses those days by the same length.
            var gift = i - 1 < Packages.Length ? Packages[i - 1] : new RewardDaily();
            switch (i)
            {
                // The day number fixes which labels and icons are looked up, while Claim pays
                // whatever positive amounts the package holds. A change to the schedule's kinds of
                // gift needs a matching case here.
                case 1 or 2 or 4:
                    ui.txtGold = day.FindDeepChilds<TextLabel>("txtAmount");
                    SetNumber(ui.txtGold, gift.Gold);
                    break;
                case 3:
                    ui.txtFragment = day.FindDeepChilds<TextLabel>("txtAmount");
                    SetNumber(ui.txtFragment, gift.Fragment);
                    ui.imgItem = day.FindDeepChilds<Image>("Icon");
                    if (ui.imgItem is not null) ui.imgItem.Sprite = data?.GetDefinition(gift.ItemKey)?.Icon;
                    break;
                case 5 or 6:
                    ui.txtGem = day.FindDeepChilds<TextLabel>("txtAmount");
                    SetNumber(ui.txtGem, gift.Gem);
                    break;
                // Day 7 carries all three kinds, so its labels have names of their own instead of
                // the single txtAmount.
                default:
                    ui.txtGold = day.FindDeepChilds<TextLabel>("txtGold");
                    ui.txtGem = day.FindDeepChilds<TextLabel>("txtGem");
                    ui.txtFragment = day.FindDeepChilds<TextLabel>("txtFragment");
                    SetNumber(ui.txtGold, gift.Gold);
                    SetNumber(ui.txtGem, gift.Gem);
                    SetNumber(ui.txtFragment, gift.Fragment);
                    ui.imgItem = day.FindDeepChilds<Image>("Fragment");
                    if (ui.imgItem is not null) ui.imgItem.Sprite = data?.GetDefinition(gift.ItemKey)?.Icon;
                    break;
            }
        }
        _btnClaim = _container.FindDeepChilds<Button>("btnClaim");
        _btnWatchAds = _container.FindDeepChilds<Button>("btnWatchAds");
        _btnClaim?.OnClick.AddListener(ClaimOnClicked);
        _btnWatchAds?.OnClick.AddListener(WatchAdsOnClicked);
    }

    private static void SetNumber(TextLabel? label, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reads the claimed days and marks them; the buttons work only when a gift is due today.</summary>
    public void LoadData()
    {
        _dayCount = StoredDayCount();
        for (var j = 0; j < _components.Length; j++)
        {
            // With 2 gifts claimed, days 1 and 2 are marked collected and day 3 available. The
            // available mark shows the next gift even when it is not due until tomorrow; at 7
            // claimed no day has it.
            _components[j]?.Collected?.SetActive(j < _dayCount);
            _components[j]?.AvailableNow?.SetActive(j == _dayCount);
        }
        var due = IsNewDay();
        if (_btnClaim is not null) _btnClaim.Interactable = due;
        if (_btnWatchAds is not null) _btnWatchAds.Interactable = due;
    }

    public void ClaimOnClicked() => Claim(1);

    /// <summary>
    /// The doubled claim runs in the callback, so tapping this button grants nothing by itself.
    /// </summary>
    public void WatchAdsOnClicked() => RewardHooks.ShowRewardedVideo(() => Claim(2), Placement);

    private void Claim(int multiplier)
    {
        // A second tap or a late video after the claim of the day grants nothing more.
        if (!IsNewDay() || _dayCount >= Packages.Length) return;
        var gift = Packages[_dayCount];
        var rewards = new List<RewardedModel>();
        // An amount of zero adds no entry to the reveal. With a multiplier of 2, a gift of 100
        // gold is granted and shown as 200.
        if (gift.Gold > 0) rewards.Add(new RewardedModel(RewardType.GOLD, gift.Gold * multiplier).Received());
        if (gift.Gem > 0) rewards.Add(new RewardedModel(RewardType.GEM, gift.Gem * multiplier).Received());
        if (gift.Fragment > 0) rewards.Add(Fragments(gift.ItemKey, gift.Fragment * multiplier));
        var reveal = HandleRewarded ?? PanelRewarded.Instance;
        // Received has already been called on the rewards, so a missing panel costs the display
        // but not the gift, and the day still counts as claimed.
        if (reveal is null) Log.Error("The daily reward has no reveal panel; the gift is granted but not shown.");
        else reveal.OpenRewardNow(RevealPlacement, rewards.ToArray());
        // Raised before it is stored and tracked, so the first claim is recorded as 1.
        _dayCount++;
        Prefs.SetInt(PrefKeys.DailyRewardDayCount, _dayCount);
        // Stored in local time because IsNewDay compares it with the local date: a claim at 23:50
        // allows the next one at 00:00. Writing it with the count is what makes a repeated Claim
        // return early.
        Prefs.SetString(PrefKeys.DailyRewardLastTime, GameClock.ToStoredText(GameClock.LocalNow));
        Prefs.Save();
        TrackingHelper.TrackDailyReward(_dayCount);
        GameObject.SetActive(false);
    }

    private static RewardedModel Fragments(ItemIdentifier id, int amount)
    {
        var data = DataManager.Singleton!;
        var definition = data.GetDefinition(id);
        // An item without a definition is still rewarded, with its id as the name and no icon.
        var reward = new ItemRewardedModel(id, definition?.Icon, definition?.Name ?? id.ToString(), amount).Received();
        // The record is read after Received, so the progress shown is taken from the item as it
        // stands at that point.
        if (definition is not null && data.TryGetItem(id, out var record)) reward.AddFragment(record.Ticket, record.RequireTicket(definition));
        else Log.Error($"The daily gift names {id}, which has no definition or record; its fragments show without progress.");
        return reward;
    }

    public void CloseOnClicked() => OnDeActive(0f);

    protected override void FadeIn(Action onCompleted)
    {
        // Completion hangs on the alpha fade and not on the scaling, so the panel finishes opening
        // even when no container was found.
        this.DOCrossAlpha(0f, 1f).SetCurve(PresetCurves.InClimb).SetDuration(FADE_IN_DURATION).OnComplete(onCompleted).Play();
        _container?.DOScale(new Vector3(0.5f), Vector3.One).SetCurve(PresetCurves.OutBounce).SetDuration(FADE_IN_DURATION).Play();
    }

    // Closing hides the popup at once.
    protected override void FadeOut(float fadeOutDuration, Action onCompleted) => onCompleted();

    /// <summary>
    /// Makes the next read of Packages copy the schedule again, so one test's presets do not carry
    /// over to another.
    /// </summary>
    internal static void ResetForTests() => _packages = null;
}
