using _BaseFeatures.Sounds;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Support;

/// <summary>
/// The game installed over a data directory of its own on the headless host, started as often as a test
/// wants over the same directory. Everything runs on the engine's fixed steps: the simulated ad network
/// answers on the main thread, and the game's shared draws are seeded.
/// </summary>
internal sealed class InstalledGame : IDisposable
{
    /// <summary>Levels forgotten by the analytics SDK at each launch: far past any stage a test plays to.</summary>
    private const int LevelsForgotten = 200;

    public InstalledGame(InstallOptions? options = null)
    {
        Options = options ?? new InstallOptions();
        Directory = Path.Combine(Path.GetTempPath(), Options.Folder, Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public InstallOptions Options { get; }

    public string Directory { get; }

    public string PrefsPath => Path.Combine(Directory, PreferenceStore.FileName);

    public ManualClock Clock { get; } = new(GameSandbox.Start);

    public TestDriver Driver { get; private set; } = null!;

    /// <summary>The run's log lines; empty when the options bring their own sink.</summary>
    public LogCapture Logs { get; private set; } = null!;

    /// <summary>The simulated ad network of the current run, when the options ask for one.</summary>
    public AdSimulator? Network { get; private set; }

    public DataManager Data => DataManager.Singleton ?? throw new InvalidOperationException("Load the save first.");

    public PreferenceStore Prefs => Driver.Engine.RequireService<PreferenceStore>();

    /// <summary>Starts the program over the directory: engine, content and scenes, and the ad network if asked for.</summary>
    public InstalledGame Launch()
    {
        GameStatics.Reset();
        SharedRandom.Seed(Options.Seed);
        GameClock.Time = Options.HeldClock ? Clock : TimeProvider.System;
        Logs = new LogCapture(silenceOthers: Options.LogSink is null);
        if (Options.LogSink is { } sink) Log.SetSinks(sink);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = Directory } });
        ForgetPassedLevels();
        if (Options.RecordTracking) TrackingServices.InstallRecorder(Driver.Engine);
        else TrackingServices.InstallDefaults(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        Network = null;
        if (Options.Adverts is { } adverts)
        {
            Network = AdSimulator.Install(Driver.Engine, adverts);
            if (Options.AdController) AdsController.Initialize(Ads.Support.AdsHarness.AppKey);
        }
        return this;
    }

    /// <summary>Makes the audio manager and the save data as the boot does and waits for both; <paramref name="prepare"/> then changes the save.</summary>
    public DataManager LoadSave(Action<DataManager>? prepare = null)
    {
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        prepare?.Invoke(data);
        return data;
    }

    /// <summary>The preference file as a fresh start would read it: flushed, then loaded by a store of its own.</summary>
    public PreferenceStore SavedFile()
    {
        Prefs.Save();
        return PreferenceStore.InDirectory(Directory);
    }

    /// <summary>Quits as a player closing the game does: the stores flush.</summary>
    public void Quit()
    {
        FixtureTeardown.Quit(Driver);
        Logs?.Dispose();
    }

    public void Dispose()
    {
        FixtureTeardown.Quit(Driver);
        FixtureTeardown.Finish(Directory, Logs);
    }

    // The SDK keeps its store for the whole process, loaded from the first install it met: a level another
    // test passed would turn this install's results for it away as already passed.
    private static void ForgetPassedLevels()
    {
        for (var level = 0; level < LevelsForgotten; level++) VornetData.Instance.Delete(DwhLevelLog.PassedKey(level));
    }
}
