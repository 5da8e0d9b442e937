/*
 * Breaks parsed rich-text runs into lines for one font size and one maximum width, measuring text
 * through the given font metrics. Build is the way in: it splits the runs at line breaks into
 * paragraphs, AddParagraph fills Lines with measured pieces, and JoinSegments then merges those
 * pieces into the segments that the painter draws. That merge has to come last, since it reads the
 * finished piece lists. Width and Height are computed from Lines on each read, and FitsIn compares
 * them with a box when a font size is being searched for.
 */
using System.Numerics;

namespace Steelhand.Engine;

/// <summary>
/// Lines of parsed text at one font size: words are kept whole (a word may change colour inside) and
/// wrapped at spaces; pictures are as tall as a line. Sizes are in screen pixels.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Piece(RichTextRunKind Kind, string Text, Color? Color, bool Bold, float Width, Sprite? Sprite);

    /// <summary>
    /// What the painter draws of a line: neighbouring text pieces of the same look joined into one string, or
    /// a picture. Made once with the layout, so drawing a label that did not change builds no strings.
    /// </summary>
    public readonly record struct Segment(RichTextRunKind Kind, string Text, Color? Color, bool Bold, float Width, Sprite? Sprite, bool Blank);

    public sealed class Line
    {
        public List<Piece> Pieces { get; } = new();
        public List<Segment> Segments { get; } = new();
        public float Width { get; set; }

        /// <summary>
        /// Turns "Hel" and "lo" of equal colour and weight into one segment "Hello", while a
        /// picture or a change of look starts a new one.
        /// </summary>
        internal void JoinSegments()
        {
            Segments.Clear();
            var i = 0;
            while (i < Pieces.Count)
            {
                var p = Pieces[i];
                if (p.Kind == RichTextRunKind.Sprite)
                {
                    Segments.Add(new Segment(p.Kind, string.Empty, p.Color, p.Bold, p.Width, p.Sprite, Blank: true));
                    i++;
                    continue;
                }
                var width = 0f;
                var j = i;
                // The first pass matches the piece at i itself, because AddParagraph makes only
                // text and picture pieces; j therefore ends past i and the outer loop advances.
                while (j < Pieces.Count && Pieces[j].Kind == RichTextRunKind.Text && Pieces[j].Color == p.Color && Pieces[j].Bold == p.Bold)
                {
                    // Widths are summed, not measured again, so the segments of a line add up to
                    // the width used for wrapping and alignment.
                    width += Pieces[j].Width;
                    j++;
                }
                var text = j == i + 1 ? p.Text : string.Concat(Pieces.GetRange(i, j - i).ConvertAll(static x => x.Text));
                Segments.Add(new Segment(RichTextRunKind.Text, text, p.Color, p.Bold, width, null, string.IsNullOrWhiteSpace(text)));
                i = j;
            }
        }
    }

    private TextLayout(float size, float lineHeight)
    {
        FontSize = size;
        LineHeight = lineHeight;
    }

    public float FontSize { get; }
    public float LineHeight { get; }
    public List<Line> Lines { get; } = new();

    public float Height => LineHeight * Lines.Count;

    public float Width
    {
        get
        {
            var w = 0f;
            foreach (var l in Lines) w = MathF.Max(w, l.Width);
            return w;
        }
    }

    public static TextLayout Build(IReadOnlyList<RichTextRun> runs, float size, bool baseBold, float maxWidth,
        IFontMetrics metrics, TextSprites? sprites)
    {
        // One height serves all lines, measured with the base weight; bold runs and pictures do
        // not change it.
        var layout = new TextLayout(size, metrics.Measure("Ag", size, baseBold).Y);
        var start = 0;
        // Runs to Count inclusive, so the end of the runs closes the last paragraph as a break
        // does. Text, break, text gives two paragraphs; no runs at all, or a trailing break, still
        // gives an empty line with height.
        for (var i = 0; i <= runs.Count; i++)
        {
            if (i < runs.Count && runs[i].Kind != RichTextRunKind.LineBreak) continue;
            layout.AddParagraph(runs, start, i, baseBold, maxWidth, metrics, sprites);
            start = i + 1;
        }
        foreach (var line in layout.Lines) line.JoinSegments();
        return layout;
    }

    private void AddParagraph(IReadOnlyList<RichTextRun> runs, int from, int to, bool baseBold, float maxWidth,
        IFontMetrics metrics, TextSprites? sprites)
    {
        // Tokens: a word is a list of pieces with no space between; spaces sit between words.
        var line = new Line();
        var word = new List<Piece>();
        var spaces = new List<Piece>();
        var firstOnParagraph = true;

        void PlaceWord()
        {
            // Returns before clearing the spaces, so spaces that continue across several runs add
            // up until a word follows them.
            if (word.Count == 0) return;
            var w = Sum(word);
            var sw = Sum(spaces);
            // With a limit of 100, a line of 70, a space of 5 and a word of 30 make 105, so the
            // word moves to a new line and the space is dropped. A word wider than the limit is
            // not split: on an empty line it is placed whole and overflows.
            if (line.Pieces.Count > 0 && line.Width + sw + w > maxWidth)
            {
                Lines.Add(line);
                line = new Line();
            }
            else if (line.Pieces.Count > 0 || firstOnParagraph)
            {
                line.Pieces.AddRange(spaces);
                line.Width += sw;
            }
            line.Pieces.AddRange(word);
            line.Width += w;
            word.Clear();
            spaces.Clear();
            firstOnParagraph = false;
        }

        for (var r = from; r < to; r++)
        {
            var run = runs[r];
            var bold = baseBold || run.Bold;
            if (run.Kind == RichTextRunKind.Sprite)
            {
                // Width follows the picture's proportions: 64 by 32 at a line height of 20 becomes
                // 40 wide. The height test keeps the division from a zero divisor.
                if (sprites is not null && sprites.TryGet(run.SpriteIndex, out var sprite) && sprite.Height > 0)
                    word.Add(new Piece(RichTextRunKind.Sprite, string.Empty, run.Color, bold, LineHeight * sprite.Width / sprite.Height, sprite));
                else
                    // Not registered: show the tag as written so the mistake is seen, not hidden.
                    word.Add(TextPiece(run.Source, run.Color, bold, metrics));
                continue;
            }
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                // Only the plain space separates words; a tab stays inside its word and gives no
                // place to wrap.
                var isSpace = text[i] == ' ';
                var j = i;
                while (j < text.Length && (text[j] == ' ') == isSpace) j++;
                var part = text[i..j];
                if (isSpace)
                {
                    PlaceWord();
                    spaces.Add(TextPiece(part, run.Color, bold, metrics));
                }
                else word.Add(TextPiece(part, run.Color, bold, metrics));
                i = j;
            }
        }
        // Places the last word, which no space has flushed. Spaces still pending after it are
        // never added, so trailing spaces do not widen the line or shift its alignment.
        PlaceWord();
        Lines.Add(line);
    }

    private Piece TextPiece(string text, Color? color, bool bold, IFontMetrics metrics) =>
        new(RichTextRunKind.Text, text, color, bold, metrics.Measure(text, FontSize, bold).X, null);

    private static float Sum(List<Piece> pieces)
    {
        var w = 0f;
        foreach (var p in pieces) w += p.Width;
        return w;
    }

    /// <summary>
    /// Half a pixel of slack absorbs rounding in the measured sums: in a box 100 wide, 100.4 fits
    /// and 100.6 does not.
    /// </summary>
    public bool FitsIn(Vector2 box) => Width <= box.X + 0.5f && Height <= box.Y + 0.5f;
}
