using System.Numerics;
using System.Text;

namespace Steelhand.Engine;

public enum InputContentType { Standard, IntegerNumber }

/// <summary>
/// A text entry box. A tap focuses it; while focused it takes the characters typed this frame, Backspace
/// removes the last one, and Enter, a tap elsewhere or switching it off ends the edit (end-of-edit fires
/// once per edit). Integer fields accept digits and a leading minus only.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUiOverlayPainter
{
    private string _text = string.Empty;
    private bool _replaceOnType;
    private int _focusFrame = -1;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Largest number of characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    private TextLabel? _textComponent;

    /// <summary>The label that shows the text; by default the first label inside the field that is not the placeholder.</summary>
    public TextLabel? TextComponent
    {
        get => _textComponent ??= FindTextComponent();
        set { _textComponent = value; Refresh(); }
    }

    private Graphic? _placeholder;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            if (ReferenceEquals(_textComponent, value)) _textComponent = null;
            Refresh();
        }
    }

    /// <summary>The first character typed after focusing replaces the old text, as a select-all would.</summary>
    public bool SelectAllOnFocus { get; set; } = true;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Focuses the field as a tap would.</summary>
    public void ActivateInputField()
    {
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _replaceOnType = SelectAllOnFocus && _text.Length > 0;
        _focusFrame = GameEngine.Require().Clock.FrameCount;
    }

    /// <summary>Ends the edit and reports it.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _replaceOnType = false;
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    protected internal override void Awake()
    {
        base.Awake();
        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        if (PressedElsewhere()) { DeactivateInputField(); return; }

        var typed = Input.InputString;
        var sb = new StringBuilder(_text);
        var end = false;
        var sawBackspace = false;
        foreach (var ch in typed)
        {
            if (ch == '\b') { sawBackspace = true; Backspace(sb); continue; }
            if (ch is '\n' or '\r') { end = true; break; }
            if (char.IsControl(ch)) continue;
            if (Accepts(sb, ch)) sb.Append(ch);
        }
        if (!sawBackspace && Input.GetKeyDown(KeyCode.Backspace)) Backspace(sb);
        if (Input.GetKeyDown(KeyCode.Enter)) end = true;
        if (sb.ToString() != _text) SetText(sb.ToString(), notify: true, sanitize: false);
        if (end) DeactivateInputField();
    }

    private void Backspace(StringBuilder sb)
    {
        if (_replaceOnType) { sb.Clear(); _replaceOnType = false; return; }
        if (sb.Length > 0) sb.Length--;
    }

    /// <summary>A finger that went down this frame on anything but this field ends the edit (not the tap that focused it).</summary>
    private bool PressedElsewhere()
    {
        var engine = GameEngine.Require();
        if (engine.Clock.FrameCount == _focusFrame) return false;
        foreach (var t in Input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            var hit = engine.EventSystem.Raycast(t.Position);
            if (hit is null || !hit.Transform.IsChildOf(Transform)) return true;
        }
        return false;
    }

    /// <summary>Whether a typed character is taken; a rejected one leaves the old text (and its selection) alone.</summary>
    private bool Accepts(StringBuilder current, char ch)
    {
        var length = _replaceOnType ? 0 : current.Length;
        if (CharacterLimit > 0 && length >= CharacterLimit) return false;
        var ok = ContentType != InputContentType.IntegerNumber || ch is >= '0' and <= '9' || (ch == '-' && length == 0);
        if (ok && _replaceOnType)
        {
            current.Clear();
            _replaceOnType = false;
        }
        return ok;
    }

    private void SetText(string? value, bool notify, bool sanitize = true)
    {
        value ??= string.Empty;
        if (sanitize) value = Sanitize(value);
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private string Sanitize(string value)
    {
        var sb = new StringBuilder();
        foreach (var ch in value)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (ContentType == InputContentType.IntegerNumber && !(ch is >= '0' and <= '9' || (ch == '-' && sb.Length == 0))) continue;
            sb.Append(ch);
        }
        return sb.ToString();
    }

    private TextLabel? FindTextComponent()
    {
        foreach (var label in GameObject.GetComponentsInChildren<TextLabel>(includeInactive: true))
            if (!ReferenceEquals(label, Placeholder) && label.Name != "Placeholder") return label;
        return null;
    }

    private void Refresh()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            if (TextComponent.Text != _text) TextComponent.Text = _text;
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>A blinking caret after the text while focused.</summary>
    public void PaintOver(UiDrawList list, float alpha)
    {
        if (!IsFocused || TextComponent is not { IsActiveAndEnabled: true } label) return;
        if (GameEngine.Current is { } engine && engine.Clock.UnscaledTime % 1f >= 0.5f) return;
        var end = TextPainter.EndOfText(label, list);
        if (end is not { } p) return;
        var w = MathF.Max(2f, p.LineHeight * 0.08f);
        Span<Vector2> c = [new(p.X, p.Y + p.LineHeight), new(p.X, p.Y), new(p.X + w, p.Y), new(p.X + w, p.Y + p.LineHeight)];
        Span<Vector2> uv = [Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero];
        list.AddQuad(null, UiMaterial.Default, c, uv, CaretColor.WithAlpha(CaretColor.A * alpha));
    }
}
