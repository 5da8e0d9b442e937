/*
 * Checks how a crate slot stores its timer and how a locked crate words its unlock time. Pack
 * turns a moment into a long and Unpack restores it, while IsUnlock decides whether a stored due
 * time counts at all.
 */
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;

namespace Steelhand.Game.Tests.Rewards;

public class CrateModelTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_packed_due_time_is_the_platform_binary_form_of_a_local_time()
    {
        var moment = new DateTimeOffset(2026, 3, 14, 12, 0, 0, TimeSpan.FromHours(2));

        var packed = CrateModel.Pack(moment);

        Assert.Equal(moment.LocalDateTime.ToBinary(), packed);
        // ToBinary marks a local time in the highest bit, which makes the number negative.
        Assert.True(packed < 0);
        Assert.Equal(moment, CrateModel.Unpack(packed));
    }

    [Fact]
    public void A_crate_without_a_running_timer_is_neither_unlocking_nor_confirmed()
    {
        // The due time is an hour ahead but IsUnlock is false, so it must be ignored and the
        // remaining time stays zero.
        var crate = new CrateModel { Type = CrateType.EXOTIC, DueTime = CrateModel.Pack(GameSandbox.Start.AddHours(1)), IsNew = true };

        Assert.False(crate.IsUnlocking());
        Assert.False(crate.IsConfirmed(out var remaining));
        Assert.Equal(TimeSpan.Zero, remaining);

        crate.IsUnlock = true;
        Assert.True(crate.IsUnlocking());
        Assert.False(crate.IsConfirmed(out remaining));
        Assert.Equal(TimeSpan.FromHours(1), remaining);

        Assert.Same(crate, crate.SetEmpty());
        Assert.Equal((CrateType.NONE, 0L, false, false), (crate.Type, crate.DueTime, crate.IsNew, crate.IsUnlock));
    }

    [Theory]
    [InlineData(180, "3:00")]
    [InlineData(90, "1:30")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1H")]
    [InlineData(14400, "4H")]
    [InlineData(86400, "24H")]
    public void The_locked_countdown_shows_whole_hours_or_minutes_and_seconds(double seconds, string expected)
    {
        // The form changes at one hour: 3599 s gives 59:59 and 3600 s gives 1H.
        Assert.Equal(expected, new CrateRewardPack { RequireDuration = seconds }.GetCountdownString());
    }
}
