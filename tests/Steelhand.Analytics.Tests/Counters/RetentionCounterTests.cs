/*
 * Tests the daily retention message: one per calendar day, carrying the days since install and the
 * install date. StartAndCollect imitates a process start by saving, restarting the sandbox and
 * running a new counter for some host frames, then reads what was queued. The clock is advanced
 * between starts to reach the same day or the next one.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Counters;

public class RetentionCounterTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void One_message_per_calendar_day_with_the_day_offset_and_install_date()
    {
        var first = StartAndCollect();
        Assert.Equal([(0, "2026-03-10")], first);

        sdk.Clock.Advance(TimeSpan.FromHours(2));
        // A second start two hours later falls on the same day, so the stored state must suppress
        // the message.
        var sameDay = StartAndCollect();
        Assert.Empty(sameDay);
        Assert.False(RetentionCounter.RetentionChanged);

        sdk.Clock.Advance(TimeSpan.FromDays(1));
        var nextDay = StartAndCollect();
        // The offset rises to 1 while the date stays that of the install, not of the current day.
        Assert.Equal([(1, "2026-03-10")], nextDay);
        Assert.Equal(1, RetentionCounter.Retention);
    }

    [Fact]
    public void The_message_waits_for_start_up_to_finish()
    {
        _ = new Steelhand.Engine.HeadlessHost();
        _ = VornetHostUtils.Instance;
        new RetentionCounter().Init();
        HostFrames(3);
        Assert.True(DWHLog.WaitingQueue.IsEmpty);

        // Three frames passed without a message while start-up was unfinished. The flag and one
        // second on the clock let the waiting routine go on in the next frame.
        VornetMain.MarkInitCompleteForTests(true);
        sdk.Clock.Advance(TimeSpan.FromSeconds(1));
        HostFrames(1);
        Assert.Single(DWHLog.WaitingQueue.ToListInstance());
    }

    // One process start: the counter's routine runs on the host until start-up is complete.
    private List<(int Day, string? Date)> StartAndCollect()
    {
        // Saving before the restart carries the install day and the last reported day over;
        // without it each start would look like day 0. Start-up is marked complete before Init so
        // that the routine need not wait.
        sdk.SaveStore();
        sdk.Restart();
        VornetMain.MarkInitCompleteForTests(true);
        new RetentionCounter().Init();
        HostFrames(3);
        return DWHLog.WaitingQueue.ToListInstance()
            .Select(w => (DwhRetentionLog)w.message!)
            .Select(r => (r.Day, r.LocalDate))
            .ToList();
    }

    /// <summary>
    /// Runs the host's frame directly, without stepping an engine.
    /// </summary>
    private static void HostFrames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            VornetHostUtils.RunFrame();
        }
    }
}
