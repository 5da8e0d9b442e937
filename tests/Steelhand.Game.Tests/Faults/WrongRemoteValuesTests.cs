/*
 * Boots the game with a remote configuration in which the public fields of RemoteConfigHandle and
 * ConfigItems all carry damaged text, and checks that the defaults survive. EveryFieldWrong builds
 * the values by reflection, so a field added to either holder is covered without a change here,
 * and AsSourceDocument wraps them in the JSON that a file or a loopback HTTP server then delivers.
 * The theory crosses those two sources with four kinds of damage and expects a warning naming each
 * key.
 */
using System.Net;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Faults;

/// <summary>Every remote key of both holders carrying a value of the wrong shape: the defaults stay and the game starts.</summary>
public sealed class WrongRemoteValuesTests : IDisposable
{
    private readonly FullBoot _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// GetFields promises no order, so sorting by metadata token keeps the sequence stable. Static
    /// members are left out.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);

    /// <summary>
    /// Strings and primitives such as int, float and bool are plain values; whatever else there is,
    /// enums and structs included, counts as a document.
    /// </summary>
    private static bool IsDocument(Type t) => t != typeof(string) && (t.IsClass || t.IsArray || t.IsGenericType || !t.IsPrimitive);

    /// <summary>A default value's JSON with its second half gone, as a transfer cut short would leave it.</summary>
    private static string CutShort(object? value)
    {
        // A null default would serialize to the bare word null, so a small model is used to have a
        // real document to cut.
        var json = JsonConvert.SerializeObject(value ?? new ItemJsonModel { Id = ItemIdentifier.Gun003, Hierarchies = new() });
        // Integer division drops the end: {"a":1} has 7 characters and keeps the first 3, {"a.
        // Even an empty list, [], is left as a lone bracket.
        return json[..(json.Length / 2)];
    }

    /// <summary>The wrong value a kind of damage gives a field, from its type and its default.</summary>
    private static string WrongValue(string damage, FieldInfo field, object holder)
    {
        var t = field.FieldType;
        // For documents, 42 and the quoted text are valid JSON of another shape, so they fail on
        // conversion and not on parsing as the cut text does. For numbers, NaN and Infinity are
        // texts that floating-point parsing can accept, which tests that such values are refused
        // too.
        return (damage, IsDocument(t)) switch
        {
            ("wrong type", true) => "42",
            ("wrong type", false) => t == typeof(bool) ? "{\"on\":true}" : "\"three\"",
            ("broken json", true) => CutShort(field.GetValue(holder)),
            ("broken json", false) => "{\"",
            ("not a number", true) => "\"a text where a document belongs\"",
            ("not a number", false) => t == typeof(bool) ? "2" : "NaN",
            ("infinite", true) => "[]",
            ("infinite", false) => t == typeof(bool) ? "maybe" : "Infinity",
            _ => throw new ArgumentException(damage),
        };
    }

    private static Dictionary<string, string> EveryFieldWrong(string damage)
    {
        var values = new Dictionary<string, string>();
        foreach (var f in Fields(typeof(RemoteConfigHandle))) values[f.Name] = WrongValue(damage, f, new RemoteConfigHandle());
        foreach (var f in Fields(typeof(ConfigItems))) values[f.Name] = WrongValue(damage, f, new ConfigItems());
        return values;
    }

    /// <summary>
    /// Each value goes in as a JSON string, not as nested JSON. A broken text such as {" is
    /// therefore escaped and the outer document still parses, which confines the damage to single
    /// fields.
    /// </summary>
    private static string AsSourceDocument(Dictionary<string, string> values) =>
        new JObject(values.Select(v => new JProperty(v.Key, v.Value))).ToString();

    // source of the values, kind of damage
    [Theory]
    [InlineData("file", "wrong type")]
    [InlineData("file", "broken json")]
    [InlineData("file", "not a number")]
    [InlineData("file", "infinite")]
    [InlineData("http", "wrong type")]
    [InlineData("http", "broken json")]
    [InlineData("http", "not a number")]
    [InlineData("http", "infinite")]
    public void Every_field_with_a_wrong_value_keeps_its_default_and_the_game_reaches_the_home_screen(string source, string damage)
    {
        var values = EveryFieldWrong(damage);
        var document = AsSourceDocument(values);
        // Null for the file source, which using accepts. The server has to live until the end of
        // the test because the game fetches from it while booting.
        using var server = source == "http" ? new LoopbackJsonServer(HttpStatusCode.OK, document) : null;
        IRemoteConfigService service;
        if (server is not null) service = new HttpRemoteConfigService(server.Url("/remote-config"), TimeSpan.FromSeconds(10));
        else
        {
            var file = Path.Combine(_game.Directory, "remote-config.json");
            File.WriteAllText(file, document);
            service = new JsonFileRemoteConfigService(file);
        }

        _game.StartToHome(service);

        // Comparing the serialized forms checks the holders by content, with no need for an
        // equality of their own.
        Assert.Equal(JsonConvert.SerializeObject(new RemoteConfigHandle()), JsonConvert.SerializeObject(RemoteConfigHandle.Instance));
        Assert.Empty(ConfigItems.Instance.Models());
        var warned = _game.Logs.Messages(LogLevel.Warning);
        // The key is searched with its quotes, so a warning about a longer key that merely
        // contains this one does not count.
        Assert.All(values.Keys, key => Assert.Contains(warned, line => line.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }
}
