using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>
/// The event and attribution services of the running engine. Without installed ones, both write to the
/// JSON-lines file in the data directory.
/// </summary>
public static class TrackingServices
{
    public static void Install(GameEngine engine, IAnalyticsEventService analytics, IAttributionService attribution)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.SetService(analytics ?? throw new ArgumentNullException(nameof(analytics)));
        engine.SetService(attribution ?? throw new ArgumentNullException(nameof(attribution)));
    }

    /// <summary>Installs one recorder as both services and returns it.</summary>
    public static TrackingRecorder InstallRecorder(GameEngine engine)
    {
        var recorder = new TrackingRecorder();
        Install(engine, recorder, recorder);
        return recorder;
    }

    public static IAnalyticsEventService? Analytics => Resolve<IAnalyticsEventService>();

    public static IAttributionService? Attribution => Resolve<IAttributionService>();

    private static T? Resolve<T>() where T : class
    {
        var engine = GameEngine.Current;
        if (engine is null) return null;
        var service = engine.GetService<T>();
        if (service is not null) return service;
        InstallDefaults(engine);
        return engine.GetService<T>();
    }

    /// <summary>Fills whichever service is missing with the shared JSON-lines file sink.</summary>
    public static void InstallDefaults(GameEngine engine)
    {
        var analytics = engine.GetService<IAnalyticsEventService>();
        var attribution = engine.GetService<IAttributionService>();
        if (analytics is not null && attribution is not null) return;
        var sink = analytics as JsonLinesTrackingSink ?? attribution as JsonLinesTrackingSink
            ?? JsonLinesTrackingSink.InDirectory(engine.App.PersistentDataPath);
        if (analytics is null) engine.SetService<IAnalyticsEventService>(sink);
        if (attribution is null) engine.SetService<IAttributionService>(sink);
    }
}
