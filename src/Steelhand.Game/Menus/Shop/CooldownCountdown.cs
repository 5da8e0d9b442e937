using System.Collections;
using System.Globalization;
using Steelhand.Engine;
using Steelhand.Game.Data;

namespace Steelhand.Game.Menus;

/// <summary>A countdown written into a text every frame until a moment of the game clock, then a completion.</summary>
public static class CooldownCountdown
{
    /// <summary>"mm:ss", or "h:mm:ss" from one hour up; never negative.</summary>
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        // Whole seconds rounded up, so the text reads 00:00 only when the wait is over.
        var seconds = (long)Math.Ceiling(remaining.TotalSeconds);
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
    }

    /// <summary>Reads the clock each frame, so a clock that jumps is followed at once.</summary>
    public static IEnumerator Run(TextLabel? text, DateTime endLocal, Action onComplete)
    {
        while (true)
        {
            var remaining = endLocal - GameClock.LocalNow;
            if (remaining <= TimeSpan.Zero) break;
            if (text is not null) text.Text = Format(remaining);
            yield return null;
        }
        onComplete();
    }
}
