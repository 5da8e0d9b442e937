using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Game.Combat;
using Steelhand.Game.Data;
using static Steelhand.Game.Data.TutorialData;

namespace Steelhand.Game.Tests.EndToEnd;

/// <summary>
/// A robot that falls to the first blow that lands, with no guard or dodge controls shown: the built-in
/// player takes the revival video once per fight, then turns the popup down, and the campaign goes on
/// from the home screen without a stage won.
/// </summary>
public sealed class AutoplayDefeatTests : IDisposable
{
    private static readonly TutorialCheckpoint[] FightLessonsDone =
        [TutorialCheckpoint.FIRST_PLAY, TutorialCheckpoint.DODGE, TutorialCheckpoint.DEFEND, TutorialCheckpoint.ATTACK];

    /// <summary>A stage whose opponent outlasts the first seconds of strikes, so its blows come.</summary>
    private const int Stage = 20;

    private readonly CampaignGame _game;

    public AutoplayDefeatTests()
    {
                DWHLog.WaitingQueue.DequeueAll();
        _game = new CampaignGame(beforeMain: data =>
        {
            foreach (var c in FightLessonsDone) data.Guideline.Save(c);
            // Each won stage moves the stage counter on by one.
            for (var i = 0; i < Stage; i++) data.IndexEnemy = 0;
        });
        new GameObject("GlassRobot").AddComponent<GlassRobot>();
    }

    public void Dispose()
    {
        DWHLog.WaitingQueue.DequeueAll();
        _game.Dispose();
    }

    [Fact]
    public void Lost_fights_are_revived_once_then_declined_and_play_goes_on_at_the_same_stage()
    {
        var game = _game;
        game.Driver.StepUntil(() => game.Player.Stats.BattlesPlayed >= 2, "two fights to end", 120 * 60 * 20);

        Assert.Equal((0, 2), (game.Player.Stats.BattlesWon, game.Player.Stats.BattlesLost));
        Assert.Equal(Stage, game.Data.IndexStage);
        Assert.Equal(2, game.Player.Stats.Revivals);
        Assert.True(game.RewardedOpened >= 2, $"{game.RewardedOpened} revival videos for two lost fights");
        // Each fight fell twice: before its revival and at its end.
        var levels = DWHLog.WaitingQueue.DequeueAll().Select(w => w.message).OfType<DwhLevelLog>().Select(l => (l.Level, l.Status)).ToList();
        Assert.Equal(Enumerable.Repeat<(int, string?)>((Stage, nameof(LevelStatus.Fail)), 4), levels);
        Assert.Empty(game.Logs.Messages(LogLevel.Error));
    }

    /// <summary>Keeps the robot of every fight at one point of health and takes its guard and dodges away.</summary>
    private sealed class GlassRobot : Behaviour
    {
        private static readonly string[] Evasions = [HudNames.BtnDefense, HudNames.BtnDodgeLeft, HudNames.BtnDodgeRight];

        protected override void Awake() => DontDestroyOnLoad(GameObject);

        protected override void Update()
        {
            if (PlayerController.Singleton is { } robot) robot.BaseMaxHealth = 1f;
            foreach (var name in Evasions) GameObject.Find(name)?.SetActive(false);
        }
    }
}
