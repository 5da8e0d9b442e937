using Steelhand.Engine;
using Steelhand.Engine.Testing;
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
    private static readonly TimeSpan RealTimeBound = TimeSpan.FromSeconds(20);

    // The boot makes the ad controller; a network installed first keeps its answers on the main thread.
    private readonly InstalledGame _install = new(new InstallOptions
    {
        Folder = "steelhand-fault-tests",
        HeldClock = false,
        Adverts = Ads.Support.AdsHarness.QuickSettings(),
        AdController = false,
    });

    public string Directory => _install.Directory;

    public string PrefsPath => _install.PrefsPath;

    public TestDriver Driver => _install.Driver;

    public LogCapture Logs => _install.Logs;

    public DataManager Data => _install.Data;

    /// <summary>Starts the program with the given remote-configuration source and runs until the home screen takes touches.</summary>
    public FullBoot StartToHome(IRemoteConfigService service)
    {
        _install.Launch();
        RemoteConfigController.Instance.Service = service;
        Driver.Boot(GameScenes.First);
        StepUntil(IsHome, "the home screen after the boot");
        return this;
    }

    /// <summary>
    /// Steps until the condition holds. Remote values come from a file or a loopback server on other threads,
    /// so past the frame budget the wait goes on in real time (bounded) instead of failing on a busy machine.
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
    public void Quit() => _install.Quit();

    public void Dispose() => _install.Dispose();
}
