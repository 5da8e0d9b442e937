using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>
/// A fresh install of the game on the headless host, over a data directory of its own, with the
/// simulated ad network answering on the main thread and the built-in player at the controls.
/// "Main" opens as the boot leaves it; the wall clock is one the test holds.
/// </summary>
internal sealed class CampaignGame : IDisposable
{
    public const string AppKey = "0a1b2c3d4";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-campaign", Guid.NewGuid().ToString("N"));

    /// <param name="beforeMain">Changes to the fresh save before "Main" first opens.</param>
    /// <param name="verbose">The player logs each screen, tap and swing it sees.</param>
    public CampaignGame(int seed = 1, Action<DataManager>? beforeMain = null, bool verbose = false)
    {
        Directory.CreateDirectory(_dir);
        GameStatics.Reset();
        GameClock.Time = Clock;
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        Network = AdSimulator.Install(Driver.Engine, new AdSimulatorSettings
        {
            LoadSeconds = 0.2,
            AdvertSeconds = 1,
            WorkerThreadEvents = false,
            Seed = seed,
        });
        Network.OnInterstitialAdOpened += _ => InterstitialsOpened++;
        Network.OnRewardedAdOpened += _ => RewardedOpened++;
        AdsController.Initialize(AppKey);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        beforeMain?.Invoke(data);
        Player = AutoPlayer.Install(Driver.Engine, new AutoplayOptions { Seed = seed, Verbose = verbose });
        Driver.Boot(MainScene.Name);
    }

    public TestDriver Driver { get; }

    public ManualClock Clock { get; } = new(GameSandbox.Start);

    public AdSimulator Network { get; }

    public AutoPlayer Player { get; }

    public LogCapture Logs { get; }

    public int InterstitialsOpened { get; private set; }

    public int RewardedOpened { get; private set; }

    public DataManager Data => DataManager.Singleton!;

    public PreferenceStore Prefs => Driver.Engine.RequireService<PreferenceStore>();

    /// <summary>The preference file as a fresh start would read it: flushed, then loaded by a store of its own.</summary>
    public PreferenceStore SavedFile()
    {
        Prefs.Save();
        return PreferenceStore.InDirectory(_dir);
    }

    public void Dispose()
    {
        try
        {
            Time.TimeScale = 1f;
            AdsController.Instance?.Destroy();
            Driver.Engine.Quit();
            Driver.Dispose();
        }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        GameClock.Time = TimeProvider.System;
        Logs.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
