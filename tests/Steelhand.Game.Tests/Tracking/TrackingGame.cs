using Steelhand.Engine;
using Steelhand.Game.Tracking;

namespace Steelhand.Game.Tests.Tracking;

/// <summary>A headless engine on a data directory of its own, with tracking recorded in memory.</summary>
internal sealed class TrackingGame : IDisposable
{
    public TrackingGame(string? dataDirectory = null, bool record = true)
    {
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "steelhand-tracking-" + Guid.NewGuid().ToString("N"));
        Facts = new ApplicationFacts
        {
            PersistentDataPath = DataDirectory,
            ReachabilityOverride = NetworkReachability.ReachableViaCarrierDataNetwork,
        };
        Host = new HeadlessHost(new HostOptions { Facts = Facts });
        Recorder = record ? TrackingServices.InstallRecorder(Host.Engine) : new TrackingRecorder();
    }

    public string DataDirectory { get; }

    public ApplicationFacts Facts { get; }

    public HeadlessHost Host { get; }

    public TrackingRecorder Recorder { get; }

    /// <summary>The events as "name(param=value, ...)".</summary>
    public List<string> Sent => Recorder.Events.Select(e => e.ToString()).ToList();

    /// <summary>A new run of the game on the same installation.</summary>
    public TrackingGame Restart()
    {
        Host.Shutdown();
        return new TrackingGame(DataDirectory);
    }

    public void Dispose()
    {
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
