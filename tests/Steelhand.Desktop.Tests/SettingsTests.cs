/*
 * Checks what SettingsLoader.Load makes of a JSON file, environment values and command-line
 * arguments, and which source wins. A test writes a file into its own temporary folder when it
 * needs one, then passes that folder, a dictionary of environment values and an argument array to
 * Load and compares the result. One test reads the settings file in the test output folder
 * instead. The last tests cover input that must end in an exception.
 */
namespace Steelhand.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a file written by one case is not there
    /// for the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("steelhand-settings-").FullName;

    /// <summary>
    /// Shared by the cases through a static field, so it must stay empty.
    /// </summary>
    private static readonly Dictionary<string, string?> NoEnvironment = new();

    private void WriteFile(string json) => File.WriteAllText(Path.Combine(_dir, SettingsLoader.FileName), json);

    [Fact]
    public void Command_line_beats_environment_which_beats_the_file()
    {
        WriteFile("""{ "Frames": 10, "Window": { "Width": 600, "Height": 1000 }, "Report": "file.json" }""");
        // A double underscore steps into a nested section: STEELHAND_Window__Width sets
        // Window.Width. The asserts then see each layer: Frames is 30 over 20 and 10, Width is 700
        // over 600, and Height and Report come from the file alone.
        var env = new Dictionary<string, string?> { ["STEELHAND_Frames"] = "20", ["STEELHAND_Window__Width"] = "700", ["OTHER_Frames"] = "99" };
        var s = SettingsLoader.Load(["--frames", "30"], _dir, env);
        Assert.Equal(30, s.Frames);
        Assert.Equal(700, s.Window.Width);
        Assert.Equal(1000, s.Window.Height);
        Assert.Equal("file.json", s.Report);
    }

    /// <summary>
    /// A switch followed by another option, or by nothing, means true, while a following "false" is
    /// taken as its value. If --headless consumed "--frames" in the first row, the 600 would lose
    /// its option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "600" }, true, 600)]
    [InlineData(new[] { "--frames", "600", "--headless" }, true, 600)]
    [InlineData(new[] { "--headless", "false", "--frames", "5" }, false, 5)]
    [InlineData(new[] { "--headless=true" }, true, 0)]
    [InlineData(new[] { "--startup-trace", "--headless", "--frames", "7" }, true, 7)]
    [InlineData(new string[0], false, 0)]
    public void Bare_switches_do_not_swallow_the_next_option(string[] args, bool headless, int frames)
    {
        var s = SettingsLoader.Load(args, _dir, NoEnvironment);
        Assert.Equal(headless, s.Headless);
        Assert.Equal(frames, s.Frames);
    }

    /// <summary>
    /// Text options that are not given are expected as empty strings, not null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, true, "", "")]
    [InlineData(new[] { "--fullscreen", "--dump-item", "Gun001" }, true, "Gun001", "")]
    [InlineData(new[] { "--demo-ad", "rewarded" }, false, "", "rewarded")]
    public void Fullscreen_and_the_development_tools_bind(string[] args, bool fullscreen, string dumpItem, string demoAd)
    {
        var s = SettingsLoader.Load(args, _dir, NoEnvironment);
        Assert.Equal(fullscreen, s.Window.Fullscreen);
        Assert.Equal(dumpItem, s.DumpItem);
        Assert.Equal(demoAd, s.DemoAd);
    }

    [Fact]
    public void Dashed_options_map_to_their_settings()
    {
        // The flat --width has to reach the nested Window.Width.
        var s = SettingsLoader.Load(["--data-dir", "/tmp/saves", "--screenshot", "a.png", "--report", "r.json", "--width", "300", "--autoplay", "--startup-trace"],
            _dir, NoEnvironment);
        Assert.Equal("/tmp/saves", s.DataDir);
        Assert.Equal("a.png", s.Screenshot);
        Assert.Equal("r.json", s.Report);
        Assert.Equal(300, s.Window.Width);
        Assert.True(s.Autoplay);
        Assert.True(s.StartupTrace);
    }

    [Fact]
    public void Without_a_file_the_defaults_hold_and_no_access_code_is_built_in()
    {
        var s = SettingsLoader.Load([], _dir, NoEnvironment);
        Assert.False(s.Headless);
        Assert.Equal(540, s.Window.Width);
        Assert.Equal(960, s.Window.Height);
        Assert.Equal(string.Empty, s.Admin.AccessCode);
        Assert.Equal(string.Empty, s.Ads.AppKey);
    }

    [Fact]
    public void The_shipped_settings_file_gives_the_build_settings()
    {
        // Only the form of the access code, key and address is checked, so their values can change
        // without touching this test.
        var s = SettingsLoader.Load([], AppContext.BaseDirectory, NoEnvironment);
        Assert.Matches("^[0-9]{4}$", s.Admin.AccessCode);
        Assert.Matches("^[0-9a-f]{9}$", s.Ads.AppKey);
        Assert.StartsWith("http", s.Analytics.CollectorBaseUrl);
        Assert.Equal("bundled", s.RemoteConfig.Source);
    }

    [Fact]
    public void A_malformed_number_is_reported_not_ignored()
    {
        // The exception must come from Load itself, not from a later read of Frames.
        Assert.Throws<InvalidOperationException>(() => SettingsLoader.Load(["--frames", "many"], _dir, NoEnvironment));
    }

    [Fact]
    public void A_settings_file_that_is_not_json_is_reported_as_a_format_fault()
    {
        // The text breaks off inside the Window object, and the message must name the settings
        // file.
        WriteFile("""{ "Frames": 10, "Window": { """);
        var ex = Assert.Throws<FormatException>(() => SettingsLoader.Load([], _dir, NoEnvironment));
        Assert.Contains(SettingsLoader.FileName, ex.Message);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { /* left for the system to clean */ }
    }
}
