using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// A label's last laid-out lines and what they were made from. Drawing asks for the lines every frame; they are
/// only parsed and measured again when the text, a text setting, the size on screen, the font or the picture set changed.
/// </summary>
internal sealed class TextLayoutCache
{
    private bool _valid;
    private TextLayout? _layout;
    private string _text = string.Empty;
    private bool _rich;
    private bool _bold;
    private bool _wrap;
    private bool _autoSize;
    private float _fontSize;
    private float _minFontSize;
    private float _scale;
    private Vector2 _box;
    private IFontMetrics? _metrics;
    private TextSprites? _sprites;
    private int _spritesVersion;

    /// <summary>How many times the lines were made (not served from the cache); for tests.</summary>
    public int Builds { get; private set; }

    // A box worked out through a scale that animates wobbles in its last bits; such noise keeps the lines.
    private static bool Near(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= 0.01f && MathF.Abs(a.Y - b.Y) <= 0.01f;

    public TextLayout? Get(TextLabel label, IFontMetrics metrics, float scale, Vector2 box)
    {
        var sprites = TextPainter.SpritesOf(label);
        var spritesVersion = sprites?.Version ?? 0;
        if (_valid && string.Equals(_text, label.Text, StringComparison.Ordinal) && _rich == label.RichText && _bold == label.Bold
            && _wrap == label.Wrap && _autoSize == label.AutoSize && _fontSize == label.FontSize && _minFontSize == label.MinFontSize
            && _scale == scale && Near(_box, box) && ReferenceEquals(_metrics, metrics) && ReferenceEquals(_sprites, sprites)
            && _spritesVersion == spritesVersion)
            return _layout;
        _layout = TextPainter.Layout(label, metrics, scale, box, sprites);
        _text = label.Text;
        _rich = label.RichText;
        _bold = label.Bold;
        _wrap = label.Wrap;
        _autoSize = label.AutoSize;
        _fontSize = label.FontSize;
        _minFontSize = label.MinFontSize;
        _scale = scale;
        _box = box;
        _metrics = metrics;
        _sprites = sprites;
        _spritesVersion = spritesVersion;
        _valid = true;
        Builds++;
        return _layout;
    }

    private bool _sizeValid;
    private Vector2 _size;
    private string _sizeText = string.Empty;
    private bool _sizeRich;
    private bool _sizeBold;
    private bool _sizeWrap;
    private float _sizeFontSize;
    private float _sizeWidth;
    private IFontMetrics? _sizeMetrics;
    private TextSprites? _sizeSprites;
    private int _sizeSpritesVersion;

    /// <summary>
    /// The size the text asks its layout for, in canvas units: the width it needs unwrapped and the height when
    /// wrapped to <paramref name="width"/>. Measured again only when the text, its settings, the width or the font changed.
    /// </summary>
    public Vector2 PreferredSize(TextLabel label, IFontMetrics metrics, float width)
    {
        var sprites = TextPainter.SpritesOf(label);
        var spritesVersion = sprites?.Version ?? 0;
        if (_sizeValid && string.Equals(_sizeText, label.Text, StringComparison.Ordinal) && _sizeRich == label.RichText
            && _sizeBold == label.Bold && _sizeWrap == label.Wrap && _sizeFontSize == label.FontSize && _sizeWidth == width
            && ReferenceEquals(_sizeMetrics, metrics) && ReferenceEquals(_sizeSprites, sprites) && _sizeSpritesVersion == spritesVersion)
            return _size;
        var runs = RichTextParser.Parse(label.Text, label.RichText);
        var unwrapped = TextLayout.Build(runs, label.FontSize, label.Bold, float.MaxValue, metrics, sprites);
        var wrapped = label.Wrap ? TextLayout.Build(runs, label.FontSize, label.Bold, width, metrics, sprites) : unwrapped;
        _size = new Vector2(unwrapped.Width, wrapped.Height);
        _sizeText = label.Text;
        _sizeRich = label.RichText;
        _sizeBold = label.Bold;
        _sizeWrap = label.Wrap;
        _sizeFontSize = label.FontSize;
        _sizeWidth = width;
        _sizeMetrics = metrics;
        _sizeSprites = sprites;
        _sizeSpritesVersion = spritesVersion;
        _sizeValid = true;
        return _size;
    }
}
