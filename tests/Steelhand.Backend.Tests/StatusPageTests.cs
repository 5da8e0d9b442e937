/*
 * Checks the HTML status page at the root address: message counts per kind, the latest messages
 * with their times, encoding of message text and shortening of long ones. The first two tests post
 * messages to a running backend and read the page as a browser would. The last calls
 * StatusPage.Render directly with a message built by hand, since it needs a text of an exact
 * length.
 */
using System.Net;
using Steelhand.Backend.Pages;
using Steelhand.Backend.Storage;

namespace Steelhand.Backend.Tests;

public class StatusPageTests
{
    [Fact]
    public async Task The_page_shows_counts_per_kind_and_the_latest_messages()
    {
        await using var backend = await RunningBackend.StartAsync();
        foreach (var path in new[] { "/level-log", "/ads-log", "/ads-log", "/resource-log" })
        {
            using var posted = await backend.PostAsync(path, Envelopes.Wrap(Envelopes.Message(path), path));
        }

        using var response = await backend.Client.GetAsync("/");
        var html = await response.Content.ReadAsStringAsync();

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        Assert.Contains("<a href=\"/messages?kind=ads\">ads</a></td><td>2</td>", html);
        Assert.Contains("<a href=\"/messages?kind=level\">level</a></td><td>1</td>", html);
        // No session message was posted, so this shows that a kind without messages still gets its
        // row, with a count of 0.
        Assert.Contains("<a href=\"/messages?kind=session\">session</a></td><td>0</td>", html);
        Assert.Contains("&quot;note&quot;:&quot;/resource-log&quot;", html);
        // The time comes from the manual clock, which stands at RunningBackend.Now, so it can be
        // compared as fixed text.
        Assert.Contains("2026-03-04 05:06:07", html);
    }

    [Fact]
    public async Task Message_text_is_html_encoded()
    {
        await using var backend = await RunningBackend.StartAsync();
        // The text tries to close the surrounding code element and open a script. If it were put
        // in the page unencoded, the browser would run it.
        var message = Envelopes.Message("/property-log", "</code><script>alert('x')</script>&");
        using var posted = await backend.PostAsync("/property-log", Envelopes.Wrap(message, "/property-log"));

        using var response = await backend.Client.GetAsync("/");
        var html = await response.Content.ReadAsStringAsync();

        // This holds as long as the page has no plain script tag of its own.
        Assert.DoesNotContain("<script>", html);
        Assert.Contains("&lt;/code&gt;&lt;script&gt;alert(&#39;x&#39;)&lt;/script&gt;&amp;", html);
    }

    [Fact]
    public void A_long_message_is_shortened_without_splitting_a_character()
    {
        // The emoji takes two UTF-16 chars and starts at the last allowed position, so a cut at
        // MaxShownChars would leave half of it. The whole emoji has to go, which leaves
        // MaxShownChars - 1 letters before the ellipsis.
        var text = new string('a', StatusPage.MaxShownChars - 1) + "🤖" + new string('b', 50);
        var message = new StoredMessage(1, "ads", RunningBackend.Now, null, text);

        var html = StatusPage.Render(new Dictionary<string, long>(), [message]);

        Assert.Contains("<code>" + new string('a', StatusPage.MaxShownChars - 1) + "…</code>", html);
    }
}
