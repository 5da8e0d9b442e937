/*
 * Checks that the static Prefs calls reach the store of the current host, and when that store is
 * written to disk. Creating a host comes first, since it ties Prefs to a store in the test's
 * directory. The file is then read through a separate store, so values still only in memory do not
 * show.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.PreferenceTests;

public sealed class PrefsFacadeTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private HeadlessHost NewHost() => new(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir.Path } });

    /// <summary>
    /// The default of -1 means that no gold value has reached the file.
    /// </summary>
    private int StoredGold() => PreferenceStore.InDirectory(_dir.Path).GetInt("pref_gold", -1);

    [Fact]
    public void The_host_store_lives_in_the_persistent_data_directory_and_flushes_on_pause()
    {
        var host = NewHost();
        Prefs.SetInt("pref_gold", 40);
        host.Step();
        // An ordinary frame does not flush.
        Assert.Equal(-1, StoredGold());

        host.Engine.SetPaused(true);
        Assert.Equal(40, StoredGold());
        Assert.True(File.Exists(Path.Combine(_dir.Path, "prefs.json")));

        host.Engine.SetPaused(false);
        Prefs.SetInt("pref_gold", 41);
        Assert.Equal(40, StoredGold()); // resuming does not flush
    }

    [Fact]
    public void Quitting_flushes_the_store()
    {
        var host = NewHost();
        Prefs.SetInt("pref_gold", 99);
        host.Shutdown();
        Assert.Equal(99, StoredGold());
    }

    [Fact]
    public void A_game_asking_to_quit_flushes_the_store()
    {
        var host = NewHost();
        Prefs.SetString("pref_name", "robot");
        Application.Quit();
        // Quit only asks; the next StepFrame carries it out, returning false with the store
        // already flushed.
        Assert.False(host.StepFrame());
        Assert.Equal("robot", PreferenceStore.InDirectory(_dir.Path).GetString("pref_name"));
    }

    [Fact]
    public void Facade_reads_what_an_earlier_run_saved()
    {
        var first = NewHost();
        Prefs.SetFloat("pref_chance", 0.25f);
        Prefs.Save();
        first.Shutdown();

        // The new host gives Prefs a new store, so the value below has to come from the file.
        _ = NewHost();
        Assert.Equal(0.25f, Prefs.GetFloat("pref_chance"));
        Assert.True(Prefs.HasKey("pref_chance"));
        Prefs.DeleteKey("pref_chance");
        Assert.False(Prefs.HasKey("pref_chance"));
    }
}
