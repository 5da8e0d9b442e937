/*
 * Maps a pointer position to a value in a range and shows that value through the anchors of a fill
 * and a handle. Presses and drags go through SetFromPointer, which turns the screen point into a
 * 0..1 fraction and assigns NormalizedValue. That assignment, like changes to the limits or
 * rounding, ends in Set, which limits the value, redraws and raises the event. UpdateVisuals then
 * reads the fraction back, so drawing depends only on stored state.
 */
using System.Numerics;

namespace Steelhand.Engine;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum shown by a fill rectangle and a handle. While interactable,
/// pressing or dragging on it sets the value at the finger.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 between the minimum and the maximum.</summary>
    public float NormalizedValue
    {
        // A range narrower than 1e-6 gives 0 instead of dividing by almost nothing. Swapped limits
        // still work: from 10 to 0, a value of 7.5 gives -2.5 / -10 = 0.25.
        get => MathF.Abs(_max - _min) < 1e-6f ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    /// <summary>Stretched from the start to the value; a filled image instead gets the value as its fill amount.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value along the slider; its parent is the area the finger moves over.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected virtual void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        // Math.Clamp throws when its lower bound exceeds the upper, hence the ordered lo and hi.
        // NaN would pass through the clamp, so it becomes lo.
        var v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // An unchanged value still needs a redraw because the limits may have moved: 5 in 0..10
        // sits at 0.5, but in 0..20 at 0.25. No event is raised.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        // Raised last, so listeners reading Value or the visuals see the new state.
        if (notify) OnValueChanged.Invoke(v);
    }

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void SetFromPointer(Vector2 screen)
    {
        // The handle's parent is preferred, then the fill's parent, then the slider's own
        // rectangle.
        var area = _handleRect?.Parent as RectTransform ?? _fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area is null || !UiSpace.ScreenToLocal(area, screen, out var local)) return;
        var r = area.Rect;
        var t = Axis == 0
            ? (r.Width <= 0 ? 0 : (local.X - r.X) / r.Width)
            : (r.Height <= 0 ? 0 : (local.Y - r.Y) / r.Height);
        t = MathUtil.Clamp01(t);
        // For RightToLeft, a touch a quarter of the way from the left gives t = 0.25 and a
        // normalized value of 0.75.
        NormalizedValue = Reversed ? 1f - t : t;
    }

    protected void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fillRect is not null)
        {
            if (_fillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = n;
                _fillRect.AnchorMin = Vector2.Zero;
                _fillRect.AnchorMax = Vector2.One;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // Reversed sliders grow from the far end: n = 0.25 puts the lower anchor at 0.75
                // and leaves the upper at 1.
                if (Reversed) SetAxis(ref min, 1f - n); else SetAxis(ref max, n);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }
        if (_handleRect is not null)
        {
            var p = Reversed ? 1f - n : n;
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            // Both anchors get the same position along the slider, while those across it keep
            // their values.
            SetAxis(ref min, p);
            SetAxis(ref max, p);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 v, float value)
    {
        if (Axis == 0) v.X = value; else v.Y = value;
    }
}
