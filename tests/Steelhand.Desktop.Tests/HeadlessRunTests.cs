/*
 * Runs the desktop program as a child process without a window and judges it from outside, by its
 * exit code, its console output and the JSON report it writes. Each test passes command-line
 * switches through DesktopProcess.Run, copies the output to the test log before asserting, so a
 * failure can be read there, and then checks the results. The cases cover a plain run, an unknown
 * scene, the start-up trace and the catalogue dump.
 */
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

public sealed class HeadlessRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty directory
    /// and the start-up cases see a fresh install.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-headless-").FullName;

    [Fact]
    public void Headless_run_of_600_frames_exits_0_and_writes_a_sane_report()
    {
        var report = Path.Combine(_dir, "r.json");
        var data = Path.Combine(_dir, "data");
        var run = DesktopProcess.Run(["--headless", "--frames", "600", "--report", report, "--data-dir", data], _dir);
        output.WriteLine(run.Output);

        Assert.False(run.TimedOut, "the headless run did not finish");
        Assert.Equal(0, run.ExitCode);
        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal(600, (int)json["frames"]!);
        // Headless frames run faster than real time, so the hand-over to "Main" may or may not have happened.
        Assert.Contains((string?)json["scene"], new[] { "Loading", "Main" });
        var median = (double)json["frameMs"]!["median"]!;
        var p99 = (double)json["frameMs"]!["p99"]!;
        // Only the order of the two figures is checked, because real frame times depend on the
        // machine.
        Assert.True(median >= 0 && p99 >= median, $"median {median}, p99 {p99}");
        Assert.True((double)json["allocatedBytesPerFrame"]! >= 0);
        Assert.Equal(0, (int)json["errors"]!);
        Assert.True((int)json["warnings"]! >= 0);
        Assert.True(Directory.Exists(data), "the data directory was not used");
    }

    [Fact]
    public void An_unknown_scene_is_an_error_in_the_report_and_the_title_screen_opens_instead()
    {
        var report = Path.Combine(_dir, "r.json");
        var run = DesktopProcess.Run(["--headless", "--frames", "5", "--scene", "Nowhere", "--report", report, "--data-dir", _dir], _dir);
        output.WriteLine(run.Output);
        // The wrong scene name is not fatal: the run still ends with 0, and the mistake shows only
        // as one counted error and a line of output.
        Assert.Equal(0, run.ExitCode);
        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal("Loading", (string?)json["scene"]);
        Assert.Equal(1, (int)json["errors"]!);
        Assert.Contains("Nowhere", run.Output);
    }

    /// <summary>The start-up's steps as the timeline names them, in the order a fresh install goes through them.</summary>
    private static readonly string[] StartSteps =
    [
        "settings read", "game services, content and scenes registered", "first frame of scene \"Loading\"",
        "milestone 10", "milestone 30", "milestone 90", "bar at 90", "fade: in", "fade: black", "milestone 100",
        "bar at 100", "first frame of scene \"Main\"", "fade: out", "fade: none", "home screen takes touches",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Startup_trace_logs_the_steps_to_the_home_screen_in_order_only_when_asked(bool trace)
    {
        string[] args = ["--headless", "--frames", "900", "--data-dir", Path.Combine(_dir, "data")];
        var run = DesktopProcess.Run(trace ? [.. args, "--startup-trace"] : args, _dir);
        output.WriteLine(run.Output);
        Assert.Equal(0, run.ExitCode);
        // Checked with and without the trace, so a missing timeline below cannot be explained by a
        // run that ended before the home screen.
        Assert.Contains("Home screen accepts touches", run.Output);
        var timeline = run.Output.IndexOf("Start-up timeline", StringComparison.Ordinal);
        if (!trace)
        {
            Assert.Equal(-1, timeline);
            return;
        }
        Assert.True(timeline >= 0, "no start-up timeline was logged");
        // Each search starts at the previous match, so a step logged too early is not found.
        // IndexOf then gives -1, which fails the same check as a step that is absent altogether.
        var at = timeline;
        foreach (var step in StartSteps)
        {
            var next = run.Output.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(next > at, $"the timeline has no \"{step}\" after the step before it");
            at = next;
        }
        // The slice starts at the last step, so the frame summary has to come after the whole
        // timeline.
        Assert.Contains("Start-up frames:", run.Output[at..]);
    }

    [Theory]
    [InlineData("Gun001", 0, "\"Id\"")]
    [InlineData("NoSuchItem", 2, "NoSuchItem")]
    public void Dump_item_prints_one_catalogue_entry_or_fails_for_an_unknown_id(string id, int exitCode, string expected)
    {
        // No frame count or report is given here: the exit code and the printed text are the whole
        // result.
        var run = DesktopProcess.Run(["--dump-item", id], _dir);
        output.WriteLine(run.Output);
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(expected, run.Output);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
