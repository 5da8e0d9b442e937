using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Menus.Shell;

/// <summary>
/// "Main" booted on the headless host over a data directory of its own, the way the boot leaves it:
/// content installed, audio manager and save data made. <see cref="Restart"/> flushes and starts the
/// program again over the same directory.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-menu-tests", Guid.NewGuid().ToString("N"));

    public MenuGame() => Directory.CreateDirectory(_dir);

    public TestDriver Driver { get; private set; } = null!;

    public RecordingUrlOpener Opener { get; private set; } = new();

    public LogCapture Logs { get; private set; } = null!;

    public DataManager Data => DataManager.Singleton!;

    public PreferenceStore Prefs => Driver.Engine.RequireService<PreferenceStore>();

    public UIController Ui => UIController.Singleton!;

    public PanelHome Home => Driver.Get<PanelHome>("PanelHome");

    /// <summary>A player past the fight lessons and the crate lesson, so nothing guides the home screen.</summary>
    public static readonly TutorialCheckpoint[] Returning =
        [TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK, TutorialCheckpoint.RECEIVE_CRATE];

    /// <summary>Starts the program over the directory; <paramref name="seed"/> writes preferences before the save data loads.</summary>
    public MenuGame Start(Action<PreferenceStore>? seed = null, TutorialCheckpoint[]? passed = null, Action<DataManager>? beforeMain = null, string scene = MainScene.Name)
    {
        GameStatics.Reset();
        Logs = new LogCapture(silenceOthers: true);
        Opener = new RecordingUrlOpener();
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir, UrlOpener = Opener } });
        TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        seed?.Invoke(Prefs);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null && DataManager.Audios.UIs.LoadedCount == DataManager.Audios.UIs.Requested,
            "catalogue, mixer and interface sounds loaded", 600);
        foreach (var checkpoint in passed ?? []) data.Guideline.Save(checkpoint);
        beforeMain?.Invoke(data);
        Driver.Boot(scene);
        return this;
    }

    /// <summary>Quits (the stores flush) and starts again over the same directory.</summary>
    public MenuGame Restart(Action<DataManager>? beforeMain = null)
    {
        Shutdown();
        return Start(ClaimedToday, beforeMain: beforeMain);
    }

    /// <summary>A fresh save at a stage, with gold and the returning player's tutorial.</summary>
    public MenuGame StartAt(int stage, int gold = 0, int victories = 0, bool rated = false)
    {
        Start(p =>
        {
            p.SetInt(PrefKeys.IndexStage, stage);
            p.SetInt(PrefKeys.Gold, gold);
            if (rated) p.SetInt(PrefKeys.IsRated, 1);
            ClaimedToday(p);
        }, Returning, _ => DataManager.Cache.CountVictory = victories);
        SettleEntrance();
        return this;
    }

    /// <summary>Today's daily gift already taken, so the daily-reward popup does not open by itself.</summary>
    public static void ClaimedToday(PreferenceStore p)
    {
        p.SetInt(PrefKeys.DailyRewardDayCount, 1);
        p.SetString(PrefKeys.DailyRewardLastTime, GameClock.ToStoredText(GameClock.LocalNow));
    }

    /// <summary>Steps past the home screen's entrance (its longest tween ends after 0.8 s).</summary>
    /// <summary>Lets the entrance finish and a lesson's cut-out end its zoom, so its target takes taps.</summary>
    public void SettleEntrance()
    {
        Driver.StepSeconds(1.2f);
        Driver.StepUntil(() => TutorialController.Singleton is not { } guide || guide.IsTargetTappable, "the lesson's cut-out to settle", maxFrames: 600);
    }

    private void Shutdown()
    {
        FixtureTeardown.Quit(Driver);
        Logs.Dispose();
    }

    public void Dispose() => FixtureTeardown.Run(Driver, _dir, Logs);
}
