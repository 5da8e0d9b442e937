/*
 * Runs the lucky spin that closes the victory flow, from rolling the winnings to reloading "Main".
 * VictoryBonus calls Active to start it and Tick every frame; Tick turns elapsed time into a
 * needle angle, and that angle sets the multiplier. The player then takes the multiplied gold
 * through Grant or the plain winnings through NoThanksOnClicked. Both share the _granted flag, so
 * one Active pays out once. Grant reloads after a count-up, while declining reloads at once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using _BaseFeatures.DOAnimations;
using _BaseFeatures.Utilities;
using Steelhand.Engine;
using Steelhand.Game.Ads;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The lucky spin: the battle's gold and gems, a needle swinging over sectors of x2 to x5, the multiplied
/// gold for a video (or free), or the plain winnings after a short wait; then "Main" is loaded again.
/// </summary>
public sealed class SummarySpindle : IVictoryStep
{
    public const string MultiplyPlacement = "multiply_gold_bonus";
    public const string InterstitialPlacement = "win";
    public const string ItemType = "LevelFinish";
    public const float NoThanksDelay = 3f;

    private readonly VictoryBonus _owner;
    private readonly Transform _container;
    private readonly Transform? _needle;
    private readonly TextLabel? _tmpAmount;
    private readonly TextLabel? _tmpCurrencyReward;
    private readonly Button? _btnNoThanks;
    private readonly Button? _btnGetReward;
    private readonly bool m_IsFreeMultiply;
    private int _goldEarned;
    private int _gemEarned;
    /// <summary>
    /// Seconds of swinging so far; it stands still while the needle is stopped, so a resumed swing
    /// continues from the same place.
    /// </summary>
    private float _swingTime;
    private float _angle;
    private bool _swinging;
    /// <summary>
    /// Set by whichever payout comes first and cleared in Active; later clicks and video callbacks
    /// check it and do nothing.
    /// </summary>
    private bool _granted;

    public SummarySpindle(VictoryBonus owner, Transform container, bool isFreeMultiply)
    {
        _owner = owner;
        _container = container;
        _needle = container.FindDeepChilds("imgLuckySpin", "Needle");
        _btnGetReward = container.FindDeepChilds<Button>("btnGetReward");
        _tmpAmount = _btnGetReward?.FindDeepChilds<TextLabel>("tmpAmount");
        _tmpCurrencyReward = container.FindDeepChilds<TextLabel>("tmpCurrencyReward");
        _btnNoThanks = container.FindDeepChilds<Button>("btnNoThanks");
        _btnGetReward?.OnClick.AddListener(GetRewardOnClicked);
        _btnNoThanks?.OnClick.AddListener(NoThanksOnClicked);
        m_IsFreeMultiply = isFreeMultiply;
        _btnGetReward?.FindDeepChilds("icAds")?.GameObject.SetActive(!isFreeMultiply);
        // The label is 150 units wider when the multiply is free, since the video icon beside it
        // is hidden.
        if (_tmpAmount?.RectTransform is { } amount) amount.SizeDelta = isFreeMultiply ? new Vector2(-50, -15) : new Vector2(-200, -15);
    }

    public int GoldEarned => _goldEarned;

    public int GemEarned => _gemEarned;

    public float Angle => _angle;

    public bool IsSwinging => _swinging;

    public bool IsFreeMultiply => m_IsFreeMultiply;

    public void Active()
    {
        _goldEarned = CommonExtensions.Random(Const.GoldEarnedPerGame);
        _gemEarned = CommonExtensions.Random(Const.GemEarnedPerGame);
        _granted = false;
        _container.GameObject.SetActive(true);
        if (_tmpCurrencyReward is not null) _tmpCurrencyReward.Text = Winnings(_goldEarned);
        _btnNoThanks?.GameObject.SetActive(false);
        // The decline button appears after NoThanksDelay seconds; Grant cancels this schedule so
        // that the button cannot appear after a payout.
        _owner.DOSchedule(() => _btnNoThanks?.GameObject.SetActive(true), NoThanksDelay);
        _swingTime = 0f;
        _swinging = true;
        if (_btnGetReward is not null) _btnGetReward.Interactable = true;
        // Places the needle and fills the button text at once; _swinging must already be true, or
        // Tick would return without doing so.
        Tick(0f);
    }

    /// <summary>One frame of the swing: the needle moves and the button shows the gold it would give.</summary>
    internal void Tick(float deltaTime)
    {
        // The owner ticks this from its own Update, also before Active and after a payout, so a
        // stopped needle must ignore the call.
        if (!_swinging) return;
        _swingTime += deltaTime;
        SetNeedle(LuckyWheel.Angle(_swingTime));
    }

    /// <summary>Puts the needle at an angle (the swing moves it on from there unless it was stopped).</summary>
    internal void SetNeedle(float angle)
    {
        // Leaves _swingTime alone, so while the needle is swinging the next Tick replaces this
        // angle with the one computed from time.
        _angle = angle;
        if (_needle is not null) _needle.LocalEulerAngles = new Vector3(0, 0, angle);
        // With 120 gold earned, an angle of 90 falls in the x5 sector and the button shows 600.
        if (_tmpAmount is not null) _tmpAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0}<sprite=0>", _goldEarned * LuckyWheel.GetMultiply(angle));
    }

    /// <summary>Stops the swing where the needle is now (tests put it somewhere first).</summary>
    internal void StopNeedle() => _swinging = false;

    public void GetRewardOnClicked()
    {
        if (_granted) return;
        if (m_IsFreeMultiply)
        {
            // The free multiply needs no video, so it goes straight to the same Grant that the
            // video calls back.
            _swinging = false;
            Grant();
            return;
        }
        // The needle stops as the video starts; a video that cannot start, or fails once started, leaves it swinging.
        if (RewardHooks.ShowRewardedVideo(Grant, MultiplyPlacement, ResumeSwing)) _swinging = false;
    }

    private void ResumeSwing()
    {
        // After a payout the needle must stay put, because another Tick would overwrite the
        // granted amount on the button.
        if (!_granted) _swinging = true;
    }

    private void Grant()
    {
        if (_granted) return;
        // Set before the balances change, so a repeated callback cannot pay twice.
        _granted = true;
        _swinging = false;
        _owner.CancelSchedule();
        _btnNoThanks?.GameObject.SetActive(false);
        if (_btnGetReward is not null) _btnGetReward.Interactable = false;
        // Uses the angle at which the needle stopped, which is the amount the button was showing.
        // Only gold is multiplied; gems are added as rolled.
        var amount = _goldEarned * LuckyWheel.GetMultiply(_angle);
        var data = DataManager.Singleton!;
        data.Gold += amount;
        data.Gem += _gemEarned;
        if (_tmpAmount is not null) _tmpAmount.Text = string.Format(CultureInfo.InvariantCulture, "{0}<sprite=0>", amount);
        VornetTracking.LogResourceCollect(data.IndexStage, ItemType, ItemType, "GOLD", amount);
        VornetTracking.LogResourceCollect(data.IndexStage, ItemType, ItemType, "GEM", _gemEarned);
        // The balances are already updated here; the count-up only animates the label and then
        // reloads.
        _owner.StartRoutine(CountUp(amount));
    }

    private IEnumerator CountUp(int amount)
    {
        for (var frame = 1; frame <= LuckyWheel.CountUpFrames; frame++)
        {
            yield return null;
            // From 100 to 300 gold the step is 200 / 60 = 3, so frame 59 shows 277 and frame 60
            // jumps to exactly 300.
            if (_tmpCurrencyReward is not null) _tmpCurrencyReward.Text = Winnings(LuckyWheel.CountUp(_goldEarned, amount, frame));
        }
        yield return new WaitForSeconds(1f);
        RewardHooks.ReloadMain();
    }

    public void NoThanksOnClicked()
    {
        if (_granted) return;
        // Also blocks a Grant or ResumeSwing that arrives later.
        _granted = true;
        _swinging = false;
        var data = DataManager.Singleton!;
        data.Gold += _goldEarned;
        data.Gem += _gemEarned;
        VornetTracking.LogResourceCollect(data.IndexStage, ItemType, ItemType, "GOLD", _goldEarned);
        VornetTracking.LogResourceCollect(data.IndexStage, ItemType, ItemType, "GEM", _gemEarned);
        // The interstitial depends on the stage having reached the remote threshold; without an
        // AdsController it is skipped and the reload still follows.
        if (data.IndexStage >= RemoteConfigHandle.Instance.LevelShowableInterstitial) AdsController.Instance?.ShowInterstitial(InterstitialPlacement);
        RewardHooks.ReloadMain();
    }

    /// <summary>
    /// Gold comes from the caller so that the count-up can pass its running value, while the gem
    /// line stays at the rolled amount.
    /// </summary>
    private string Winnings(int gold) => string.Format(CultureInfo.InvariantCulture, "{0}<sprite=0>\n{1}<sprite=1>", gold, _gemEarned);
}
