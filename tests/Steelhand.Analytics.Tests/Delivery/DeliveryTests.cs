/*
 * Drives the delivery side of the SDK against a loopback HTTP server and checks what arrives, what
 * stays queued and what is logged. Log calls wrap a message into an envelope on the static
 * DWHLog.WaitingQueue, FlushWaitQueue posts the envelopes, and SaveRequest and LoadRequests move
 * them to and from VornetData. A failed envelope is parked with Sent set and is skipped by later
 * flushes until a save and load makes it fresh. The collector URL is read when a message is
 * wrapped, so each test calls UseCollector before it logs.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Delivery;
using Steelhand.Analytics.Messages;
using Steelhand.Analytics.Tests.Support;

namespace Steelhand.Analytics.Tests.Delivery;

public class DeliveryTests : IDisposable
{
    /// <summary>
    /// The queues, settings and store that the tests touch are static, so they are reached through
    /// DWHLog, VornetMain and VornetData rather than through this field. xUnit builds a new
    /// instance of the class for each test, which gives each test its own sandbox and server.
    /// </summary>
    private readonly SdkSandbox sdk = new();
    private readonly LoopbackServer collector = new();

    public void Dispose()
    {
        collector.Dispose();
        sdk.Dispose();
    }

    [Fact]
    public void A_flush_posts_each_envelope_in_order_exactly_as_wrapped()
    {
        UseCollector(collector.BaseUrl);
        DWHLog.Log.LevelLog(3, 40, 2, "normal", LevelStatus.Pass);
        DWHLog.Log.AdsLog(3, AdType.Reward, "free_gold");
        // Taken before the flush, because a successful flush empties the queue. Comparing whole
        // serialized envelopes proves the body is posted unchanged.
        var expected = DWHLog.WaitingQueue.ToListInstance().Select(w => JsonConvert.SerializeObject(w)).ToList();

        DWHLog.FlushWaitQueue();

        var requests = collector.Requests;
        Assert.Equal(["/level-log", "/ads-log"], requests.Select(r => r.Path));
        Assert.All(requests, r => Assert.Equal("POST", r.Method));
        Assert.All(requests, r => Assert.StartsWith("application/json", r.ContentType, StringComparison.Ordinal));
        Assert.Equal(expected, requests.Select(r => r.Body));
        // The body is parsed twice because "data" holds the message as JSON text inside a string,
        // not as a nested object.
        var inner = JObject.Parse((string)JObject.Parse(requests[1].Body)["data"]!);
        Assert.Equal("free_gold", (string?)inner["adWhere"]);
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.True(sdk.Log.Has(Channel.Info, "2 requests is waiting in the main execute queue"));
        Assert.True(sdk.Log.Has(Channel.Info, "Message is sent to " + collector.BaseUrl + "/ads-log:ok"));
    }

    /// <summary>
    /// Four envelopes are queued but three failures end the flush. The first three are therefore
    /// parked with a FailCount of 1, and the fourth stays queued without having been tried.
    /// </summary>
    [Fact]
    public void With_the_collector_down_three_failures_park_the_envelopes_and_end_the_flush()
    {
        UseCollector(LoopbackServer.DeadUrl());
        for (int i = 0; i < 4; i++)
        {
            DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        }

        DWHLog.FlushWaitQueue();

        var warnings = sdk.Log.Texts(Channel.Warning).Select(Core.VornetDataTests.Uncolour).ToList();
        // Other warnings may be logged too, so only the two prefixes under test are compared, in
        // order and after their colour markup is removed.
        Assert.Equal(
            ["Sending message to server fail count 1", "Sending message to server fail count 2", "Sending message to server fail count 3", "The connection to server is unstable"],
            warnings.Where(w => w.StartsWith("Sending", StringComparison.Ordinal) || w.StartsWith("The connection", StringComparison.Ordinal)));
        var queued = DWHLog.WaitingQueue.ToListInstance();
        Assert.Equal(4, queued.Count);
        Assert.Equal(3, queued.Count(w => w.Sent && w.FailCount == 1));
    }

    /// <summary>
    /// Two failures stay below the three that end a flush early, so the first flush has to stop
    /// because no unsent envelope is left, even though the queue is not empty.
    /// </summary>
    [Fact]
    public void A_flush_that_finds_only_parked_envelopes_ends_and_keeps_them()
    {
        UseCollector(LoopbackServer.DeadUrl());
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        DWHLog.FlushWaitQueue();
        Assert.All(DWHLog.WaitingQueue.ToListInstance(), w => Assert.True(w.Sent));

        UseCollector(collector.BaseUrl);
        // Runs on its own thread so that a flush looping over parked envelopes fails the test
        // after 30 seconds instead of hanging it. As a background thread it cannot keep the test
        // process alive.
        var flush = new Thread(DWHLog.FlushWaitQueue) { IsBackground = true };
        flush.Start();
        Assert.True(flush.Join(TimeSpan.FromSeconds(30)), "the flush did not end");

        Assert.Empty(collector.Requests);
        Assert.Equal(2, DWHLog.WaitingQueue.Count);

        // Parked envelopes must not block newer ones: the new message is posted, and the count
        // returns from three to the two parked.
        DWHLog.Log.AdsLog(1, AdType.Interstitial, "after_fight");
        DWHLog.FlushWaitQueue();
        Assert.Single(collector.Requests);
        Assert.Equal(2, DWHLog.WaitingQueue.Count);
    }

    [Fact]
    public void Parked_envelopes_are_sent_again_after_a_stop_and_continue()
    {
        UseCollector(LoopbackServer.DeadUrl());
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        DWHLog.Log.LevelLog(2, 30, 1, "normal", LevelStatus.Fail);
        DWHLog.FlushWaitQueue();

        // Saving moves both envelopes out of the queue and into the store. Loading brings them
        // back and removes the stored key, so the same list cannot be loaded twice. Sent is not
        // carried over, which makes the envelopes eligible for sending again.
        DWHLog.SaveRequest();
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.True(sdk.Log.Has(Channel.Info, "Unsent requests Save success : 2 requests"));
        DWHLog.LoadRequests();
        Assert.True(sdk.Log.Has(Channel.Info, "Unsent requests Load success : 2 requests"));
        Assert.False(VornetData.Instance.HasKey(DWHLog.CachedRequestList));

        collector.Answer = _ => (200, "ok");
        UseCollector(collector.BaseUrl);
        RedirectQueuedTo(collector.BaseUrl);
        DWHLog.FlushWaitQueue();

        Assert.Equal(["/ads-log", "/level-log"], collector.Requests.Select(r => r.Path));
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
    }

    /// <summary>
    /// The same server runs through both halves, so request 0 is the attempt answered with 503 and
    /// request 1 is the resend after the restart.
    /// </summary>
    [Fact]
    public void Unsent_requests_survive_a_restart_and_arrive_once_the_collector_is_back()
    {
        UseCollector(collector.BaseUrl);
        collector.Answer = _ => (503, "down");
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        DWHLog.FlushWaitQueue();
        DWHLog.SaveRequest();
        // SaveRequest only puts the list into VornetData. The store itself must be saved before
        // Restart, or the new run would not find it.
        sdk.SaveStore();

        sdk.Restart(collector: collector.BaseUrl);
        collector.Answer = _ => (200, "ok");
        // The value is discarded, so the read matters only for what it sets off. The test makes no
        // LoadRequests call of its own, yet expects the stored message to be sent by the next
        // flush.
        _ = DWHLog.Log;
        DWHLog.FlushWaitQueue();

        Assert.Equal(2, collector.Requests.Count);
        Assert.Equal(collector.Requests[0].Path, collector.Requests[1].Path);
        Assert.Equal(
            JObject.Parse(collector.Requests[0].Body)["data"]!.ToString(),
            JObject.Parse(collector.Requests[1].Body)["data"]!.ToString());
        Assert.True(DWHLog.WaitingQueue.IsEmpty);
    }

    [Fact]
    public void One_hundred_fifty_messages_logged_offline_leave_the_newest_101_in_the_store()
    {
        UseCollector(LoopbackServer.DeadUrl());
        for (int i = 0; i < 150; i++)
        {
            DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        }

        DWHLog.SaveRequest();
        sdk.SaveStore();
        sdk.Restart();

        var stored = JsonConvert.DeserializeObject<List<DataWrapper>>(VornetData.Instance.GetOrDefault(DWHLog.CachedRequestList, JToken.FromObject(new object[0])).ToString())!;
        var ids = stored.Select(w => (int)JObject.Parse(w.Data!)["apiId"]!).ToList();
        // Range takes a start and a count. The 150 messages are numbered 0 to 149, so the newest
        // 101 run from 49 to 149, still in the order they were logged.
        Assert.Equal(Enumerable.Range(49, 101), ids);
    }

    /// <summary>
    /// The key is removed along with the bad value, so the same warning does not return at the next
    /// load.
    /// </summary>
    [Fact]
    public void A_stored_request_list_that_does_not_parse_is_dropped_with_a_warning()
    {
        VornetData.Instance.Save(DWHLog.CachedRequestList, "{ broken");

        DWHLog.LoadRequests();

        Assert.True(DWHLog.WaitingQueue.IsEmpty);
        Assert.False(VornetData.Instance.HasKey(DWHLog.CachedRequestList));
        Assert.True(sdk.Log.Has(Channel.Warning, "Stored value of Request_Queue is unreadable"));
    }

    [Fact]
    public void An_error_status_is_logged_as_an_error_starting_with_its_name()
    {
        UseCollector(collector.BaseUrl);
        // The leading space matters: the log line is the status name followed directly by the
        // body, so "NotFound" and " no such path" read as separate words only because of it.
        collector.Answer = _ => (404, " no such path");
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");

        DWHLog.FlushWaitQueue();

        Assert.Contains(sdk.Log.Texts(Channel.Error), t => t.StartsWith("NotFound no such path", StringComparison.Ordinal));
        Assert.True(DWHLog.WaitingQueue.ToListInstance().Single().Sent);
    }

    /// <summary>
    /// The flush gives each envelope its first failure and the loop adds the second by hand. At two
    /// failures IsLegal turns false for the ads message but stays true for the session, so only the
    /// session is queued again.
    /// </summary>
    [Fact]
    public void A_message_failing_twice_is_given_up_but_sessions_are_kept()
    {
        UseCollector(collector.BaseUrl);
        collector.Answer = _ => (500, string.Empty);
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");
        DWHLog.Log.SessionLog(1, 10, "arena");
        DWHLog.FlushWaitQueue();
        foreach (var envelope in DWHLog.WaitingQueue.DequeueAll())
        {
            envelope.OnSendFail();
            if (envelope.IsLegal())
            {
                DWHLog.WaitingQueue.Enqueue(envelope);
            }
        }

        Assert.IsType<DwhSessionLog>(DWHLog.WaitingQueue.ToListInstance().Single().message);
    }

    [Fact]
    public void Resource_summaries_are_sent_at_once_and_failures_are_dropped()
    {
        UseCollector(collector.BaseUrl);
        // Fails only the GOLD summary, so a single flush covers both outcomes. The queue must end
        // empty either way, since this path neither parks nor retries.
        collector.Answer = r => r.Body.Contains("GOLD", StringComparison.Ordinal) ? (500, "no") : (200, "ok");
        var logger = new InternalLogManager();
        logger.ResourceLog(1, FlowType.Source, "LOOT_BOX", "SIMPLE", "GOLD", 10);
        logger.ResourceLog(1, FlowType.Sink, "UPGRADE", "Gun001", "GEM", 5);

        DWHLog.FlushNoWaitQueue();

        Assert.Equal(2, collector.Requests.Count);
        Assert.True(DWHLog.NoWaitingQueue.IsEmpty);
        Assert.True(sdk.Log.Has(Channel.Warning, "InternalServerErrorno"));
    }

    [Theory]
    [InlineData("http://collector.example.test/ads-log", false)]
    [InlineData("ftp://127.0.0.1/ads-log", false)]
    [InlineData("/ads-log", false)]
    [InlineData("https://collector.example.test/ads-log", true)]
    [InlineData("http://127.0.0.1:5080/ads-log", true)]
    [InlineData("http://localhost:5080/ads-log", true)]
    [InlineData("http://[::1]:5080/ads-log", true)]
    public void Only_https_or_loopback_http_is_sent(string url, bool allowed)
    {
        // The && keeps IsAllowed from being called when parsing fails. On Unix .NET can parse
        // "/ads-log" as a file URI, so that row may be decided by IsAllowed and not by TryCreate.
        Assert.Equal(allowed, Uri.TryCreate(url, UriKind.Absolute, out var uri) && VornetNetUtils.IsAllowed(uri));
    }

    /// <summary>
    /// A refusal is handled like a network failure: the envelope is parked and kept, and the error
    /// names the full URL.
    /// </summary>
    [Fact]
    public void A_refused_url_is_a_failed_attempt_with_a_clear_error_and_nothing_goes_out()
    {
        UseCollector("http://collector.example.test");
        DWHLog.Log.AdsLog(1, AdType.Reward, "free_gold");

        DWHLog.FlushWaitQueue();

        Assert.True(sdk.Log.Has(Channel.Error, "Vornet refuses http://collector.example.test/ads-log: only https is allowed, or plain http to a loopback host"));
        Assert.True(DWHLog.WaitingQueue.ToListInstance().Single().Sent);
    }

    /// <summary>
    /// Whitespace counts as blank too. With no content attached there is no Content-Type header
    /// either, which is why both are checked.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_body_is_sent_without_content(string body)
    {
        string answer = VornetNetUtils.DoRequest(HttpMethod.Post, collector.BaseUrl + "/exception-log", body, TimeSpan.FromSeconds(5));

        Assert.Equal("ok", answer);
        var request = collector.Requests.Single();
        Assert.False(request.HasBody);
        Assert.Null(request.ContentType);
    }

    [Fact]
    public void The_gateway_request_carries_its_headers()
    {
        // The timeout passed is zero and the request still has to arrive, so zero must not act as
        // an immediate expiry.
        VornetNetUtils.DoRequest(HttpMethod.Post, collector.BaseUrl + "/x", new Dictionary<string, string> { ["Game-Id"] = "com.steelhand.game" }, "{}", TimeSpan.Zero);

        Assert.Equal("com.steelhand.game", collector.Requests.Single().Headers["Game-Id"]);
    }

    [Fact]
    public void An_exception_report_posts_its_message_alone()
    {
        UseCollector(collector.BaseUrl);
        // Sends the worker's work through Run, so that after RunPass the request has arrived and
        // the test needs no waiting or polling.
        VornetThreadUtils.WorkerDispatch = VornetThreadUtils.Run;

        new DwhException(new InvalidOperationException("broken")).Send();
        VornetThreadUtils.RunPass();

        var request = collector.Requests.Single();
        Assert.Equal("/exception-log", request.Path);
        // The exception is created but not thrown, so it has no stack trace and its text is just
        // the type name and the message.
        Assert.Equal("{\"message\":\"System.InvalidOperationException: broken\"}", request.Body);
    }

    /// <summary>
    /// Affects only messages wrapped afterwards. Pass the base without a trailing slash where
    /// RedirectQueuedTo also uses it, because that method appends a path which starts with one.
    /// </summary>
    private static void UseCollector(string baseUrl) => VornetMain.Settings.CollectorBaseUrl = baseUrl;

    // Envelopes keep the URL they were made with; the dead collector's port is swapped for the live one.
    private static void RedirectQueuedTo(string baseUrl)
    {
        // The list holds the queued envelope objects themselves, so setting URL here changes what
        // the next flush sends. AbsolutePath keeps "/ads-log" while scheme, host and port are
        // replaced.
        foreach (var envelope in DWHLog.WaitingQueue.ToListInstance())
        {
            envelope.URL = baseUrl + new Uri(envelope.URL!).AbsolutePath;
        }
    }
}
