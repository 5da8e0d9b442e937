using _BaseFeatures.Sounds;
using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Content;
using Steelhand.Game.Data;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
using Steelhand.Game.Tracking;
using Xunit.Abstractions;

namespace Steelhand.Game.Tests.Faults;

/// <summary>
/// Many fights in a row by the built-in player from a fresh install. CI plays a moderate number; set
/// STEELHAND_SOAK_BATTLES (e.g. 200) to play a long run by hand.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultBattles = 15;
    private const int MemoryBaselineBattle = 10;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "steelhand-soak", Guid.NewGuid().ToString("N"));
    private TestDriver? _driver;
    private readonly ErrorLines _errors = new();

    private static int Battles()
    {
        var text = Environment.GetEnvironmentVariable("STEELHAND_SOAK_BATTLES");
        // The memory check compares the last fight with the tenth, so a run plays at least eleven.
        return int.TryParse(text, out var n) && n > MemoryBaselineBattle ? n : DefaultBattles;
    }

    private static long SettledManagedBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void Many_autoplay_fights_log_no_error_keep_memory_flat_and_leave_whole_json_after_every_flush()
    {
        var battles = Battles();
        Directory.CreateDirectory(_dir);
        GameStatics.Reset();
        // Only errors are kept: a sink or recorder that kept every line would itself grow with the run.
        Log.SetSinks(_errors);
        _driver = new TestDriver(new HostOptions { Facts = new ApplicationFacts { PersistentDataPath = _dir } });
        TrackingServices.InstallDefaults(_driver.Engine);
        GameContent.Install(_driver.Engine);
        GameScenes.Register(_driver.Engine.Scenes);
        AdSimulator.Install(_driver.Engine, new AdSimulatorSettings { LoadSeconds = 0.2, AdvertSeconds = 1, WorkerThreadEvents = false, Seed = 3 });
        AdsController.Initialize(Ads.Support.AdsHarness.AppKey);
        AudioManager.Initialize();
        var data = DataManager.CreateSingleton();
        _driver.StepUntil(() => data.IsCatalogueLoaded && AudioManager.InstanceMixer is not null, "catalogue and mixer", 600);
        var player = AutoPlayer.Install(_driver.Engine, new AutoplayOptions { Seed = 3 });
        var memory = new Dictionary<int, long>();
        player.BattleFinished += p =>
        {
            var n = p.Stats.BattlesPlayed;
            if (n == MemoryBaselineBattle || n == battles) memory[n] = SettledManagedBytes();
        };
        _driver.Boot(MainScene.Name);

        var prefsPath = Path.Combine(_dir, PreferenceStore.FileName);
        var lastWrite = DateTime.MinValue;
        var flushesRead = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var bound = TimeSpan.FromSeconds(10 * battles + 60);
        while (player.Stats.BattlesPlayed < battles)
        {
            Assert.True(clock.Elapsed < bound, $"{player.Stats.BattlesPlayed} of {battles} fights after {clock.Elapsed}; last routine {player.LastRoutine}");
            _driver.Step();
            var written = File.Exists(prefsPath) ? File.GetLastWriteTimeUtc(prefsPath) : DateTime.MinValue;
            if (written == lastWrite) continue;
            lastWrite = written;
            var text = File.ReadAllText(prefsPath);
            try { JObject.Parse(text); }
            catch (Newtonsoft.Json.JsonReaderException ex) { Assert.Fail($"the preference file after a flush is not whole JSON ({ex.Message}): {text}"); }
            flushesRead++;
        }

        output.WriteLine($"{battles} fights ({player.Stats.BattlesWon} won) in {clock.Elapsed}; {flushesRead} flushes read; " +
                         $"managed bytes after fight {MemoryBaselineBattle}: {memory[MemoryBaselineBattle]}, after fight {battles}: {memory[battles]}");
        Assert.Empty(_errors.Lines);
        // A lost fight may store nothing; the won ones store their crate, so the check above did run.
        Assert.True(flushesRead > 0, "no flush of the preference file was seen");
        Assert.InRange(memory[battles], 0, memory[MemoryBaselineBattle] * 1.1);
    }

    /// <summary>Keeps the error lines only.</summary>
    private sealed class ErrorLines : ILogSink
    {
        private readonly List<string> _lines = new();

        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return _lines.ToArray(); }
        }

        public void Write(in LogEntry entry)
        {
            if (entry.Level != LogLevel.Error) return;
            lock (_lines) _lines.Add(entry.Message);
        }
    }

    public void Dispose()
    {
        try
        {
            Time.TimeScale = 1f;
            AdsController.Instance?.Destroy();
            _driver?.Engine.Quit();
            _driver?.Dispose();
        }
        catch (ObjectDisposedException) { }
        GameStatics.Reset();
        Log.SetSinks(new ConsoleLogSink());
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
