using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

public sealed class HeadlessRunTests(ITestOutputHelper output) : IDisposable
{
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
        Assert.Equal(0, run.ExitCode);
        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal("Loading", (string?)json["scene"]);
        Assert.Equal(1, (int)json["errors"]!);
        Assert.Contains("Nowhere", run.Output);
    }

    [Theory]
    [InlineData("Gun001", 0, "\"Id\"")]
    [InlineData("NoSuchItem", 2, "NoSuchItem")]
    public void Dump_item_prints_one_catalogue_entry_or_fails_for_an_unknown_id(string id, int exitCode, string expected)
    {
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
