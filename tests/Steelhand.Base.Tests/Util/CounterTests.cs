/*
 * Exercises the number counters that Progression runs on a text label, in plain, signed-difference
 * and fractional form. Each test starts a counter on a fresh label, advances the world and reads
 * the label's text, which is the only output checked. The last two float arguments are the delay,
 * in units of the duration, and the duration in seconds.
 */
using _BaseFeatures.Utilities;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class CounterTests
{
    private static TextLabel Label() => GameObject.CreateUi("txtGold").AddComponent<TextLabel>();

    [Fact]
    public void A_counter_shows_the_start_waits_its_delay_in_durations_then_counts_to_the_target()
    {
        using var world = new EngineFixture();
        var label = Label();

        // A delay of 1 times a duration of 0.5 s holds the start value for 0.5 s. At 0.45 s the
        // label still reads 100, at 0.75 s it is halfway, near 150, and by 1.25 s it has finished.
        label.Progression(100, 200, 1f, 0.5f);
        Assert.Equal("100", label.Text);
        world.Seconds(0.45f);
        Assert.Equal("100", label.Text);
        world.Seconds(0.3f);
        Assert.InRange(int.Parse(label.Text), 140, 160);
        world.Seconds(0.5f);

        Assert.Equal("200", label.Text);
    }

    [Fact]
    public void The_difference_counter_shows_sign_colour_and_the_remaining_difference()
    {
        using var world = new EngineFixture();
        var label = Label();

        label.Progression(50, 10, "red", 0f, 1f);
        world.Seconds(0.5f);
        // Splits at most three ways, so the coloured part stays whole. If the label shows 30, the
        // text is "30 - <color=red>20</color>": the remainder is the distance to the target,
        // without a sign of its own.
        var parts = label.Text.Split(' ', 3);
        var current = int.Parse(parts[0]);
        Assert.Equal("-", parts[1]);
        Assert.Equal($"<color=red>{current - 10}</color>", parts[2]);
        world.Seconds(0.6f);

        // When the count ends, the sign and coloured remainder vanish and only the target is left.
        Assert.Equal("10", label.Text);
    }

    [Fact]
    public void The_fractional_counter_ends_on_the_exact_target()
    {
        using var world = new EngineFixture();
        var label = Label();

        // The remainder starts at 3.25 - 1.5 = 1.75. The end must be exactly 3.25, with no
        // leftover from float steps.
        label.Progression(1.5f, 3.25f, "green", 0f, 0.2f);
        // Playing applies the start at once, already in the counting form.
        Assert.Equal("1.5 + <color=green>1.75</color>", label.Text);
        world.Seconds(0.1f);
        Assert.Matches(@"^\d\.\d+ \+ <color=green>\d\.\d+</color>$", label.Text);
        world.Seconds(0.2f);

        Assert.Equal("3.25", label.Text);
    }

    /// <summary>
    /// Runs once for the plain counter and once for the difference counter, since both must avoid
    /// building a new string each frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_slow_count_makes_its_text_only_when_the_shown_value_changes(bool difference)
    {
        using var world = new EngineFixture();
        var label = Label();
        // Three values over a second: about forty frames show each one.
        if (difference) label.Progression(0, 3, "green", 0f, 1f);
        else label.Progression(0, 3, 0f, 1f);
        world.Step();

        var texts = new List<string>();
        for (var i = 0; i < 100; i++) // to about 0.85 s: the values 0, 1 and 2
        {
            // Compares references, not contents: a string rebuilt with the same text would be
            // added again. The count of 3 below would then be exceeded while the distinct count
            // stayed at 3.
            if (texts.Count == 0 || !ReferenceEquals(texts[^1], label.Text)) texts.Add(label.Text);
            world.Step();
        }

        Assert.Equal(3, texts.Count);
        Assert.Equal(3, texts.Distinct().Count());
        world.Seconds(0.5f);
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void A_new_counter_replaces_the_one_running_on_the_label()
    {
        using var world = new EngineFixture();
        var label = Label();
        label.Progression(0, 1000, 0f, 1f);
        world.Seconds(0.2f);

        label.Progression(5, 6, 0f, 0.1f);
        // Long enough for the first counter to have reached 1000 had it gone on, so the final "6"
        // shows that it was stopped.
        world.Seconds(1.5f);

        Assert.Equal("6", label.Text);
    }
}
