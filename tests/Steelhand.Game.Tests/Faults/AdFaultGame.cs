using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Faults;

/// <summary>
/// "Main" for a returning player with the ad controller on the simulated network, set to fail as the
/// test says, and a clock the test holds.
/// </summary>
internal sealed class AdFaultGame : IDisposable
{
    private static readonly TimeSpan RealTimeBound = TimeSpan.FromSeconds(20);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-ad-faults", Guid.NewGuid().ToString("N"));

    public AdFaultGame() => Directory.CreateDirectory(_dir);

    public ManualClock Clock { get; } = new(GameSandbox.Start);

    public TestDriver Driver { get; private set; } = null!;

    public AdSimulator Simulator { get; private set; } = null!;

    public LogCapture Logs { get; private set; } = null!;

    public DataManager Data => DataManager.Singleton!;

    public PreferenceStore Prefs => Driver.Engine.RequireService<PreferenceStore>();

    /// <summary>Boots "Main" over the simulated network; <paramref name="prepare"/> changes the save before the scene loads.</summary>
    public AdFaultGame Start(double fillRate, double failureRate, Action<DataManager>? prepare = null, bool dailyGiftTaken = true)
    {
        GameStatics.Reset();
        GameClock.Time = Clock;
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        Simulator = AdSimulator.Install(Driver.Engine, new AdSimulatorSettings
        {
            FillRate = fillRate, FailureRate = failureRate, LoadSeconds = 0.1, AdvertSeconds = 1, WorkerThreadEvents = false, Seed = 5,
        });
        AdsController.Initialize(Ads.Support.AdsHarness.AppKey);
        if (dailyGiftTaken) Menus.Shell.MenuGame.ClaimedToday(Prefs);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) data.Guideline.Save(c);
        prepare?.Invoke(data);
        Driver.Boot(MainScene.Name);
        Settle();
        return this;
    }

    /// <summary>Lets entrances and slide-ins finish, so the buttons take touches.</summary>
    public void Settle() => Driver.StepSeconds(1.2f);

    public void Tap(string path) => Assert.True(Driver.Tap(path), $"the tap on {path} did not land");

    /// <summary>Steps until the condition holds; the simulated network answers after real time, so the wait is bounded in both.</summary>
    public void StepUntil(Func<bool> condition, string what, int maxFrames = 2000)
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

    public void Dispose()
    {
        AdsController.Instance?.Destroy();
        try
        {
            Time.TimeScale = 1f;
            Driver.Engine.Quit();
            Driver.Dispose();
        }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        GameClock.Time = TimeProvider.System;
        Logs.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
