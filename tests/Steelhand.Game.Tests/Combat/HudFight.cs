using System.Numerics;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Content.Enemies;
using Steelhand.Game.Content.Player;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Menus.Layout;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Combat;

/// <summary>
/// A fight scene on the test driver with the real battle HUD: the authored robot with bare hands, the
/// stage's roster opponent (which never attacks on its own), the ad-failure popup, and an ad controller
/// on a scripted mediation. "Main" is a stand-in that only says it was loaded.
/// </summary>
internal sealed class HudFight : IDisposable
{
    public const string SceneName = "HudFight";
    public const string HomeMarker = "HomeMarker";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-hud-tests", Guid.NewGuid().ToString("N"));

    public HudFight(int stage = 0)
    {
        Directory.CreateDirectory(_dir);
        GameStatics.Reset();
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        Tracking = TrackingServices.InstallRecorder(Driver.Engine);
        AdsGameState.Reset();
        Engine.SetService<IAdMediation>(Mediation);
        ItemCatalogueBuilder.Register(Assets);
        EnemyRoster.Register(Assets);
        Prefs.SetInt(PrefKeys.IndexStage, stage);
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded, "catalogue loaded", 60);
        foreach (var c in Enum.GetValues<TutorialData.TutorialCheckpoint>()) data.Guideline.Save(c);
        data.DataWeapons[ItemIdentifier.None].WeaponPrefab = new Prefab("Fist", () => new GameObject("Fist").AddComponent<PunchController>().GameObject);
        AdsController.Initialize(AdsHarness.AppKey);
        Ads.onInterstitialShow += p => Interstitials.Add(p);

        Engine.Scenes.Register(SceneName, Build);
        Engine.Scenes.Register(Loading.MainScene, _ => new GameObject(HomeMarker));
        Driver.Boot(SceneName);
        Driver.StepUntil(() => Flow.Enemy is not null, "the opponent arrived", 60);
        Flow.Enemy!.Random = EnemyRandom;
    }

    public TestDriver Driver { get; }
    public GameEngine Engine => Driver.Engine;
    public LogCapture Logs { get; }
    public TrackingRecorder Tracking { get; }
    public ScriptedMediation Mediation { get; } = new() { InterstitialReady = true };
    public AdsController Ads => AdsController.Instance!;
    public List<string> Interstitials { get; } = new();
    public ScriptedEnemyRandom EnemyRandom { get; } = new() { JitterValue = 1000f };
    public PreferenceStore Prefs => Engine.RequireService<PreferenceStore>();
    public AssetStore Assets => Engine.RequireService<AssetStore>();
    public DataManager Data => DataManager.Singleton!;
    public BattleHud Hud { get; private set; } = null!;
    public GameplayController Flow { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public EnemyController Enemy => Flow.Enemy!;
    public PopupAdsFailed AdsFailed { get; private set; } = null!;

    public bool IsHome => Driver.TryFind(HomeMarker) is not null;

    private void Build(Scene scene)
    {
        Flow = new GameObject("GameplayController").AddComponent<GameplayController>();
        var holder = new GameObject("HolderEnemies").Transform;
        holder.Position = new Vector3(0f, 0f, 4f);
        holder.EulerAngles = new Vector3(0f, 180f, 0f);
        Flow.HolderEnemies = holder;

        var rig = PlayerRig.Build();
        // The eyes at the height the opponents are built for.
        rig.Transform.Position = new Vector3(0f, 0.4f, 0f);
        var handsObject = rig.Transform.FindDeep(PlayerRigNames.Hands)!;
        var hands = handsObject.GameObject.AddComponent<HandController>();
        foreach (var mount in PlayerRigNames.Mounts)
        {
            var node = new GameObject(mount);
            node.Transform.SetParent(handsObject, false);
            typeof(HandController).GetField(mount)!.SetValue(hands, node.Transform);
        }
        Player = rig.AddComponent<PlayerController>();
        Player.HandBehaviour = hands;
        Flow.PlayerCtrl = Player;
        Flow.ContainCamera = rig.Transform.FindDeep(PlayerRigNames.ContainCamera);

        Hud = BattleHudBuilder.BuildCanvas();
        Hud.Connect(Player, Flow);
        Flow.Screens = new HudScreens(Hud.Panel);

        var popups = SceneUi.Canvas("CanvasPopup", 40).Transform;
        AdsFailed = PopupLayout.AdsFailed(popups);
        var ui = new GameObject("UIController").AddComponent<UIController>();
        ui.PopupAdsFailed = AdsFailed;
        Flow.ReloadEnemy();
    }

    /// <summary>The battle button: the camera intro, the HUD's entrance, and the controls ready.</summary>
    public void StartFight()
    {
        Flow.DeployIntro();
        Driver.StepUntil(() => Enemy.IsActivated, "the opponent woke", 600);
        Driver.StepUntil(() => Hud.Panel.ControlsReady, "the controls popped in", 600);
    }

    /// <summary>Holds a stick, drags it up a little, lets go, and waits until the hand is back to neutral.</summary>
    public void StrikeWith(string stick)
    {
        Assert.True(Driver.DragStick(stick, new Vector2(0f, 0.3f), frames: 4, release: false), $"{stick} did not take the finger");
        Driver.StepSeconds(0.4f);
        Driver.Release();
        Driver.StepUntil(() => Player.State == StatePlayer.NONE, "the strike ended", 600);
    }

    /// <summary>The killing blow of the opponent (a bullet that cannot be blocked) and the death clip to its end.</summary>
    public void Lose()
    {
        Player.GetHit(1_000_000);
        Driver.StepUntil(() => Hud.Panel.PopupGameOver!.IsShown, "the game-over popup", 1200);
    }

    public void Dispose()
    {
        try
        {
            AdsController.Instance?.Destroy();
            Driver.Engine.Quit();
            Driver.Dispose();
        }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        Logs.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The menu shell's part in a fight: switching the HUD on.</summary>
    private sealed class HudScreens(PanelGameplay hud) : IBattleScreens
    {
        public void ShowGamePlay() => hud.GameObject.SetActive(true);

        public void HideRobotDisplay() { }
    }
}
