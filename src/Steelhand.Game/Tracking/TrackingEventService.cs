/*
 * Funnels the short overloads into the one taking a parameter list, which finds the current
 * analytics service and hands the event over.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>Passes events unchanged to the mobile analytics event service; never fails towards the game.</summary>
public static class TrackingEventService
{
    public static void LogEvent(string eventName) => LogEvent(eventName, Array.Empty<TrackingParameter>());

    public static void LogEvent(string eventName, string parameterName, int intValue) =>
        LogEvent(eventName, [TrackingParameter.Of(parameterName, intValue)]);

    public static void LogEvent(string eventName, string parameterName, float floatValue) =>
        LogEvent(eventName, [TrackingParameter.Of(parameterName, floatValue)]);

    public static void LogEvent(string eventName, string parameterName, string stringValue) =>
        LogEvent(eventName, [TrackingParameter.Of(parameterName, stringValue)]);

    public static void LogEvent(string eventName, IReadOnlyList<TrackingParameter> parameters)
    {
        try
        {
            // Resolved on each call and inside the try, because the lookup may first install the
            // default file sink, and a failure there must be logged as well. Without a current
            // engine the result is null and the event is dropped silently.
            var service = TrackingServices.Analytics;
            if (service is null) return;
            service.LogEvent(eventName, parameters);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Analytics event {eventName} could not be sent");
        }
    }
}
