using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Menus.Shell;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Menus;

/// <summary>
/// "Main" with the tutorial overlay on the headless host, over a data directory of its own, the way
/// the boot leaves it. The overlay is added to the scene only when "Main" does not build one itself.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    public const string SceneName = "TutorialMain";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-tutorial-tests", Guid.NewGuid().ToString("N"));

    public TutorialGame() => Directory.CreateDirectory(_dir);

    public TestDriver Driver { get; private set; } = null!;

    public TrackingRecorder Recorder { get; private set; } = null!;

    public LogCapture Logs { get; private set; } = null!;

    public DataManager Data => DataManager.Singleton!;

    public PreferenceStore Prefs => Driver.Engine.RequireService<PreferenceStore>();

    public TutorialController Tutorial => TutorialController.Singleton!;

    public string SavedCheckpoints => Prefs.GetString(PrefKeys.Tutorial, "(absent)");

    public TutorialGame Start(TutorialCheckpoint[]? passed = null, Action<DataManager>? beforeMain = null)
    {
        GameStatics.Reset();
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        Recorder = TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        Driver.Engine.Scenes.Register(SceneName, BuildMainWithTutorial);
        MenuGame.ClaimedToday(Prefs);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        foreach (var checkpoint in passed ?? []) data.Guideline.Save(checkpoint);
        beforeMain?.Invoke(data);
        Driver.Boot(SceneName);
        return this;
    }

    private static void BuildMainWithTutorial(Scene scene)
    {
        MainScene.Build(scene);
        var built = scene.GetRootGameObjects().Any(r => r.GetComponentInChildren<TutorialController>(true) is not null);
        if (!built) TutorialBuilder.BuildCanvas();
    }

    /// <summary>Steps until a lesson shows, then past its zoom.</summary>
    public void WaitForLesson(string what, int maxFrames = 6000)
    {
        Driver.StepUntil(() => TutorialController.Singleton is { IsShowing: true }, what, maxFrames);
        Driver.StepUntil(() => Tutorial.IsTargetTappable, what + " zoomed in", 200);
    }

    /// <summary>Whether the lesson's cut-out is on the named control (on the control itself or on its touch face).</summary>
    public bool CutsOut(string control) =>
        Tutorial.Unmask_1?.Target is { } target && target.IsChildOf(Driver.Find(control).Transform);

    /// <summary>The program removed with its data and installed again.</summary>
    public TutorialGame Reinstall()
    {
        Shutdown();
        Directory.Delete(_dir, recursive: true);
        Directory.CreateDirectory(_dir);
        return Start();
    }

    public int CountOf(string eventName) => Recorder.Names.Count(n => n == eventName);

    private void Shutdown()
    {
        FixtureTeardown.Quit(Driver);
        Logs.Dispose();
    }

    public void Dispose() => FixtureTeardown.Run(Driver, _dir, Logs);
}
