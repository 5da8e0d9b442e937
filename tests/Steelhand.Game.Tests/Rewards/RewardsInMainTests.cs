using Steelhand.Game.Tests.Rewards.Support;

namespace Steelhand.Game.Tests.Rewards;

/// <summary>"Main" with the reward screens: the daily gift on a new calendar day.</summary>
public sealed class RewardsInMainTests : IDisposable
{
    private readonly MainFight _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_next_days_launch_opens_the_daily_gift_by_itself()
    {
        // Today's gift was taken: the same day's launch opens nothing.
        _game.Driver.Step(3);
        Assert.False(_game.Driver.IsVisible("PopupDailyReward"));

        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.Relaunch();
        _game.Driver.Step(3);
        Assert.True(_game.Driver.IsVisible("PopupDailyReward"));
        _game.Driver.StepSeconds(0.6f);
        _game.Tap("btnClaim");
        Assert.Equal(50, _game.Data.Gold);
        Assert.True(_game.Driver.IsVisible("PanelRewarded"));
    }
}
