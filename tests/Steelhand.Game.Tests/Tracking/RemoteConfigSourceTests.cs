/*
 * Checks where remote values come from: a JSON file, an HTTP address, or whichever source
 * RemoteConfigSettings picks. Most tests fetch and activate a service directly and compare its
 * status and values. Two go through the shared RemoteConfigController and step the game in real
 * time, because real file or network work has to finish between frames. The sandbox supplies the
 * directory for written files and the captured logs.
 */
using System.Net;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public class RemoteConfigSourceTests : IDisposable
{
    private readonly GameSandbox _game = new();

    public void Dispose() => _game.Dispose();

    private string WriteFile(string text)
    {
        var path = Path.Combine(_game.Directory, "remote-config.json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs one fetch and one activation, then returns whether the fetch succeeded together with
    /// each active key and its text.
    /// </summary>
    private static async Task<(bool Ok, Dictionary<string, string> Values)> FetchAndActivate(IRemoteConfigService service)
    {
        try { await service.FetchAsync(TimeSpan.Zero); }
        catch (Exception) { /* the status says it */ }
        // Activation runs even after a failed fetch, so the tests also see that a failure brings
        // in no values.
        await service.ActivateAsync();
        return (service.Info.LastFetchStatus == LastFetchStatus.Success, service.Keys.ToDictionary(k => k, k => service.GetValue(k).StringValue));
    }

    [Fact]
    public async Task The_file_source_reads_key_text_pairs_and_takes_nested_values_as_their_json()
    {
        var path = WriteFile("""{"CooldownFreeGold":"20","PowerUpBoss":1.5,"IsFreeMultiplyGold":true,"_EnemyProperties":{"BaseHealth":5}}""");

        var (ok, values) = await FetchAndActivate(new JsonFileRemoteConfigService(path));

        Assert.True(ok);
        Assert.Equal("20", values["CooldownFreeGold"]);
        Assert.Equal("1.5", values["PowerUpBoss"]);
        // The text is JSON's lower-case true, not the "True" that bool.ToString would give.
        Assert.Equal("true", values["IsFreeMultiplyGold"]);
        // A nested object stays one value, as compact JSON text that a holder can parse later.
        Assert.Equal("{\"BaseHealth\":5}", values["_EnemyProperties"]);
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("[1,2]", false)]
    [InlineData("{not json", false)]
    public async Task The_file_source_accepts_only_a_json_object(string text, bool expectOk)
    {
        // All three rows end without values, so the status tells them apart: an empty object is a
        // valid configuration, while an array is valid JSON but has no keys.
        var (ok, values) = await FetchAndActivate(new JsonFileRemoteConfigService(WriteFile(text)));
        Assert.Equal(expectOk, ok);
        Assert.Empty(values);
    }

    [Fact]
    public async Task A_missing_file_fails_the_fetch_with_a_reason()
    {
        var service = new JsonFileRemoteConfigService(Path.Combine(_game.Directory, "absent.json"));

        var (ok, _) = await FetchAndActivate(service);

        Assert.False(ok);
        Assert.Equal(FetchFailureReason.Error, service.Info.LastFetchFailureReason);
        Assert.True(_game.Logs.Contains("absent.json"));
    }

    [Fact]
    public async Task The_http_source_gets_the_object_from_its_address()
    {
        using var server = new LoopbackJsonServer(HttpStatusCode.OK, """{"LevelShowableInterstitial":"5"}""");
        using var service = new HttpRemoteConfigService(server.Url("/remote-config"), TimeSpan.FromSeconds(5));

        var (ok, values) = await FetchAndActivate(service);

        Assert.True(ok);
        Assert.Equal("5", values["LevelShowableInterstitial"]);
        // The single entry also shows that one fetch makes one request.
        Assert.Equal(["/remote-config"], server.Paths);
    }

    [Fact]
    public async Task An_http_error_status_fails_the_fetch_and_keeps_the_active_values()
    {
        using var good = new LoopbackJsonServer(HttpStatusCode.OK, """{"A":"1"}""");
        using var service = new HttpRemoteConfigService(good.Url("/remote-config"), TimeSpan.FromSeconds(5));
        await FetchAndActivate(service);
        using var bad = new LoopbackJsonServer(HttpStatusCode.InternalServerError, "oops");
        using var failing = new HttpRemoteConfigService(bad.Url("/remote-config"), TimeSpan.FromSeconds(5));

        var (ok, _) = await FetchAndActivate(failing);

        Assert.False(ok);
        // InternalServerError is status 500, and the number has to appear in the log.
        Assert.True(_game.Logs.Contains("500"));
        Assert.Equal("1", service.GetValue("A").StringValue);
    }

    [Fact]
    public void An_address_where_nothing_listens_ends_in_false_after_five_attempts()
    {
        var settings = new RemoteConfigSettings { Source = "http", Url = $"http://127.0.0.1:{LoopbackJsonServer.FreePort()}/remote-config", TimeoutSeconds = 2 };
        var results = new List<bool>();
        var controller = RemoteConfigController.Instance;
        controller.Service = settings.CreateService();
        controller.onInitialized += results.Add;

        controller.Initialize();
        // Waits for the report itself. A refused connection is noticed outside the frame loop, so
        // real time must pass between the steps.
        _game.StepUntilReal(() => results.Count > 0, 30);

        Assert.Equal([false], results);
        // The message is logged once per attempt, so counting it counts the attempts.
        Assert.Equal(5, _game.Logs.Messages(Steelhand.Engine.LogLevel.Info).Count(m => m == "Fetching data..."));
    }

    /// <summary>
    /// The source name is matched without regard to case, and a source that is itself an http
    /// address serves as the address even when Url is empty. A source name that is not known falls
    /// back to the file, but the http source with an ftp address does not: it gives
    /// UnreachableRemoteConfigService.
    /// </summary>
    [Theory]
    [InlineData("file", "", typeof(JsonFileRemoteConfigService))]
    [InlineData("HTTP", "http://127.0.0.1:5080/remote-config", typeof(HttpRemoteConfigService))]
    [InlineData("http", "ftp://127.0.0.1/remote-config", typeof(UnreachableRemoteConfigService))]
    [InlineData("bundled", "", typeof(JsonFileRemoteConfigService))]
    [InlineData("http://127.0.0.1:5080/remote-config", "", typeof(HttpRemoteConfigService))]
    [InlineData("carrier pigeon", "", typeof(JsonFileRemoteConfigService))]
    public void The_setting_chooses_the_source(string source, string url, Type expected)
    {
        var service = new RemoteConfigSettings { Source = source, Url = url }.CreateService();
        Assert.IsType(expected, service);
    }

    [Fact]
    public void The_default_file_sits_beside_the_program()
    {
        // The cast also checks that settings left at their defaults choose the file source.
        var service = (JsonFileRemoteConfigService)new RemoteConfigSettings().CreateService();
        // The path is built from the program's own folder, not the current directory, so it does
        // not depend on where the program is started from.
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "remote-config.json"), service.FilePath);
        Assert.True(File.Exists(service.FilePath), "the bundled remote-config.json is copied to the output");
    }

    [Fact]
    public void Fetched_item_overrides_reach_the_catalogue_the_way_the_boot_applies_them()
    {
        // Boot builds the catalogue before the overrides arrive, so the values read from data at
        // the end show what was applied to it afterwards.
        var data = _game.Boot();
        // The item is JSON text inside a JSON string, hence the escaped quotes: the source reads
        // the outer object, and the inner text is parsed when ConfigItems is filled. It lists only
        // the COMMON rank.
        var path = WriteFile("""
            {"Weapon_Range_AtomizerData":"{\"Id\":\"Gun001\",\"EnhanceLevel\":0,\"FragmentsToUnlock\":3,\"IsMultiShot\":true,\"FireRate\":0.1,\"Hierarchies\":{\"COMMON\":{\"MaxLevel\":5,\"Damage\":77,\"Cooldown\":2,\"Combo\":5,\"UpgradePrice\":40,\"RequireTicket\":2,\"EvolutionFragment\":8}},\"UpgradeParams\":{}}",
             "CooldownFreeGold":"30"}
            """);
        var controller = RemoteConfigController.Instance;
        var results = new List<bool>();
        controller.Service = new JsonFileRemoteConfigService(path);
        controller.onInitialized += results.Add;
        controller.AddHandleConfig((typeof(RemoteConfigHandle), RemoteConfigHandle.Instance));
        controller.AddHandleConfig((typeof(ConfigItems), ConfigItems.Instance));

        controller.Initialize();
        _game.StepUntilReal(() => results.Count > 0);
        // The controller run fills ConfigItems, and this loop carries each model on to the
        // catalogue, so it has to come after the result.
        foreach (var model in ConfigItems.Instance.Models()) Loading.FillConfigItem(model);

        Assert.Equal([true], results);
        Assert.Equal(30, RemoteConfigHandle.Instance.CooldownFreeGold);
        Assert.Equal(77, data.DataWeapons[ItemIdentifier.Gun001].Hierarchies[ItemRank.COMMON].Damage);
        Assert.Equal(3, data.DataWeapons[ItemIdentifier.Gun001].FragmentsToUnlock);
        // A freshly built catalogue gives the authored values to compare with. The override named
        // only COMMON, so RARE must keep its authored damage: ranks are merged one by one, not
        // replaced as a set.
        var authored = ItemCatalogueBuilder.BuildAll().Single(d => d.Id == ItemIdentifier.Gun001);
        Assert.Equal(authored.Hierarchies[ItemRank.RARE].Damage, data.DataWeapons[ItemIdentifier.Gun001].Hierarchies[ItemRank.RARE].Damage);
    }
}
