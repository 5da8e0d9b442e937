using System.Globalization;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>The countdown text of the timed offers: "mm:ss" below an hour, "hH mmM" from an hour on.</summary>
public static class CooldownTimeHelper
{
    public const string MinutesFormat = "{0:d2}:{1:d2}";
    public const string HoursFormat = "{0}H {1:d2}M";

    /// <summary>
    /// Shows the span on the text and counts it down, calling <paramref name="onComplete"/> at 0; a
    /// countdown already running on the text is stopped first.
    /// </summary>
    public static void ExecuteCooldown(TextLabel text, TimeSpan span, Action? onComplete)
    {
        if (text is null) return;
        text.CancelSchedule();
        Step(text, span, onComplete, Time.TimeSinceStart);
    }

    /// <summary>Stops the countdown running on the text, if any.</summary>
    public static void Stop(TextLabel text) => text?.CancelSchedule();

    private static void Step(TextLabel text, TimeSpan span, Action? onComplete, float due)
    {
        if (span <= TimeSpan.Zero)
        {
            onComplete?.Invoke();
            return;
        }
        text.Text = Format(span, out var step);
        // Each wait is measured from when the step was due, not when it ran, so the count keeps time.
        var next = due + (float)step.TotalSeconds;
        text.DOSchedule(() => Step(text, span - step, onComplete, next), MathF.Max(0f, next - Time.TimeSinceStart));
    }

    /// <summary>The text for a span and how long it stands before the span shrinks by that much. Days are not shown.</summary>
    public static string Format(TimeSpan span, out TimeSpan step)
    {
        if (span.Hours == 0)
        {
            step = TimeSpan.FromSeconds(1);
            return string.Format(CultureInfo.InvariantCulture, MinutesFormat, span.Minutes, span.Seconds);
        }
        step = span.Minutes == 0 ? TimeSpan.FromSeconds(1) : TimeSpan.FromMinutes(1);
        return string.Format(CultureInfo.InvariantCulture, HoursFormat, span.Hours, span.Minutes);
    }
}
