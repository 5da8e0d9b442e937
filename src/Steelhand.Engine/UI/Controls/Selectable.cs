/*
 * Keeps a target graphic's tint in step with the control's state. Pointer and disable events
 * change the pressed flag, and ApplyTint turns that flag, the interactable flag and the group
 * state into one of three tints. Subclasses call the base pointer methods to keep the pressed look
 * and ask IsInteractable before acting on input.
 */
namespace Steelhand.Engine;

/// <summary>Base of controls: interactable flag and the normal, pressed and disabled looks of its target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and not inside a group fader that switched interaction off.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && UiGroups.Interactable(GameObject);

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        _pressed = false;
        ApplyTint();
    }

    /// <summary>
    /// Group state can change without any call reaching this control, so the tint is worked out
    /// again each frame.
    /// </summary>
    protected internal override void LateUpdate() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is null) return;
        // Disabled wins over pressed. The group is consulted only while active and enabled.
        TargetGraphic.Tint = !_interactable || (IsActiveAndEnabled && !UiGroups.Interactable(GameObject))
            ? DisabledTint
            : _pressed ? PressedTint : NormalTint;
    }
}
