/*
 * Checks how the text of remote values becomes typed fields of RemoteConfigHandle and ConfigItems,
 * and what a field keeps when its text cannot be used. The usual path is Filled: a new holder with
 * its defaults, a scripted service with the given pairs, activation, then RemoteConfigFiller.Fill,
 * which matches keys to fields by name. The tests fill holders of their own rather than the shared
 * instances, so no values carry over between them.
 */
using Steelhand.Engine;
using Steelhand.Game.Data;
using Steelhand.Game.Rewards;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

public class RemoteValueFormatTests
{
    private static RemoteConfigHandle Filled(params (string Key, string Value)[] values)
    {
        var handle = new RemoteConfigHandle();
        var service = new ScriptedRemoteConfigService(values.ToDictionary(v => v.Key, v => v.Value), true);
        // No fetch comes first: activating the scripted service is enough for Fill to find the
        // pairs.
        service.ActivateAsync();
        RemoteConfigFiller.Fill(typeof(RemoteConfigHandle), handle, service.Keys.ToHashSet(), service);
        return handle;
    }

    /// <summary>
    /// The text is read as a double and its fraction dropped, so -4.9 gives -4 where rounding down
    /// would give -5, and the exponent form 1e1 gives 10. The value 1e12 is a valid double but lies
    /// above int.MaxValue, 2147483647.
    /// </summary>
    [Theory]
    [InlineData("4.9", 4)]
    [InlineData("-4.9", -4)]
    [InlineData("7", 7)]
    [InlineData("1e1", 10)]
    [InlineData("four", 3)]       // unreadable: the default stays
    [InlineData("1e12", 3)]       // does not fit 32 bits: the default stays
    [InlineData("", 3)]
    public void Whole_numbers_arrive_as_doubles_truncated_toward_zero(string text, int expected)
    {
        Assert.Equal(expected, Filled(("LevelShowableInterstitial", text)).LevelShowableInterstitial);
    }

    /// <summary>
    /// Words such as "yes" and the digit 1 count as true, which bool.Parse would reject.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("1", true)]
    [InlineData("yes", true)]
    [InlineData("FALSE", false)]
    [InlineData("maybe", false)] // unreadable: the default (false) stays
    public void Booleans_use_the_service_reading(string text, bool expected)
    {
        Assert.Equal(expected, Filled(("IsFreeMultiplyGold", text)).IsFreeMultiplyGold);
    }

    /// <summary>
    /// The value 1.75 is exact in both double and float, so narrowing loses nothing. "soon" is no
    /// number, so the default of 60 stays.
    /// </summary>
    [Theory]
    [InlineData("1.75", 1.75f)]
    [InlineData("90", 90f)]
    [InlineData("soon", 60f)]
    public void Floats_are_read_as_doubles_and_narrowed(string text, float expected)
    {
        Assert.Equal(expected, Filled(("CappingInterstitial", text)).CappingInterstitial);
    }

    /// <summary>
    /// The fallback rows of the theories above expect the defaults 3, 60 and false, so a default
    /// changed here must be changed there too.
    /// </summary>
    [Fact]
    public void Every_default_is_built_in()
    {
        var handle = new RemoteConfigHandle();

        Assert.Equal((1.3f, 60f, 30f, 3, 15, false), (handle.PowerUpBoss, handle.CappingInterstitial, handle.CappingAfterRewarded, handle.LevelShowableInterstitial, handle.CooldownFreeGold, handle.IsFreeMultiplyGold));
        Assert.Equal((300, 100, 40, 10), (handle._EnemyProperties.BaseHealth, handle._EnemyProperties.BaseDamage, handle._EnemyProperties.DeltaHealth, handle._EnemyProperties.DeltaDamage));
        Assert.Equal((-1f, 1f), handle._EnemyProperties.IntervalDefend);
        Assert.Equal([20, 50, 0, 200, 0, 0, 500], handle.PresetDailyReward.Select(d => d.Gold));
        // Index 6 is the seventh and last day, which gives Gun008 beside its 500 gold.
        Assert.Equal(ItemIdentifier.Gun008, handle.PresetDailyReward[6].ItemKey);
        Assert.Equal(["3:00", "1H", "4H"], handle.PresetCrateData.Values.Select(p => p.GetCountdownString()));
        Assert.Equal((400, 12), (handle.PresetCrateData[CrateType.EXOTIC].PriceGem, handle.PresetLootBoxData[LootBoxType.ULTRA].LimitItem));
        // A newly built Item can match the stored one only because Item compares by value.
        Assert.Equal(new LootBoxPrice.Item(10, 3500, RewardType.GOLD), handle.LootBoxPrices[LootBoxType.ADVANCE].BulkItem);
        Assert.Equal(0, handle.LootBoxPrices[LootBoxType.ULTRA].QuantityOfRewardedAds);
    }

    [Fact]
    public void Json_values_use_field_names_rank_and_kind_names_and_Item1_Item2_pairs()
    {
        // Tuple element names do not exist at run time, so JSON for a tuple field has to use Item1
        // and Item2.
        var handle = Filled(
            ("PresetLootBoxData", """{"SIMPLE":{"Gold":{"Item1":1,"Item2":2},"Gem":{"Item1":0,"Item2":0},"Fragment":{"Item1":3,"Item2":4},"MaxItem":2,"LimitItem":3},"ADVANCE":{},"ULTRA":{}}"""),
            ("_EnemyProperties", """{"BaseHealth":999,"IntervalAttack":{"Item1":-2.5,"Item2":0.5}}"""),
            ("PresetDailyReward", """[{"Gold":1},{"Gold":2},{"Gold":3},{"Gold":4},{"Gold":5},{"Gold":6},{"Gold":7,"Fragment":2,"ItemKey":"Gun001"}]"""));

        Assert.Equal((1, 2), handle.PresetLootBoxData[LootBoxType.SIMPLE].Gold);
        Assert.Equal(999, handle._EnemyProperties.BaseHealth);
        // BaseDamage was not in the JSON. It keeps its built-in 100 instead of dropping to 0, so a
        // partial object changes only the members it names.
        Assert.Equal(100, handle._EnemyProperties.BaseDamage);
        Assert.Equal((-2.5f, 0.5f), handle._EnemyProperties.IntervalAttack);
        // The sent days replace the seven defaults. Had they been added to them, the list would
        // hold fourteen.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], handle.PresetDailyReward.Select(d => d.Gold));
        Assert.Equal(ItemIdentifier.Gun001, handle.PresetDailyReward[6].ItemKey);
    }

    [Theory]
    [InlineData("PresetDailyReward", "[{\"Gold\":1},")]                      // not valid JSON
    [InlineData("PresetDailyReward", "[{\"Gold\":1},{\"Gold\":2}]")]          // not seven days
    [InlineData("PresetDailyReward", "null")]
    [InlineData("PresetCrateData", "{\"BASIC\":{\"PriceGem\":1}}")]           // lacks RARE and EXOTIC
    [InlineData("LootBoxPrices", "{\"SIMPLE\":{}}")]
    public void A_malformed_value_leaves_its_field_and_only_its_field_alone(string key, string text)
    {
        using var logs = new LogCapture();
        var defaults = new RemoteConfigHandle();

        // The valid second pair shows that a rejected value does not stop the rest:
        // CooldownFreeGold still goes from 15 to 20.
        var handle = Filled((key, text), ("CooldownFreeGold", "20"));

        var field = typeof(RemoteConfigHandle).GetField(key)!;
        // The field's type differs from row to row, so both sides are compared as JSON text, which
        // covers nested content without relying on Equals.
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(field.GetValue(defaults)), Newtonsoft.Json.JsonConvert.SerializeObject(field.GetValue(handle)));
        Assert.Equal(20, handle.CooldownFreeGold);
        Assert.True(logs.Contains($"Remote value \"{key}\"", LogLevel.Warning));
    }

    [Fact]
    public void Keys_that_match_no_field_are_ignored()
    {
        // Key matching respects case. If "powerupboss" matched as well, its 9 could end up in the
        // field instead of 2.
        var handle = Filled(("NoSuchSetting", "5"), ("powerupboss", "9"), ("PowerUpBoss", "2"));
        Assert.Equal(2f, handle.PowerUpBoss);
    }

    [Fact]
    public void Item_overrides_fill_ConfigItems_and_a_bad_one_stays_empty()
    {
        var items = new ConfigItems();
        var service = new ScriptedRemoteConfigService(new()
        {
            ["Weapon_Range_HammerData"] = """{"Id":"Gun003","EnhanceLevel":2,"FragmentsToUnlock":3}""",
            ["Armor_Body_1"] = "{broken",
        }, true);
        service.ActivateAsync();

        RemoteConfigFiller.Fill(typeof(ConfigItems), items, service.Keys.ToHashSet(), service);

        Assert.Equal(ItemIdentifier.Gun003, items.Weapon_Range_HammerData!.Id);
        // The text does not parse, so the field stays null rather than holding a half-read item.
        Assert.Null(items.Armor_Body_1);
    }

    [Fact]
    public void The_local_backend_serves_the_built_in_defaults()
    {
        // Climbs from the test output folder to the one that holds the solution file. Parent is
        // null at the top of the file system, which ends the loop and fails the next assertion.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Steelhand.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var file = Path.Combine(root.FullName, "tools", "Steelhand.Backend", "Defaults", "remote-config.json");
        var values = KeyValueRemoteConfigService.ParseValues(File.ReadAllText(file));

        var defaults = new RemoteConfigHandle();
        // The file's values go through the same Fill as other remote values, so they are compared
        // after conversion and not as raw text.
        var served = Filled(values.Select(v => (v.Key, v.Value)).ToArray());

        // Loops over the holder's fields, not the file's keys, so a new public field fails here
        // until the file has an entry equal to its default.
        foreach (var field in typeof(RemoteConfigHandle).GetFields())
        {
            Assert.True(values.ContainsKey(field.Name), $"the backend does not serve {field.Name}");
            Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(field.GetValue(defaults)), Newtonsoft.Json.JsonConvert.SerializeObject(field.GetValue(served)));
        }
    }
}
