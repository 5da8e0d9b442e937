/*
 * Carries one request from queue to callbacks. AssetStore queues the handle and calls Complete
 * from Step in a later frame; that runs the resolver, stores a result or an error, sets Status and
 * then notifies handlers. A handle released while pending has lost its handlers and ends as failed
 * without running the resolver.
 */
namespace Steelhand.Engine;

/// <summary>A typed asset request: <see cref="Result"/> holds the asset once it succeeded, else the default.</summary>
public sealed class AssetHandle<T> : AssetHandle
{
    private readonly Func<AssetStore, AssetHandle<T>, (T? Result, string? Error)> _resolve;
    private Action<AssetHandle<T>>? _completed;

    internal AssetHandle(string key, int frame, Func<AssetStore, AssetHandle<T>, (T? Result, string? Error)> resolve, T? failedResult = default)
        : base(key, frame)
    {
        _resolve = resolve;
        FailedResult = failedResult;
    }

    public T? Result { get; private set; }

    private T? FailedResult { get; }

    /// <summary>Raised once when the request completes; a handler added after that runs at once.</summary>
    public event Action<AssetHandle<T>>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone)
            {
                if (!IsReleased) Notify(value);
                return;
            }
            _completed += value;
        }
        remove => _completed -= value;
    }

    internal override void Complete(AssetStore store)
    {
        if (IsDone) return;
        if (IsReleased)
        {
            Fail("the request was released before it completed", notify: false);
            return;
        }
        (T? result, string? error) outcome;
        // An exception from the resolver becomes a failed request, so it does not stop the store
        // from completing the other handles due this frame.
        try { outcome = _resolve(store, this); }
        catch (Exception ex) { outcome = (default, $"loading failed: {ex.Message}"); }
        if (outcome.error is not null)
        {
            Log.Error($"Asset '{Key}': {outcome.error}.");
            Fail(outcome.error, notify: true);
            return;
        }
        Result = outcome.result;
        Status = AssetStatus.Succeeded;
        RaiseCompleted();
    }

    internal override void OnReleased()
    {
        _completed = null;
    }

    private void Fail(string error, bool notify)
    {
        Error = error;
        // The resolver's own result is dropped on failure. Label requests supply an empty array
        // here, so their callers can enumerate Result without a null check.
        Result = FailedResult;
        Status = AssetStatus.Failed;
        if (notify) RaiseCompleted();
    }

    private void RaiseCompleted()
    {
        // Detached first so the handle no longer holds its handlers; one added during the loop
        // sees IsDone and runs at once.
        var handlers = _completed;
        _completed = null;
        if (handlers is null) return;
        foreach (var d in handlers.GetInvocationList()) Notify((Action<AssetHandle<T>>)d);
    }

    private void Notify(Action<AssetHandle<T>> handler)
    {
        try { handler(this); }
        catch (Exception ex) { Log.Exception(ex, $"A completion handler of asset '{Key}' failed"); }
    }
}
