using Steelhand.Engine;

namespace Steelhand.Game.Tracking;

/// <summary>
/// Runs the remote-configuration fetch once during boot (at most five attempts, each after a dependency
/// check), then fills the registered holders by public field name and reports one result. The service's
/// tasks may finish on any thread; their continuations run on the main thread, once per frame.
/// </summary>
public sealed class RemoteConfigController : IFrameSystem
{
    public const int MaxAttempts = 5;

    private static RemoteConfigController? instance;

    private readonly List<(Task Task, Action<Task> Continuation)> _pending = new();
    private GameEngine? _pumpEngine;

    /// <summary>Registered holders (type naming the fields, object receiving them); consumed by the fill.</summary>
    public readonly Stack<(Type, object)> StackHandleConfig = new();

    /// <summary>Fetch attempts left.</summary>
    public int countInit = MaxAttempts;

    public static RemoteConfigController Instance => instance ??= new RemoteConfigController();

    /// <summary>Raised once with true after a successful fetch, or with false when the attempts ran out.</summary>
    public event Action<bool>? onInitialized;

    /// <summary>
    /// The platform service. When not set before <see cref="Initialize"/>, the engine's registered
    /// <see cref="IRemoteConfigService"/> is used, else the file shipped beside the program.
    /// </summary>
    public IRemoteConfigService? Service { get; set; }

    public void AddHandleConfig((Type, object) handle)
    {
        ArgumentNullException.ThrowIfNull(handle.Item1);
        ArgumentNullException.ThrowIfNull(handle.Item2);
        StackHandleConfig.Push(handle);
    }

    /// <summary>Starts (or restarts) the sequence: dependency check, fetch, and on success the fill.</summary>
    public void Initialize()
    {
        var service = Service ??= GameEngine.Current?.GetService<IRemoteConfigService>() ?? new RemoteConfigSettings().CreateService();
        AttachPump();
        ContinueOnMainThread(Start(service.CheckAndFixDependenciesAsync), task => OnDependencyChecked(service, (Task<DependencyStatus>)task));
    }

    /// <summary>Runs the continuations whose tasks have finished. The engine calls it every frame; tests without an engine call it themselves.</summary>
    public void Pump()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (task, continuation) = _pending[i];
            if (!task.IsCompleted) continue;
            _pending.RemoveAt(i--);
            try { continuation(task); }
            catch (Exception ex) { Log.Exception(ex, "Remote configuration step failed"); }
        }
    }

    /// <summary>True while a step waits for the service.</summary>
    public bool IsBusy => _pending.Count > 0;

    void IFrameSystem.Step(GameEngine engine) => Pump();

    private void OnDependencyChecked(IRemoteConfigService service, Task<DependencyStatus> task)
    {
        var status = task.Status == TaskStatus.RanToCompletion ? task.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all remote configuration dependencies: {status}");
            Raise(false);
            return;
        }
        Log.Info("Fetching data...");
        ContinueOnMainThread(Start(() => service.FetchAsync(TimeSpan.Zero)), fetch => OnFetched(service, fetch));
    }

    private void OnFetched(IRemoteConfigService service, Task fetch)
    {
        if (fetch.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetch.IsFaulted) Log.Info("Fetch encountered an error.");
        else Log.Info("Fetch completed successfully!");

        var info = service.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            Log.Warning(string.Format("Fetch failed for reason: {0}", info.LastFetchFailureReason));
            countInit -= 1;
            if (countInit <= 0) Raise(false);
            else Initialize();
            return;
        }

        // Activation is not awaited: the fill reads whatever is active now.
        Start(service.ActivateAsync).ContinueWith(
            t => Log.Warning($"Activating remote values failed: {t.Exception?.GetBaseException().Message}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        FillHolders(service);
        Raise(true);
        Log.Info(string.Format("Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
    }

    private void FillHolders(IRemoteConfigService service)
    {
        var keys = new HashSet<string>(service.Keys, StringComparer.Ordinal);
        while (StackHandleConfig.Count > 0)
        {
            var (type, holder) = StackHandleConfig.Pop();
            RemoteConfigFiller.Fill(type, holder, keys, service);
        }
    }

    private void Raise(bool success)
    {
        var handlers = onInitialized;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(success); }
            catch (Exception ex) { Log.Exception(ex, "A remote configuration result handler failed"); }
        }
    }

    private void ContinueOnMainThread(Task task, Action<Task> continuation) => _pending.Add((task, continuation));

    private void AttachPump()
    {
        var engine = GameEngine.Current;
        if (engine is null || ReferenceEquals(engine, _pumpEngine)) return;
        _pumpEngine?.RemoveSystem(FramePhase.EarlyUpdate, this);
        engine.AddSystem(FramePhase.EarlyUpdate, this);
        _pumpEngine = engine;
    }

    // A service that throws instead of returning a faulted task is treated the same way.
    private static Task Start(Func<Task> start)
    {
        try { return start() ?? Task.FromException(new InvalidOperationException("the service returned no task")); }
        catch (Exception ex) { return Task.FromException(ex); }
    }

    private static Task<T> Start<T>(Func<Task<T>> start)
    {
        try { return start() ?? Task.FromException<T>(new InvalidOperationException("the service returned no task")); }
        catch (Exception ex) { return Task.FromException<T>(ex); }
    }

    /// <summary>Forgets the controller so a test starts with five attempts and no holders.</summary>
    internal static void ResetForTests()
    {
        if (instance?._pumpEngine is { } engine) engine.RemoveSystem(FramePhase.EarlyUpdate, instance);
        instance = null;
    }
}
