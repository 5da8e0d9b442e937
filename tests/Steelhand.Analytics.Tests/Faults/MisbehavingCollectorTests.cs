/*
 * Runs flushes against a collector that fails each request, and checks that logging goes on, the
 * queue stays bounded and no kept message is lost or doubled. The flush runs on its own thread
 * while the test thread logs or saves, so the two work on the shared DWHLog queue at once. Joins
 * have time limits, so a stuck flush fails the test instead of hanging it.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;
using Steelhand.Testing.Faults;

namespace Steelhand.Analytics.Tests.Faults;

/// <summary>A collector that fails every request: the caller never sees an error and the kept requests stay bounded.</summary>
public sealed class MisbehavingCollectorTests : IDisposable
{
    private readonly SdkSandbox sdk = new();

    public void Dispose() => sdk.Dispose();

    /// <summary>Names one message: its kind's path and its number within the kind.</summary>
    private static string Id(DataWrapper envelope) => new Uri(envelope.URL!).AbsolutePath + "#" + (int)JObject.Parse(envelope.Data!)["apiId"]!;

    /// <summary>
    /// Null when the message has no "level" member, so the comparison with 149 is simply false.
    /// </summary>
    private static int? Level(DataWrapper envelope) => (int?)JObject.Parse(envelope.Data!)["level"];

    [Theory]
    [InlineData(Misbehaviour.ServerError)]
    [InlineData(Misbehaviour.Silent)]
    [InlineData(Misbehaviour.Reset)]
    public void Logging_150_messages_while_the_collector_fails_throws_nothing_and_keeps_at_most_101(Misbehaviour behaviour)
    {
        using var collector = new MisbehavingCollector(behaviour);
        VornetMain.Settings.CollectorBaseUrl = collector.BaseUrl;
        sdk.FillMessageFields();

        // The game goes on logging while a flush is failing on its worker.
        for (var i = 0; i < 75; i++) DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        // Started with 75 messages queued, so the flush has work to fail on while the second 75
        // are added.
        var flush = new Thread(DWHLog.FlushWaitQueue) { IsBackground = true };
        flush.Start();
        // The loop index is used as the level, which makes each message recognisable: the last one
        // logged carries 149.
        for (var i = 75; i < 150; i++) DWHLog.Log.LevelLog(i, 30, 1, "normal", LevelStatus.Fail);
        // The limit also covers Silent, where each of the three attempts has to time out by
        // itself.
        Assert.True(flush.Join(TimeSpan.FromSeconds(40)), "the flush did not end");

        Assert.Equal(3, collector.Paths.Count);
        Assert.True(sdk.Log.Has(Channel.Warning, "The connection to server is unstable"));
        var queued = DWHLog.WaitingQueue.ToListInstance();
        // Either count is accepted because logging and flushing overlap, so the exact moment of
        // trimming varies.
        Assert.InRange(queued.Count, 100, 101);
        Assert.Contains(queued, w => w.URL!.EndsWith("/level-log", StringComparison.Ordinal) && Level(w) == 149); // the newest stays

        DWHLog.SaveRequest();
        sdk.SaveStore();
        sdk.Restart();
        var stored = JsonConvert.DeserializeObject<List<DataWrapper>>(
            VornetData.Instance.GetOrDefault(DWHLog.CachedRequestList, JToken.FromObject(Array.Empty<object>())).ToString())!;
        // Compared as sorted ids, since order is not under test. The path is part of the id
        // because numbering restarts at 0 for each kind, so "/ads-log#0" and "/level-log#0" are
        // different messages.
        Assert.Equal(queued.Select(Id).Order(), stored.Select(Id).Order());
    }

    [Fact]
    public void A_stop_while_a_send_hangs_stores_that_message_and_it_comes_back_once()
    {
        // Not in a using statement, because disposing it halfway through is the step that makes
        // the hanging send fail.
        var collector = new MisbehavingCollector(Misbehaviour.Silent);
        VornetMain.Settings.CollectorBaseUrl = collector.BaseUrl;
        sdk.FillMessageFields();
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        var flush = new Thread(DWHLog.FlushWaitQueue) { IsBackground = true };
        flush.Start();
        // Saving must happen while the send is in progress, so the test waits up to 10 seconds for
        // the request to reach the collector.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (collector.Paths.Count == 0 && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Single(collector.Paths);

        DWHLog.SaveRequest();
        collector.Dispose(); // the hanging send now fails
        Assert.True(flush.Join(TimeSpan.FromSeconds(20)), "the flush did not end");

        // The save has already stored the message that was being sent. If the late failure queued
        // it again, the next load would produce two copies.
        Assert.True(DWHLog.WaitingQueue.IsEmpty, "the stored message was queued a second time");
        DWHLog.LoadRequests();
        var back = Assert.Single(DWHLog.WaitingQueue.ToListInstance());
        Assert.EndsWith("/ads-log", back.URL, StringComparison.Ordinal);
        Assert.False(back.Sent);
    }
}
