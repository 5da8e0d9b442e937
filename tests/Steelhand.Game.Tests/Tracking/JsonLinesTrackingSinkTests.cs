/*
 * Checks the sink that writes tracking events as JSON, one object per line, and the value forms
 * that TrackingEventService takes. The game is built without a recorder, so the static calls end
 * in a file in its data directory. The last test installs a recorder itself to see the events in
 * memory. Tests that need a fixed time or a blocked path build their own sink on FilePath.
 */
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public sealed class JsonLinesTrackingSinkTests : IDisposable
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 4, 5, 6, TimeSpan.Zero);
    private readonly TrackingGame _game = new(record: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The data directory has a new GUID in its name for each game, so lines from one test cannot
    /// mix with another's.
    /// </summary>
    private string FilePath => Path.Combine(_game.DataDirectory, JsonLinesTrackingSink.FileName);

    /// <summary>
    /// Parses each line by itself, so an event spread over two lines makes JObject.Parse throw and
    /// fails the test.
    /// </summary>
    private List<JObject> Lines() => File.ReadAllLines(FilePath).Select(JObject.Parse).ToList();

    [Fact]
    public void Without_installed_services_events_go_to_one_file_in_the_data_directory()
    {
        using var log = new LogCapture();
        TrackingEventService.LogEvent("level_win", "level", "4");
        AttributionTracking.InterstitialShow();

        var lines = Lines();
        Assert.Equal(["analytics", "attribution"], lines.Select(l => (string)l["service"]!));
        Assert.Equal(["level_win", "af_inters_show"], lines.Select(l => (string)l["name"]!));
        Assert.True(log.Contains("level_win", LogLevel.Info));
    }

    [Fact]
    public void A_line_holds_the_service_the_name_the_parameters_in_order_and_the_time()
    {
        var sink = new JsonLinesTrackingSink(FilePath, new FixedClock(Now));
        sink.LogEvent("mixed", [TrackingParameter.Of("z", 3), TrackingParameter.Of("a", 1.5f), TrackingParameter.Of("m", "text")]);

        var line = Assert.Single(Lines());
        Assert.Equal(["service", "name", "parameters", "time"], line.Properties().Select(p => p.Name));
        // Parameters are an array of name and value objects, so the sent order z, a, m can be
        // checked and differs from alphabetical order.
        var parameters = (JArray)line["parameters"]!;
        Assert.Equal(["z", "a", "m"], parameters.Select(p => (string)p["name"]!));
        Assert.Equal(JTokenType.Integer, parameters[0]["value"]!.Type);
        Assert.Equal(1.5, (double)parameters[1]["value"]!);
        Assert.Equal("text", (string)parameters[2]["value"]!);
        Assert.Equal(Now, DateTimeOffset.Parse((string)line["time"]!));
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_warning_and_never_an_error_to_the_game()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        var sink = new JsonLinesTrackingSink(FilePath);
        using var log = new LogCapture();

        sink.LogEvent("one", []);
        sink.TrackEvent("two", new Dictionary<string, string>());

        // Both calls fail on the same path, yet Assert.Single allows one matching warning, so the
        // second failure has to stay quiet.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains(FilePath, StringComparison.Ordinal));
    }

    [Fact]
    public void Each_value_form_of_the_event_service_passes_through_unchanged()
    {
        // Must come before the first LogEvent, because the recorder holds only what is sent after
        // it is installed.
        var recorder = TrackingServices.InstallRecorder(_game.Host.Engine);
        TrackingEventService.LogEvent("bare");
        TrackingEventService.LogEvent("int", "n", 7);
        TrackingEventService.LogEvent("float", "f", 0.25f);
        TrackingEventService.LogEvent("text", "s", "x y");
        TrackingEventService.LogEvent("list", [TrackingParameter.Of("a", "1"), TrackingParameter.Of("b", 2)]);
        Assert.Equal(["bare", "int(n=7)", "float(f=0.25)", "text(s=x y)", "list(a=1, b=2)"], recorder.Events.Select(e => e.ToString()));
    }
}
