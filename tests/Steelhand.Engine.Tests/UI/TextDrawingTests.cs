/*
 * Checks what TextLabel puts into the draw list: split and coloured text, inline pictures, line
 * breaks, wrapping, alignment, auto-sizing and outlines. Draw boots a one-label scene, lets the
 * test adjust the label, registers pictures and paints; the tests then read the text and triangle
 * commands. Labels are sized in canvas units while commands are in pixels, half as many, with y
 * growing downwards. Expected widths and heights come from ApproximateFontMetrics, the same
 * metrics the painter is given, so results don't depend on an installed font.
 */
using System.Numerics;

namespace Steelhand.Engine.Tests.UI;

public sealed class TextDrawingTests
{
    /// <summary>
    /// Size is in canvas units. The defaults are set before setUp runs, so a test can override
    /// them, and the 40-unit font appears as 20 px in the commands.
    /// </summary>
    private static (UiDrawList List, TextLabel Label) Draw(string text, Vector2 size, Action<TextLabel>? setUp = null, bool withSprites = true)
    {
        TextLabel label = null!;
        var d = UiScene.Boot(canvas =>
        {
            label = UiScene.Element("txt", canvas, size).AddComponent<TextLabel>();
            label.Text = text;
            label.FontSize = 40;
            label.Alignment = TextAlignment.UpperLeft;
            setUp?.Invoke(label);
        });
        if (withSprites)
        {
            // Pictures must be registered before painting, because a tag whose index is unknown is
            // drawn as literal text. Index 1 is deliberately not square, so a wrong aspect ratio
            // shows up.
            TextSprites.Current.Register(0, UiScene.Sprite(32, 32, name: "gold"));
            TextSprites.Current.Register(1, UiScene.Sprite(64, 32, name: "gem"));
        }
        return (UiScene.Paint(d), label);
    }

    [Fact]
    public void Colour_runs_are_drawn_in_their_colours_and_the_rest_in_the_label_colour()
    {
        var (list, _) = Draw("Gold <color=#FFD700>500</color> left", new Vector2(900, 100), l => l.Color = Color.White);
        var texts = UiScene.Texts(list);
        // The spaces beside the tags belong to the neighbouring runs and must survive the split.
        Assert.Equal(new[] { "Gold ", "500", " left" }, texts.Select(t => t.Text));
        Assert.Equal(Color.White, texts[0].Color);
        Assert.Equal((255, 215, 0, 255), texts[1].Color.ToBytes());
        Assert.True(texts[1].Position.X > texts[0].Position.X && texts[2].Position.X > texts[1].Position.X);
        Assert.Equal(texts[0].Position.Y, texts[2].Position.Y);
    }

    [Fact]
    public void A_picture_tag_draws_its_sprite_as_a_line_high_quad_between_the_words()
    {
        var (list, _) = Draw("10 <sprite=1> x", new Vector2(900, 100));
        // Single also proves that the label produces exactly one picture and no other triangles.
        var quad = list.Commands.Single(c => c.Kind == UiDrawKind.Triangles);
        Assert.Equal("gem", quad.Texture!.Name);
        // A command refers to a range in the shared vertex list, so its corners are collected from
        // there before their extent is taken.
        var v = Enumerable.Range(quad.FirstVertex, quad.VertexCount).Select(i => list.Vertices[i].Position).ToList();
        var height = v.Max(p => p.Y) - v.Min(p => p.Y);
        var width = v.Max(p => p.X) - v.Min(p => p.X);
        var lineHeight = ApproximateFontMetrics.Instance.Measure("Ag", 20f, true).Y; // 40 units at half scale
        Assert.Equal(lineHeight, height, 3);
        Assert.Equal(2f * lineHeight, width, 3); // the gem picture is twice as wide as high
        var texts = UiScene.Texts(list);
        // The picture may not overlap the words on either side; 0.01 px allows for float rounding.
        Assert.True(v.Min(p => p.X) >= texts[0].Position.X + ApproximateFontMetrics.Instance.Measure("10 ", 20f, true).X - 0.01f);
        Assert.True(texts[1].Position.X >= v.Max(p => p.X) - 0.01f);
    }

    [Theory]
    [InlineData("<wobble>hi</wobble>", "<wobble>hi</wobble>")]
    [InlineData("a <sprite=7> b", "a <sprite=7> b")] // no picture 7 registered
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    public void What_cannot_be_drawn_as_a_tag_is_shown_literally(string text, string shown)
    {
        var (list, _) = Draw(text, new Vector2(1000, 100));
        Assert.Equal(shown, string.Concat(UiScene.Texts(list).Select(t => t.Text)));
        // A literal tag must not also leave a picture behind.
        Assert.DoesNotContain(list.Commands, c => c.Kind == UiDrawKind.Triangles);
    }

    [Theory]
    [InlineData("one\ntwo")]
    [InlineData("one\\ntwo")]
    public void Both_kinds_of_line_break_start_a_new_line(string text)
    {
        var (list, _) = Draw(text, new Vector2(900, 300));
        var texts = UiScene.Texts(list);
        Assert.Equal(new[] { "one", "two" }, texts.Select(t => t.Text));
        Assert.Equal(texts[0].Position.X, texts[1].Position.X);
        // Screen y grows downwards, so the second line has the larger value.
        Assert.True(texts[1].Position.Y > texts[0].Position.Y);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_keeps_a_coloured_word_whole()
    {
        // 40 units = 20 px font, 12 px a character; 300 units = 150 px, so 12 characters a line.
        var (list, _) = Draw("aaaa bbbb cc<color=red>dd</color>ee ffff", new Vector2(300, 400));
        // A line may consist of several colour runs, so commands sharing a y are joined again.
        // "aaaa bbbb cc" is exactly 12 characters and would fit, so breaking at the colour change
        // would leave "cc" on the first line. The whole word needs 16 and moves down, and the
        // space at the break is dropped.
        var lines = UiScene.Texts(list).GroupBy(t => t.Position.Y).Select(g => string.Concat(g.Select(t => t.Text))).ToList();
        Assert.Equal(new[] { "aaaa bbbb", "ccddee ffff" }, lines);
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f)]
    [InlineData(TextAlignment.MiddleCenter, 0.5f)]
    [InlineData(TextAlignment.LowerRight, 1f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAlignment alignment, float share)
    {
        // The colour change splits the line into two commands, which shows that the whole line is
        // aligned and not each run by itself.
        var (list, label) = Draw("<color=red>ab</color>cd", new Vector2(400, 200), l => l.Alignment = alignment);
        var texts = UiScene.Texts(list);
        var lineWidth = ApproximateFontMetrics.Instance.Measure("abcd", 20f, true).X;
        var left = (540f - 200f) / 2f; // the 400-unit label is 200 px wide, centred on the 540 px screen
        // Share is the part of the free width put on the left. "abcd" is 48 px wide, so centred it
        // starts at 170 + (200 - 48) * 0.5 = 246.
        Assert.Equal(left + (200f - lineWidth) * share, texts[0].Position.X, 2);
        Assert.Equal(texts[0].Position.X + ApproximateFontMetrics.Instance.Measure("ab", 20f, true).X, texts[1].Position.X, 2);
        _ = label;
    }

    [Fact]
    public void Auto_size_shrinks_the_font_until_the_text_fits()
    {
        // At 20 px the sentence's 38 characters take 456 px, far more than the 150x50 px box holds
        // even when wrapped.
        var (list, _) = Draw("a rather long sentence for a small box", new Vector2(300, 100), l => l.AutoSize = true);
        var texts = UiScene.Texts(list);
        Assert.All(texts, t => Assert.True(t.FontSize < 20f));
        var metrics = ApproximateFontMetrics.Instance;
        var size = texts[0].FontSize;
        // Half a pixel of tolerance is allowed here and on the height below.
        Assert.All(texts, t => Assert.True(metrics.Measure(t.Text!, size, true).X <= 150.5f));
        // Commands on one line share a y, so distinct values count the lines.
        var lines = texts.Select(t => t.Position.Y).Distinct().Count();
        Assert.True(lines * metrics.Measure("Ag", size, true).Y <= 50.5f);
    }

    [Fact]
    public void Auto_size_keeps_the_size_when_the_text_already_fits()
    {
        var (list, _) = Draw("short", new Vector2(600, 200), l => l.AutoSize = true);
        // Five characters take 60 of the 300 px available, so auto-sizing must not touch the font,
        // nor enlarge it to fill the box.
        Assert.Equal(20f, Assert.Single(UiScene.Texts(list)).FontSize);
    }

    [Fact]
    public void An_outline_is_drawn_behind_the_letters()
    {
        var (list, _) = Draw("hi", new Vector2(600, 200), l => l.OutlineColor = Color.Black);
        var texts = UiScene.Texts(list);
        // Four outline copies plus the letters. Later commands paint over earlier ones, so the
        // letters have to come last.
        Assert.Equal(5, texts.Count);
        Assert.All(texts.Take(4), t => Assert.Equal(Color.Black, t.Color));
        Assert.Equal(Color.White, texts[4].Color);
    }

    [Fact]
    public void The_driver_reads_text_as_shown()
    {
        var d = UiScene.Boot(canvas =>
            UiScene.Element("txtFragment", canvas, new Vector2(400, 100)).AddComponent<TextLabel>().Text = "<color=red>8</color>/10<sprite=2>");
        // The visible form drops tags and pictures, while Text returns the string as it was
        // assigned.
        Assert.Equal("8/10", d.VisibleText("txtFragment"));
        Assert.Equal("<color=red>8</color>/10<sprite=2>", d.Text("txtFragment"));
    }

    [Fact]
    public void Rich_text_off_shows_tags()
    {
        var (list, _) = Draw("<color=red>x</color>", new Vector2(900, 100), l => l.RichText = false);
        // Single shows that the tag does not even split the text into several runs.
        Assert.Equal("<color=red>x</color>", Assert.Single(UiScene.Texts(list)).Text);
    }
}
