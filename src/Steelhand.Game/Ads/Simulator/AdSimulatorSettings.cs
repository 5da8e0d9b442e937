using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>
/// Tunables of the simulated ad network, bound from the "Ads" settings section (next to the application
/// key). Read at the time of use, so changing them takes effect at the next load or show.
/// </summary>
public sealed class AdSimulatorSettings
{
    public const string SectionName = "Ads";

    /// <summary>Off: no advert ever loads, every show reports unavailable and no banner appears.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Share of loads that find an advert, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>
    /// Seconds from a load request to its result, on the engine's unscaled clock: real seconds in the window,
    /// the host's fixed steps headless, so a test's adverts answer after the same frames on any machine.
    /// </summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>Seconds an advert counts down before it can be closed (and a rewarded video pays).</summary>
    public double AdvertSeconds { get; set; } = 5;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public double FailureRate { get; set; }

    /// <summary>Raise the network's events on a worker thread, as a device library does.</summary>
    public bool WorkerThreadEvents { get; set; } = true;

    /// <summary>Fixes the random draws (fill, failures, products) when set.</summary>
    public int? Seed { get; set; }

    internal double Fill => Rate(FillRate, nameof(FillRate));

    internal double ShowFailure => Rate(FailureRate, nameof(FailureRate));

    internal float Latency => Seconds(LoadSeconds, nameof(LoadSeconds));

    internal float Length => Seconds(AdvertSeconds, nameof(AdvertSeconds));

    private static double Rate(double value, string name)
    {
        if (value is >= 0 and <= 1) return value;
        Log.Warning($"Ad simulator setting {name}={value} is outside 0..1; it is clamped.");
        return double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }

    private static float Seconds(double value, string name)
    {
        if (value is >= 0 and <= 3600) return (float)value;
        Log.Warning($"Ad simulator setting {name}={value} is not a sensible number of seconds; 0..3600 is used.");
        return double.IsNaN(value) ? 0f : (float)Math.Clamp(value, 0, 3600);
    }
}
