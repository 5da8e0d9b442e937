namespace Steelhand.Game.Tracking;

/// <summary>The mobile analytics event service: named events with ordered parameters.</summary>
public interface IAnalyticsEventService
{
    void LogEvent(string eventName, IReadOnlyList<TrackingParameter> parameters);
}
