using Newtonsoft.Json.Linq;
using Xunit.Abstractions;

namespace Steelhand.Desktop.Tests;

public sealed class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-window-").FullName;

    [SkippableFact]
    public void Window_run_to_the_home_screen_exits_0_and_saves_a_screenshot_that_is_not_one_flat_colour()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.SkipReason);
        output.WriteLine($"display {display.Display}{(display.StartedHere ? " (Xvfb started by the test)" : "")}");

        var shot = Path.Combine(_dir, "shot.png");
        var report = Path.Combine(_dir, "w.json");
        // Enough frames to be past the title's fades on a fast or a loaded machine (they run on real time): a frame
        // that falls in a fade to black would be one flat colour.
        var run = DesktopProcess.Run(["--frames", "600", "--screenshot", shot, "--report", report, "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = display.Display! });
        output.WriteLine(run.Output);
        KeepScreenshot(shot);

        Assert.False(run.TimedOut, "the window run did not finish");
        Assert.Equal(0, run.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        var colours = png.DistinctColours();
        Assert.True(colours > 16, $"the screenshot has only {colours} colours");

        var json = JObject.Parse(File.ReadAllText(report));
        Assert.Equal("window", (string?)json["host"]);
        Assert.Equal(600, (int)json["frames"]!);
        Assert.Equal(0, (int)json["errors"]!);
    }

    [SkippableFact]
    public void The_demo_draws_its_lit_scene_under_its_interface()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.SkipReason);
        var shot = Path.Combine(_dir, "demo.png");
        var run = DesktopProcess.Run(["--scene", "Demo", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = display.Display! });
        output.WriteLine(run.Output);
        KeepScreenshot(shot, "window-demo.png");

        Assert.Equal(0, run.ExitCode);
        var png = PngImage.Read(shot);
        Assert.True(png.DistinctColours() > 500, "the lit scene shades its surfaces");
        // The orange tap button near the bottom, over the dark clear colour at the top corner.
        var button = png.Pixel(270, 840);
        var (r, g, b) = ((byte)(button >> 24), (byte)(button >> 16), (byte)(button >> 8));
        Assert.True(r > 180 && r > g && g > b, $"the button is drawn orange, got {r},{g},{b}");
        var corner = png.Pixel(8, 8);
        Assert.True((byte)(corner >> 24) < 60, "the camera's dark clear colour fills the top corner");
    }

    [SkippableFact]
    public void A_mouse_click_on_the_demo_button_in_the_window_counts_a_tap()
    {
        using var display = ProgramWindow.OpenDisplayWithPointer();
        var window = new ProgramWindow(display.Display!);
        var tapped = new ManualResetEventSlim();
        using var run = DesktopProcess.Start(["--scene", "Demo", "--frames", "3000", "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = window.Screen }, line =>
            {
                window.Read(line);
                if (line.Contains("Demo: Tapped")) tapped.Set();
            });
        window.WaitOpen();
        // The first frames load the scene; a press and release that both fall into one long frame are
        // one unseen state change, so the click is repeated until the demo reports it (or gives up).
        for (var attempt = 0; attempt < 8 && !tapped.IsSet; attempt++)
        {
            Thread.Sleep(700);
            // The tap button's centre in the 540x960 window (see DemoScene: 270, 840 from the top-left).
            window.Click((270, 840));
            tapped.Wait(TimeSpan.FromMilliseconds(700));
        }
        // Ctrl+C quits like closing the window: the run still ends with exit code 0.
        run.Interrupt();
        var result = run.Wait(TimeSpan.FromMinutes(2));
        output.WriteLine(result.Output);

        Assert.Equal(0, result.ExitCode);
        Assert.Contains("Demo: Tapped 1 time.", result.Output);
    }

    [SkippableFact]
    public void Window_opens_at_the_size_the_settings_ask_for()
    {
        using var display = VirtualDisplay.Open();
        Skip.If(display.Display is null, display.SkipReason);
        var shot = Path.Combine(_dir, "small.png");
        var run = DesktopProcess.Run(["--frames", "30", "--width", "360", "--height", "640", "--screenshot", shot, "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = display.Display! });
        output.WriteLine(run.Output);
        KeepScreenshot(shot, "window-360x640.png");

        Assert.Equal(0, run.ExitCode);
        var png = PngImage.Read(shot);
        Assert.Equal((360, 640), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 50);
    }

    [SkippableFact]
    public void Without_a_reachable_display_the_window_run_fails_cleanly_and_says_why()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is for X11");
        var free = Enumerable.Range(150, 50).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var report = Path.Combine(_dir, "r.json");
        var run = DesktopProcess.Run(["--frames", "10", "--report", report, "--data-dir", Path.Combine(_dir, "data")],
            _dir, new Dictionary<string, string> { ["DISPLAY"] = $":{free}" });
        output.WriteLine(run.Output);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"the X display :{free} cannot be reached", run.Output);
        Assert.Contains("--headless", run.Output);
        Assert.Equal(1, (int)JObject.Parse(File.ReadAllText(report))["errors"]!);
    }

    /// <summary>Copies the screenshot next to the test results, so a person can look at it.</summary>
    private void KeepScreenshot(string shot, string name = "window-run.png")
    {
        if (!File.Exists(shot)) return;
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        var kept = Path.Combine(dir, name);
        File.Copy(shot, kept, overwrite: true);
        output.WriteLine($"screenshot kept at {kept}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
