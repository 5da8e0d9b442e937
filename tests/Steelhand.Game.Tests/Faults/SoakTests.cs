using Newtonsoft.Json.Linq;
using Steelhand.Engine;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Autoplay;
using Steelhand.Game.Scenes;
using Steelhand.Game.Tests.Support;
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

    /// <summary>Frames one fight with its menus may take before the run counts as stuck (30 minutes of game time).</summary>
    private const int FramesPerFight = 120 * 60 * 30;

    private readonly ErrorLines _errors = new();
    private InstalledGame? _install;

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
        // Only errors are kept: a sink or recorder that kept every line would itself grow with the run.
        _install = new InstalledGame(new InstallOptions
        {
            Folder = "steelhand-soak",
            Seed = 3,
            HeldClock = false,
            RecordTracking = false,
            LogSink = _errors,
            Adverts = new AdSimulatorSettings { LoadSeconds = 0.2, AdvertSeconds = 1, WorkerThreadEvents = false, Seed = 3 },
        }).Launch();
        var driver = _install.Driver;
        _install.LoadSave();
        var player = AutoPlayer.Install(driver.Engine, new AutoplayOptions { Seed = 3 });
        var memory = new Dictionary<int, long>();
        player.BattleFinished += p =>
        {
            var n = p.Stats.BattlesPlayed;
            if (n == MemoryBaselineBattle || n == battles) memory[n] = SettledManagedBytes();
        };
        driver.Boot(MainScene.Name);

        var prefsPath = _install.PrefsPath;
        var lastWrite = DateTime.MinValue;
        var flushesRead = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var frame = 0; player.Stats.BattlesPlayed < battles; frame++)
        {
            Assert.True(frame < FramesPerFight * battles, $"{player.Stats.BattlesPlayed} of {battles} fights after {frame} frames; last routine {player.LastRoutine}");
            driver.Step();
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

    public void Dispose() => _install?.Dispose();
}
