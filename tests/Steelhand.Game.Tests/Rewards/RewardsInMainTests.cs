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

/// <summary>
/// "Main" with the reward screens: the new player's path
/// after the first fight, from the won crate to the first loot box, and the next day's gift.
/// </summary>
public sealed class RewardsInMainTests : IDisposable
{
    private const string SceneName = "MainWithRewards";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-rewards-main", Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(GameSandbox.Start);
    private readonly ScriptedMediation _mediation = new() { RewardedAvailable = true };
    private readonly TestDriver _driver;
    private readonly LogCapture _logs = new(silenceOthers: true);
    private int _reloads;

    public RewardsInMainTests()
    {
        Directory.CreateDirectory(_dir);
        Reset();
        GameClock.Time = _clock;
        _driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallRecorder(_driver.Engine);
        GameContent.Install(_driver.Engine);
        GameScenes.Register(_driver.Engine.Scenes);
        _driver.Engine.Scenes.Register(SceneName, BuildMainWithRewards);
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
        RewardHooks.ReloadMainOverride = () => _reloads++;
        _driver.Boot(SceneName);
    }

    /// <summary>"Main" as it is built, with the victory bonus on the popup canvas until the battle HUD carries it.</summary>
    private static void BuildMainWithRewards(Scene scene)
    {
        MainScene.Build(scene);
        if (scene.GetRootGameObjects().Any(r => r.Transform.FindDeep("VictoryBonus") is not null)) return;
        VictoryBonusBuilder.Build(scene.GetRootGameObjects().Single(r => r.Name == "CanvasPopup").Transform);
    }

    private DataManager Data => DataManager.Singleton!;

    /// <summary>A lesson's cut-out blocks taps while it zooms in; wait until its target takes them.</summary>
    private void SettleGuide() =>
        _driver.StepUntil(() => Steelhand.Game.Menus.TutorialController.Singleton is not { } guide || guide.IsTargetTappable,
            "the lesson's cut-out to settle", maxFrames: 600);

    private void Tap(string path) => Assert.True(_driver.Tap(path), $"the tap on {path} did not land");

    private void TapThroughReveal()
    {
        var reveal = _driver.Get<PanelRewarded>("PanelRewarded");
        _driver.StepSeconds(0.6f);
        for (var i = 0; i < 40 && reveal.GameObject.ActiveSelf; i++)
        {
            Tap("btnTapArea");
            _driver.StepSeconds(0.7f);
        }
        Assert.False(reveal.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_player_claims_the_first_crate_opens_it_with_the_tutorial_gems_and_buys_the_first_loot_box()
    {
        _driver.StepSeconds(2f);
        var bonus = VictoryBonus.Instance!;
        bonus.Active();
        Assert.NotEqual(CrateType.NONE, Data.DataCrates[0].Type);
        _driver.StepSeconds(0.6f);
        Tap("btnCollect");
        _driver.StepSeconds(2.2f);
        _driver.StepSeconds(3.1f);
        Tap("SpindleContainer/btnNoThanks");
        Assert.Equal(1, _reloads);
        Assert.Equal(1, Data.IndexStage);

        // "Main" again, as the reload would build it.
        _driver.Boot(SceneName);
        _driver.StepSeconds(2f);
        Assert.True(_driver.IsVisible("Slot_1/Lock"));
        Tap("Slot_1");
        _driver.StepSeconds(0.6f);
        SettleGuide();
        Tap("BtnUnlock");
        Assert.True(Data.Guideline.IsPass(TutorialCheckpoint.UNLOCK_CRATE));
        var price = _driver.Get<PopupCrate>("PopupCrate").CurrentGem;
        Assert.True(Data.Gem >= price);
        SettleGuide();
        Tap("BtnOpenImmediate");
        Assert.True(Data.Guideline.IsPass(TutorialCheckpoint.RECEIVE_CRATE));
        Assert.Equal(CrateType.NONE, Data.DataCrates[0].Type);
        TapThroughReveal();
        Assert.True(_driver.IsVisible("PanelHome"));
        Assert.True(_driver.IsVisible("PanelCrate"));

        _driver.StepSeconds(1f);
        SettleGuide();
        Tap("btnLootBox");
        _driver.StepSeconds(1f);
        Assert.True(Data.Gold >= 100);
        SettleGuide();
        Tap("btnBuyX1");
        Assert.True(Data.Guideline.IsPass(TutorialCheckpoint.OPEN_LOOT_BOX));
        TapThroughReveal();
        Assert.True(_driver.IsVisible("PanelLootBox"));
        Assert.Empty(_logs.Messages(LogLevel.Error));
    }

    [Fact]
    public void The_next_days_launch_opens_the_daily_gift_by_itself()
    {
        Data.Guideline.Save(TutorialCheckpoint.UNLOCK_CRATE);
        Data.Guideline.Save(TutorialCheckpoint.RECEIVE_CRATE);
        _driver.Boot(SceneName);
        _driver.Step(3);
        Assert.False(_driver.IsVisible("PopupDailyReward"));

        _clock.Advance(TimeSpan.FromDays(1));
        _driver.Boot(SceneName);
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
