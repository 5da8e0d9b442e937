namespace Steelhand.Desktop;

/// <summary>
/// Settings of the desktop program, bound from appsettings.json beside the program, then environment
/// variables prefixed STEELHAND_ (sections with a double underscore, e.g. STEELHAND_Window__Width),
/// then the command line. Values that are secrets or access codes live in the settings file, never in code.
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>Runs without a window or sound device, one fixed step a frame.</summary>
    public bool Headless { get; set; }

    /// <summary>Exit after this many frames; 0 runs until the window is closed (or, headless, forever).</summary>
    public int Frames { get; set; }

    /// <summary>Where saves go; empty means the per-user data directory.</summary>
    public string DataDir { get; set; } = string.Empty;

    /// <summary>Window host: a PNG of the last frame is saved here before exit.</summary>
    public string Screenshot { get; set; } = string.Empty;

    /// <summary>A JSON run report is written here at exit.</summary>
    public string Report { get; set; } = string.Empty;

    /// <summary>Plays the game on its own (for soak runs and benchmarks).</summary>
    public bool Autoplay { get; set; }

    /// <summary>With autoplay: the program quits after this many fights; 0 plays on.</summary>
    public int Battles { get; set; }

    /// <summary>With autoplay: the seed of the built-in player's choices.</summary>
    public int AutoplaySeed { get; set; } = 1;

    /// <summary>With autoplay in the window: a folder that gets one picture of each screen the player turns to.</summary>
    public string AutoplayShots { get; set; } = string.Empty;

    /// <summary>With autoplay: log each screen the player turns to and each tap.</summary>
    public bool AutoplayVerbose { get; set; } = true;

    /// <summary>Logs a timeline of the start, from the process start to the home screen taking touches.</summary>
    public bool StartupTrace { get; set; }

    /// <summary>The scene to open; empty opens the game's first scene (the title screen).</summary>
    public string Scene { get; set; } = string.Empty;

    /// <summary>Development tool: print one catalogue entry as JSON and exit.</summary>
    public string DumpItem { get; set; } = string.Empty;

    /// <summary>Development tool: show one simulated advert ("rewarded", "interstitial" or "banner") instead of the game.</summary>
    public string DemoAd { get; set; } = string.Empty;

    public WindowSettings Window { get; set; } = new();

    public AnalyticsSettings Analytics { get; set; } = new();

    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    public AdSettings Ads { get; set; } = new();

    public AdminSettings Admin { get; set; } = new();
}

public sealed class WindowSettings
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public int TargetFrameRate { get; set; } = 120;
    public bool Antialiasing { get; set; } = true;

    /// <summary>Fills the monitor; otherwise the window keeps Width x Height whatever screen the game asks for.</summary>
    public bool Fullscreen { get; set; }
}

public sealed class AnalyticsSettings
{
    /// <summary>Scheme and host of the analytics collector.</summary>
    public string CollectorBaseUrl { get; set; } = string.Empty;

    /// <summary>Scheme and host of the A/B gateway.</summary>
    public string GatewayBaseUrl { get; set; } = string.Empty;
}

public sealed class RemoteConfigSettings
{
    /// <summary>"bundled" for the file shipped with the game, or an http(s) address of a remote-configuration endpoint.</summary>
    public string Source { get; set; } = "bundled";
}

public sealed class AdSettings
{
    /// <summary>The ad network's application key (a build setting).</summary>
    public string AppKey { get; set; } = string.Empty;

    /// <summary>Share of ad requests the simulated network fills (0 to 1).</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Share of shown adverts that fail to play (0 to 1).</summary>
    public double FailureRate { get; set; }

    /// <summary>Seconds the simulated network takes to load an advert.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>False turns adverts off: every show reports that nothing is available.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Length of a simulated advert's countdown in seconds.</summary>
    public double AdvertSeconds { get; set; } = 5;

    /// <summary>Whether the simulated network reports from a worker thread, as a device library would.</summary>
    public bool WorkerThreadEvents { get; set; } = true;

    /// <summary>Seed of the simulated network's fill and failure draws; empty draws differently each run.</summary>
    public int? Seed { get; set; }
}

public sealed class AdminSettings
{
    /// <summary>The developer panel's four-digit access code; its value comes from the settings file.</summary>
    public string AccessCode { get; set; } = string.Empty;
}
