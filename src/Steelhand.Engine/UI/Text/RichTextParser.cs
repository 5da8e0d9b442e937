/*
 * Turns a label string into a list of text, line-break and sprite runs, or into the plain text a
 * reader sees. Parse walks the string once, gathering ordinary characters in a buffer while a
 * stack of open colours and a bold counter hold the current style. TryApplyTag changes that style
 * or adds a sprite, calling Parse's Flush first so that gathered text keeps the style it was read
 * under. A tag it refuses changes nothing and is read on as ordinary characters.
 */
using System.Globalization;
using System.Text;

namespace Steelhand.Engine;

/// <summary>
/// Splits label text into runs. Understood tags: <c>&lt;color=NAME&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>,
/// <c>&lt;color=#RRGGBBAA&gt;</c> (nested, closed by <c>&lt;/color&gt;</c>), <c>&lt;b&gt;</c>/<c>&lt;/b&gt;</c> and
/// <c>&lt;sprite=N&gt;</c>. Anything else that looks like a tag is ordinary text, so a typo shows on screen
/// instead of eating characters. A line feed and the two characters "\n" both break the line.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// Names match in any case. Hex falls back to white, so a mistyped value here would show as
    /// white and raise no error.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex("00ffff"), ["black"] = Hex("000000"), ["blue"] = Hex("0000ff"), ["brown"] = Hex("a52a2a"),
        ["cyan"] = Hex("00ffff"), ["darkblue"] = Hex("0000a0"), ["fuchsia"] = Hex("ff00ff"), ["green"] = Hex("008000"),
        ["grey"] = Hex("808080"), ["gray"] = Hex("808080"), ["lightblue"] = Hex("add8e6"), ["lime"] = Hex("00ff00"),
        ["magenta"] = Hex("ff00ff"), ["maroon"] = Hex("800000"), ["navy"] = Hex("000080"), ["olive"] = Hex("808000"),
        ["orange"] = Hex("ffa500"), ["purple"] = Hex("800080"), ["red"] = Hex("ff0000"), ["silver"] = Hex("c0c0c0"),
        ["teal"] = Hex("008080"), ["white"] = Hex("ffffff"), ["yellow"] = Hex("ffff00"),
    };

    /// <summary>Parses text into runs; with <paramref name="rich"/> off only line breaks are interpreted.</summary>
    public static List<RichTextRun> Parse(string? text, bool rich = true)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new List<Color>();
        var bold = 0;
        var pending = new StringBuilder();

        void Flush()
        {
            // Neighbouring tags or breaks leave no empty text runs: two line feeds in a row give
            // just two LineBreak runs.
            if (pending.Length == 0) return;
            runs.Add(new RichTextRun(RichTextRunKind.Text, pending.ToString(), colors.Count > 0 ? colors[^1] : null, bold > 0));
            pending.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            // Checked before tags and whether or not rich is on; the typed backslash and n take
            // two characters, a real line feed one.
            if (ch == '\n' || (ch == '\\' && i + 1 < text.Length && text[i + 1] == 'n'))
            {
                Flush();
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak));
                i += ch == '\n' ? 1 : 2;
                continue;
            }
            // Carriage returns are dropped, so a CR LF pair gives one break.
            if (ch == '\r') { i++; continue; }
            if (rich && ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                var nextOpen = text.IndexOf('<', i + 1);
                // A tag must close before another '<' opens. In "a < b <b>x</b>" the first '<' is
                // therefore kept as text and the <b> after it still works.
                if (close > i && (nextOpen < 0 || nextOpen > close))
                {
                    var tag = text.Substring(i + 1, close - i - 1);
                    var source = text.Substring(i, close - i + 1);
                    if (TryApplyTag(tag, source, colors, ref bold, runs, Flush))
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // After a refused tag only its '<' is taken here; the scan goes on with the next
            // character.
            pending.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The characters a player reads: tags removed, pictures left out, breaks as line feeds.</summary>
    public static string VisibleText(string? text, bool rich = true)
    {
        var sb = new StringBuilder();
        foreach (var r in Parse(text, rich))
        {
            if (r.Kind == RichTextRunKind.Text) sb.Append(r.Text);
            else if (r.Kind == RichTextRunKind.LineBreak) sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads a colour value: a name from the table or #RRGGBB / #RRGGBBAA, quotes allowed.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        value = value.Trim().Trim('"', '\'');
        // The length counts the '#', so 7 and 9 mean six or eight digits, and a short form such as
        // #fff is refused.
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color) && value.Length is 7 or 9;
        return Named.TryGetValue(value, out color);
    }

    /// <summary>
    /// Each refusal returns before flush or any change of style, which lets Parse show the tag as
    /// text. A closing tag with nothing open is refused too.
    /// </summary>
    private static bool TryApplyTag(string tag, string source, List<Color> colors, ref int bold, List<RichTextRun> runs, Action flush)
    {
        var t = tag;
        // A counter, not a flag: in <b><b>x</b>y</b> the y is still bold.
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase)) { flush(); bold++; return true; }
        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (bold == 0) return false;
            flush();
            bold--;
            return true;
        }
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count == 0) return false;
            flush();
            colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (TryValue(t, "color", out var colorText))
        {
            if (!TryParseColor(colorText, out var color)) return false;
            flush();
            colors.Add(color);
            return true;
        }
        if (TryValue(t, "sprite", out var indexText))
        {
            indexText = indexText.Trim().Trim('"', '\'');
            // NumberStyles.None takes digits only, so a sign, an inner space or a number too large
            // for an int leaves the tag as text.
            if (!int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
            flush();
            runs.Add(new RichTextRun(RichTextRunKind.Sprite, Color: colors.Count > 0 ? colors[^1] : null, Bold: bold > 0,
                SpriteIndex: index, Source: source));
            return true;
        }
        return false;
    }

    private static bool TryValue(string tag, string name, out string value)
    {
        value = string.Empty;
        if (!tag.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        // Spaces before '=' are allowed, but other characters are not: "colors=red" leaves "s=red"
        // and is refused. An empty or blank value is refused as well.
        var rest = tag[name.Length..].TrimStart();
        if (!rest.StartsWith('=')) return false;
        value = rest[1..];
        return value.Trim().Length > 0;
    }

    private static Color Hex(string rgb) => Color.TryParseHex(rgb, out var c) ? c : Color.White;
}
