/*
 * Describes a list of key and value pairs that reads like a dictionary but tolerates duplicate
 * keys. Table supplies two COMMON pairs around one RARE, which lets the tests tell first-match
 * reads from writes that touch all matches. Reading or writing an absent key does not throw.
 */
using _BaseFeatures.Utilities;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Util;

public class PseudoDictionaryTests
{
    public enum Rank { COMMON, RARE, EPIC, LEGEND }

    /// <summary>
    /// A value type with value equality, so Assert.Equal compares contents, and reading one from
    /// the table yields a copy.
    /// </summary>
    public record struct Stats(int Damage, float Cooldown);

    /// <summary>
    /// A reference type, in contrast to Stats: its absent value is null, and changes to it are seen
    /// through the table.
    /// </summary>
    public sealed class Parameters
    {
        public int Damage;
    }

    private static PseudoDictionary<Rank, Stats> Table()
    {
        var table = new PseudoDictionary<Rank, Stats>();
        table.Add(Rank.COMMON, new Stats(10, 1f));
        table.Add(Rank.RARE, new Stats(20, 0.9f));
        // Add accepts a key that is already present and appends a second pair; TryAdd is the call
        // that refuses it.
        table.Add(Rank.COMMON, new Stats(99, 9f));
        return table;
    }

    [Fact]
    public void Reading_gives_the_first_pair_with_the_key_in_order()
    {
        var table = Table();

        Assert.Equal(3, table.Count);
        Assert.Equal(new Stats(10, 1f), table[Rank.COMMON]);
        Assert.Equal([Rank.COMMON, Rank.RARE, Rank.COMMON], table.Entries!.Select(p => p.key));
    }

    [Fact]
    public void A_missing_key_logs_out_of_range_and_gives_the_empty_value()
    {
        using var logs = new LogCapture(silenceOthers: true);
        var table = Table();
        var objects = new PseudoDictionary<Rank, Parameters>();

        // An absent key gives zeroed Stats for the struct and null for the class, and each read
        // logs one error, hence the count of 2.
        Assert.Equal(default, table[Rank.EPIC]);
        Assert.Null(objects[Rank.LEGEND]);

        Assert.Equal(2, logs.Messages(LogLevel.Error).Count(m => m.Contains("out of range")));
    }

    [Fact]
    public void Writing_sets_every_pair_with_the_key_and_never_adds()
    {
        var table = Table();

        table[Rank.COMMON] = new Stats(1, 1);
        // LEGEND has no pair, so this write has no effect on the table: the count stays at 3.
        table[Rank.LEGEND] = new Stats(5, 5);

        Assert.Equal([new Stats(1, 1), new Stats(20, 0.9f), new Stats(1, 1)], table.Entries!.Select(p => p.value));
        Assert.Equal(3, table.Count);
    }

    [Fact]
    public void TryAdd_creates_the_absent_list_and_refuses_a_present_key()
    {
        var table = new PseudoDictionary<Rank, Stats>();
        // The list does not exist until something is added, so Entries may be null, while Count
        // still answers 0.
        Assert.Null(table.Entries);
        Assert.Equal(0, table.Count);

        Assert.True(table.TryAdd(Rank.EPIC, new Stats(3, 3)));
        // The refused call also leaves the stored value alone: EPIC keeps (3, 3).
        Assert.False(table.TryAdd(Rank.EPIC, new Stats(4, 4)));

        Assert.Equal(new Stats(3, 3), table[Rank.EPIC]);
        Assert.Equal(1, table.Count);
    }

    [Fact]
    public void Object_values_are_shared_with_the_table_and_record_values_are_copies()
    {
        var objects = new PseudoDictionary<Rank, Parameters>();
        objects.Add(Rank.RARE, new Parameters { Damage = 1 });
        objects[Rank.RARE].Damage = 7;
        Assert.Equal(7, objects[Rank.RARE].Damage);

        var records = Table();
        // The struct goes through a local because C# does not allow assigning to a member of a
        // struct returned by an indexer. The change stays in the local; to store it, the whole
        // value must be written back.
        var copy = records[Rank.RARE];
        copy.Damage = 1000;
        Assert.Equal(20, records[Rank.RARE].Damage);
    }
}
