/*
 * Turns the fault section of the configuration into an immutable record of checked values. From
 * fetches each value through Read, which deals with missing or unparsable text, and then applies
 * that value's own range check. The constructor checks nothing itself, so only records made by
 * From are sure to be in range.
 */
using System.Globalization;

namespace Steelhand.Backend.Faults;

/// <summary>Fault injection for tests and demos: a share of requests fails with a fixed status, and every request may be held back.</summary>
public sealed record FaultSettings(double FailureRate, int StatusCode, int DelayMs)
{
    public const int DefaultStatusCode = 503;
    public const int MaxDelayMs = 600_000;

    public static readonly FaultSettings None = new(0, DefaultStatusCode, 0);

    /// <summary>Reads the section; a value that does not parse or is out of range is logged and replaced by a safe one.</summary>
    public static FaultSettings From(IConfigurationSection section, ILogger logger)
    {
        var rate = Read(section, "FailureRate", 0.0, logger, double.TryParse);
        // NaN parses as a double but fails both comparisons, so it needs its own test; it becomes
        // 0, while 1.5 becomes 1.
        if (double.IsNaN(rate) || rate < 0 || rate > 1)
        {
            logger.LogWarning("Fault setting FailureRate {Value} is outside 0..1; using {Clamped}", rate, Math.Clamp(double.IsNaN(rate) ? 0 : rate, 0, 1));
            rate = Math.Clamp(double.IsNaN(rate) ? 0 : rate, 0, 1);
        }

        var status = Read(section, "StatusCode", DefaultStatusCode, logger, int.TryParse);
        // Out of range means the default, not the nearest bound: 200 turns into 503, not 400.
        if (status < 400 || status > 599)
        {
            logger.LogWarning("Fault setting StatusCode {Value} is not an error status (400..599); using {Default}", status, DefaultStatusCode);
            status = DefaultStatusCode;
        }

        var delay = Read(section, "DelayMs", 0, logger, int.TryParse);
        if (delay < 0 || delay > MaxDelayMs)
        {
            logger.LogWarning("Fault setting DelayMs {Value} is outside 0..{Max}; using {Clamped}", delay, MaxDelayMs, Math.Clamp(delay, 0, MaxDelayMs));
            // Here the nearest bound is used: -5 becomes 0 and 700000 becomes 600000.
            delay = Math.Clamp(delay, 0, MaxDelayMs);
        }

        return new FaultSettings(rate, status, delay);
    }

    private delegate bool TryParse<T>(string text, NumberStyles style, IFormatProvider provider, out T value);

    private static T Read<T>(IConfigurationSection section, string key, T fallback, ILogger logger, TryParse<T> parse)
    {
        var text = section[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }

        // The invariant culture makes "0.25" read the same on every machine, while "0,25" is
        // refused and falls back. For the integer settings "1.5" is refused too.
        if (parse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        logger.LogWarning("Fault setting {Key} '{Text}' is not a number; using {Fallback}", key, text, fallback);
        return fallback;
    }
}
