using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// A health bar (a slider that takes no touches) with a trailing bar: after a loss the child image
/// "SubBar" waits half a second and then drains down to the new value, so the player sees what a hit took.
/// </summary>
public sealed class HealthBar : Slider, IHealthBar
{
    public const string SubBarName = "SubBar";

    /// <summary>Seconds the trailing bar waits after a loss.</summary>
    public const float TrailDelay = 0.5f;

    /// <summary>How fast the trailing bar drains, in maxima per second.</summary>
    public const float TrailSpeed = 0.5f;

    private float _subValue;
    private float _delay;
    private Image? _subBar;
    private bool _subSetWhileHidden;

    /// <summary>The trailing value.</summary>
    public float SubValue => _subValue;

    protected override void Awake()
    {
        base.Awake();
        Interactable = false;
        _subBar = Transform.FindDeep(SubBarName)?.GameObject.GetComponent<Image>();
        if (_subBar is null) Log.Warning($"Health bar '{Name}' has no \"{SubBarName}\" image; the trailing bar is not shown.");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A jump asked for while the bar was hidden (the revival's half health) is kept; otherwise a shown
        // bar starts its trail full.
        if (!_subSetWhileHidden) _subValue = MaxValue;
        _subSetWhileHidden = false;
        _delay = 0f;
        ShowSub();
    }

    protected override void Set(float value, bool notify)
    {
        var before = Value;
        base.Set(value, notify);
        if (Value != before && Value <= _subValue) _delay = TrailDelay;
    }

    protected override void Update()
    {
        if (_delay > 0f)
        {
            _delay -= Time.DeltaTime;
        }
        else if (_subValue > Value)
        {
            // It stops at the value rather than dipping below it for a frame.
            _subValue = MathF.Max(Value, _subValue - TrailSpeed * MaxValue * Time.DeltaTime);
        }
        ShowSub();
    }

    public void SetSubValue(float value)
    {
        _subValue = value;
        if (!IsActiveAndEnabled) _subSetWhileHidden = true;
        ShowSub();
    }

    private void ShowSub()
    {
        if (_subBar is null) return;
        _subBar.FillAmount = MaxValue > 0f ? _subValue / MaxValue : 0f;
    }
}
