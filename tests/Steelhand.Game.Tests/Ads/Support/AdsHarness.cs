using Steelhand.Analytics.Messages;
using Steelhand.Engine;
using Steelhand.Engine.Testing;
using Steelhand.Game.Ads;
using Steelhand.Game.Ads.Simulator;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Ads.Support;

/// <summary>
/// A headless game with the ad controller on a scripted mediation or on the simulated network, tracking
/// into an in-memory recorder, and the SDK's outgoing queue emptied first.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public const string AppKey = "0a1b2c3d4";

    private AdsHarness(Func<GameEngine, IAdMediation> mediation, bool recordTracking = true)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "steelhand-ads-" + Guid.NewGuid().ToString("N"));
        var facts = new ApplicationFacts
        {
            PersistentDataPath = DataDirectory,
            ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork,
        };
        Driver = new TestDriver(new HostOptions { Facts = facts });
        MainThreadId = Environment.CurrentManagedThreadId;
        AdsGameState.Reset();
        Tracking = recordTracking ? TrackingServices.InstallRecorder(Engine) : new TrackingRecorder();
        Engine.SetService(mediation(Engine));
        DWHLog.WaitingQueue.DequeueAll();
    }

    public static AdsHarness Scripted(out ScriptedMediation mediation)
    {
        var scripted = new ScriptedMediation();
        mediation = scripted;
        return new AdsHarness(_ => scripted);
    }

    /// <summary>On the simulated network; without recording, tracking goes to the default events file.</summary>
    public static AdsHarness Simulated(AdSimulatorSettings settings, out AdSimulator simulator, bool recordTracking = true)
    {
        AdSimulator? made = null;
        var harness = new AdsHarness(engine => made = AdSimulator.Install(engine, settings), recordTracking);
        simulator = made!;
        harness.Simulator = made;
        return harness;
    }

    public TestDriver Driver { get; }

    public GameEngine Engine => Driver.Engine;

    public TrackingRecorder Tracking { get; }

    public AdSimulator? Simulator { get; private set; }

    public string DataDirectory { get; }

    public int MainThreadId { get; }

    public AdsController Ads => AdsController.Instance ?? throw new InvalidOperationException("No ad controller.");

    public AdsEventLog Events { get; private set; } = null!;

    /// <summary>Quick, certain adverts with events on the main thread: each test changes what it needs.</summary>
    public static AdSimulatorSettings QuickSettings() => new()
    {
        FillRate = 1,
        LoadSeconds = 0.5,
        AdvertSeconds = 5,
        FailureRate = 0,
        WorkerThreadEvents = false,
        Seed = 11,
    };

    /// <summary>Creates the controller as the boot does and starts recording its events.</summary>
    public AdsController Initialize()
    {
        AdsController.Initialize(AppKey);
        Events = new AdsEventLog(Ads);
        return Ads;
    }

    /// <summary>Lets events on the simulator's worker arrive, then runs frames.</summary>
    public void Frames(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Simulator?.WaitForWorkerEvents(TimeSpan.FromSeconds(10));
            Driver.Step();
        }
        Simulator?.WaitForWorkerEvents(TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Runs frames until the condition holds, letting worker events arrive in between. The simulated network
    /// answers on the engine's steps and each frame waits for its worker, so frames bound the wait.
    /// </summary>
    public void FramesUntil(Func<bool> condition, string what, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frames();
        }
        Assert.True(condition(), $"Waited {maxFrames} frames for: {what}");
    }

    /// <summary>Takes everything the SDK has queued for the collector.</summary>
    public static List<DwhMessage> TakeSdkMessages() =>
        DWHLog.WaitingQueue.DequeueAll().Select(w => w.message).OfType<DwhMessage>().ToList();

    public void Dispose()
    {
        AdsController.Instance?.Destroy();
        AdsGameState.Reset();
        DWHLog.WaitingQueue.DequeueAll();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
