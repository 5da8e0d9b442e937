/*
 * Turns game moments into named events and passes them to TrackingEventService, which catches and
 * logs failures. Loading and tutorial events go through SendOnce, which checks a stored marker
 * first; ad events go through TrackAds, which adds the connection state. The remaining methods
 * send on every call, with their values already turned into text.
 */
using System.Globalization;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;

namespace Steelhand.Game.Tracking;

/// <summary>Builds the game's named events for the mobile analytics event service.</summary>
public static partial class TrackingHelper
{
    public static void TrackLoadingStart() => SendOnce(PrefEventKey.LOADING_START, TrackEvent.loading_start);

    public static void TrackLoadingEnd() => SendOnce(PrefEventKey.LOADING_END, TrackEvent.loading_end);

    public static void TrackTutorialStart() => SendOnce(PrefEventKey.TUTORIAL_START, TrackEvent.tutorial_start);

    public static void TrackTutorialControlEnd() => SendOnce(PrefEventKey.TUTORIAL_CONTROL_END, TrackEvent.tutorial_control_end);

    public static void TrackTutorialEnd() => SendOnce(PrefEventKey.TUTORIAL_END, TrackEvent.tutorial_end);

    /// <summary>
    /// Decimal makes the level a string, so the text overload is chosen and level 12 arrives as
    /// "12", not as an integer.
    /// </summary>
    public static void TrackLevelWin(int level) =>
        TrackingEventService.LogEvent(TrackEvent.level_win, TrackParam.level, Decimal(level));

    public static void TrackLevelLose(int level) =>
        TrackingEventService.LogEvent(TrackEvent.level_lose, TrackParam.level, Decimal(level));

    /// <summary>
    /// The enum member's name is sent, for example "Gun009", so renaming a member changes the
    /// tracked value.
    /// </summary>
    public static void TrackUnlockItem(ItemIdentifier id) =>
        TrackingEventService.LogEvent(TrackEvent.unlock_item, TrackParam.identifier, id.ToString());

    public static void TrackUpRank(ItemIdentifier id, ItemRank rank) =>
        TrackingEventService.LogEvent(TrackEvent.up_rank,
            [TrackingParameter.Of(TrackParam.identifier, id.ToString()), TrackingParameter.Of(TrackParam.rank, rank.ToString())]);

    public static void TrackDailyReward(int dayCount) =>
        TrackingEventService.LogEvent(TrackEvent.daily_reward, TrackParam.day, Decimal(dayCount));

    public static void TrackOpenCrate(CrateType crateType) =>
        TrackingEventService.LogEvent(TrackEvent.open_crate, TrackParam.identifier, crateType.ToString());

    /// <summary>
    /// Ten ULTRA boxes opened together make one event with id "ULTRA" and quantity "10", not ten
    /// events.
    /// </summary>
    public static void TrackOpenLootBox(LootBoxType lootBoxType, int quantity) =>
        TrackingEventService.LogEvent(TrackEvent.open_loot_box,
            [TrackingParameter.Of(TrackParam.identifier, lootBoxType.ToString()), TrackingParameter.Of(TrackParam.quantity, Decimal(quantity))]);

    /// <summary>
    /// Interstitial and rewarded ads are handled alike; only the event name passed in tells them
    /// apart.
    /// </summary>
    public static void TrackAdsInter(string eventName, string placement) => TrackAds(eventName, placement);

    public static void TrackAdsReward(string eventName, string placement) => TrackAds(eventName, placement);

    /// <summary>"offline" when the device reports no internet reachability, else "online".</summary>
    public static string CheckConnection()
    {
        try
        {
            return Application.InternetReachability == NetworkReachability.NotReachable ? TrackValue.offline : TrackValue.online;
        }
        catch (InvalidOperationException)
        {
            // If reachability cannot be read, the event still goes out, marked as online.
            return TrackValue.online;
        }
    }

    private static void TrackAds(string eventName, string placement)
    {
        // An ad event without a placement is dropped entirely, without a log entry.
        if (string.IsNullOrWhiteSpace(placement)) return;
        TrackingEventService.LogEvent(eventName,
            [TrackingParameter.Of(TrackParam.connection, CheckConnection()), TrackingParameter.Of(TrackParam.placement, placement)]);
    }

    // The marker is set (and stored) before sending, so the event goes out at most once per installation.
    private static void SendOnce(string markerKey, string eventName)
    {
        try
        {
            // Only the value 1 counts as sent; any other stored number lets the event through.
            if (Prefs.GetInt(markerKey) == 1) return;
            Prefs.SetInt(markerKey, 1);
            Prefs.Save();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"The once-only marker {markerKey} could not be read or stored");
            // When the marker cannot be read or stored the event is skipped, since sending it
            // could repeat it on later starts.
            return;
        }
        // A failure here is logged by the service and leaves the marker set, so the event is not
        // retried.
        TrackingEventService.LogEvent(eventName);
    }

    /// <summary>
    /// The invariant culture keeps the text, such as a minus sign, independent of the device's
    /// language.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
