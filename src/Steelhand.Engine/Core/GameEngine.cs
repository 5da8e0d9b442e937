/*
 * Drives the game one Tick at a time and keeps the lists that decide which behaviours get
 * callbacks. Refresh is the gate for a behaviour's state: it compares what the object's activity
 * and the enabled flag ask for with the Live flag, then calls Awake, OnEnable or, through Disable,
 * OnDisable. Behaviours that go live wait in _pendingStart for RunStarts, and RunUpdates reaches
 * only those already started. Destroy requests collect in lists that the end of Tick works off
 * through DestroyNow. An exception from a behaviour callback is logged, so the rest of the frame
 * still runs.
 */
namespace Steelhand.Engine;

/// <summary>
/// The running engine: owns the clock, scenes, behaviours, routines, input and services, and runs one
/// frame per <see cref="Tick"/> in a fixed order: scene activation, input and interface events, early
/// systems, start and update, timed routines, physics, animators, late update, pre-render systems, render,
/// end-of-frame routines and callbacks, deferred destroys.
/// </summary>
public sealed class GameEngine
{
    private readonly List<Behaviour> _live = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Behaviours refreshed while a DeferAwake scope is open; QueuedForRefresh keeps a second entry
    /// out.
    /// </summary>
    private readonly List<Behaviour> _deferred = new();
    private readonly List<EngineObject> _pendingDestroy = new();
    /// <summary>
    /// At is a point on the scaled Clock.Time, so a time scale of 0 holds these back.
    /// </summary>
    private readonly List<(EngineObject Obj, float At)> _delayedDestroy = new();
    private readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Action> _endOfFrame = new();
    /// <summary>
    /// Reused by RunUpdates for its snapshot, so a frame allocates only when the live count
    /// outgrows it.
    /// </summary>
    private Behaviour[] _buffer = new Behaviour[256];
    private int _deferDepth;

    public GameEngine(ApplicationFacts? facts = null)
    {
        Current = this;
        Clock = new FrameClock();
        App = facts ?? new ApplicationFacts();
        Scenes = new SceneRegistry(this);
        RoutineScheduler = new RoutineScheduler(Clock);
        Input = new InputState();
        EventSystem = new EventSystem(this);
        // Every phase gets its list here, because AddSystem and StepSystems index the dictionary
        // without a check.
        foreach (var phase in Enum.GetValues<FramePhase>()) _systems[phase] = new List<IFrameSystem>();
    }

    /// <summary>The engine the static facades talk to (the last one created).</summary>
    public static GameEngine? Current { get; private set; }

    public static GameEngine Require() => Current ?? throw new InvalidOperationException("No engine is running.");

    public FrameClock Clock { get; }
    public ApplicationFacts App { get; }
    public SceneRegistry Scenes { get; }
    public InputState Input { get; }
    public EventSystem EventSystem { get; }
    internal RoutineScheduler RoutineScheduler { get; }
    internal List<Canvas> Canvases { get; } = new();

    public IRenderer Renderer { get; set; } = NullRenderer.Instance;

    public int ScreenWidth { get; private set; } = 540;
    public int ScreenHeight { get; private set; } = 960;

    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsPaused { get; private set; }

    public int LiveBehaviourCount => _live.Count;
    public int RoutineCount => RoutineScheduler.Count;

    /// <summary>Raised after the quit notifications, for stores that must flush.</summary>
    public event Action? Quitting;
    /// <summary>Raised with true when the application is paused (minimised) and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;
    public event Action<bool>? FocusChanged;

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    // ---- services -------------------------------------------------------------------------

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>
    /// The lookup uses the exact type argument given to SetService: a service stored under an
    /// interface is not found by its class.
    /// </summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"Engine service {typeof(T).Name} is not installed.");

    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        // Adding a system twice to one phase has no effect, so it steps once per frame there.
        if (!_systems[phase].Contains(system)) _systems[phase].Add(system);
    }

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[phase].Remove(system);

    /// <summary>Runs once at the end of the current frame, after the end-of-frame routines.</summary>
    public void RunAtEndOfFrame(Action action) => _endOfFrame.Add(action);

    // ---- frame ----------------------------------------------------------------------------

    public void Tick(float unscaledDelta)
    {
        // With several engines, the static facades must reach the one that is ticking, not the
        // last one created.
        Current = this;
        Clock.Advance(unscaledDelta);
        Scenes.Step();

        Input.BeginFrame();
        EventSystem.Process();

        StepSystems(FramePhase.EarlyUpdate);
        RunStarts();
        RunUpdates(late: false);
        RoutineScheduler.Step(endOfFrame: false);
        StepSystems(FramePhase.Physics);
        StepSystems(FramePhase.Animation);
        // Behaviours that went live since the first pass start here; RunUpdates skips unstarted
        // ones, so they would otherwise miss this frame's LateUpdate.
        RunStarts();
        RunUpdates(late: true);
        StepSystems(FramePhase.PreRender);

        try { Renderer.Render(this); }
        catch (Exception ex) { Log.Exception(ex, "Rendering failed"); }

        Clock.InEndOfFrame = true;
        RoutineScheduler.Step(endOfFrame: true);
        RunEndOfFrameCallbacks();
        Clock.InEndOfFrame = false;

        // Comes last, so objects destroyed with Destroy during the frame still get their late
        // update and are present for rendering.
        ProcessDestroys();
    }

    private void StepSystems(FramePhase phase)
    {
        var list = _systems[phase];
        // The count is read on each turn, so a system added to this phase during a step runs in
        // the same frame.
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i].Step(this); }
            catch (Exception ex) { Log.Exception(ex, $"Engine system {list[i].GetType().Name} failed"); }
        }
    }

    private void RunStarts()
    {
        // A start may create behaviours whose start must also run before their first update.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // A behaviour disabled before its start stays queued, and enabling it again adds a
            // second entry; the Started check keeps Start to one call.
            if (!b.Live || b.Started) continue;
            // Set before the call, so a Start that throws is not tried again and updates still
            // follow.
            b.Started = true;
            try { b.Start(); }
            catch (Exception ex) { LogCallbackFailure(ex, b, "Start"); }
        }
        _pendingStart.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunUpdates(bool late)
    {
        var n = _live.Count;
        // Grows to at least double: 300 live behaviours turn 256 slots into 512, while 700 get
        // exactly 700.
        if (_buffer.Length < n) _buffer = new Behaviour[Math.Max(n, _buffer.Length * 2)];
        // Callbacks may add to or remove from _live, so the loop walks a copy; newcomers wait for
        // the next pass.
        _live.CopyTo(_buffer);
        for (var i = 0; i < n; i++)
        {
            var b = _buffer[i];
            // Emptying the slot keeps the buffer from holding on to a behaviour after it is
            // destroyed.
            _buffer[i] = null!;
            // An earlier callback in this pass may have disabled this one since the copy was made.
            if (!b.Live || !b.Started) continue;
            try
            {
                if (late) b.LateUpdate();
                else b.Update();
            }
            catch (Exception ex) { LogCallbackFailure(ex, b, late ? "LateUpdate" : "Update"); }
        }
    }

    private void RunEndOfFrameCallbacks()
    {
        if (_endOfFrame.Count == 0) return;
        var actions = _endOfFrame.ToArray();
        // Cleared before the calls, so an action queued by one of these callbacks runs at the end
        // of the next frame.
        _endOfFrame.Clear();
        foreach (var a in actions)
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "End-of-frame callback failed"); }
        }
    }

    private static void LogCallbackFailure(Exception ex, Behaviour b, string callback) =>
        Log.Exception(ex, $"{b.GetType().Name}.{callback} on '{SafeName(b)}' failed");

    private static string SafeName(Behaviour b)
    {
        // The path lookup can throw, for example on a component that is not attached; the type
        // name then keeps error logging from failing itself.
        try { return b.Transform.GetPath(); }
        catch { return b.GetType().Name; }
    }

    // ---- life cycle -----------------------------------------------------------------------

    internal void Register(Behaviour b) => Refresh(b);

    /// <summary>Holds set-up and on-enable of new behaviours until the scope ends, so builders can finish a hierarchy first.</summary>
    public DeferScope DeferAwake()
    {
        // Scopes nest by count, and only the end of the outermost one releases the queue.
        _deferDepth++;
        return new DeferScope(this);
    }

    internal void EndDefer()
    {
        if (--_deferDepth > 0) return;
        while (_deferred.Count > 0)
        {
            var batch = _deferred.ToArray();
            _deferred.Clear();
            foreach (var b in batch)
            {
                // The flag is reset before Refresh, so a scope opened inside a callback can queue
                // this behaviour again.
                b.QueuedForRefresh = false;
                Refresh(b);
            }
        }
    }

    internal void Refresh(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (_deferDepth > 0)
        {
            if (!b.QueuedForRefresh)
            {
                b.QueuedForRefresh = true;
                _deferred.Add(b);
            }
            return;
        }
        // Throws for a component without an owner, so a behaviour must be attached before it is
        // refreshed outside a defer scope.
        var go = b.GameObject;
        // Awake depends on the object's activity alone: a disabled behaviour on an active object
        // gets Awake but no OnEnable.
        if (go.ActiveInHierarchy && !b.Awoken)
        {
            // Set first, so a Refresh triggered from inside Awake does not call it again.
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception ex) { LogCallbackFailure(ex, b, "Awake"); }
            if (b.IsDestroyed) return;
        }
        // Worked out after Awake, which may itself have switched the behaviour or its object off.
        var desired = go.ActiveInHierarchy && b.Enabled && b.Awoken;
        if (desired && !b.Live)
        {
            // Must precede OnEnable: AudioSource starts its clip there and StartRoutine may be
            // called there, and both refuse when Live is false.
            b.Live = true;
            _live.Add(b);
            if (!b.Started) _pendingStart.Add(b);
            try { b.OnEnable(); }
            catch (Exception ex) { LogCallbackFailure(ex, b, "OnEnable"); }
        }
        else if (!desired && b.Live)
        {
            Disable(b);
        }
    }

    private void Disable(Behaviour b)
    {
        // Cleared first, so a nested Refresh does not disable twice and OnDisable cannot start new
        // routines.
        b.Live = false;
        _live.Remove(b);
        b.StopAllRoutines();
        try { b.OnDisable(); }
        catch (Exception ex) { LogCallbackFailure(ex, b, "OnDisable"); }
    }

    internal void ScheduleDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // The object stays alive and unmarked until its time comes: at time 10 a delay of 2
            // stores 12, and the first frame to end at 12 or later destroys it.
            _delayedDestroy.Add((obj, Clock.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _pendingDestroy.Add(obj);
    }

    private void ProcessDestroys()
    {
        // Runs backwards so RemoveAt does not shift entries still to be visited. Due entries join
        // _pendingDestroy before the batch below is taken, so they go in this same frame.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _delayedDestroy[i];
            if (Clock.Time < at) continue;
            _delayedDestroy.RemoveAt(i);
            ScheduleDestroy(obj, 0f);
        }
        if (_pendingDestroy.Count == 0) return;
        var batch = _pendingDestroy.ToArray();
        // A Destroy called from the callbacks below lands in the emptied list and waits for the
        // next frame.
        _pendingDestroy.Clear();
        foreach (var obj in batch) DestroyNow(obj);
    }

    internal void DestroyNow(EngineObject obj)
    {
        // An object may already have gone with its parent earlier in the batch.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        var subtree = new List<GameObject>();
        Collect(root.Transform, subtree);
        // The whole subtree is disabled before the first OnDestroy, and those calls finish before
        // the last pass marks anything destroyed, so callbacks meet a hierarchy not yet torn down.
        // The arrays are copies because callbacks may change the component lists.
        foreach (var go in subtree)
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour { Live: true } b) Disable(b);
        foreach (var go in subtree)
            foreach (var c in go.Components.ToArray())
                if (c is Behaviour { Awoken: true } b && !b.IsDestroyed)
                {
                    try { b.OnDestroy(); }
                    catch (Exception ex) { LogCallbackFailure(ex, b, "OnDestroy"); }
                }
        root.Transform.DetachFromParentForDestroy();
        foreach (var go in subtree)
        {
            foreach (var c in go.Components)
            {
                c.IsDestroyed = true;
                try { c.OnTornDown(); }
                catch (Exception ex) { Log.Exception(ex, $"Tearing down {c.GetType().Name} failed"); }
            }
            go.IsDestroyed = true;
            go.RefreshActivity();
        }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        foreach (var c in t.Children) Collect(c, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Live) Disable(b);
            if (b.Awoken)
            {
                try { b.OnDestroy(); }
                catch (Exception ex) { LogCallbackFailure(ex, b, "OnDestroy"); }
            }
        }
        // Removed only after the callbacks, so OnDisable and OnDestroy can still find the
        // component on its object.
        c.GameObject.RemoveComponent(c);
        c.IsDestroyed = true;
        c.OnTornDown();
    }

    // ---- application notifications --------------------------------------------------------

    public void RequestQuit() => QuitRequested = true;

    public void SetFocus(bool focus)
    {
        if (HasFocus == focus) return;
        HasFocus = focus;
        Broadcast(b => b.OnApplicationFocus(focus), "OnApplicationFocus");
        SafeInvoke(FocusChanged, focus);
    }

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        // Live behaviours hear of the pause before PauseChanged handlers, among them the audio
        // system's, which sets its own Paused flag.
        Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");
        SafeInvoke(PauseChanged, paused);
    }

    /// <summary>Sends the quit notification once and lets stores flush.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        // Set before the notifications, so a handler that calls Quit again returns at once.
        HasQuit = true;
        Broadcast(b => b.OnApplicationQuit(), "OnApplicationQuit");
        if (Quitting is null) return;
        // Handlers are called one by one because a plain event call would stop at the first
        // exception and leave later stores unflushed.
        foreach (var d in Quitting.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception ex) { Log.Exception(ex, "A quit handler failed"); }
        }
    }

    private void Broadcast(Action<Behaviour> call, string name)
    {
        foreach (var b in _live.ToArray())
        {
            // Skips a behaviour that an earlier receiver has disabled.
            if (!b.Live) continue;
            try { call(b); }
            catch (Exception ex) { LogCallbackFailure(ex, b, name); }
        }
    }

    private static void SafeInvoke(Action<bool>? handler, bool value)
    {
        if (handler is null) return;
        foreach (var d in handler.GetInvocationList())
        {
            try { ((Action<bool>)d)(value); }
            catch (Exception ex) { Log.Exception(ex, "An application notification handler failed"); }
        }
    }

    public readonly struct DeferScope(GameEngine engine) : IDisposable
    {
        /// <summary>
        /// Each call takes one off the defer depth, so a scope must be disposed exactly once,
        /// copies of the struct included.
        /// </summary>
        public void Dispose() => engine.EndDefer();
    }
}
