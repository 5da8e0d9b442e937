using System.Numerics;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Combat.Support;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.Menus;

/// <summary>
/// A fight in "Main" from the battle button to its end, read back from the analytics SDK's queue: the
/// stage before it advances, the whole seconds of game time since the opponent woke, and the difficulty.
/// </summary>
public sealed class MainFightReportTests : IDisposable
{
    private static readonly TutorialCheckpoint[] FightLessonsDone =
        [TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK];

    private readonly TutorialGame _game = new();
    private float _battleStart;
    private LevelReportWatch _watch = null!;

    public MainFightReportTests() => DWHLog.WaitingQueue.DequeueAll();

    public void Dispose()
    {
        DWHLog.WaitingQueue.DequeueAll();
        _game.Dispose();
    }

    [Fact]
    public void A_won_fight_reports_a_passed_level_with_its_stage_duration_and_difficulty()
    {
        const int stage = 0;
        const string difficulty = "Normal";
        // An opponent whose draws keep it from dodging, so the strikes land.
        IntoTheFight(stage, calmOpponent: true);
        var enemy = EnemyController.Singleton!;
        var sticks = new[] { HudNames.JoystickRight, HudNames.JoystickLeft };
        for (var i = 0; enemy.Brain.State != StateEnemy.DEAD; i++)
        {
            Assert.True(i < 60, $"the opponent outlived 60 strikes ({enemy.Brain.Health} of {enemy.Brain.MaxHealth} health left)");
            StrikeWith(sticks[i % 2]);
        }

        var report = ReportedLevel();
        Assert.Equal((stage, Seconds(), 1, difficulty, nameof(LevelStatus.Pass)),
            (report.Level, report.Duration, report.Wave, report.Difficulty, report.Status));
        Assert.Equal(stage, _game.Data.IndexStage);
    }

    [Theory]
    [InlineData(0, "Normal")]
    [InlineData(6, "Boss")]
    public void A_lost_fight_reports_a_failed_level_with_its_stage_duration_and_difficulty(int stage, string difficulty)
    {
        // A robot that falls to the opponent's first hit that lands.
        IntoTheFight(stage, weakRobot: true);
        var driver = _game.Driver;
        driver.StepUntil(() => driver.IsVisible(HudNames.PopupGameOver), "the game-over popup", 60 * 120);

        var report = ReportedLevel();
        Assert.Equal((stage, Seconds(), 1, difficulty, nameof(LevelStatus.Fail)),
            (report.Level, report.Duration, report.Wave, report.Difficulty, report.Status));
        Assert.Equal(stage, _game.Data.IndexStage);
    }

    /// <summary>"Main" on the given stage with the fight lessons done, through the battle button until the controls are ready.</summary>
    private void IntoTheFight(int stage, bool weakRobot = false, bool calmOpponent = false)
    {
        _game.Start(FightLessonsDone, data =>
        {
            // Each won stage moves the stage counter on by one; the opponent stays the roster's first,
            // so only the stage's strength and difficulty differ between the cases.
            for (var i = 1; i <= stage; i++) data.IndexEnemy = 0;
        });
        // The SDK keeps a passed level for good; this run must be able to pass it again.
        VornetData.Instance.Delete(DwhLevelLog.PassedKey(stage));
        var driver = _game.Driver;
        if (weakRobot) PlayerController.Singleton!.BaseMaxHealth = 1f;
        driver.StepSeconds(1f);
        var flow = GameplayController.Singleton!;
        if (calmOpponent)
        {
            driver.StepUntil(() => flow.Enemy is not null, "the opponent's asset", 600);
            flow.Enemy!.Random = new ScriptedEnemyRandom { JitterValue = 1000f };
        }
        Assert.True(driver.Tap("btnBattle"));
        driver.StepUntil(() => flow.IsBattleStarted, "the opponent woke", 1200);
        _battleStart = Time.TimeSinceStart;
        _watch = new GameObject("LevelReportWatch").AddComponent<LevelReportWatch>();
        var hud = driver.Get<PanelGameplay>(HudNames.PanelGameplay);
        driver.StepUntil(() => hud.ControlsReady, "the controls popped in", 1200);
    }

    private void StrikeWith(string stick)
    {
        var driver = _game.Driver;
        driver.StepUntil(() => driver.Get<Image>($"{stick}/{HudNames.IcCooldown}").RaycastTarget, "the stick is ready", 1200);
        Assert.True(driver.DragStick(stick, new Vector2(0f, 0.3f), frames: 4, release: false), $"{stick} did not take the finger");
        driver.StepSeconds(0.4f);
        driver.Release();
        driver.StepUntil(() => PlayerController.Singleton!.State is StatePlayer.NONE or StatePlayer.DEAD, "the strike ended", 1200);
    }

    /// <summary>The one level message queued by the fight.</summary>
    private static DwhLevelLog ReportedLevel()
    {
        var messages = DWHLog.WaitingQueue.DequeueAll().Select(w => w.message).OfType<DwhLevelLog>().ToList();
        return Assert.Single(messages);
    }

    /// <summary>Whole seconds of game time from the opponent waking to the frame the report was queued in.</summary>
    private int Seconds()
    {
        Assert.NotNull(_watch.QueuedAt);
        return (int)(_watch.QueuedAt!.Value - _battleStart);
    }

    /// <summary>Notes the game time of the frame in which the SDK's queue first holds a message.</summary>
    private sealed class LevelReportWatch : Behaviour
    {
        public float? QueuedAt { get; private set; }

        protected override void LateUpdate()
        {
            if (QueuedAt is null && !DWHLog.WaitingQueue.IsEmpty) QueuedAt = Time.TimeSinceStart;
        }
    }
}
