/*
 * Checks how a remaining time is written, how often the text is renewed, and when the countdown
 * reports its end. The format is tested directly, and the running countdown is stepped on a label
 * in a headless host. Readings are taken half a second away from the ticks, so frame rounding
 * cannot decide the result.
 */
using Steelhand.Engine;
using Steelhand.Game.Combat;

namespace Steelhand.Game.Tests.Combat;

/// <summary>The countdown text of the timed offers.</summary>
public class HudCountdownTextTests
{
    /// <summary>
    /// Below an hour the text is minutes and seconds, above it hours and minutes. In the first
    /// hour-long rows the step stays at one second although the seconds are not shown, so the
    /// change to 59:59 comes on time.
    /// </summary>
    [Theory]
    [InlineData(0, 59, 59, "59:59", 1)]
    [InlineData(0, 0, 5, "00:05", 1)]
    [InlineData(1, 0, 30, "1H 00M", 1)]
    [InlineData(1, 0, 0, "1H 00M", 1)]
    [InlineData(2, 30, 0, "2H 30M", 60)]
    [InlineData(23, 5, 10, "23H 05M", 60)]
    public void The_text_and_its_step(int hours, int minutes, int seconds, string text, int stepSeconds)
    {
        Assert.Equal(text, CooldownTimeHelper.Format(new TimeSpan(hours, minutes, seconds), out var step));
        Assert.Equal(TimeSpan.FromSeconds(stepSeconds), step);
    }

    [Fact]
    public void One_hour_and_30_s_shows_the_hours_for_31_steps_then_59_59()
    {
        using var fight = new TimedLabel();
        CooldownTimeHelper.ExecuteCooldown(fight.Label, new TimeSpan(1, 0, 30), () => fight.Done++);
        var seen = new List<string>();
        // Read half-way through each second, clear of the moment the text changes.
        fight.Host.StepSeconds(0.5f);
        for (var i = 0; i < 32; i++)
        {
            seen.Add(fight.Label.Text);
            fight.Host.StepSeconds(1f);
        }
        // The remaining time goes from 1:00:30 down to 1:00:00, which is 31 values with the same
        // text, and the 32nd reading is 59:59.
        Assert.Equal(Enumerable.Repeat("1H 00M", 31).Append("59:59"), seen);
        Assert.Equal(0, fight.Done);
    }

    [Fact]
    public void Two_and_a_half_hours_step_a_minute_at_a_time()
    {
        using var fight = new TimedLabel();
        CooldownTimeHelper.ExecuteCooldown(fight.Label, new TimeSpan(2, 30, 0), null);
        // The readings at 59.5 s, 60.5 s and 119.5 s lie on either side of the first minute tick
        // and just before the second.
        fight.Host.StepSeconds(59.5f);
        Assert.Equal("2H 30M", fight.Label.Text);
        fight.Host.StepSeconds(1f);
        Assert.Equal("2H 29M", fight.Label.Text);
        fight.Host.StepSeconds(59f);
        Assert.Equal("2H 29M", fight.Label.Text);
    }

    [Fact]
    public void The_end_calls_back_once_and_a_new_countdown_replaces_the_running_one()
    {
        using var fight = new TimedLabel();
        // The replaced countdown would add 100. The test steps 42.5 s in all, past its 30 s, so a
        // survivor would show up as 101 instead of 1.
        CooldownTimeHelper.ExecuteCooldown(fight.Label, TimeSpan.FromSeconds(30), () => fight.Done += 100);
        CooldownTimeHelper.ExecuteCooldown(fight.Label, TimeSpan.FromSeconds(2), () => fight.Done++);
        Assert.Equal("00:02", fight.Label.Text);
        fight.Host.StepSeconds(1.5f);
        Assert.Equal("00:01", fight.Label.Text);
        fight.Host.StepSeconds(1f);
        Assert.Equal(1, fight.Done);
        fight.Host.StepSeconds(40f);
        Assert.Equal(1, fight.Done);
    }

    [Fact]
    public void A_span_already_over_completes_at_once()
    {
        using var fight = new TimedLabel();
        var done = 0;
        // No step follows, so the callback has to run inside the call itself.
        CooldownTimeHelper.ExecuteCooldown(fight.Label, TimeSpan.FromSeconds(-3), () => done++);
        Assert.Equal(1, done);
    }

    private sealed class TimedLabel : IDisposable
    {
        public TimedLabel()
        {
            Host = new HeadlessHost(new HostOptions());
            Label = GameObject.CreateUi("txtCooldown").AddComponent<TextLabel>();
        }

        public HeadlessHost Host { get; }
        public TextLabel Label { get; }
        public int Done;

        public void Dispose() => Host.Shutdown();
    }
}
