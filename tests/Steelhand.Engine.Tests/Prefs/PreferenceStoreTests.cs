/*
 * Checks the preference store against real files: typed values, deletion, the dirty flag,
 * replacement of the file, corrupt input, failed writes and saves from another thread. Most tests
 * write through one store, call Save, and read through a new store on the same directory, so that
 * an answer comes from the file and not from memory. Every test has its own directory and log
 * capture, released in Dispose.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.PreferenceTests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new(silenceOthers: true);

    private string PrefsPath => _dir.File(PreferenceStore.FileName);

    private PreferenceStore NewStore() => PreferenceStore.InDirectory(_dir.Path);

    public void Dispose()
    {
        _log.Dispose();
        Log.SetSinks(new ConsoleLogSink());
        _dir.Dispose();
    }

    /// <summary>
    /// The values are chosen to strain the text format: a float that needs an exponent or many
    /// digits, and a string with quotes, a line break and a letter outside ASCII.
    /// </summary>
    [Fact]
    public void Values_survive_a_save_and_a_new_instance_with_their_types()
    {
        var store = NewStore();
        store.SetInt("pref_gold", 1250);
        store.SetFloat("pref_chance", 12.375f);
        store.SetFloat("pref_tiny", 1e-7f);
        store.SetString("pref_data", "{\"Type\":1}\nline two ü");
        store.SetString("pref_empty", "");
        Assert.True(store.Save());

        var again = NewStore();
        Assert.Equal(1250, again.GetInt("pref_gold"));
        Assert.Equal(12.375f, again.GetFloat("pref_chance"));
        Assert.Equal(1e-7f, again.GetFloat("pref_tiny"));
        Assert.Equal("{\"Type\":1}\nline two ü", again.GetString("pref_data"));
        Assert.True(again.HasKey("pref_empty"));
        Assert.Equal("", again.GetString("pref_empty", "fallback"));
        // A whole-number float is still a float after the round trip.
        store.SetFloat("pref_whole", 3f);
        store.Save();
        Assert.Equal(3f, NewStore().GetFloat("pref_whole", -1f));
        // The type is kept along with the value: 3 was stored as a float, so asking for an int
        // gives the default and not 3.
        Assert.Equal(-1, NewStore().GetInt("pref_whole", -1));
    }

    /// <summary>
    /// Some JSON readers turn such strings into date values and write them back in another form or
    /// time zone. The store has to treat them as plain text, character for character.
    /// </summary>
    [Theory]
    [InlineData("2026-12-23T03:16:00")]
    [InlineData("2026-12-23T03:16:00.1234567+01:00")]
    [InlineData("12/23/2026 03:16:00")]
    [InlineData("/Date(1798000000000)/")]
    public void Texts_that_look_like_dates_come_back_unchanged(string text)
    {
        var store = NewStore();
        store.SetString("cooldown_video_free_gold", text);
        store.Save();
        Assert.Equal(text, NewStore().GetString("cooldown_video_free_gold"));
    }

    [Fact]
    public void Absent_keys_and_wrong_types_read_as_the_default()
    {
        var store = NewStore();
        store.SetInt("n", 5);
        Assert.False(store.HasKey("missing"));
        Assert.Equal(7, store.GetInt("missing", 7));
        // There is no conversion between types: the int 5 is not read as 5.0 or "5", so the
        // caller's default comes back.
        Assert.Equal(2.5f, store.GetFloat("n", 2.5f));
        Assert.Equal("d", store.GetString("n", "d"));

        // A key written with another type takes the new type.
        store.SetString("n", "five");
        Assert.Equal("five", store.GetString("n"));
        // A key has one type at a time. Writing the string removed the int 5, so GetInt falls to
        // its own default of 0, and the same holds after a reload.
        Assert.Equal(0, store.GetInt("n"));
        store.Save();
        Assert.Equal("five", NewStore().GetString("n"));
        Assert.Equal(-3, NewStore().GetInt("n", -3));
    }

    /// <summary>
    /// Each deletion is checked through a new store, because a key gone from memory could still be
    /// in the file. That "b" outlives the first deletion shows that only the named key was removed.
    /// </summary>
    [Fact]
    public void Delete_key_and_delete_all_reach_the_file_on_save()
    {
        var store = NewStore();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();

        store.DeleteKey("a");
        store.Save();
        var reloaded = NewStore();
        Assert.False(reloaded.HasKey("a"));
        Assert.True(reloaded.HasKey("b"));

        reloaded.DeleteAll();
        reloaded.Save();
        Assert.False(NewStore().HasKey("b"));
    }

    /// <summary>
    /// The second store sees only the file, so "pending" is missing there while the first store
    /// still holds it and reports itself dirty.
    /// </summary>
    [Fact]
    public void Unsaved_changes_do_not_reach_the_file()
    {
        var store = NewStore();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("pending", 2);
        Assert.True(store.IsDirty);
        Assert.False(NewStore().HasKey("pending"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        var store = NewStore();
        // Save returns true when there is nothing to do; false is for a failed write.
        Assert.True(store.Save());
        Assert.False(File.Exists(PrefsPath)); // nothing to write yet

        store.SetInt("a", 1);
        store.Save();
        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // The file is dated back an hour so that any rewrite shows, even if the clock or file
        // system is too coarse to tell two quick writes apart. The time is then read again, since
        // the file system may round what was set.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddHours(-1));
        var marked = File.GetLastWriteTimeUtc(PrefsPath);

        store.SetInt("a", 1); // same value: not a change
        store.DeleteKey("never-there");
        Assert.False(store.IsDirty);
        store.Save();
        Assert.Equal(marked, File.GetLastWriteTimeUtc(PrefsPath));

        store.SetInt("a", 2);
        store.Save();
        Assert.NotEqual(marked, File.GetLastWriteTimeUtc(PrefsPath));
    }

    /// <summary>
    /// The second save runs with a file already in place, so it covers replacement and not just
    /// creation. Comparing the whole listing catches a leftover of any name.
    /// </summary>
    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_file()
    {
        var store = NewStore();
        store.SetString("s", "first");
        store.Save();
        store.SetString("s", "second");
        store.Save();

        Assert.Equal(new[] { PreferenceStore.FileName }, _dir.Files());
        Assert.Equal("second", NewStore().GetString("s"));
    }

    /// <summary>
    /// The half-written file sits under the preference name plus ".tmp". The save must succeed
    /// despite it, and only the preference file may remain afterwards.
    /// </summary>
    [Fact]
    public void A_stale_temporary_file_from_a_crash_does_not_matter()
    {
        File.WriteAllText(PrefsPath + ".tmp", "{ half a fi");
        var store = NewStore();
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(new[] { PreferenceStore.FileName }, _dir.Files());
        Assert.Equal(1, NewStore().GetInt("a"));
    }

    /// <summary>
    /// None of these contents yields an entry. Some are broken text; others, such as the array and
    /// null, are valid JSON but not an object. In the first row the number may have lost digits,
    /// and in the fourth the value has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ \"Ints\": { \"pref_gold\": 12")]      // cut short
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"Ints\": { \"pref_gold\": \"lots\" } }")]
    [InlineData("")]
    [InlineData("null")]
    public void A_file_that_does_not_parse_is_kept_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(PrefsPath, content);

        var store = NewStore();
        Assert.False(store.HasKey("pref_gold"));
        Assert.Equal(0, store.GetInt("pref_gold"));

        var aside = _dir.Files().Single(f => f != PreferenceStore.FileName);
        Assert.StartsWith(PreferenceStore.FileName + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
        // The bad file is moved, not copied: the preference path stays empty until the next
        // successful save.
        Assert.False(File.Exists(PrefsPath));
        var warning = Assert.Single(_log.Messages(LogLevel.Warning));
        Assert.Contains(aside, warning);

        store.SetInt("pref_gold", 3);
        Assert.True(store.Save());
        Assert.Equal(3, NewStore().GetInt("pref_gold"));
        // The later save writes a new preference file and leaves the set-aside copy as it was.
        Assert.Equal(content, File.ReadAllText(_dir.File(aside)));
    }

    [Fact]
    public void A_second_corrupt_file_is_kept_beside_the_first()
    {
        File.WriteAllText(PrefsPath, "broken one");
        // The answer is not used; the call makes the store read the broken file and set it aside
        // before the next one is written.
        NewStore().HasKey("x");
        File.WriteAllText(PrefsPath, "broken two");
        NewStore().HasKey("x");

        // The two copies are made in quick succession, so their names must differ or one would
        // replace the other. Sorting the contents keeps the check independent of the file names.
        var kept = _dir.Files().Where(f => f.Contains(".corrupt-")).Select(f => File.ReadAllText(_dir.File(f))).Order().ToArray();
        Assert.Equal(new[] { "broken one", "broken two" }, kept);
    }

    [Fact]
    public void A_failed_write_is_logged_and_keeps_the_changes_for_the_next_flush()
    {
        // A plain file stands where the store needs a directory, which makes the write fail
        // without touching permissions.
        var blocked = _dir.File("blocked");
        File.WriteAllText(blocked, "a file where the directory should be");
        var store = new PreferenceStore(Path.Combine(blocked, PreferenceStore.FileName));
        store.SetInt("a", 1);

        Assert.False(store.Save());
        // The store stays dirty after the failure. If the flag were cleared, a later Save would
        // find nothing to write and the value would never reach the disk.
        Assert.True(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// JSON has no number form for NaN or infinity, so these need a special spelling in the file.
    /// The largest float and the smallest int check the ends of the ranges.
    /// </summary>
    [Fact]
    public void Special_float_values_round_trip()
    {
        var store = NewStore();
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetFloat("max", float.MaxValue);
        store.SetInt("min", int.MinValue);
        store.Save();
        var again = NewStore();
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
        Assert.Equal(float.MaxValue, again.GetFloat("max"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
    }

    /// <summary>
    /// A save that cleared the dirty flag for a change made while it was writing would lose that
    /// change, because the final Save would then skip the write.
    /// </summary>
    [Fact]
    public async Task Saves_from_other_threads_while_the_main_thread_writes_lose_nothing()
    {
        var store = NewStore();
        using var stop = new CancellationTokenSource();
        var flusher = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested) store.Save();
        });
        for (var i = 0; i < 2000; i++) store.SetInt($"k{i % 50}", i);
        stop.Cancel();
        // Waiting here ends the background saves before the final one and passes on any exception
        // thrown in the task.
        await flusher;
        store.Save();

        var again = NewStore();
        // The last 50 turns of the loop, 1950 to 1999, write each key once more. Key k7, for
        // example, is set to 7, 57 and so on up to 1957.
        for (var k = 0; k < 50; k++) Assert.Equal(1950 + k, again.GetInt($"k{k}"));
        Assert.Empty(_log.Messages(LogLevel.Error));
    }
}
