/*
 * Tests how remote item models are laid over the built catalogue, and the JSON form they share
 * with the dump tool. Apply finds its target by the model's Id and changes the existing entry in
 * place, while ApplyAll takes the models from the ConfigItems fields one after another. Name and
 * class stay as authored. The round-trip and unchanged checks compare entries as text made through
 * ToJsonModel.
 */
using Newtonsoft.Json;
using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Data;

namespace Steelhand.Game.Tests.Data;

public class ItemOverridesTests
{
    /// <summary>
    /// Built again for each test, because overrides change the entries themselves and would
    /// otherwise leak into the next test.
    /// </summary>
    private readonly Dictionary<ItemIdentifier, WeaponProperties> _catalogue =
        ItemCatalogueBuilder.BuildAll().ToDictionary(d => d.Id);

    /// <summary>
    /// Makes a complete model with an entry for each data rank. The rank's number is added to the
    /// damage, so 500 becomes 500, 501, 502 and 503 and a mix-up between ranks shows.
    /// </summary>
    private static ItemJsonModel Override(ItemIdentifier id, int damage, int unlock = 7)
    {
        var model = new ItemJsonModel { Id = id, EnhanceLevel = 3, FragmentsToUnlock = unlock, IsMultiShot = true, FireRate = 0.5f, Hierarchies = new(), UpgradeParams = new() };
        foreach (var rank in ItemOverrides.DataRanks)
        {
            model.Hierarchies[rank] = new ItemJsonModel.HierarchyParams { MaxLevel = 2, Damage = damage + (int)rank, Cooldown = 1.5f, Combo = 2, UpgradePrice = 10, RequireTicket = 1, EvolutionFragment = 4 };
            model.UpgradeParams[rank] = new ItemJsonModel.LevelParams { AddedDamage = 1, ReducedCooldown = 0.1f, AddedCombo = 0, AddedUpgradePrice = 5, AddedRequireTicket = 1 };
        }
        return model;
    }

    [Fact]
    public void An_override_replaces_the_numbers_in_place_but_never_name_or_class()
    {
        var entry = _catalogue[ItemIdentifier.Gun004];
        // Held from before the override, so the later identity check proves that the record was
        // edited and not swapped. Code that already holds a reference then sees the new numbers.
        var commonRecord = entry.Hierarchies[ItemRank.COMMON];

        Assert.True(ItemOverrides.Apply(_catalogue, Override(ItemIdentifier.Gun004, 500)));

        Assert.Equal(("Horizon", ItemClass.GUN), (entry.Name, entry.Class));
        Assert.Equal((3, 7, true, 0.5f), (entry.EnhanceLevel, entry.FragmentsToUnlock, entry.IsMultiShot, entry.FireRate));
        Assert.Same(commonRecord, entry.Hierarchies[ItemRank.COMMON]);
        Assert.Equal([500, 501, 502, 503], ItemOverrides.DataRanks.Select(r => entry.Hierarchies[r].Damage));
        Assert.Equal(5, entry.UpgradeParams[ItemRank.EPIC].AddedUpgradePrice);
    }

    [Fact]
    public void Two_fields_with_the_same_id_both_apply_and_the_later_field_wins()
    {
        // The field name does not choose the item: Armor_Shield_1 carries the id of Gun001 here.
        // It is the last field, so its 900 damage and 2 fragments replace the values from the
        // first.
        var items = new ConfigItems
        {
            Weapon_Range_AtomizerData = Override(ItemIdentifier.Gun001, 100, unlock: 1),
            Armor_Shield_1 = Override(ItemIdentifier.Gun001, 900, unlock: 2),
            Weapon_Melee_AxeData = Override(ItemIdentifier.Sword001, 300),
        };

        ItemOverrides.ApplyAll(_catalogue, items);

        Assert.Equal(900, _catalogue[ItemIdentifier.Gun001].Hierarchies[ItemRank.COMMON].Damage);
        Assert.Equal(2, _catalogue[ItemIdentifier.Gun001].FragmentsToUnlock);
        Assert.Equal(300, _catalogue[ItemIdentifier.Sword001].Hierarchies[ItemRank.COMMON].Damage);
    }

    [Fact]
    public void The_24_fields_are_walked_in_declaration_order()
    {
        // Assigned out of order, so the result shows that the walk follows the fields' declaration
        // order and not the order of assignment.
        var items = new ConfigItems
        {
            Armor_Shield_1 = Override(ItemIdentifier.Shield001, 3),
            Weapon_Range_AtomizerData = Override(ItemIdentifier.Gun001, 1),
            Armor_Body_1 = Override(ItemIdentifier.Armor_Body_001, 2),
        };
        var fields = typeof(ConfigItems).GetFields().Select(f => f.Name).ToArray();

        Assert.Equal(24, fields.Length);
        Assert.Equal("Weapon_Range_AtomizerData", fields[0]);
        Assert.Equal("Armor_Shield_1", fields[^1]);
        // Three models come back from 24 fields, so fields left null are skipped.
        Assert.Equal([ItemIdentifier.Gun001, ItemIdentifier.Armor_Body_001, ItemIdentifier.Shield001], items.Models().Select(m => m.Id));
    }

    [Fact]
    public void An_id_outside_the_catalogue_is_ignored()
    {
        // A text snapshot of the whole catalogue, so a change to any entry through the unknown id
        // would show up.
        var before = JsonConvert.SerializeObject(_catalogue.Values.Select(ItemOverrides.ToJsonModel));
        // The cast makes an id that no enumerator has. Apply reports this by returning false and
        // does not throw.
        Assert.False(ItemOverrides.Apply(_catalogue, Override((ItemIdentifier)99, 1)));
        Assert.Equal(before, JsonConvert.SerializeObject(_catalogue.Values.Select(ItemOverrides.ToJsonModel)));
    }

    [Fact]
    public void A_model_missing_ranks_applies_the_ranks_it_has()
    {
        using var logs = new LogCapture();
        var entry = _catalogue[ItemIdentifier.Sword002];
        var epicBefore = entry.Hierarchies[ItemRank.EPIC].Damage;
        var model = Override(ItemIdentifier.Sword002, 70);
        // Two kinds of gap: one rank missing from a dictionary, and a whole dictionary that is
        // null. Neither stops the ranks that are present from being applied.
        model.Hierarchies!.Remove(ItemRank.EPIC);
        model.UpgradeParams = null;

        ItemOverrides.Apply(_catalogue, model);

        Assert.Equal(70, entry.Hierarchies[ItemRank.COMMON].Damage);
        // The missing rank keeps its authored value and is named in a warning.
        Assert.Equal(epicBefore, entry.Hierarchies[ItemRank.EPIC].Damage);
        Assert.True(logs.Contains("no Hierarchies entry for EPIC", LogLevel.Warning));
    }

    [Fact]
    public void The_remote_text_format_reads_rank_names_and_an_id_given_by_name_or_number()
    {
        // Rank names serve as dictionary keys, and COMMON alone is given, so the format does not
        // demand all four ranks.
        const string json = """
            {"Id":"Gun005","EnhanceLevel":0,"FragmentsToUnlock":9,"IsMultiShot":false,"FireRate":0.2,
             "Hierarchies":{"COMMON":{"MaxLevel":3,"Damage":44,"Cooldown":2.5,"Combo":3,"UpgradePrice":50,"RequireTicket":2,"EvolutionFragment":6}},
             "UpgradeParams":{"COMMON":{"AddedDamage":4,"ReducedCooldown":0.05,"AddedCombo":0,"AddedUpgradePrice":10,"AddedRequireTicket":1}}}
            """;
        var byName = JsonConvert.DeserializeObject<ItemJsonModel>(json)!;
        // The quotes are replaced along with the name, so the id becomes the bare number 9, which
        // is Gun005.
        var byNumber = JsonConvert.DeserializeObject<ItemJsonModel>(json.Replace("\"Gun005\"", "9"))!;

        Assert.Equal(ItemIdentifier.Gun005, byName.Id);
        Assert.Equal(ItemIdentifier.Gun005, byNumber.Id);
        Assert.Equal(44, byName.Hierarchies![ItemRank.COMMON].Damage);
        Assert.Equal(0.05f, byName.UpgradeParams![ItemRank.COMMON].ReducedCooldown);
    }

    [Fact]
    public void The_dump_tool_writes_indented_json_that_reads_back_as_the_same_entry()
    {
        using var logs = new LogCapture();
        var entry = _catalogue[ItemIdentifier.Gun010];

        var json = ItemOverrides.DumpJson(entry);
        var other = ItemCatalogueBuilder.BuildAll().ToDictionary(d => d.Id);
        // The fresh catalogue would match the entry even if Apply did nothing. Setting the damage
        // to -1 first means that the final comparison passes only when the dumped numbers are
        // really read back.
        foreach (var rank in ItemOverrides.DataRanks) other[ItemIdentifier.Gun010].Hierarchies[rank].Damage = -1;
        ItemOverrides.Apply(other, JsonConvert.DeserializeObject<ItemJsonModel>(json));

        // Line endings are normalised before comparing, since indented JSON uses the platform's
        // own.
        Assert.StartsWith("{\n  \"Id\": 14,\n  \"EnhanceLevel\": 1,", json.Replace("\r\n", "\n"));
        Assert.Contains("\"Hierarchies\": {\n    \"COMMON\": {", json.Replace("\r\n", "\n"));
        Assert.True(logs.Contains("\"FragmentsToUnlock\"", LogLevel.Info));
        Assert.Equal(JsonConvert.SerializeObject(ItemOverrides.ToJsonModel(entry)), JsonConvert.SerializeObject(ItemOverrides.ToJsonModel(other[ItemIdentifier.Gun010])));
    }
}
