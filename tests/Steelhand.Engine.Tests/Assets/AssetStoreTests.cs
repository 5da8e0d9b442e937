/*
 * Exercises the asset store inside a headless engine that moves on only when a test steps it. A
 * test registers assets or factories under string keys, makes a request, and then calls Step so
 * the store can finish it. The handle's status, result and handlers show the outcome, and failed
 * requests are read back as captured error messages instead of exceptions. xUnit creates a new
 * instance for each test, so the log capture and host are not shared between tests.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.AssetTests;

public sealed class AssetStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the capture is in place before the engine host
    /// below is built.
    /// </summary>
    private readonly LogCapture _log = new(silenceOthers: true);
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        _log.Dispose();
        // The sinks are set through a static call and so outlive this instance; a console sink is
        // put back for whatever runs next.
        Log.SetSinks(new ConsoleLogSink());
    }

    private AssetStore Store => _host.Engine.RequireService<AssetStore>();

    private sealed class Definition(string id)
    {
        public string Id { get; } = id;
    }

    /// <summary>
    /// Records set-up calls. The Awake entry holds the path and child count as they were at that
    /// moment, which lets a test tell whether the hierarchy was already complete and parented.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Static because the probes are created inside a factory, where the test holds no
        /// reference to them. Entries survive from one instance to the next, so a test must clear
        /// the list before relying on it.
        /// </summary>
        public static readonly List<string> Calls = new();
        protected internal override void Awake() => Calls.Add($"Awake {Transform.GetPath()} children={Transform.ChildCount}");
        protected internal override void Start() => Calls.Add("Start");
    }

    [Fact]
    public void A_load_completes_on_a_later_frame_never_inside_the_call()
    {
        var def = new Definition("gun");
        Store.Register("Gun001", def);
        // No real frame count is -1, so the later comparison with 1 also proves that the handler
        // ran.
        var completedAtFrame = -1;

        var handle = Store.LoadAssetAsync<Definition>("Gun001");
        handle.Completed += h => completedAtFrame = _host.Engine.Clock.FrameCount;
        Assert.False(handle.IsDone);
        Assert.Equal(AssetStatus.None, handle.Status);
        Assert.Null(handle.Result);

        _host.Step();
        Assert.True(handle.IsDone);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Same(def, handle.Result);
        // The clock already reads 1 when the handler runs, so completion happens within the first
        // frame and not before it is counted.
        Assert.Equal(1, completedAtFrame);

        // A handler added after completion runs at once.
        var late = 0;
        handle.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_load_made_inside_a_completion_handler_waits_for_the_next_frame()
    {
        Store.Register("a", new Definition("a"));
        Store.Register("b", new Definition("b"));
        AssetHandle<Definition>? second = null;
        // The second request is made while the store is completing the first. A store that kept
        // going until its queue was empty would finish both in one step, and the IsDone check
        // below would fail.
        Store.LoadAssetAsync<Definition>("a").Completed += _ => second = Store.LoadAssetAsync<Definition>("b");

        _host.Step();
        Assert.NotNull(second);
        Assert.False(second!.IsDone);
        _host.Step();
        Assert.Equal("b", second.Result!.Id);
    }

    [Fact]
    public void A_load_made_during_an_update_completes_in_the_next_frames_early_phase()
    {
        Store.Register("a", new Definition("a"));
        var go = new GameObject("loader");
        var loader = go.AddComponent<Loader>();
        // In frame 1 the loader's Update makes the request, too late for that frame to complete
        // it.
        _host.Step();
        Assert.NotNull(loader.Handle);
        Assert.False(loader.Handle!.IsDone);
        // In frame 2 the load must finish before Update reads IsDone. If it finished after Update,
        // SawDoneInUpdate would still be false here.
        _host.Step();
        Assert.True(loader.SawDoneInUpdate);
    }

    private sealed class Loader : Behaviour
    {
        public AssetHandle<Definition>? Handle;
        public bool SawDoneInUpdate;

        protected internal override void Update()
        {
            // The first Update makes the request and later ones only look at it, so
            // SawDoneInUpdate holds what the latest Update saw.
            if (Handle is null) Handle = AssetsFacade.Load("a");
            else SawDoneInUpdate = Handle.IsDone;
        }
    }

    private static class AssetsFacade
    {
        /// <summary>
        /// Uses the static entry point instead of the test's Store. The key is registered through
        /// Store, so the test also relies on both reaching the same assets.
        /// </summary>
        public static AssetHandle<Definition> Load(string key) => Steelhand.Engine.Assets.LoadAssetAsync<Definition>(key);
    }

    /// <summary>
    /// The two cases fail for different reasons: "missing" is never registered, while "number"
    /// exists but holds an int. The second argument is the part of the message that tells them
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("missing", "no asset is registered")]
    [InlineData("number", "not a Definition")]
    public void A_failed_load_logs_an_error_and_completes_with_nothing(string key, string why)
    {
        Store.Register("number", 42);
        var notified = 0;
        var handle = Store.LoadAssetAsync<Definition>(key);
        handle.Completed += h => notified++;
        Assert.Empty(_log.Messages(LogLevel.Error)); // nothing is reported inside the call either

        _host.Step();
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.True(handle.IsDone);
        Assert.Null(handle.Result);
        // Completion handlers run for a failed load too, and just once, so a caller waiting on
        // Completed is not left hanging.
        Assert.Equal(1, notified);
        // Assert.Single returns the only element, so this both requires exactly one error and
        // yields its text for the checks below.
        var error = Assert.Single(_log.Messages(LogLevel.Error));
        Assert.Contains(key, error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Label_loads_deliver_each_matching_asset_in_registration_order_then_complete()
    {
        Store.Register("w1", new Definition("w1"), "DataWeapon");
        Store.Register("other", new Definition("x"), "Other");
        Store.Register("w2", new Definition("w2"), "DataWeapon", "Rare");
        // Carries the label but has the wrong type. It is left out of the result without failing
        // the request, which still ends as Succeeded with two items.
        Store.Register("w3", "not a definition", "DataWeapon");
        var seen = new List<string>();
        var handle = Store.LoadAssetsAsync<Definition>("DataWeapon", d => seen.Add(d.Id));
        var seenAtCompletion = -1;
        // Captures how many items had been delivered when Completed ran; 2 shows that the per-item
        // calls come first.
        handle.Completed += _ => seenAtCompletion = seen.Count;
        Assert.Empty(seen);

        _host.Step();
        Assert.Equal(new[] { "w1", "w2" }, seen);
        Assert.Equal(2, seenAtCompletion);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal(new[] { "w1", "w2" }, handle.Result!.Select(d => d.Id));
    }

    [Fact]
    public void An_unknown_label_logs_and_completes_failed_with_an_empty_list()
    {
        var calls = 0;
        var handle = Store.LoadAssetsAsync<Definition>("Nothing", _ => calls++);
        _host.Step();
        Assert.Equal(AssetStatus.Failed, handle.Status);
        // A failed single load has a null Result, but a failed label load has an empty list that
        // can still be enumerated.
        Assert.Empty(handle.Result!);
        Assert.Equal(0, calls);
        Assert.Contains("Nothing", Assert.Single(_log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_throwing_per_item_handler_is_logged_and_the_others_still_arrive()
    {
        Store.Register("w1", new Definition("w1"), "L");
        Store.Register("w2", new Definition("w2"), "L");
        var seen = new List<string>();
        // The exception from w1's handler costs one logged error. It neither stops w2 from
        // arriving nor turns the load into a failure, because the assets themselves were found.
        var handle = Store.LoadAssetsAsync<Definition>("L", d =>
        {
            if (d.Id == "w1") throw new InvalidOperationException("boom");
            seen.Add(d.Id);
        });
        _host.Step();
        Assert.Equal(new[] { "w2" }, seen);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Single(_log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Instantiate_builds_a_fresh_hierarchy_each_time_under_the_parent_and_sets_it_up_after()
    {
        Probe.Calls.Clear();
        var builds = 0;
        // The probe is added before the arm exists and before the root has a parent. If Awake ran
        // as soon as the component was added, it would record "Golem children=0" instead of the
        // expected path with one child.
        Store.RegisterFactory("PrefabGolem 0", () =>
        {
            builds++;
            var root = new GameObject("Golem");
            root.AddComponent<Probe>();
            var arm = new GameObject("Arm");
            arm.Transform.SetParent(root.Transform);
            arm.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
            return root;
        });
        var holder = new GameObject("HolderEnemies");
        holder.Transform.Position = new System.Numerics.Vector3(0, 0, 10);

        var first = Store.InstantiateAsync("PrefabGolem 0", holder.Transform);
        var second = Store.InstantiateAsync("PrefabGolem 0", holder.Transform);
        // Factories, like loads, do not run inside the call; both builds happen during the step.
        Assert.Equal(0, builds);
        _host.Step();

        Assert.Equal(2, builds);
        Assert.NotSame(first.Result, second.Result);
        Assert.NotSame(first.Result!.Transform.Find("Arm"), second.Result!.Transform.Find("Arm"));
        Assert.Same(holder.Transform, first.Result.Transform.Parent);
        // The factory leaves the root's own position alone, so the world Z of 10 comes from the
        // holder.
        Assert.Equal(10f, first.Result.Transform.Position.Z, 4);
        // Set-up ran once the hierarchy was complete and parented.
        Assert.Equal("Awake HolderEnemies/Golem children=1", Probe.Calls[0]);
        Assert.Equal(2, Probe.Calls.Count(c => c.StartsWith("Awake")));
    }

    [Fact]
    public void Instantiate_of_something_that_is_not_a_prefab_or_under_a_destroyed_parent_fails_and_logs()
    {
        Store.Register("plain", new Definition("p"));
        Store.RegisterFactory("prefab", () => new GameObject("made"));
        var parent = new GameObject("parent");

        var notPrefab = Store.InstantiateAsync("plain");
        var missing = Store.InstantiateAsync("nope");
        var orphan = Store.InstantiateAsync("prefab", parent.Transform);
        // The parent is alive when the request is made and destroyed before the step, so the
        // failure can only be found when the request is processed.
        EngineObject.Destroy(parent);
        _host.Step();

        Assert.All(new[] { notPrefab, missing, orphan }, h =>
        {
            Assert.Equal(AssetStatus.Failed, h.Status);
            Assert.Null(h.Result);
        });
        Assert.Equal(3, _log.Messages(LogLevel.Error).Count());
        // The request under the destroyed parent must not leave a stray object in the scene.
        Assert.Null(GameObject.Find("made"));
    }

    [Fact]
    public void A_factory_that_throws_is_logged_and_fails_the_request()
    {
        // The exception is raised during Step, which must survive it; the test sees it only as log
        // text and a Failed status.
        Store.RegisterFactory("bad", () => throw new InvalidOperationException("broken content"));
        var handle = Store.InstantiateAsync("bad");
        _host.Step();
        Assert.Equal(AssetStatus.Failed, handle.Status);
        Assert.Contains("broken content", Assert.Single(_log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_prefab_loads_as_a_prefab_and_not_as_an_object()
    {
        Store.RegisterFactory("p", () => new GameObject("made"));
        // One key is requested as two types. The Prefab request yields something that can build
        // objects on demand, while the GameObject request fails because no instance exists until
        // one is built.
        var asPrefab = Store.LoadAssetAsync<Prefab>("p");
        var asObject = Store.LoadAssetAsync<GameObject>("p");
        _host.Step();
        Assert.Equal(AssetStatus.Succeeded, asPrefab.Status);
        Assert.Equal("made", asPrefab.Result!.Instantiate().Name);
        Assert.Equal(AssetStatus.Failed, asObject.Status);
        Assert.Contains("prefab", Assert.Single(_log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void Releasing_a_pending_request_silences_it_and_releasing_an_instance_destroys_it()
    {
        Store.Register("a", new Definition("a"));
        Store.RegisterFactory("p", () => new GameObject("made"));
        var calls = 0;
        var pending = Store.LoadAssetAsync<Definition>("a");
        pending.Completed += _ => calls++;
        // Releasing before the step ends the request as Failed, but without calling its handler or
        // logging an error, unlike a load that fails by itself.
        Store.Release(pending);
        var instance = Store.InstantiateAsync("p");
        _host.Step();

        Assert.Equal(0, calls);
        Assert.Equal(AssetStatus.Failed, pending.Status);
        Assert.Empty(_log.Messages(LogLevel.Error));

        // The object is kept in a local so that the last check does not depend on what the handle
        // holds after its release.
        var made = instance.Result!;
        Store.Release(instance);
        _host.Step();
        Assert.True(made.IsDestroyed);
    }

    [Fact]
    public void A_routine_can_wait_for_a_handle()
    {
        Store.Register("a", new Definition("a"));
        var waiter = new GameObject("w").AddComponent<Waiter>();
        // Several frames leave room for the routine to start, the load to complete and the routine
        // to resume.
        _host.Step(3);
        Assert.Equal("a", waiter.Got);
    }

    private sealed class Waiter : Behaviour
    {
        public string? Got;

        protected internal override void Start() => StartRoutine(Run());

        private System.Collections.IEnumerator Run()
        {
            var h = Steelhand.Engine.Assets.LoadAssetAsync<Definition>("a");
            // Yielding the handle suspends the routine until the load is done, so the next line
            // can read Result. If it resumed too early, Got would stay null and the test would
            // fail.
            yield return h;
            Got = h.Result?.Id;
        }
    }

    [Fact]
    public void Re_registering_a_key_replaces_the_asset_in_place()
    {
        Store.Register("k", new Definition("old"), "L");
        Store.Register("k2", new Definition("two"), "L");
        Store.Register("k", new Definition("new"), "L");
        // The replaced key keeps its first place and is not listed twice, even though its second
        // registration came after k2.
        Assert.Equal(new[] { "k", "k2" }, Store.KeysWithLabel("L"));
        var h = Store.LoadAssetAsync<Definition>("k");
        _host.Step();
        Assert.Equal("new", h.Result!.Id);
    }
}
