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

    public TextLayout? Get(TextLabel label, IFontMetrics metrics, float scale, Vector2 box)
    {
        var sprites = TextPainter.SpritesOf(label);
        var spritesVersion = sprites?.Version ?? 0;
        if (_valid && string.Equals(_text, label.Text, StringComparison.Ordinal) && _rich == label.RichText && _bold == label.Bold
            && _wrap == label.Wrap && _autoSize == label.AutoSize && _fontSize == label.FontSize && _minFontSize == label.MinFontSize
            && _scale == scale && _box == box && ReferenceEquals(_metrics, metrics) && ReferenceEquals(_sprites, sprites)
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
}
