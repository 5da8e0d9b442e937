using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Faults;

/// <summary>
/// The whole game from its title screen over a data directory that outlives each run, so a test can
/// start, quit, damage the files and start again as a player's device would.
/// </summary>
internal sealed class FullBoot : IDisposable
{
    public FullBoot()
    {
        Directory = Path.Combine(Path.GetTempPath(), "steelhand-fault-tests", Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    public string PrefsPath => Path.Combine(Directory, PreferenceStore.FileName);

    public TestDriver Driver { get; private set; } = null!;

    public LogCapture Logs { get; private set; } = null!;

    public DataManager Data => DataManager.Singleton ?? throw new InvalidOperationException("Start first.");

    /// <summary>Starts the program with the given remote-configuration source and runs until the home screen takes touches.</summary>
    public FullBoot StartToHome(IRemoteConfigService service)
    {
        GameStatics.Reset();
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = Directory } });
        TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        RemoteConfigController.Instance.Service = service;
        Driver.Boot(GameScenes.First);
        StepUntil(IsHome, "the home screen after the boot");
        return this;
    }

    /// <summary>
    /// Steps until the condition holds. Remote values and the SDK answer on other threads after real time,
    /// so past the frame budget the wait goes on in real time (bounded) instead of failing on a fast machine.
    /// </summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 4000)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; frame < maxFrames || clock.Elapsed < RealTimeBound; frame++)
        {
            if (condition()) return;
            Driver.Step();
            if (frame >= maxFrames) Thread.Sleep(2);
        }
        Assert.Fail($"Waited {maxFrames} frames and {RealTimeBound.TotalSeconds} s for: {what}");
    }

    private static readonly TimeSpan RealTimeBound = TimeSpan.FromSeconds(20);

    /// <summary>"Main" active, the fade gone and the home panel showing.</summary>
    public bool IsHome()
    {
        if (SceneManager.ActiveScene.Name != MainScene.Name) return false;
        var blocker = TransitionScene.Instance?.Transform.FindDeep(TransitionScene.BlockerName)?.GameObject;
        return blocker is { ActiveInHierarchy: false } && Driver.IsVisible("PanelHome");
    }

    /// <summary>A remote source that answers at once with these values.</summary>
    public static IRemoteConfigService Answering(Dictionary<string, string>? values = null) =>
        new Support.ScriptedRemoteConfigService(values ?? new Dictionary<string, string>(), true);

    /// <summary>Quits as a player closing the game does: the stores flush.</summary>
    public void Quit()
    {
        AdsController.Instance?.Destroy();
        Driver.Engine.Quit();
        Driver.Host.Shutdown();
        Logs.Dispose();
    }

    public void Dispose()
    {
        try { if (Driver is not null && !Driver.Engine.HasQuit) Quit(); }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        Log.SetSinks(new ConsoleLogSink());
        try { System.IO.Directory.Delete(Directory, recursive: true); }
        catch (IOException) { }
    }
}
