/*
 * Checks how RichTextParser turns marked-up label text into a flat sequence of runs. The run tests
 * flatten the parser's result through Describe, which calls ColorOf for text and picture runs, so
 * a whole parse compares as one string. Malformed input is judged by the text that survives, not
 * by how it is split into runs. The remaining tests cover parsing with rich text off, VisibleText,
 * and the tag source kept on a picture run.
 */
namespace Steelhand.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>Runs written compactly: "T:text@RRGGBBAA" (colour optional, "!" for bold), "S:n", "BR".</summary>
    private static string Describe(IEnumerable<RichTextRun> runs) => string.Join(" | ", runs.Select(r => r.Kind switch
    {
        RichTextRunKind.LineBreak => "BR",
        RichTextRunKind.Sprite => $"S:{r.SpriteIndex}" + ColorOf(r),
        _ => $"T:{r.Text}" + ColorOf(r) + (r.Bold ? "!" : ""),
    }));

    private static string ColorOf(RichTextRun r)
    {
        if (r.Color is not { } c) return "";
        var (R, G, B, A) = c.ToBytes();
        return $"@{R:X2}{G:X2}{B:X2}{A:X2}";
    }

    [Theory]
    [InlineData("plain", "T:plain")]
    [InlineData("", "")]
    [InlineData("a<color=red>b</color>c", "T:a | T:b@FF0000FF | T:c")]
    [InlineData("<color=#00FF00>x</color>", "T:x@00FF00FF")]
    [InlineData("<color=#11223344>x</color>", "T:x@11223344")]
    [InlineData("<color=\"yellow\">x</color>", "T:x@FFFF00FF")]
    [InlineData("<color=red>r<color=blue>b</color>r</color>", "T:r@FF0000FF | T:b@0000FFFF | T:r@FF0000FF")]
    [InlineData("<color=red>never closed", "T:never closed@FF0000FF")]
    [InlineData("<b>bold</b> not", "T:bold! | T: not")]
    [InlineData("1\n2", "T:1 | BR | T:2")]
    [InlineData("1\\n2", "T:1 | BR | T:2")]
    [InlineData("a\r\nb", "T:a | BR | T:b")]
    [InlineData("x <sprite=0> y", "T:x  | S:0 | T: y")]
    [InlineData("<color=red><sprite=1></color>", "S:1@FF0000FF")]
    [InlineData("100<sprite=12>", "T:100 | S:12")]
    [InlineData("<color=yellow>SPEED UP\n3M</color>", "T:SPEED UP@FFFF00FF | BR | T:3M@FFFF00FF")]
    [InlineData("<color=#ecbd77> msg </color>", "T: msg @ECBD77FF")]
    [InlineData("<color=lime>8</color>/10", "T:8@00FF00FF | T:/10")]
    public void Known_tags_become_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(RichTextParser.Parse(text)));

    /// <summary>
    /// These inputs must lose no characters, so a mistyped tag stays readable on screen.
    /// </summary>
    [Theory]
    [InlineData("<wobble>hi</wobble>")]
    [InlineData("<color=notacolour>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=>x")]
    [InlineData("</color>stray")]
    [InlineData("</b>stray")]
    [InlineData("<sprite=-1>")]
    [InlineData("<sprite=a>")]
    [InlineData("a < b > c")]
    [InlineData("open < only")]
    [InlineData("<<color=red>")]
    [InlineData(">")]
    public void Unknown_or_malformed_tags_stay_as_written(string text)
    {
        // Joining the run texts makes the check independent of where the parser cuts the literal
        // text.
        var runs = RichTextParser.Parse(text);
        var visible = string.Concat(runs.Select(r => r.Text));
        // "<<color=red>": the first '<' is text, the colour tag is real and shows nothing itself.
        var expected = text == "<<color=red>" ? "<" : text;
        Assert.Equal(expected, visible);
        Assert.DoesNotContain(runs, r => r.Kind == RichTextRunKind.Sprite);
    }

    [Fact]
    public void Without_rich_text_tags_are_text_but_breaks_still_break()
    {
        // In the C# literal "\\n" is a backslash followed by n, two characters, and it must still
        // give a break when tags are ignored.
        var runs = RichTextParser.Parse("<color=red>a</color>\\nb", rich: false);
        Assert.Equal("T:<color=red>a</color> | BR | T:b", Describe(runs));
    }

    [Fact]
    public void Visible_text_drops_tags_and_pictures()
    {
        // The picture adds no character, so the space before it stays and is followed directly by
        // the newline.
        Assert.Equal("Gold 50 \nnext", RichTextParser.VisibleText("<color=#FFD700>Gold</color> 50 <sprite=0>\\nnext"));
    }

    [Fact]
    public void A_picture_keeps_its_tag_for_showing_when_unregistered()
    {
        var run = Assert.Single(RichTextParser.Parse("<sprite=7>"));
        Assert.Equal("<sprite=7>", run.Source);
    }
}
