using System.Globalization;

namespace Steelhand.Analytics.Core;

/// <summary>Clock functions of the SDK; every reading goes through <see cref="Clock"/> so tests can move time.</summary>
public static class VornetTimeUtils
{
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static long CurrentTimeMillis() => Clock.GetUtcNow().ToUnixTimeMilliseconds();

    public static long CurrentTimeSec() => Clock.GetUtcNow().ToUnixTimeSeconds();

    public static long NanoTime()
    {
        long stamp = Clock.GetTimestamp();
        return (long)(stamp * (1_000_000_000.0 / Clock.TimestampFrequency));
    }

    /// <summary>The local date and time now.</summary>
    public static DateTime LocalNow() => Clock.GetUtcNow().LocalDateTime;

    public static DateTime UtcNow() => Clock.GetUtcNow().UtcDateTime;

    public static string DateToString(DateTime dateTime) => dateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
