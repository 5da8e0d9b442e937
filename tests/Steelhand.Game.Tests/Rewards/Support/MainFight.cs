using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Combat;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Menus;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tests.Combat.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards.Support;

/// <summary>
/// "Main" as the program builds it, on the headless host over a data directory of its own, with the ad
/// controller on a scripted mediation and a wall clock the test moves. Fights are played through the HUD.
/// </summary>
internal sealed class MainFight : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-main-fight", Guid.NewGuid().ToString("N"));

    /// <summary>The fight lessons and the crate lesson behind the player, so nothing guides the screens.</summary>
    public static readonly TutorialCheckpoint[] Returning =
    [
        TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK,
        TutorialCheckpoint.UNLOCK_CRATE, TutorialCheckpoint.RECEIVE_CRATE,
    ];

    /// <param name="enemy">The roster entry of the coming opponent; the first one when unset.</param>
    public MainFight(int stage = 0, TutorialCheckpoint[]? passed = null, bool claimedToday = true, int? enemy = null)
    {
        Directory.CreateDirectory(_dir);
        GameClock.Time = Clock;
        Launch(prefs =>
        {
            prefs.SetInt(PrefKeys.IndexStage, stage);
            if (enemy is { } index) prefs.SetInt(PrefKeys.IndexEnemy, index);
            if (!claimedToday) return;
            prefs.SetInt(PrefKeys.DailyRewardDayCount, 1);
            prefs.SetString(PrefKeys.DailyRewardLastTime, GameClock.ToStoredText(GameClock.LocalNow));
        }, passed ?? Returning);
    }

    /// <summary>Starts the program over the data directory, the way the boot leaves it, and loads "Main".</summary>
    private void Launch(Action<PreferenceStore>? seed, TutorialCheckpoint[] passed)
    {
        GameStatics.Reset();
        Logs = new LogCapture(silenceOthers: true);
        Driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(Driver.Engine);
        GameContent.Install(Driver.Engine);
        GameScenes.Register(Driver.Engine.Scenes);
        Driver.Engine.SetService<IAdMediation>(Mediation);
        AdsController.Initialize(AdsHarness.AppKey);
        Mediation.RaiseInitialized();
        seed?.Invoke(Driver.Engine.RequireService<PreferenceStore>());
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        Driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        foreach (var c in passed) data.Guideline.Save(c);
        Driver.Boot(MainScene.Name);
    }

    /// <summary>Quits (the stores flush) and starts the program again over the same data directory.</summary>
    public void Relaunch()
    {
        Shutdown();
        Launch(null, []);
    }

    public TestDriver Driver { get; private set; } = null!;
    public ManualClock Clock { get; } = new(GameSandbox.Start);
    public ScriptedMediation Mediation { get; } = new() { RewardedAvailable = true, InterstitialReady = true };
    public LogCapture Logs { get; private set; } = null!;
    public DataManager Data => DataManager.Singleton!;
    public GameplayController Flow => GameplayController.Singleton!;
    public PanelGameplay Hud => Driver.Get<PanelGameplay>(HudNames.PanelGameplay);

    /// <summary>The menu controller of the loaded "Main"; each load makes a new one.</summary>
    public UIController Menus => UIController.Singleton!;

    /// <summary>Lets the home screen's entrance finish and a lesson's cut-out end its zoom.</summary>
    public void Settle()
    {
        Driver.StepSeconds(1.2f);
        SettleGuide();
    }

    public void SettleGuide() =>
        Driver.StepUntil(() => TutorialController.Singleton is not { } guide || guide.IsTargetTappable, "the lesson's cut-out to settle", 600);

    public void Tap(string path) => Assert.True(Driver.Tap(path), $"the tap on {path} did not land");

    /// <summary>The battle button, the camera intro and the HUD's entrance; the opponent then waits without attacking.</summary>
    public void StartFight()
    {
        Driver.StepUntil(() => Flow.Enemy is not null, "the opponent prepared", 600);
        Flow.Enemy!.Random = new ScriptedEnemyRandom { JitterValue = 1000f };
        Tap("btnBattle");
        Driver.StepUntil(() => Flow.IsBattleStarted, "the opponent woke", 900);
        Driver.StepUntil(() => Hud.ControlsReady, "the controls popped in", 900);
    }

    /// <summary>Strikes with both sticks in turn until the opponent falls, then waits for the victory popup; returns the strikes made.</summary>
    public int WinWithTheSticks()
    {
        var sticks = new[] { HudNames.JoystickRight, HudNames.JoystickLeft };
        var strikes = 0;
        for (var i = 0; Flow.Enemy!.State != StateEnemy.DEAD; i++)
        {
            Assert.True(i < 100, "the opponent outlived 100 strikes");
            var stick = sticks[i % 2];
            Driver.StepUntil(() => Driver.Get<Image>($"{stick}/{HudNames.IcCooldown}").RaycastTarget || Flow.Enemy.State == StateEnemy.DEAD,
                "the stick is ready", 1200);
            if (Flow.Enemy.State == StateEnemy.DEAD) break;
            // Each drag turns the aim; up and down in turn keep it on the opponent.
            var aim = new System.Numerics.Vector2(0f, i % 2 == 0 ? 0.3f : -0.3f);
            Assert.True(Driver.DragStick(stick, aim, frames: 4, release: false), $"{stick} did not take the finger");
            Driver.StepSeconds(0.4f);
            Driver.Release();
            strikes++;
            Driver.StepUntil(() => PlayerController.Singleton!.State == StatePlayer.NONE, "the strike ended", 600);
        }
        Driver.StepUntil(() => Hud.PopupVictory is { IsShown: true }, "the victory popup", 600);
        return strikes;
    }

    /// <summary>Waits until "Main" has been loaded again (a new menu controller) and its home screen has come in.</summary>
    public void WaitForReload(UIController before)
    {
        Driver.StepUntil(() => UIController.Singleton is { } now && !ReferenceEquals(now, before), "\"Main\" loaded again", 600);
        Settle();
    }

    private void Shutdown()
    {
        FixtureTeardown.Quit(Driver);
        Logs.Dispose();
    }

    public void Dispose() => FixtureTeardown.Run(Driver, _dir, Logs);
}
