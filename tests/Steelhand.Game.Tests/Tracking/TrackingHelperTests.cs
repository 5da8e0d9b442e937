/*
 * Checks the events that TrackingHelper sends: the once-only ones guarded by a marker in Prefs,
 * the gameplay and ad events with their parameters, and the event name constants. The tests call
 * static methods and read the result from the recorder that TrackingGame installed. Two tables
 * feed the theories: OnceOnly pairs a method name with its marker key, and Catalogue pairs a label
 * with the expected event text.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public sealed class TrackingHelperTests : IDisposable
{
    private readonly TrackingGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The marker keys are written out as literals because they are stored with the installation:
    /// under a renamed key the old marker would not be found, and the event would be sent again.
    /// </summary>
    public static TheoryData<string, string> OnceOnly => new()
    {
        { nameof(TrackingHelper.TrackLoadingStart), "pref_loading_start" },
        { nameof(TrackingHelper.TrackLoadingEnd), "pref_loading_end" },
        { nameof(TrackingHelper.TrackTutorialStart), "pref_tutorial_start" },
        { nameof(TrackingHelper.TrackTutorialControlEnd), "pref_tutorial_control_end" },
        { nameof(TrackingHelper.TrackTutorialEnd), "pref_tutorial_end" },
    };

    /// <summary>
    /// The table holds method names, so each must belong to a public static method without
    /// parameters or overloads.
    /// </summary>
    private static void Call(string operation) =>
        typeof(TrackingHelper).GetMethod(operation)!.Invoke(null, null);

    /// <summary>
    /// The last arm stands for TrackTutorialEnd. An operation added to OnceOnly needs its own arm,
    /// or tutorial_end would be expected for it.
    /// </summary>
    private static string EventOf(string operation) => operation switch
    {
        nameof(TrackingHelper.TrackLoadingStart) => "loading_start",
        nameof(TrackingHelper.TrackLoadingEnd) => "loading_end",
        nameof(TrackingHelper.TrackTutorialStart) => "tutorial_start",
        nameof(TrackingHelper.TrackTutorialControlEnd) => "tutorial_control_end",
        _ => "tutorial_end",
    };

    [Theory]
    [MemberData(nameof(OnceOnly))]
    public void Once_only_events_are_sent_once_per_installation_even_across_restarts(string operation, string marker)
    {
        Call(operation);
        Call(operation);
        Assert.Equal([EventOf(operation)], _game.Sent);
        Assert.Equal(1, Prefs.GetInt(marker));

        // Restart shuts the host down and starts a new game on the same data directory, so the
        // marker survives while the recorder starts empty. Both games later delete that directory;
        // the second finds it gone, and Dispose swallows the resulting IOException.
        using var again = _game.Restart();
        Call(operation);
        Assert.Empty(again.Sent);
    }

    [Fact]
    public void The_marker_is_set_before_sending_so_a_dropped_event_is_not_sent_again()
    {
        var failing = new FailingService();
        // The failing service takes the analytics place, where the once-only events go, and the
        // recorder fills the other.
        TrackingServices.Install(_game.Host.Engine, failing, _game.Recorder);
        using var log = new LogCapture();

        TrackingHelper.TrackTutorialEnd();
        TrackingHelper.TrackTutorialEnd();

        // The first call sets the marker and then fails in the service; the second finds the
        // marker and stops. With the marker set after sending, the exception would leave it unset
        // and this count would be 2.
        Assert.Equal(1, failing.Attempts);
        Assert.Equal(1, Prefs.GetInt(TrackingHelper.PrefEventKey.TUTORIAL_END));
        // The service's exception does not reach the caller and shows up only as a logged error.
        Assert.True(log.Contains("tutorial_end", LogLevel.Error));
    }

    /// <summary>
    /// The keys are labels, not parsed text, and each is tied to a call by the switch in the test
    /// below. The value connection=online comes from the carrier network that TrackingGame sets,
    /// not from the machine's real connection.
    /// </summary>
    public static TheoryData<string, string> Catalogue => new()
    {
        { "level win 12", "level_win(level=12)" },
        { "level lose 0", "level_lose(level=0)" },
        { "unlock Gun001", "unlock_item(id=Gun001)" },
        { "up rank Sword002 EPIC", "up_rank(id=Sword002, rank=EPIC)" },
        { "daily reward 7", "daily_reward(day=7)" },
        { "open crate EXOTIC", "open_crate(id=EXOTIC)" },
        { "open loot box ULTRA x10", "open_lootbox(id=ULTRA, quantity=10)" },
        { "ads inter", "fullads_show(connection=online, placement=win)" },
        { "ads reward", "videoads_finish(connection=online, placement=loot_box_SIMPLE)" },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_sends_its_event_with_its_parameters_in_order(string operation, string expected)
    {
        // The last arm serves the "ads reward" row, so a new label without its own arm would send
        // videoads_finish. That arm joins the constant loot_box_ and the enum name into
        // loot_box_SIMPLE.
        Action call = operation switch
        {
            "level win 12" => () => TrackingHelper.TrackLevelWin(12),
            "level lose 0" => () => TrackingHelper.TrackLevelLose(0),
            "unlock Gun001" => () => TrackingHelper.TrackUnlockItem(ItemIdentifier.Gun001),
            "up rank Sword002 EPIC" => () => TrackingHelper.TrackUpRank(ItemIdentifier.Sword002, ItemRank.EPIC),
            "daily reward 7" => () => TrackingHelper.TrackDailyReward(7),
            "open crate EXOTIC" => () => TrackingHelper.TrackOpenCrate(CrateType.EXOTIC),
            "open loot box ULTRA x10" => () => TrackingHelper.TrackOpenLootBox(LootBoxType.ULTRA, 10),
            "ads inter" => () => TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show, "win"),
            _ => () => TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_finish, TrackingHelper.TrackValue.loot_box_ + LootBoxType.SIMPLE),
        };
        call();
        Assert.Equal([expected], _game.Sent);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("\t\n")]
    public void Ad_events_without_a_placement_send_nothing(string? placement)
    {
        // The ! only quiets the nullable warning; in the first row a real null is passed.
        TrackingHelper.TrackAdsReward(TrackingHelper.TrackEvent.videoads_show, placement!);
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_show, placement!);
        Assert.Empty(_game.Sent);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, "offline")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "online")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "online")]
    public void The_connection_is_offline_only_without_reachability(NetworkReachability reachability, string expected)
    {
        // Changed after the host has started, so reachability must be read at the time of each
        // call and not kept from startup.
        _game.Facts.ReachabilityOverride = reachability;
        Assert.Equal(expected, TrackingHelper.CheckConnection());
        TrackingHelper.TrackAdsInter(TrackingHelper.TrackEvent.fullads_request, "lose");
        Assert.Equal(expected, _game.Recorder.Events.Single()["connection"]);
    }

    [Fact]
    public void Event_names_match_their_constants()
    {
        // The constant open_loot_box is left out because its value, open_lootbox, differs from its
        // name; it is checked on its own below.
        var constants = typeof(TrackingHelper.TrackEvent).GetFields().Where(f => f.Name != nameof(TrackingHelper.TrackEvent.open_loot_box));
        Assert.All(constants, f => Assert.Equal(f.Name, (string)f.GetRawConstantValue()!));
        Assert.Equal("open_lootbox", TrackingHelper.TrackEvent.open_loot_box);
        // Pins the number of ad event constants, so adding or removing one means changing the 18.
        Assert.Equal(18, typeof(TrackingHelper.TrackEvent).GetFields().Count(f => f.Name.StartsWith("fullads_") || f.Name.StartsWith("videoads_")));
    }

    private sealed class FailingService : IAnalyticsEventService
    {
        public int Attempts { get; private set; }

        public void LogEvent(string eventName, IReadOnlyList<TrackingParameter> parameters)
        {
            // Counted before the throw, so a failed send still counts as an attempt.
            Attempts++;
            throw new IOException("the service dropped " + eventName);
        }
    }
}
