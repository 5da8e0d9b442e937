/*
 * Checks how /messages lists stored messages: newest first, filtered by kind, cut to a limit, and
 * still there after a restart. Messages get in either by a post to a log route, as a game would
 * send them, or straight through the MessageStore service when many are needed. They are read back
 * with MessagesAsync, except where a rejection is expected, because that helper insists on 200.
 */
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Steelhand.Backend.Pages;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Tests;

public class MessagesEndpointTests
{
    /// <summary>
    /// The path serves as route and as part of the message, so a stored note reads as path plus
    /// note, such as "/ads-log#4". Checking the status here makes a failed post show up before the
    /// listing is compared.
    /// </summary>
    private static async Task PostAsync(RunningBackend backend, string path, string note)
    {
        using var response = await backend.PostAsync(path, Envelopes.Wrap(Envelopes.Message(path, note), path));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    [Fact]
    public async Task Kind_and_limit_select_the_newest_of_one_kind_first()
    {
        await using var backend = await RunningBackend.StartAsync();
        await PostAsync(backend, "/ads-log", "#1");
        await PostAsync(backend, "/level-log", "#2");
        await PostAsync(backend, "/ads-log", "#3");
        await PostAsync(backend, "/ads-log", "#4");

        var ads = await backend.MessagesAsync("?kind=ads&limit=2");
        var all = await backend.MessagesAsync();

        // Three ads messages exist, so the limit of 2 drops the oldest, "/ads-log#1". Ids count up
        // from 1 in the order of the awaited posts, which is why the full list runs from 4 down to
        // 1.
        Assert.Equal(["/ads-log#4", "/ads-log#3"], ads.Select(m => (string?)m["message"]!["note"]));
        Assert.Equal([4L, 3L, 2L, 1L], all.Select(m => (long)m["id"]!));
    }

    /// <summary>
    /// Kinds match by exact case, and the route name "ads-log" is not the kind "ads". "%2B5"
    /// arrives as "+5"; a bare plus in a query could be read as a space. "000" is still zero.
    /// </summary>
    [Theory]
    [InlineData("?kind=bogus")]
    [InlineData("?kind=ADS")]
    [InlineData("?kind=ads-log")]
    [InlineData("?limit=0")]
    [InlineData("?limit=-1")]
    [InlineData("?limit=abc")]
    [InlineData("?limit=1.5")]
    [InlineData("?limit=%2B5")]
    [InlineData("?limit=000")]
    public async Task A_bad_kind_or_limit_is_rejected(string query)
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.Client.GetAsync("/messages" + query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task A_limit_above_the_bound_returns_at_most_the_bound()
    {
        await using var backend = await RunningBackend.StartAsync();
        var store = backend.App.Services.GetRequiredService<MessageStore>();
        // The loop runs to MaxLimit inclusive and so stores one message more than the bound; with
        // fewer, the cut could not be seen.
        for (var i = 0; i <= MessagesEndpoints.MaxLimit; i++)
        {
            store.Add("session", RunningBackend.Now, "{}", "{}");
        }

        Assert.Equal(MessagesEndpoints.MaxLimit, (await backend.MessagesAsync("?limit=100000")).Count);
        // Twenty nines don't fit in a 64-bit integer, yet the value has to be capped like 100000,
        // not rejected as unreadable.
        Assert.Equal(MessagesEndpoints.MaxLimit, (await backend.MessagesAsync("?limit=99999999999999999999")).Count);
        Assert.Equal(3, (await backend.MessagesAsync("?limit=003")).Count);
        Assert.Equal(MessagesEndpoints.DefaultLimit, (await backend.MessagesAsync()).Count);
    }

    [Fact]
    public async Task Stored_messages_survive_a_restart()
    {
        await using var first = await RunningBackend.StartAsync();
        await PostAsync(first, "/session-log", "before");
        // The first host is stopped before the second opens the same folder. At the end the second
        // is disposed before the first, which owns the folder and deletes it.
        await first.App.StopAsync();

        await using var second = await first.StartOnSameDataAsync();
        await PostAsync(second, "/session-log", "after");

        Assert.Equal(["/session-logafter", "/session-logbefore"], (await second.MessagesAsync("?kind=session")).Select(m => (string?)m["message"]!["note"]));
    }
}
