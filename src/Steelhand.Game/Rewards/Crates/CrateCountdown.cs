using System.Globalization;

namespace Steelhand.Game.Rewards;

/// <summary>The numbers of an unlocking crate: the shown time left, the open-at-once price and the next step.</summary>
public static class CrateCountdown
{
    /// <summary>The gem price with <paramref name="remaining"/> left: it falls with the time, and is never below 1.</summary>
    public static int GemPrice(TimeSpan remaining, double requireDuration, int priceGem) =>
        (int)Math.Truncate(remaining.TotalSeconds / (requireDuration + 1) * priceGem) + 1;

    /// <summary>"59:30" below an hour; "1H 05M" from an hour on, stepping by minutes only while the minutes are not 0.</summary>
    public static string Text(TimeSpan remaining, out TimeSpan step)
    {
        // Whole hours rather than the hours component, so a crate of a day or more does not read as minutes.
        var hours = (int)Math.Floor(remaining.TotalHours);
        if (hours <= 0)
        {
            step = TimeSpan.FromSeconds(1);
            return string.Format(CultureInfo.InvariantCulture, "{0:d2}:{1:d2}", remaining.Minutes, remaining.Seconds);
        }
        step = remaining.Minutes <= 0 ? TimeSpan.FromSeconds(1) : TimeSpan.FromMinutes(1);
        return string.Format(CultureInfo.InvariantCulture, "{0}H {1:d2}M", hours, remaining.Minutes);
    }

    /// <summary>The speed-up amount as the popup shows it: "3M", "1H" or "1H30M".</summary>
    public static string SpeedUpText(double minutes)
    {
        var t = TimeSpan.FromMinutes(minutes);
        var hours = (int)Math.Floor(t.TotalHours);
        if (hours <= 0) return string.Format(CultureInfo.InvariantCulture, "{0}M", t.Minutes);
        if (t.Minutes <= 0) return string.Format(CultureInfo.InvariantCulture, "{0}H", hours);
        return string.Format(CultureInfo.InvariantCulture, "{0}H{1}M", hours, t.Minutes);
    }
}
