/*
 * Posts A/B configuration requests to a backend started for the test and checks the status code,
 * the answer text and what was stored. The Game-Id header selects a JSON file under ab-configs in
 * the data folder: a well-formed file is passed on, a missing one gives a default answer and a
 * broken one a server error. A bad header or body gives 400. Answer files have to be written
 * before the post, and MessagesAsync reads the stored requests back through /messages.
 */
using System.Net;
using Newtonsoft.Json.Linq;
using Steelhand.Backend.Gateway;

namespace Steelhand.Backend.Tests;

public class GatewayEndpointTests
{
    private const string Path = GatewayEndpoints.Path;
    /// <summary>
    /// Written without any whitespace, because the first test compares it with the stored message
    /// printed by Formatting.None; a space added here would make that comparison fail.
    /// </summary>
    private const string Request = "{\"NumberOfVideo\":5,\"Level\":12,\"createdDate\":1767225600,\"runningABTesting\":\"\",\"properties\":[],\"abTestingConfigs\":[]}";

    [Fact]
    public async Task A_game_with_its_own_file_gets_that_answer_and_the_request_is_kept()
    {
        await using var backend = await RunningBackend.StartAsync();
        // The file name is the Game-Id value plus ".json". The values cover a number, a date-like
        // text and a nested object, which have to come back with their types unchanged.
        backend.WriteDataFile("ab-configs/com.steelhand.game.json", """
            {"runningABTesting": "shop_test", "configs": [
              {"name": "config1", "value": 7, "abTesting": true},
              {"name": "config2", "value": "2026-01-01T00:00:00Z", "abTesting": false},
              {"name": "nested", "value": {"a": [1, 2]}, "abTesting": true}
            ]}
            """);

        using var response = await backend.PostAsync(Path, Request, ("Game-Id", "com.steelhand.game"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The exact text is compared, so property order counts too. The file above is spaced over
        // several lines while the answer is compact, so the body can't be a plain copy of the
        // file.
        Assert.Equal(
            "{\"runningABTesting\":\"shop_test\",\"configs\":[" +
            "{\"name\":\"config1\",\"value\":7,\"abTesting\":true}," +
            "{\"name\":\"config2\",\"value\":\"2026-01-01T00:00:00Z\",\"abTesting\":false}," +
            "{\"name\":\"nested\",\"value\":{\"a\":[1,2]},\"abTesting\":true}]}",
            await response.Content.ReadAsStringAsync());
        var stored = Assert.Single(await backend.MessagesAsync("?kind=ab-request"));
        Assert.Equal(Request, stored["message"]!.ToString(Newtonsoft.Json.Formatting.None));
    }

    [Fact]
    public async Task A_game_without_a_file_gets_the_default_answer()
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync(Path, Request, ("Game-Id", "com.other.game"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // An unknown game is not an error: it gets 200 with an empty test name and an empty array,
        // not a null one.
        Assert.Equal("{\"runningABTesting\":\"\",\"configs\":[]}", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_request_without_the_game_id_header_is_rejected()
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync(Path, Request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // No query is given, so messages of whatever kind would show up here; a rejected request
        // must leave no trace in the store.
        Assert.Empty(await backend.MessagesAsync());
    }

    /// <summary>
    /// The cases are blank values, parent steps, separators of both styles, an encoded slash, a
    /// leading dot and an absolute path. With ".json" added, "../remote-config" would lead out of
    /// ab-configs to remote-config.json in the data folder itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("..")]
    [InlineData("../remote-config")]
    [InlineData("..%2Fremote-config")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData(".hidden")]
    [InlineData("/etc/passwd")]
    public async Task A_game_id_that_is_not_a_package_identifier_is_rejected(string gameId)
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync(Path, Request, ("Game-Id", gameId));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await backend.MessagesAsync());
    }

    [Fact]
    public async Task Two_game_id_headers_are_rejected()
    {
        await using var backend = await RunningBackend.StartAsync();

        // Each id would be accepted alone, so the 400 comes from there being two. PostAsync adds
        // the second value beside the first under the same name instead of replacing it.
        using var response = await backend.PostAsync(Path, Request, ("Game-Id", "com.a.game"), ("Game-Id", "com.b.game"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    /// <summary>
    /// "[1]" is valid JSON, so parsing without an error is not enough: the root has to be an
    /// object. The Game-Id is a good one, which leaves the body as the cause of the 400.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1]")]
    public async Task A_body_that_is_not_a_json_object_is_rejected(string body)
    {
        await using var backend = await RunningBackend.StartAsync();

        using var response = await backend.PostAsync(Path, body, ("Game-Id", "com.steelhand.game"));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(await backend.MessagesAsync());
    }

    /// <summary>
    /// The three files fail at different depths: bad syntax, a root that is not an object, and
    /// configs that is not an array. None may fall back to the default answer a missing file gets,
    /// since that would hide the mistake from whoever edited the file.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[]")]
    [InlineData("{\"runningABTesting\":\"t\",\"configs\":5}")]
    public async Task A_broken_answer_file_is_a_server_error_not_an_empty_answer(string file)
    {
        await using var backend = await RunningBackend.StartAsync();
        backend.WriteDataFile("ab-configs/com.steelhand.game.json", file);

        using var response = await backend.PostAsync(Path, Request, ("Game-Id", "com.steelhand.game"));

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
    }

    [Fact]
    public async Task An_answer_without_configs_is_passed_on_as_null_configs()
    {
        await using var backend = await RunningBackend.StartAsync();
        backend.WriteDataFile("ab-configs/com.steelhand.game.json", "{\"runningABTesting\":\"t\"}");

        using var response = await backend.PostAsync(Path, Request, ("Game-Id", "com.steelhand.game"));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        var answer = JObject.Parse(await response.Content.ReadAsStringAsync());
        Assert.Equal("t", (string?)answer["runningABTesting"]);
        // The indexer gives a C# null when the property is absent, so a token of type Null proves
        // that configs is present in the answer with an explicit null.
        Assert.Equal(JTokenType.Null, answer["configs"]!.Type);
    }
}
