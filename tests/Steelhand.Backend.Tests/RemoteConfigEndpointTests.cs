/*
 * Checks /remote-config, which serves the data folder's remote-config.json as one flat JSON object
 * whose values are texts. GetConfigAsync fetches and parses it for the tests that expect success;
 * the broken-file test calls the client itself because it expects 500. The tests cover built-in
 * defaults, an edited file, a broken one, a deleted one and a second start on the same folder.
 * They change the file while the backend runs, so it has to be read again for a request.
 */
using System.Net;
using Newtonsoft.Json.Linq;

namespace Steelhand.Backend.Tests;

public class RemoteConfigEndpointTests
{
    private static async Task<JObject> GetConfigAsync(RunningBackend backend)
    {
        using var response = await backend.Client.GetAsync("/remote-config");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return JObject.Parse(await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_new_data_folder_serves_every_game_key_as_text()
    {
        await using var backend = await RunningBackend.StartAsync();

        var config = await GetConfigAsync(backend);

        // The sequences are compared in order, so a key that is added, removed or moved in the
        // defaults has to be changed here as well.
        Assert.Equal(
            ["PresetCrateData", "PresetLootBoxData", "LootBoxPrices", "_EnemyProperties", "PowerUpBoss", "CappingInterstitial",
             "CappingAfterRewarded", "LevelShowableInterstitial", "CooldownFreeGold", "IsFreeMultiplyGold", "PresetDailyReward"],
            config.Properties().Select(p => p.Name));
        // Numbers and booleans are served as JSON strings too: 1.3 arrives as "1.3" and false as
        // "false".
        Assert.All(config.Properties(), p => Assert.Equal(JTokenType.String, p.Value.Type));
        Assert.Equal("1.3", (string?)config["PowerUpBoss"]);
        Assert.Equal("3", (string?)config["LevelShowableInterstitial"]);
        Assert.Equal("false", (string?)config["IsFreeMultiplyGold"]);
        Assert.True(File.Exists(Path.Combine(backend.DataDir, "remote-config.json")));
    }

    [Fact]
    public async Task The_structured_defaults_are_json_texts_of_the_built_in_values()
    {
        await using var backend = await RunningBackend.StartAsync();

        var config = await GetConfigAsync(backend);

        // Structured values are JSON inside a JSON string, so they are parsed twice:
        // GetConfigAsync reads the outer object, then the cast gives the text for the inner parse.
        var daily = JArray.Parse((string)config["PresetDailyReward"]!);
        Assert.Equal(7, daily.Count);
        // Index 6 is the seventh and last entry. Its exact text also pins the names and order of
        // the fields.
        Assert.Equal("{\"Gold\":500,\"Gem\":50,\"Fragment\":10,\"ItemKey\":12}", daily[6].ToString(Newtonsoft.Json.Formatting.None));
        var crates = JObject.Parse((string)config["PresetCrateData"]!);
        Assert.Equal(["BASIC", "RARE", "EXOTIC"], crates.Properties().Select(p => p.Name));
        Assert.Equal(14400.0, (double)crates["EXOTIC"]!["RequireDuration"]!);
        Assert.Equal(100, (int)crates["EXOTIC"]!["Gold"]!["Item2"]!);
        var prices = JObject.Parse((string)config["LootBoxPrices"]!);
        Assert.Equal(2, (int)prices["ULTRA"]!["BulkItem"]!["Currency"]!);
        var enemy = JObject.Parse((string)config["_EnemyProperties"]!);
        Assert.Equal(300, (int)enemy["BaseHealth"]!);
        Assert.Equal(-1.0, (double)enemy["IntervalDefend"]!["Item1"]!);
        var boxes = JObject.Parse((string)config["PresetLootBoxData"]!);
        Assert.Equal(12, (int)boxes["ULTRA"]!["LimitItem"]!);
    }

    [Fact]
    public async Task An_edited_file_is_served_with_non_text_values_as_their_json_text()
    {
        await using var backend = await RunningBackend.StartAsync();
        // Covers each way a value is turned into text: 2.5 becomes "2.5", true becomes "true" in
        // JSON's lower case, "20" gets no second pair of quotes, the array becomes compact JSON,
        // and a null entry is left out.
        backend.WriteDataFile("remote-config.json", """
            {"PowerUpBoss": 2.5, "IsFreeMultiplyGold": true, "CooldownFreeGold": "20",
             "PresetDailyReward": [{"Gold": 1}], "Gone": null}
            """);

        var config = await GetConfigAsync(backend);

        // The whole object is compared, which also shows that keys absent from the edited file are
        // not filled in from the defaults.
        Assert.Equal(
            "{\"PowerUpBoss\":\"2.5\",\"IsFreeMultiplyGold\":\"true\",\"CooldownFreeGold\":\"20\",\"PresetDailyReward\":\"[{\\\"Gold\\\":1}]\"}",
            config.ToString(Newtonsoft.Json.Formatting.None));
    }

    /// <summary>
    /// An empty file counts as broken, unlike a deleted one, which brings the defaults back. The
    /// array case is valid JSON with the wrong root.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("[\"PowerUpBoss\"]")]
    [InlineData("")]
    public async Task A_broken_file_is_a_server_error_not_an_empty_configuration(string file)
    {
        await using var backend = await RunningBackend.StartAsync();
        backend.WriteDataFile("remote-config.json", file);

        using var response = await backend.Client.GetAsync("/remote-config");

        Assert.Equal(HttpStatusCode.InternalServerError, response.StatusCode);
    }

    [Fact]
    public async Task A_deleted_file_is_written_again_with_the_defaults()
    {
        await using var backend = await RunningBackend.StartAsync();
        // Deleted after the start, so the defaults have to come back during the request and not
        // just when the backend boots.
        File.Delete(Path.Combine(backend.DataDir, "remote-config.json"));

        var config = await GetConfigAsync(backend);

        Assert.Equal("60", (string?)config["CappingInterstitial"]);
    }

    [Fact]
    public async Task Files_a_developer_edited_survive_a_restart()
    {
        await using var first = await RunningBackend.StartAsync();
        first.WriteDataFile("remote-config.json", "{\"PowerUpBoss\":\"9\"}");

        // Starting on a folder that already has the file must not write the defaults over it; if
        // it did, the answer would hold all the default keys instead of this single one.
        await using var second = await first.StartOnSameDataAsync();
        var config = await GetConfigAsync(second);

        Assert.Equal("{\"PowerUpBoss\":\"9\"}", config.ToString(Newtonsoft.Json.Formatting.None));
    }
}
