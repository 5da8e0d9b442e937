/*
 * Brings the SDK up in two stages. Init, on the main thread, creates the host, checks the
 * settings, groups the components by priority and queues RunStartup for a worker. RunStartup then
 * initialises them one at a time, posting those that need the main thread to the host and sleeping
 * until each is done. Failures are logged per component and do not stop the rest. The initStarted
 * flag blocks a repeated Init, while initComplete tells other code that the sequence has finished.
 */
using Steelhand.Analytics.AbTest;
using Steelhand.Analytics.Counters;
using Steelhand.Analytics.Delivery;
using Steelhand.Analytics.Messages;

namespace Steelhand.Analytics.Core;

/// <summary>
/// The SDK's start-up sequencer: creates one instance of every component and initialises them in ascending
/// priority on a worker, handing the main-thread ones to the host, then raises <see cref="InitComplete"/>.
/// </summary>
public static class VornetMain
{
    /// <summary>
    /// Each main-thread component can hold the sequence up by as much as this beyond its own
    /// running time, since completion is noticed only between sleeps.
    /// </summary>
    private static readonly TimeSpan MainThreadPoll = TimeSpan.FromMilliseconds(100);
    private static volatile bool initStarted;
    private static volatile bool initComplete;

    /// <summary>Build settings; the host program fills them before <see cref="Init"/>.</summary>
    public static VornetSettings Settings { get; set; } = new();

    /// <summary>
    /// Filling, clearing and snapshotting all lock this object itself, so code that enumerates it
    /// during start-up needs the same lock.
    /// </summary>
    public static SortedDictionary<int, List<IVornetInit>> PriorityToInstances { get; } = new();

    public static bool InitStarted => initStarted;

    public static bool InitComplete => initComplete;

    public static int? MainThreadId { get; private set; }

    /// <summary>Builds the components; the set and priorities are fixed, the order within one priority is this one.</summary>
    internal static Func<IEnumerable<IVornetInit>> ComponentFactory { get; set; } = CreateComponents;

    /// <summary>Call once on the main thread, early in boot; returns at once.</summary>
    public static void Init()
    {
        if (initStarted)
        {
            return;
        }

        try
        {
            Log("Sdk Initialize Started");
            MainThreadId = Environment.CurrentManagedThreadId;
            initComplete = false;
            // Reading the property creates the host. It must exist before RunStartup is queued,
            // because its frames start the work tick, and the tick ends at once unless
            // ApplicationRunning is set.
            _ = VornetHostUtils.Instance;
            CheckSettings();

            lock (PriorityToInstances)
            {
                // Drops what an earlier attempt that threw may have left, so a retry does not list
                // components twice.
                PriorityToInstances.Clear();
                foreach (var component in ComponentFactory())
                {
                    int priority = component.GetPriority();
                    if (!PriorityToInstances.TryGetValue(priority, out var list))
                    {
                        list = new List<IVornetInit>();
                        PriorityToInstances[priority] = list;
                    }

                    list.Add(component);
                }
            }

            Log("Vornet Main start initializing");
            VornetThreadUtils.Execute(RunStartup);
            // Reached only when everything above succeeded; after an exception the flag stays
            // false and Init can be called again.
            initStarted = true;
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
        }
    }

    /// <summary>
    /// Must not run on the main thread when a component asks for that thread: the wait loop would
    /// block the very frames that drain the host's queue and never end.
    /// </summary>
    internal static void RunStartup()
    {
        try
        {
            List<IVornetInit> ordered;
            lock (PriorityToInstances)
            {
                // The dictionary enumerates keys in ascending order and each list keeps factory
                // order, so priorities 30, 10, 30 give the 10 first and then both 30s as created.
                // Copying lets the lock go before the slow initialisers run.
                ordered = PriorityToInstances.SelectMany(entry => entry.Value).ToList();
            }

            foreach (var component in ordered)
            {
                try
                {
                    if (component.InitInMainThread())
                    {
                        var posted = VornetThreadUtils.MainThread(component.Init);
                        while (!posted.IsDone)
                        {
                            Thread.Sleep(MainThreadPoll);
                        }

                        // Rethrown on the worker so that a main-thread failure is logged by the
                        // same handler as a worker one and the loop moves on.
                        if (posted.Exception is not null)
                        {
                            throw posted.Exception;
                        }
                    }
                    else
                    {
                        component.Init();
                    }

                    Log(component.GetType().Name + " init complete");
                }
                catch (Exception e)
                {
                    VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
                }
            }

            Log("Initialize complete");
            // Means that each component has been attempted, not that each succeeded.
            initComplete = true;
        }
        catch (Exception e)
        {
            VornetLogUtils.Error(e, VornetLogUtils.CoreColor);
            // Only failures outside the per-component handler get here; clearing the flag lets
            // Init be called again.
            initStarted = false;
        }
    }

    internal static void ResetForTests()
    {
        initStarted = false;
        initComplete = false;
        MainThreadId = null;
        Settings = new VornetSettings();
        ComponentFactory = CreateComponents;
        lock (PriorityToInstances)
        {
            PriorityToInstances.Clear();
        }
    }

    internal static void MarkInitCompleteForTests(bool complete) => initComplete = complete;

    /// <summary>
    /// Being an iterator, this constructs each component only as Init's loop asks for it, on the
    /// main thread and under the lock. A constructor that throws therefore ends that Init call.
    /// </summary>
    private static IEnumerable<IVornetInit> CreateComponents()
    {
        yield return VornetData.Instance;
        yield return new VornetInfoUtils();
        foreach (var component in VornetConfig.CreateComponents())
        {
            yield return component;
        }

        yield return new PlayTimeCounter();
        yield return new RetentionCounter();
        yield return new VornetMessageInit();
        yield return new DWHLog();
    }

    /// <summary>
    /// Runs before any component is built, so an exception from either check would abandon Init
    /// with nothing queued.
    /// </summary>
    private static void CheckSettings()
    {
        VornetNetUtils.CheckBaseUrl("collector", Settings.CollectorBaseUrl);
        VornetNetUtils.CheckBaseUrl("A/B gateway", Settings.GatewayBaseUrl);
    }

    private static void Log(string line) => VornetLogUtils.Info(line, VornetLogUtils.CoreColor);
}
