/*
 * Turns ad, tutorial and registration milestones into named events for the attribution service.
 * Each public method pairs an event name with a text map, empty for the ad events, and ends in
 * Send. Send looks the service up in TrackingServices at each call, and logs exceptions instead of
 * passing them on, so tracking cannot interrupt the caller.
 */
using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>Attribution events ("af_" names); the game sends only the ad milestones.</summary>
public static class AttributionTracking
{
    public const string AF_INTERS_SHOW = "af_inters_show";
    public const string AF_INTERS_DISPLAYED = "af_inters_displayed";
    public const string AF_REWARDED_SHOW = "af_rewarded_show";
    public const string AF_REWARDED_DISPLAYED = "af_rewarded_displayed";
    public const string AF_INTERS_API_CALLED = "af_inters_api_called";
    public const string AF_REWARDED_API_CALLED = "af_rewarded_api_called";
    public const string AF_REWARDED_COMPLETED = "af_rewarded_completed";
    public const string AF_TUTORIAL_COMPLETION = "af_tutorial_completion";
    public const string AF_TUTORIAL_ID = "af_tutorial_id";
    public const string AF_SUCCESS = "af_success";
    public const string AF_COMPLETE_REGISTRATION = "af_complete_registration";
    public const string AF_REGISTRATION_METHOD = "af_registration_method";

    public static void InterstitialShow() => NoParameterEvent(AF_INTERS_SHOW);

    public static void InterstitialDisplayed() => NoParameterEvent(AF_INTERS_DISPLAYED);

    public static void RewardedAdsShow() => NoParameterEvent(AF_REWARDED_SHOW);

    public static void RewardedAdsDisplayed() => NoParameterEvent(AF_REWARDED_DISPLAYED);

    public static void InterstitialCalled() => NoParameterEvent(AF_INTERS_API_CALLED);

    public static void RewardedAdsCalled() => NoParameterEvent(AF_REWARDED_API_CALLED);

    public static void RewardedAdsCompleted() => NoParameterEvent(AF_REWARDED_COMPLETED);

    /// <summary>
    /// Values travel as text, so the flag becomes "True" or "False" and a null id an empty string.
    /// A call with (null, false) sends af_tutorial_id as "" and af_success as "False".
    /// </summary>
    public static void TutorialComplete(string tutorialId, bool isSuccess) =>
        Send(AF_TUTORIAL_COMPLETION, new Dictionary<string, string>
        {
            [AF_TUTORIAL_ID] = tutorialId ?? string.Empty,
            [AF_SUCCESS] = isSuccess ? "True" : "False",
        });

    public static void CompleteRegistration(string platformRegister) =>
        Send(AF_COMPLETE_REGISTRATION, new Dictionary<string, string>
        {
            [AF_REGISTRATION_METHOD] = platformRegister ?? string.Empty,
        });

    /// <summary>
    /// Passes an empty map rather than null, because a service may enumerate the values, as
    /// JsonLinesTrackingSink does.
    /// </summary>
    public static void NoParameterEvent(string eventName) => Send(eventName, new Dictionary<string, string>());

    private static void Send(string eventName, IReadOnlyDictionary<string, string> values)
    {
        try
        {
            // With no attribution service set, the event is dropped without a log line. The lookup
            // sits inside the try, so a failure there is logged too.
            TrackingServices.Attribution?.TrackEvent(eventName, values);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"Attribution event {eventName} could not be sent");
        }
    }
}
