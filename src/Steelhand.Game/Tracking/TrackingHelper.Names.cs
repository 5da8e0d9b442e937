/*
 * Holds the fixed texts that the other half of TrackingHelper puts into events and preferences.
 * Event names, parameter names and parameter values end up in the tracked data, so changing a text
 * splits one event into two for whoever reads that data. The preference keys are different: they
 * stay on the device and decide whether a once-only event has already gone out.
 */
namespace Steelhand.Game.Tracking;

/// <summary>The event catalogue: event names, parameter names and values, and the once-only markers.</summary>
public static partial class TrackingHelper
{
    /// <summary>
    /// The constant's value is what gets sent, not its identifier. As constants they are compiled
    /// into the assemblies that use them, so those need rebuilding after a change.
    /// </summary>
    public static class TrackEvent
    {
        public const string loading_start = "loading_start";
        public const string loading_end = "loading_end";
        public const string tutorial_start = "tutorial_start";
        public const string tutorial_control_end = "tutorial_control_end";
        public const string tutorial_end = "tutorial_end";
        public const string level_win = "level_win";
        public const string level_lose = "level_lose";
        public const string unlock_item = "unlock_item";
        public const string open_crate = "open_crate";
        /// <summary>
        /// The value has no underscore between "loot" and "box", unlike the constant's name.
        /// </summary>
        public const string open_loot_box = "open_lootbox";
        public const string up_rank = "up_rank";
        public const string daily_reward = "daily_reward";

        /// <summary>
        /// TrackAds sends whatever event name it is given, so nothing checks that a fullads name
        /// goes through TrackAdsInter or a videoads name through TrackAdsReward.
        /// </summary>
        public const string fullads_request = "fullads_request";
        public const string fullads_request_success = "fullads_request_success";
        public const string fullads_request_failed = "fullads_request_failed";
        public const string fullads_show = "fullads_show";
        public const string fullads_show_notready = "fullads_show_notready";
        public const string fullads_show_success = "fullads_show_success";
        public const string fullads_show_failed = "fullads_show_failed";
        public const string fullads_click = "fullads_click";
        public const string fullads_finish = "fullads_finish";

        public const string videoads_request = "videoads_request";
        public const string videoads_request_success = "videoads_request_success";
        public const string videoads_request_failed = "videoads_request_failed";
        public const string videoads_show = "videoads_show";
        public const string videoads_show_notready = "videoads_show_notready";
        public const string videoads_show_success = "videoads_show_success";
        public const string videoads_show_failed = "videoads_show_failed";
        public const string videoads_click = "videoads_click";
        public const string videoads_finish = "videoads_finish";
    }

    public static class TrackParam
    {
        public const string placement = "placement";
        public const string connection = "connection";
        /// <summary>
        /// Sent as "id"; items, crates and loot boxes share it, so only the event name tells which
        /// kind of thing the value names.
        /// </summary>
        public const string identifier = "id";
        public const string quantity = "quantity";
        public const string rank = "rank";
        public const string day = "day";
        public const string level = "level";
    }

    public static class TrackValue
    {
        public const string session_start = "session_start";
        public const string free_gold = "free_gold";
        public const string revive = "revive";
        public const string win = "win";
        public const string lose = "lose";
        public const string crate_bonus = "crate_bonus";
        public const string speed_up_crate = "speed_up_crate";
        public const string multiply_gold_bonus = "multiply_gold_bonus";
        public const string double_daily_reward = "double_daily_reward";
        public const string upgrade = "upgrade";
        public const string loot_box_ = "loot_box_";
        /// <summary>
        /// This and the next value are the two possible results of CheckConnection, sent as the
        /// connection parameter of ad events.
        /// </summary>
        public const string online = "online";
        public const string offline = "offline";
    }

    /// <summary>Preference keys (int, 1 = sent) of the events sent once per installation.</summary>
    public static class PrefEventKey
    {
        /// <summary>
        /// Renaming a key makes SendOnce find no marker on existing installations, so the event
        /// would be sent there a second time.
        /// </summary>
        public const string LOADING_START = "pref_loading_start";
        public const string LOADING_END = "pref_loading_end";
        public const string TUTORIAL_START = "pref_tutorial_start";
        public const string TUTORIAL_CONTROL_END = "pref_tutorial_control_end";
        public const string TUTORIAL_END = "pref_tutorial_end";
    }
}
