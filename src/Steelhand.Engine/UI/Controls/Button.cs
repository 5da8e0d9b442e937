namespace Steelhand.Engine;

/// <summary>A control that calls its listeners when tapped while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks from code, as a keyboard or a tool would.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
