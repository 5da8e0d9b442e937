/*
 * Runs the desktop program in a window on a virtual display and checks the pictures it saved of
 * its screens. The run must first end in time, without errors and with three fights counted; only
 * then is each PNG read and checked for size, colours and difference from the one before. Copies
 * are kept outside the temporary folder, which Dispose deletes.
 */
using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

/// <summary>
/// A fresh install played for three fights by the built-in player in the window under a virtual display,
/// with a picture of each screen it turned to: each a real picture, none the same as the one before.
/// </summary>
public sealed class AutoplayWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// These are the picture file names without extension, and their order decides which two
    /// pictures are compared as neighbours.
    /// </summary>
    private static readonly string[] Screens = ["title", "home", "fight", "victory", "reveal", "inventory", "PanelLootBox"];

    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-autoplay-window-").FullName;

    [SkippableFact]
    public void Three_fights_in_the_window_leave_a_real_picture_of_every_screen()
    {
        using var display = VirtualDisplay.Open();
        // Skip.If reports the test as skipped rather than failed when there is no display; this
        // needs SkippableFact in place of Fact.
        Skip.If(display.Display is null, display.SkipReason);
        var shots = Path.Combine(_dir, "shots");
        var report = Path.Combine(_dir, "r.json");
        var run = DesktopProcess.Run(
            ["--autoplay", "--battles", "3", "--autoplay-shots", shots, "--report", report, "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = display.Display!, ["STEELHAND_AutoplayVerbose"] = "false" },
            TimeSpan.FromMinutes(8));
        output.WriteLine(run.Output);
        // Copying comes before the assertions so that the pictures of a failed run can still be
        // looked at.
        Keep(shots);

        Assert.False(run.TimedOut, "three fights in the window did not end the run");
        Assert.Equal(0, run.ExitCode);
        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal(0, (int)json["errors"]!);
        Assert.Equal(3, (int)json["game"]!["battlesWon"]! + (int)json["game"]!["battlesLost"]!);
        PngImage? previous = null;
        foreach (var screen in Screens)
        {
            var path = Path.Combine(shots, screen + ".png");
            Assert.True(File.Exists(path), $"no picture of the {screen} screen");
            var png = PngImage.Read(path);
            Assert.Equal((540, 960), (png.Width, png.Height));
            var colours = png.DistinctColours();
            // A blank or nearly flat picture has few colours, so more than 16 is taken as a sign
            // that something was drawn.
            Assert.True(colours > 16, $"the {screen} picture has only {colours} colours");
            // Only neighbours are compared, byte for byte; the first picture has none before it
            // and passes.
            Assert.False(previous is not null && previous.Rgba.AsSpan().SequenceEqual(png.Rgba), $"the {screen} picture is the one before it again");
            previous = png;
        }
    }

    /// <summary>
    /// Does nothing if the run made no picture folder; pictures of the same name from an earlier
    /// run are overwritten.
    /// </summary>
    private void Keep(string shots)
    {
        if (!Directory.Exists(shots)) return;
        var kept = Path.Combine(AppContext.BaseDirectory, "screenshots", "autoplay");
        Directory.CreateDirectory(kept);
        foreach (var file in Directory.GetFiles(shots, "*.png")) File.Copy(file, Path.Combine(kept, Path.GetFileName(file)), overwrite: true);
        output.WriteLine($"pictures kept in {kept}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
