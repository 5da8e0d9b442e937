/*
 * Checks an integer input field through typing, keys, taps and direct text writes: what it
 * accepts, when an edit begins and ends, and what it shows. The helper builds the field with a
 * text label, a placeholder and a second button to tap away on, and returns lists that collect the
 * end-of-edit and change events. Typing through the driver focuses the field first and by default
 * finishes with Enter; tests that need the edit to stay open turn that off. Raw input sent to the
 * engine is handled on the next step, so a step must come before the checks.
 */
using System.Numerics;
using Steelhand.Engine.Testing;

namespace Steelhand.Engine.Tests.UI;

public sealed class InputFieldTests
{
    private static (TestDriver Driver, InputField Field, List<string> Ends, List<string> Changes) Boot(string initial = "")
    {
        InputField field = null!;
        var ends = new List<string>();
        var changes = new List<string>();
        var d = UiScene.Boot(canvas =>
        {
            var go = UiScene.Element("inpAmount", canvas, new Vector2(500, 120));
            go.AddComponent<Image>();
            UiScene.Element("Text", go.Transform, new Vector2(480, 100)).AddComponent<TextLabel>();
            var hint = UiScene.Element("Placeholder", go.Transform, new Vector2(480, 100)).AddComponent<TextLabel>();
            hint.Text = "Enter a number";
            field = go.AddComponent<InputField>();
            // Set before the initial text, so that the text is assigned under the integer rule.
            field.ContentType = InputContentType.IntegerNumber;
            field.Placeholder = hint;
            // Written before the listeners are attached, so the initial text leaves no entry in
            // either list.
            field.Text = initial;
            field.OnEndEdit.AddListener(ends.Add);
            field.OnValueChanged.AddListener(changes.Add);
            // Placed 500 units below the centre, clear of the field, so that a tap on it counts as
            // a tap elsewhere.
            var other = UiScene.Element("btnOther", canvas, new Vector2(200, 100), new Vector2(0, -500));
            other.AddComponent<Image>();
            other.AddComponent<Button>();
        });
        return (d, field, ends, changes);
    }

    /// <summary>
    /// Rejected characters are dropped one by one and the rest is kept, so "1.5" becomes "15". A
    /// minus counts only in first place: "-5-" keeps the first and loses the second.
    /// </summary>
    [Theory]
    [InlineData("123", "123")]
    [InlineData("12a3", "123")]
    [InlineData("abc", "")]
    [InlineData("-5-", "-5")]
    [InlineData("5-", "5")]
    [InlineData("1.5", "15")]
    [InlineData(" 7 ", "7")]
    public void An_integer_field_keeps_digits_and_a_leading_minus(string typed, string expected)
    {
        var (d, field, ends, _) = Boot();
        Assert.True(d.Type("inpAmount", typed));
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, d.Text("inpAmount/Text"));
        // An end event is raised even when nothing was accepted: "abc" ends with one empty string.
        Assert.Equal(new[] { expected }, ends);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void End_of_edit_fires_once_per_edit()
    {
        var (d, _, ends, changes) = Boot();
        d.Type("inpAmount", "42");
        // Neither a second Enter nor a tap elsewhere may report again, because the first Enter
        // already closed the edit. The typed "42" also counts as one change, not one per digit.
        d.Engine.Input.KeyPressed(KeyCode.Enter);
        d.Step();
        d.Tap("btnOther");
        Assert.Equal(new[] { "42" }, ends);
        Assert.Equal(new[] { "42" }, changes);
    }

    [Fact]
    public void A_tap_elsewhere_ends_the_edit()
    {
        var (d, field, ends, _) = Boot();
        d.Type("inpAmount", "9", pressEnter: false);
        Assert.True(field.IsFocused);
        d.Tap("btnOther");
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "9" }, ends);
    }

    /// <summary>
    /// Focusing marks the old text for replacement, and a rejected character does not use that up:
    /// after "x" the field still holds "500", yet the following "12" replaces it instead of giving
    /// "50012".
    /// </summary>
    [Fact]
    public void Typing_after_focus_replaces_the_old_text_and_backspace_removes_a_character()
    {
        var (d, field, ends, _) = Boot("500");
        d.Type("inpAmount", "x", pressEnter: false); // rejected: the old text stays
        Assert.Equal("500", field.Text);
        d.Engine.Input.TypeText("12");
        d.Step();
        Assert.Equal("12", field.Text);
        d.Engine.Input.KeyPressed(KeyCode.Backspace);
        d.Step();
        Assert.Equal("1", field.Text);
        // The first backspace removes the "1", the second finds an empty field and does nothing,
        // the "3" is entered and the line break ends the edit.
        d.Engine.Input.TypeText("\b\b3\n");
        d.Step();
        Assert.Equal("3", field.Text);
        Assert.Equal(new[] { "3" }, ends);
    }

    /// <summary>
    /// Both a character and Enter are sent without focus; neither the text nor the end list may
    /// react.
    /// </summary>
    [Fact]
    public void Keys_do_nothing_while_the_field_is_not_focused()
    {
        var (d, field, ends, _) = Boot("5");
        d.Engine.Input.TypeText("7");
        d.Engine.Input.KeyPressed(KeyCode.Enter);
        d.Step();
        Assert.Equal("5", field.Text);
        Assert.Empty(ends);
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty_and_a_set_text_is_cleaned()
    {
        var (_, field, _, _) = Boot();
        Assert.True(field.Placeholder!.Enabled);
        // Text set from code passes the same filter as typing and hides the placeholder without
        // any focus.
        field.Text = "4x2";
        Assert.Equal("42", field.Text);
        Assert.False(field.Placeholder.Enabled);
    }

    [Fact]
    public void A_field_that_is_not_interactable_cannot_be_focused()
    {
        var (d, field, ends, _) = Boot();
        field.Interactable = false;
        // The driver reports false because the field never took the focus.
        Assert.False(d.Type("inpAmount", "1"));
        Assert.Equal("", field.Text);
        Assert.Empty(ends);
    }

    [Fact]
    public void Switching_the_field_off_while_editing_ends_the_edit()
    {
        var (d, field, ends, _) = Boot();
        d.Type("inpAmount", "8", pressEnter: false);
        // The end event must come from the deactivation itself, since no frame is stepped before
        // the check.
        field.GameObject.SetActive(false);
        Assert.Equal(new[] { "8" }, ends);
    }

    [Fact]
    public void A_caret_is_drawn_while_focused()
    {
        var (d, _, _, _) = Boot();
        // Counts only untextured geometry. The caret is such a quad, so it shows up as six more
        // vertices than before the focus.
        int FlatVertices() => UiScene.Vertices(UiScene.Paint(d), c => c.Texture is null).Count;
        var unfocused = FlatVertices(); // the field's and the other button's backgrounds
        d.Type("inpAmount", "1", pressEnter: false);
        // The caret blinks once a second on unscaled time, so a paint at an arbitrary moment could
        // miss it.
        d.StepUntil(() => d.Engine.Clock.UnscaledTime % 1f < 0.5f, "the caret's visible half-second");
        Assert.Equal(unfocused + 6, FlatVertices());
    }
}
