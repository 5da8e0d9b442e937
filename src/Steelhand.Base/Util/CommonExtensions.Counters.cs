using System.Globalization;
using _BaseFeatures.DOAnimations;
using Steelhand.Engine;

namespace _BaseFeatures.Utilities;

public static partial class CommonExtensions
{
    private const string ValueFormat = "{0}";
    private const string DifferenceFormat = "{0} {1} <color={2}>{3}</color>";

    /// <summary>
    /// Counts a label from start to target over <paramref name="duration"/> seconds (linear) after a tween delay
    /// of <paramref name="delay"/> durations, showing the current whole value.
    /// </summary>
    public static BaseAnimation Progression(this TextLabel text, int start, int target, float delay, float duration)
    {
        text.DOKill();
        text.Text = string.Format(ValueFormat, start);
        // The text is made again only when the shown whole value changes, not on every frame of the count.
        var shown = start;
        return text.DOFloatProgression(start, target, v =>
            {
                var current = (int)v;
                if (current == shown) return;
                shown = current;
                text.Text = string.Format(ValueFormat, current);
            })
            .SetCurve(PresetCurves.Linear).SetDuration(duration).SetDelay(delay)
            .OnComplete(() => text.Text = string.Format(ValueFormat, target))
            .Play();
    }

    /// <summary>As the plain counter, but while counting shows the remaining difference in a colour: "120 + <color=green>30</color>".</summary>
    public static BaseAnimation Progression(this TextLabel text, int start, int target, string differenceColor, float delay, float duration)
    {
        text.DOKill();
        text.Text = string.Format(ValueFormat, start);
        var sign = start < target ? "+" : "-";
        int? shown = null;
        return text.DOFloatProgression(start, target, v =>
            {
                var current = (int)v;
                if (current == shown) return;
                shown = current;
                text.Text = string.Format(DifferenceFormat, current, sign, differenceColor, Math.Abs(target - current));
            })
            .SetCurve(PresetCurves.Linear).SetDuration(duration).SetDelay(delay)
            .OnComplete(() => text.Text = string.Format(ValueFormat, target))
            .Play();
    }

    /// <summary>The counter for fractional values; the shown values are rounded to two decimals.</summary>
    public static BaseAnimation Progression(this TextLabel text, float start, float target, string differenceColor, float delay, float duration)
    {
        text.DOKill();
        text.Text = Format(ValueFormat, start);
        var sign = start < target ? "+" : "-";
        float? shown = null;
        return text.DOFloatProgression(start, target, v =>
            {
                var current = MathF.Round(v, 2);
                if (current == shown) return;
                shown = current;
                text.Text = Format(DifferenceFormat, current, sign, differenceColor, MathF.Round(Math.Abs(target - current), 2));
            })
            .SetCurve(PresetCurves.Linear).SetDuration(duration).SetDelay(delay)
            .OnComplete(() => text.Text = Format(ValueFormat, target))
            .Play();
    }

    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
