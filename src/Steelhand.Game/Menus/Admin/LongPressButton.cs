/*
 * Times a touch from pointer down and raises the event from Update once the hold time has passed,
 * while lifting the finger earlier cancels it.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>A pressable picture that raises <see cref="OnLongPress"/> once when held for <see cref="HoldTime"/> seconds.</summary>
public sealed class LongPressButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;
    private float _pressTime;

    public Graphic? targetGraphic;
    public Color Normal = Color.White;
    public Color Pressed = new(0.8f, 0.8f, 0.8f, 1f);
    public float HoldTime = 1.5f;
    public UiEvent OnLongPress { get; } = new();

    /// <summary>
    /// Drops a press that was still open when the object was disabled, so it cannot fire on return.
    /// </summary>
    protected override void OnEnable() => Release();

    public void OnPointerDown(PointerEventData e)
    {
        _pressTime = Time.TimeSinceStart;
        _pressed = true;
        if (targetGraphic is not null) targetGraphic.Color = Pressed;
    }

    public void OnPointerUp(PointerEventData e) => Release();

    protected override void Update()
    {
        if (!_pressed || Time.TimeSinceStart - _pressTime <= HoldTime) return;
        // Cleared before the event so one press fires once; the pressed colour stays until the
        // pointer is lifted.
        _pressed = false;
        OnLongPress.Invoke();
    }

    private void Release()
    {
        _pressed = false;
        if (targetGraphic is not null) targetGraphic.Color = Normal;
    }
}
