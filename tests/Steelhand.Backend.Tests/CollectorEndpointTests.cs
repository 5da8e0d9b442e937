/*
 * Posts bodies to the collector endpoints of a running backend and reads back what was stored.
 * Accepted bodies must be kept exactly as sent, under the kind that belongs to the path, while
 * malformed ones must give 400 and leave the store empty. Each test starts its own backend, so the
 * counts of stored messages include only its own posts.
 */
using System.Net;
using Steelhand.Backend.Collector;

namespace Steelhand.Backend.Tests;

public class CollectorEndpointTests
{
    public static TheoryData<string, string> LogPaths()
    {
        var data = new TheoryData<string, string>();
        // Exceptions are left out because their endpoint takes a bare report instead of an
        // envelope; they have tests of their own below. A kind added to MessageKinds.Collector is
        // covered without a change here.
        foreach (var (kind, path) in MessageKinds.Collector.Where(c => c.Kind != MessageKinds.Exception))
        {
            data.Add(kind, path);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LogPaths))]
    public async Task An_envelope_is_stored_exactly_under_its_kind(string kind, string path)
    {
        await using var backend = await RunningBackend.StartAsync();
        var message = Envelopes.Message(path);
        // A fail count other than the default 0 shows that the value sent is the one kept.
        var envelope = Envelopes.Wrap(message, path, failCount: 1);

        using var response = await backend.PostAsync(path, envelope);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = Assert.Single(await backend.MessagesAsync());
        Assert.Equal(kind, (string?)stored["kind"]);
        // Compares the raw text, so parsing the envelope and writing it out again with other
        // spacing or member order would fail.
        Assert.Equal(envelope, (string?)stored["envelope"]);
        // The message comes back as parsed JSON, so it is written without whitespace to match the
        // compact text that was sent.
        Assert.Equal(message, stored["message"]!.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(RunningBackend.NowText, (string?)stored["receivedUtc"]);
    }

    [Fact]
    public async Task An_exception_report_is_stored_without_an_envelope()
    {
        await using var backend = await RunningBackend.StartAsync();
        const string body = "{\"message\":\"NullReferenceException at Boot\"}";

        using var response = await backend.PostAsync("/exception-log", body);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = Assert.Single(await backend.MessagesAsync());
        Assert.Equal("exception", (string?)stored["kind"]);
        // A JSON null is read as a token of type Null, not as a C# null, so this checks that the
        // member is present and empty.
        Assert.Equal(Newtonsoft.Json.Linq.JTokenType.Null, stored["envelope"]!.Type);
        Assert.Equal(body, stored["message"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// The second value is only the failure text. The rows cover the body as a whole, then the type
    /// and presence of each envelope member, then the text inside data, which must itself be a JSON
    /// object. Member names are case-sensitive, and FailCount must be a whole number, so "0" and
    /// 1.5 are both refused.
    /// </summary>
    [Theory]
    [InlineData("", "empty body")]
    [InlineData("   ", "blank body")]
    [InlineData("not json", "not JSON")]
    [InlineData("[]", "an array")]
    [InlineData("\"text\"", "a bare string")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\",\"FailCount\":0} trailing", "text after the object")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\",\"FailCount\":0", "cut short")]
    [InlineData("{\"URL\":\"u\",\"FailCount\":0}", "no data")]
    [InlineData("{\"data\":{},\"URL\":\"u\",\"FailCount\":0}", "data not a string")]
    [InlineData("{\"data\":\"not json\",\"URL\":\"u\",\"FailCount\":0}", "data not JSON")]
    [InlineData("{\"data\":\"[1,2]\",\"URL\":\"u\",\"FailCount\":0}", "data an array")]
    [InlineData("{\"data\":\"{}\",\"FailCount\":0}", "no URL")]
    [InlineData("{\"data\":\"{}\",\"URL\":null,\"FailCount\":0}", "null URL")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\"}", "no FailCount")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\",\"FailCount\":\"0\"}", "FailCount a string")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\",\"FailCount\":1.5}", "FailCount a fraction")]
    [InlineData("{\"Data\":\"{}\",\"url\":\"u\",\"failCount\":0}", "member names in the wrong case")]
    public async Task A_body_that_does_not_parse_is_rejected_and_not_stored(string body, string why)
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync("/level-log", body);

        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, why);
        Assert.Empty(await backend.MessagesAsync());
    }

    /// <summary>
    /// The last row would be a well-formed envelope on the other endpoints, but here it lacks the
    /// message member.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"message\":5}")]
    [InlineData("{\"data\":\"{}\",\"URL\":\"u\",\"FailCount\":0}")]
    public async Task An_exception_report_without_a_text_message_is_rejected(string body)
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync("/exception-log", body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await backend.MessagesAsync());
    }

    [Fact]
    public async Task A_body_that_is_not_utf8_is_rejected()
    {
        await using var backend = await RunningBackend.StartAsync();
        // The byte 0xC3 opens a two-byte UTF-8 sequence and needs a continuation byte from 0x80 to
        // 0xBF, which 0x28 is not. The rest is a valid envelope, so only the encoding can cause
        // the refusal.
        byte[] body = [.. "{\"data\":\"{\\\"a\\\":\\\""u8, 0xC3, 0x28, .. "\\\"}\",\"URL\":\"u\",\"FailCount\":0}"u8];

        using var response = await backend.PostAsync("/ads-log", body);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await backend.MessagesAsync());
    }

    [Fact]
    public async Task Text_that_looks_like_sql_or_is_not_ascii_is_stored_verbatim()
    {
        await using var backend = await RunningBackend.StartAsync();
        // The doubled backslash puts the JSON escape for a NUL character into the message, next to
        // quotes, SQL and an emoji.
        var message = Envelopes.Message("/property-log", "'); DROP TABLE messages; -- Grüße 🤖 \\u0000");
        var envelope = Envelopes.Wrap(message, "/property-log");

        using var response = await backend.PostAsync("/property-log", envelope);
        using var second = await backend.PostAsync("/property-log", envelope);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = await backend.MessagesAsync();
        // Two identical posts give two rows: repeats are not merged.
        Assert.Equal(2, stored.Count);
        Assert.All(stored, s => Assert.Equal(envelope, (string?)s["envelope"]));
    }

    [Fact]
    public async Task A_date_like_text_in_the_message_is_not_rewritten()
    {
        await using var backend = await RunningBackend.StartAsync();
        // Json.NET by default turns strings that look like dates into date values, which would
        // lose the offset or the milliseconds when printed. The parsing has to leave them as text,
        // in the backend and in the helper that reads the result.
        const string message = "{\"day\":3,\"localDate\":\"2026-03-04T05:06:07.000+02:00\"}";

        using var response = await backend.PostAsync("/retention-log", Envelopes.Wrap(message, "/retention-log"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var stored = Assert.Single(await backend.MessagesAsync());
        Assert.Equal("2026-03-04T05:06:07.000+02:00", stored["message"]!["localDate"]!.ToString());
    }
}
