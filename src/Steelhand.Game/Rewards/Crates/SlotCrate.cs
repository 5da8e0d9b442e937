using System.Collections;
using System.Globalization;
using Steelhand.Engine;
using Steelhand.Game.Content.Rewards;

namespace Steelhand.Game.Rewards;

/// <summary>
/// One crate slot of the home screen: locked, unlocking with its countdown and falling gem price, or
/// ready. The countdown counts its own copy of the time left; a refresh restarts it from the save.
/// </summary>
public sealed class SlotCrate : Behaviour
{
    public int SlotIndex;
    public Animator? CrateModel;
    public RectTransform? Location;
    public GameObject? Lock;
    public TextLabel? TxtCountdown;
    public GameObject? Remaining;
    public TextLabel? TxtRemainingTime;
    public TextLabel? TxtGem;
    public GameObject? Success;

    /// <summary>The empty-slot caption.</summary>
    public GameObject? Empty;

    /// <summary>Indexed by crate type − 1.</summary>
    public TreasureUI[] SwitchableModel = [];

    private int _currentGem;
    private string _currentText = string.Empty;
    private Routine? _countdown;
    private (double RequireDuration, int PriceGem, TimeSpan Remaining, float AskedAt, Action OnZero)? _pending;

    /// <summary>Each time the countdown writes its text: the text and the open-at-once price.</summary>
    public event Action<string, int>? OnSameDisplayTime;

    /// <summary>The countdown reached zero.</summary>
    public event Action? OnComplete;

    public int CurrentGem => _currentGem;

    public bool IsCounting => _countdown is not null;

    protected override void OnEnable()
    {
        // The strip refreshes its slots as it is shown, before each slot is itself running.
        if (_pending is not { } p) return;
        _pending = null;
        var left = p.Remaining - TimeSpan.FromSeconds(Time.UnscaledTime - p.AskedAt);
        StartCountdown(p.RequireDuration, p.PriceGem, left, p.OnZero);
    }

    protected override void OnDisable() => _countdown = null;

    /// <summary>Shows the slot's look for a crate type, or hides everything for an empty slot.</summary>
    public void ShowEmpty()
    {
        StopCountdown();
        Empty?.SetActive(true);
        Location?.GameObject.SetActive(false);
        CrateModel?.GameObject.SetActive(false);
        Lock?.SetActive(false);
        Remaining?.SetActive(false);
        Success?.SetActive(false);
    }

    public void ShowCrate(CrateType type, bool modelVisible)
    {
        Location?.GameObject.SetActive(true);
        Empty?.SetActive(false);
        if (CrateModel is null) return;
        CrateModel.GameObject.SetActive(modelVisible);
        var index = (int)type - 1;
        if (index >= 0 && index < SwitchableModel.Length) TreasureArt.Apply(CrateModel.GameObject, SwitchableModel[index]);
    }

    public void ShowLocked(string countdown)
    {
        StopCountdown();
        Lock?.SetActive(true);
        Remaining?.SetActive(false);
        Success?.SetActive(false);
        if (TxtCountdown is not null) TxtCountdown.Text = countdown;
    }

    public void ShowReady()
    {
        StopCountdown();
        Lock?.SetActive(false);
        Remaining?.SetActive(false);
        Success?.SetActive(true);
    }

    /// <summary>Starts (or restarts) the countdown; its first step runs at once. <paramref name="onZero"/> runs after <see cref="OnComplete"/>.</summary>
    public void StartCountdown(double requireDuration, int priceGem, TimeSpan remaining, Action onZero)
    {
        StopCountdown();
        Lock?.SetActive(false);
        Success?.SetActive(false);
        Remaining?.SetActive(true);
        if (!IsActiveAndEnabled)
        {
            _pending = (requireDuration, priceGem, remaining, Time.UnscaledTime, onZero);
            return;
        }
        _countdown = StartRoutine(Countdown(requireDuration, priceGem, remaining, onZero));
    }

    /// <summary>Raises <see cref="OnSameDisplayTime"/> now with the current text and price.</summary>
    public void RaiseCurrent() => OnSameDisplayTime?.Invoke(_currentText, _currentGem);

    public void StopCountdown()
    {
        _pending = null;
        if (_countdown is null) return;
        StopRoutine(_countdown);
        _countdown = null;
    }

    private IEnumerator Countdown(double requireDuration, int priceGem, TimeSpan remaining, Action onZero)
    {
        var r = remaining;
        // Steps are timed from the start rather than one after another, so frame rounding never adds up.
        var start = Time.UnscaledTime;
        while (true)
        {
            if (r <= TimeSpan.Zero)
            {
                _countdown = null;
                OnComplete?.Invoke();
                onZero();
                yield break;
            }
            _currentGem = CrateCountdown.GemPrice(r, requireDuration, priceGem);
            if (TxtGem is not null) TxtGem.Text = _currentGem.ToString(CultureInfo.InvariantCulture);
            _currentText = CrateCountdown.Text(r, out var step);
            if (TxtRemainingTime is not null) TxtRemainingTime.Text = _currentText;
            OnSameDisplayTime?.Invoke(_currentText, _currentGem);
            var resumeAt = start + (float)(remaining - r + step).TotalSeconds;
            yield return new WaitUntil(() => Time.UnscaledTime >= resumeAt);
            r -= step;
        }
    }
}
