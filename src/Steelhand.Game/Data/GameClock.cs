using System.Globalization;

namespace Steelhand.Game.Data;

/// <summary>
/// The wall clock of the game's timers (crate unlocking, video cooldowns, daily rewards). Tests swap
/// <see cref="Time"/> for a clock they move by hand.
/// </summary>
public static class GameClock
{
    public static TimeProvider Time { get; set; } = TimeProvider.System;

    public static DateTimeOffset UtcNow => Time.GetUtcNow();

    /// <summary>The local date and time of the clock's time zone.</summary>
    public static DateTime LocalNow => Time.GetLocalNow().DateTime;

    /// <summary>A local date-time as the stored texts carry it: the current culture's general format.</summary>
    public static string ToStoredText(DateTime local) => local.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>Reads a stored date-time text with the same culture that wrote it.</summary>
    public static bool TryParseStoredText(string? text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out local);
}
