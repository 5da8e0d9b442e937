/*
 * Carries work from other threads onto the engine's main thread and tells registered callbacks
 * when the game stops or resumes. Trigger and StartRoutine only enqueue; RunFrame, driven by the
 * live host, takes one request off the queue and then steps the routines. The focus, pause and
 * quit handlers funnel into Stop and Continue, where GameStop turns overlapping signals into
 * single transitions. Queue, routines and callback maps are static and outlive a host object,
 * while GameStop belongs to the instance. Activate must come first, on the main thread, because it
 * records that thread's id and sets ApplicationRunning.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Steelhand.Analytics.Core;

/// <summary>
/// The SDK's host on the persistent "Vornet" object: runs one queued main-thread request per frame, runs the
/// routines (the one-second work tick among them) and turns focus, pause and quit into game-stop and
/// game-continue callbacks in priority order.
/// </summary>
public sealed partial class VornetHostUtils
{
    private static readonly VornetRoutineRunner Routines = new();
    private static volatile VornetHostUtils? _instance;
    private static volatile bool applicationRunning;
    private static int? mainThread;

    public static LimitQueue<ActionRequest> WaitingAction { get; } = new(int.MaxValue);

    /// <summary>
    /// Keyed by priority, lowest run first; callbacks sharing a priority run in the order they were
    /// added.
    /// </summary>
    public static ConcurrentDictionary<int, ConcurrentQueue<Action>> GameStopAction { get; } = new();

    /// <summary>
    /// Serves as a set of the classes that already hold a stop callback; the byte value carries
    /// nothing.
    /// </summary>
    public static ConcurrentDictionary<Type, byte> GameStopAssigned { get; } = new();

    public static ConcurrentDictionary<int, ConcurrentQueue<Action>> GameContinueAction { get; } = new();

    public static ConcurrentDictionary<Type, byte> GameContinueAssigned { get; } = new();

    public static int? MainThread
    {
        get => mainThread;
        private set => mainThread = value;
    }

    public static bool ApplicationRunning
    {
        get => applicationRunning;
        private set => applicationRunning = value;
    }

    /// <summary>True between a stop and the next continue.</summary>
    public bool GameStop { get; private set; }

    /// <summary>
    /// The action runs once RunFrame reaches it, so it may still be pending when this returns. If
    /// the action throws, onFail is called on the main thread; if enqueuing itself fails, it is
    /// called on the caller's thread.
    /// </summary>
    public static void Trigger(Action action, Action<Exception>? onFail)
    {
        try
        {
            WaitingAction.Enqueue(new ActionRequest(action, onFail));
        }
        catch (Exception e)
        {
            if (onFail is null)
            {
                VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
            }
            else
            {
                onFail(e);
            }
        }
    }

    public static void OnGameStop(int priority, Action callback) =>
        Register(GameStopAction, GameStopAssigned, priority, callback);

    public static void OnGameContinue(int priority, Action callback) =>
        Register(GameContinueAction, GameContinueAssigned, priority, callback);

    /// <summary>
    /// The runner has no lock, so a new routine travels through the queue and is added on the
    /// thread that steps it.
    /// </summary>
    public static new void StartRoutine(IEnumerator routine) => Trigger(() => Routines.Start(routine), null);

    /// <summary>The host's per-frame step on the main thread.</summary>
    internal static void RunFrame()
    {
        try
        {
            if (!WaitingAction.IsEmpty)
            {
                // Taking a single request spreads the load: three queued requests need three
                // frames, and a request that enqueues another cannot trap the frame in a loop.
                var request = WaitingAction.Dequeue();
                if (request is not null)
                {
                    RunRequest(request);
                }
            }

            // RunRequest catches its own failures, so a throwing request does not cost the
            // routines their step. A routine started by the request above gets its first step in
            // this same frame.
            Routines.Step();
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
        }
    }

    /// <summary>
    /// Losing focus and being paused can both be reported for one interruption. The first signal
    /// stops the game and the second finds GameStop set and does nothing; on the way back, the
    /// first return signal likewise continues it.
    /// </summary>
    internal void HandleFocus(bool hasFocus)
    {
        RecordMainThread();
        if (hasFocus)
        {
            Continue();
        }
        else
        {
            Stop("On Game Stop");
        }
    }

    internal void HandlePause(bool paused)
    {
        RecordMainThread();
        if (paused)
        {
            Stop("On Game Stop");
        }
        else
        {
            Continue();
        }
    }

    internal void HandleQuit()
    {
        RecordMainThread();
        // The work tick loops on this flag, so it ends the next time it is resumed.
        ApplicationRunning = false;
        // Callbacks run before the wait below, giving them the chance to save first. If a pause
        // has already stopped the game, this returns at once and they do not run again.
        Stop("On Game Quit");

        // The store is written on its own thread; the process may end as soon as quit returns.
        var wait = VornetMain.Settings.QuitSaveWait;
        if (!VornetData.WaitForPendingSaves(wait))
        {
            VornetLogUtils.Warning("Save Data did not finish within " + wait.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s of quitting", VornetLogUtils.CoreColor);
        }
    }

    /// <summary>Marks this host alive as the instance, as the component does when it wakes.</summary>
    internal void Activate()
    {
        _instance = this;
        // A fresh host counts as running, so a Continue that arrives before any Stop is ignored.
        GameStop = false;
        MainThread = Environment.CurrentManagedThreadId;
        ApplicationRunning = true;
    }

    internal static void RunCallbacks(ConcurrentDictionary<int, ConcurrentQueue<Action>> map)
    {
        // Works on snapshots and removes nothing, so callbacks stay registered for the next
        // transition and may register others while running.
        foreach (var entry in map.ToArray().OrderBy(e => e.Key))
        {
            foreach (var callback in entry.Value.ToArray())
            {
                try
                {
                    callback();
                }
                catch (Exception e)
                {
                    VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
                }
            }
        }
    }

    internal static void ResetForTests()
    {
        _instance = null;
        WaitingAction.Clear();
        GameStopAction.Clear();
        GameStopAssigned.Clear();
        GameContinueAction.Clear();
        GameContinueAssigned.Clear();
        Routines.Clear();
        MainThread = null;
        ApplicationRunning = false;
    }

    internal static int RoutineCount => Routines.Count;

    /// <summary>The class that registers a callback: the outermost non-generated type that declares it.</summary>
    internal static Type RegisteringClass(Delegate callback)
    {
        // Climbs outwards only while the type is compiler-generated. A capturing lambda written in
        // class Foo lives in a generated closure type nested in Foo and so counts as Foo, whereas
        // a hand-written nested class counts as itself.
        var type = callback.Method.DeclaringType ?? typeof(object);
        while (type.DeclaringType is not null && type.IsDefined(typeof(CompilerGeneratedAttribute), false))
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static void Register(
        ConcurrentDictionary<int, ConcurrentQueue<Action>> map,
        ConcurrentDictionary<Type, byte> assigned,
        int priority,
        Action callback)
    {
        // One callback per class and map: a second registration from the same class is dropped
        // silently, even with another priority. Stop and continue have separate sets, so a class
        // can hold one of each.
        if (!assigned.TryAdd(RegisteringClass(callback), 0))
        {
            return;
        }

        map.GetOrAdd(priority, static _ => new ConcurrentQueue<Action>()).Enqueue(callback);
    }

    private static void RunRequest(ActionRequest request)
    {
        try
        {
            request.MainAction();
        }
        catch (Exception e)
        {
            // With an error callback present the exception goes only there; the log then sees just
            // a failure of the callback itself.
            if (request.ErrorCallBack is null)
            {
                VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
                return;
            }

            try
            {
                request.ErrorCallBack(e);
            }
            catch (Exception inner)
            {
                VornetLogUtils.Error(inner, VornetLogUtils.CoreColor);
            }
        }
    }

    private static void RecordMainThread() => MainThread ??= Environment.CurrentManagedThreadId;

    private void Stop(string logLine)
    {
        if (GameStop)
        {
            return;
        }

        // Set before the callbacks run, so one that leads back here cannot start a second round.
        GameStop = true;
        VornetLogUtils.Info(logLine, VornetLogUtils.CoreColor);
        RunCallbacks(GameStopAction);
    }

    private void Continue()
    {
        if (!GameStop)
        {
            return;
        }

        GameStop = false;
        VornetLogUtils.Info("On Game Continue", VornetLogUtils.CoreColor);
        RunCallbacks(GameContinueAction);
    }
}
