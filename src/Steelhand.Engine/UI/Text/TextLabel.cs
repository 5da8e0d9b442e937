namespace Steelhand.Engine;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. With rich text on, colour and picture tags are drawn rather than shown.</summary>
public sealed class TextLabel : Graphic
{
    private string _text = string.Empty;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; } = true;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool RichText { get; set; } = true;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool AutoSize { get; set; }

    /// <summary>Smallest size, in canvas units, that auto-size shrinks to.</summary>
    public float MinFontSize { get; set; } = 10f;

    /// <summary>Drawn around the letters when not clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Pictures for picture tags; null uses the engine's shared set.</summary>
    public TextSprites? Sprites { get; set; }

    /// <summary>The characters shown, without tags (line breaks as line feeds).</summary>
    /// <summary>The lines last drawn, kept until something they depend on changes.</summary>
    internal TextLayoutCache LayoutCache { get; } = new();

    public string VisibleText
    {
        get
        {
            // Kept until the text or the rich-text setting changes: readers may ask every frame.
            if (_visible is null || !ReferenceEquals(_visibleOf, _text) || _visibleRich != RichText)
            {
                _visible = RichTextParser.VisibleText(_text, RichText);
                _visibleOf = _text;
                _visibleRich = RichText;
            }
            return _visible;
        }
    }

    private string? _visible;
    private string? _visibleOf;
    private bool _visibleRich;

    public override void Populate(UiDrawList list, float groupAlpha) =>
        TextPainter.Paint(this, list, DrawColor(groupAlpha), groupAlpha);
}
