using Steelhand.Engine;

namespace Steelhand.Game.Ads.Simulator;

/// <summary>
/// Raises the simulated network's events in the order they happen, either at once on the caller's thread
/// or one after another on a worker thread, as a device library would.
/// </summary>
internal sealed class SimulatorEventPump
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    public void Raise(bool onWorker, Action raise)
    {
        if (!onWorker)
        {
            Run(raise);
            return;
        }
        lock (_gate)
        {
            _tail = _tail.ContinueWith(_ => Run(raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every event handed to the worker has been raised.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        Task tail;
        lock (_gate) tail = _tail;
        return tail.Wait(timeout);
    }

    private static void Run(Action raise)
    {
        try { raise(); }
        catch (Exception ex) { Log.Exception(ex, "A handler of the simulated ad network failed"); }
    }
}
