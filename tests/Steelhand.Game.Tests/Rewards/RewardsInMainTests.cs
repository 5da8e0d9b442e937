using _BaseFeatures.Sounds;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Ads.Support;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>"Main" with the reward screens: the daily gift on a new calendar day.</summary>
public sealed class RewardsInMainTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-rewards-main", Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(GameSandbox.Start);
    private readonly ScriptedMediation _mediation = new() { RewardedAvailable = true };
    private readonly TestDriver _driver;
    private readonly LogCapture _logs = new(silenceOthers: true);

    public RewardsInMainTests()
    {
        Directory.CreateDirectory(_dir);
        Reset();
        GameClock.Time = _clock;
        _driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(_driver.Engine);
        GameContent.Install(_driver.Engine);
        GameScenes.Register(_driver.Engine.Scenes);
        _driver.Engine.SetService<IAdMediation>(_mediation);
        AdsController.Initialize(AdsHarness.AppKey);
        _mediation.RaiseInitialized();
        // The daily gift of the first day was taken already, so it does not open on the first screens.
        var prefs = _driver.Engine.RequireService<PreferenceStore>();
        prefs.SetInt(PrefKeys.DailyRewardDayCount, 1);
        prefs.SetString(PrefKeys.DailyRewardLastTime, GameClock.ToStoredText(GameClock.LocalNow));
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        _driver.StepUntil(() => data.IsCatalogueLoaded, "catalogue loaded", 600);
        foreach (var c in new[] { TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK }) data.Guideline.Save(c);
        _driver.Boot(MainScene.Name);
    }

    private DataManager Data => DataManager.Singleton!;

    private void Tap(string path) => Assert.True(_driver.Tap(path), $"the tap on {path} did not land");

    [Fact]
    public void The_next_days_launch_opens_the_daily_gift_by_itself()
    {
        Data.Guideline.Save(TutorialCheckpoint.UNLOCK_CRATE);
        Data.Guideline.Save(TutorialCheckpoint.RECEIVE_CRATE);
        _driver.Boot(MainScene.Name);
        _driver.Step(3);
        Assert.False(_driver.IsVisible("PopupDailyReward"));

        _clock.Advance(TimeSpan.FromDays(1));
        _driver.Boot(MainScene.Name);
        _driver.Step(3);
        Assert.True(_driver.IsVisible("PopupDailyReward"));
        _driver.StepSeconds(0.6f);
        Tap("btnClaim");
        Assert.Equal(50, Data.Gold);
        Assert.True(_driver.IsVisible("PanelRewarded"));
    }

    private static void Reset()
    {
        DataManager.ResetForTests();
        ConfigItems.ResetForTests();
        RemoteConfigHandle.ResetForTests();
        RemoteConfigController.ResetForTests();
        RewardHooks.ResetForTests();
        PopupDailyReward.ResetForTests();
        AdsGameState.Reset();
        Steelhand.Game.Menus.AdminKey.Level = 0;
        RandomUtilities.ratioEnemySkill = -1;
    }

    public void Dispose()
    {
        AdsController.Instance?.Destroy();
        _driver.Dispose();
        Reset();
        GameClock.Time = TimeProvider.System;
        _logs.Dispose();
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
