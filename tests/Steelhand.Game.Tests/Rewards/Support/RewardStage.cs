using System.Numerics;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Rewards.Support;

/// <summary>
/// A booted game with a small scene of reward screens on one canvas under a camera, a clock the test
/// moves, the ad controller on a scripted mediation and tracking into a recorder.
/// </summary>
internal sealed class RewardStage : IDisposable
{
    public const string SceneName = "RewardsTest";

    private readonly string _directory;

    public RewardStage(Action<Transform> build, Action<DataManager>? prepare = null)
    {
        _directory = Path.Combine(Path.GetTempPath(), "steelhand-rewards-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        GameStatics.Reset();
        Clock = new ManualClock(GameSandbox.Start);
        GameClock.Time = Clock;
        Logs = new LogCapture();
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _directory } });
        Tracking = TrackingServices.InstallRecorder(Engine);
        Engine.SetService<IAdMediation>(Mediation);
        AdsController.Initialize(AdsHarness.AppKey);
        Mediation.RaiseInitialized();
        Mediation.RewardedAvailable = true;
        ItemCatalogueBuilder.Register(Engine.RequireService<AssetStore>());
        Data = DataManager.CreateSingleton();
        Assert.True(Driver.Host.StepUntil(() => Data.IsCatalogueLoaded, 600), "the catalogue did not finish loading");
        prepare?.Invoke(Data);
        Engine.Scenes.Register(SceneName, _ =>
        {
            var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 2, -6);
            build(SceneUiCanvas());
        });
        Driver.Boot(SceneName);
    }

    private static Transform SceneUiCanvas()
    {
        var go = GameObject.CreateUi("Canvas");
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return go.Transform;
    }

    public TestDriver Driver { get; }
    public GameEngine Engine => Driver.Engine;
    public ManualClock Clock { get; }
    public LogCapture Logs { get; }
    public TrackingRecorder Tracking { get; }
    public ScriptedMediation Mediation { get; } = new();
    public DataManager Data { get; }

    /// <summary>Delivers the reward of the video that was asked for, on the main thread, and runs a frame.</summary>
    public void EarnVideo()
    {
        Mediation.RaiseRewarded("rewarded");
        Driver.Step(2);
    }

    public void FailVideo()
    {
        Mediation.RewardedAvailable = false;
    }

    /// <summary>Taps an element that must take the touch.</summary>
    public void Tap(string path) => Assert.True(Driver.Tap(path), $"the tap on {path} did not land");

    public void Step(int frames = 1) => Driver.Step(frames);

    public void StepSeconds(float seconds) => Driver.StepSeconds(seconds);

    public void Dispose() => FixtureTeardown.Run(Driver, _directory, Logs);
}
