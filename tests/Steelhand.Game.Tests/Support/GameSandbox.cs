using Steelhand.Engine;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Support;

/// <summary>
/// A headless engine over a fresh data directory, with the game's statics reset. <see cref="Boot"/>
/// registers the catalogue and builds the save data the way the boot does; <see cref="Restart"/> flushes
/// and starts again over the same directory.
/// </summary>
public sealed class GameSandbox : IDisposable
{
    public static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 26, 53, TimeSpan.Zero);

    public GameSandbox()
    {
        Directory = Path.Combine(Path.GetTempPath(), "steelhand-game-tests", Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
        Clock = new ManualClock(Start);
        Logs = new LogCapture();
        ResetStatics();
        Host = NewHost();
    }

    public string Directory { get; }

    public ManualClock Clock { get; }

    public LogCapture Logs { get; }

    public HeadlessHost Host { get; private set; }

    /// <summary>The events the game reported to the tracking services.</summary>
    public TrackingRecorder Tracking { get; private set; } = null!;

    public PreferenceStore Prefs => Host.Engine.RequireService<PreferenceStore>();

    public AssetStore Assets => Host.Engine.RequireService<AssetStore>();

    public DataManager Data => DataManager.Singleton ?? throw new InvalidOperationException("Boot first.");

    /// <summary>Registers the catalogue, creates the save data and steps until the catalogue has arrived.</summary>
    public DataManager Boot(bool registerCatalogue = true)
    {
        if (registerCatalogue) ItemCatalogueBuilder.Register(Assets);
        var data = DataManager.CreateSingleton();
        Assert.True(Host.StepUntil(() => data.IsCatalogueLoaded, 10), "the catalogue did not finish loading");
        return data;
    }

    /// <summary>Flushes, forgets every static and boots again over the same data directory.</summary>
    public DataManager Restart()
    {
        Host.Shutdown();
        ResetStatics();
        Host = NewHost();
        return Boot();
    }

    /// <summary>Steps frames until the condition holds, waiting for work that finishes on other threads (bounded by real time).</summary>
    public bool StepUntilReal(Func<bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Host.Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>The text stored under a key, read back from a fresh store over the saved file.</summary>
    public string? SavedText(string key)
    {
        Prefs.Save();
        var store = PreferenceStore.InDirectory(Directory);
        return store.HasKey(key) ? store.GetString(key, "\0") : null;
    }

    private HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = Directory } });
        Tracking = TrackingServices.InstallRecorder(host.Engine);
        return host;
    }

    private void ResetStatics()
    {
        GameStatics.Reset();
        GameClock.Time = Clock;
    }

    public void Dispose()
    {
        try { Host.Shutdown(); } catch (ObjectDisposedException) { }
        FixtureTeardown.Finish(Directory, Logs);
    }
}
