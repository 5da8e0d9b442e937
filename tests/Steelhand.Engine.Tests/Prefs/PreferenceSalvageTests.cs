/*
 * Checks what a store recovers from a damaged preference file. Each test writes broken text to the
 * preference path, opens a store on the directory and asks which keys it has. The cut-short cases
 * also check the copy set aside, the single warning that names it, and a second store that reads
 * the file back after a save. The log capture and the directory belong to one test and are
 * released in Dispose.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.PreferenceTests;

/// <summary>A preference file cut short, or damaged in the middle: the entries before the damage are kept.</summary>
public sealed class PreferenceSalvageTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new(silenceOthers: true);

    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    private PreferenceStore NewStore() => PreferenceStore.InDirectory(_dir.Path);

    /// <summary>
    /// The order of the keys matters: a cut keeps a leading run of them, and the list of all keys
    /// in the test follows the same order, so the filtered list can be compared directly.
    /// </summary>
    private const string Whole =
        "{\"Version\":1,\"Ints\":{\"pref_gold\":250,\"pref_index_stage\":7},\"Floats\":{\"pref_rare_received\":0.25}," +
        "\"Strings\":{\"pref_weapon_left\":\"Gun003\",\"pref_tutorial\":\"[0,1,2,3]\"}}";

    // where the file ends, and the keys that must come back
    [Theory]
    [InlineData("\"pref_index_stage\":7}", "pref_gold pref_index_stage")]
    [InlineData("\"pref_index_stage\":7", "pref_gold")]                         // the cut may have taken digits
    [InlineData("\"pref_rare_received\":0.2", "pref_gold pref_index_stage")]
    [InlineData("\"pref_weapon_left\":\"Gun0", "pref_gold pref_index_stage pref_rare_received")]
    [InlineData("\"pref_weapon_left\":\"Gun003\",", "pref_gold pref_index_stage pref_rare_received pref_weapon_left")]
    [InlineData("{\"Version\":1,\"In", "")]
    public void A_file_cut_short_keeps_the_entries_before_the_cut_and_writes_them_at_the_next_flush(string endsWith, string keptKeys)
    {
        // Cuts right after the first match of the given ending. With an ending of "Gun0, the file
        // stops inside a string, so that entry is lost and the three before it stay.
        var cut = Whole[..(Whole.IndexOf(endsWith, StringComparison.Ordinal) + endsWith.Length)];
        File.WriteAllText(PrefsPath, cut);

        var store = NewStore();
        var expected = keptKeys.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string[] all = ["pref_gold", "pref_index_stage", "pref_rare_received", "pref_weapon_left", "pref_tutorial"];
        Assert.Equal(expected, all.Where(store.HasKey));
        var aside = Assert.Single(_dir.Files(), f => f.StartsWith(PreferenceStore.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(cut, File.ReadAllText(_dir.File(aside)));
        Assert.Contains(aside, Assert.Single(_log.Messages(LogLevel.Warning)));

        // The salvaged entries must reach the file although no setter was called, since the next
        // store reads only what this save wrote.
        Assert.True(store.Save());
        var reread = NewStore();
        Assert.Equal(expected, all.Where(reread.HasKey));
        if (expected.Contains("pref_gold")) Assert.Equal(250, reread.GetInt("pref_gold"));
        if (expected.Contains("pref_rare_received")) Assert.Equal(0.25f, reread.GetFloat("pref_rare_received"));
        if (expected.Contains("pref_weapon_left")) Assert.Equal("Gun003", reread.GetString("pref_weapon_left"));
    }

    /// <summary>
    /// Two kinds of damage behave differently. The text under "b" is well-formed but no int, so
    /// only that entry is skipped and "c" after it survives. The stray word after "e" breaks the
    /// syntax, so reading ends there and "f" is lost.
    /// </summary>
    [Fact]
    public void Damage_in_the_middle_keeps_what_came_before_it_and_skips_entries_of_the_wrong_type()
    {
        File.WriteAllText(PrefsPath, "{\"Ints\":{\"a\":1,\"b\":\"two\",\"c\":3},\"Strings\":{\"d\":\"x\",\"e\":\"y\" oops \"f\":\"z\"}}");

        var store = NewStore();

        Assert.Equal((1, 3, "x"), (store.GetInt("a"), store.GetInt("c"), store.GetString("d")));
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("f"));
    }

    public void Dispose()
    {
        _log.Dispose();
        // Log sinks are static, so a console sink is set once the capture is gone.
        Log.SetSinks(new ConsoleLogSink());
        _dir.Dispose();
    }
}
