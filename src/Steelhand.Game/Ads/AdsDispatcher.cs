using System.Collections;
using Steelhand.Engine;

namespace Steelhand.Game.Ads;

/// <summary>
/// Host of the "AdsDispatcher" object. Mediation callbacks may come from any thread; they are queued
/// under this host's lock and run on the main thread at the end of the frame.
/// </summary>
public sealed class AdsDispatcher : Behaviour
{
    public const string ObjectName = "AdsDispatcher";

    private readonly object _gate = new();
    private readonly List<Action> _pending = new();
    private bool _closed;

    /// <summary>Called once when the host object goes away.</summary>
    internal Action? Destroyed { get; set; }

    internal int PendingCount
    {
        get { lock (_gate) return _pending.Count; }
    }

    /// <summary>Makes the host object; it survives scene loads.</summary>
    public static AdsDispatcher Create()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        return go.AddComponent<AdsDispatcher>();
    }

    /// <summary>Queues work for the end of the current frame. Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate)
        {
            if (_closed) return;
            _pending.Add(work);
        }
    }

    protected override void OnEnable() => StartRoutine(RunAtEndOfFrames());

    protected override void OnDestroy()
    {
        lock (_gate)
        {
            _closed = true;
            _pending.Clear();
        }
        var destroyed = Destroyed;
        Destroyed = null;
        destroyed?.Invoke();
    }

    private IEnumerator RunAtEndOfFrames()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Drain();
        }
    }

    private void Drain()
    {
        Action[] batch;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            batch = _pending.ToArray();
            _pending.Clear();
        }
        foreach (var work in batch)
        {
            try { work(); }
            catch (Exception ex) { Log.Exception(ex, "An advert callback failed"); }
        }
    }
}
