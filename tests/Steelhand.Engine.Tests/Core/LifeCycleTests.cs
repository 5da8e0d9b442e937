/*
 * Checks when the engine calls the life-cycle methods of a Behaviour, and in which order. Recorder
 * appends each call to a static list, NewHost empties that list and starts a HeadlessHost, and the
 * tests compare the list after creating, toggling, stepping or destroying objects. ChildProbe,
 * Finder and Thrower cover what a list of names cannot show: what is visible during a callback,
 * and what happens when one throws. Tests that read the list must start through NewHost, or they
 * see the calls of an earlier test.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Core;

public sealed class LifeCycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders, so calls of different objects land in one sequence. It relies
        /// on xUnit running the tests of one class one after another.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Label = "?";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    private static HeadlessHost NewHost()
    {
        Recorder.Calls.Clear();
        return new HeadlessHost();
    }

    [Fact]
    public void Active_object_runs_setup_enable_start_update_in_order_and_destroy_at_end_of_frame()
    {
        var host = NewHost();
        var go = new GameObject("a");
        go.AddComponent<Recorder>().Label = "a";
        // Awake/OnEnable ran with Label "?" since the field is set after AddComponent; they still ran once each.
        Assert.Equal(new[] { "?.Awake", "?.OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        EngineObject.Destroy(go);
        Assert.Empty(Recorder.Calls); // deferred
        Assert.True(go.IsDestroyPending);
        // Destruction waits for the end of this step, so the object gets one more Update and
        // LateUpdate before OnDisable and OnDestroy.
        host.Step();
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Inactive_object_defers_setup_until_first_activation_and_toggles_enable()
    {
        var host = NewHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // The child must be under the inactive parent before the recorder is added; on an active
        // object AddComponent would run Awake and OnEnable at once.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        r.Label = "c";
        host.Step();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
        parent.SetActive(false);
        parent.SetActive(true);
        // Switching off the component alone gives the same OnDisable as switching off its parent.
        // Awake stays at one call through all the toggles, and Start is absent because no step has
        // run since activation.
        r.Enabled = false;
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable", "c.OnDisable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        r.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void A_parent_being_enabled_already_sees_its_children_active()
    {
        NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // OnEnable runs here already, while Child is still null, and records false. Only the off
        // and on below runs it again with Child set, which is the call the assertion reads.
        var probe = parent.AddComponent<ChildProbe>();
        probe.Child = child;
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.True(probe.ChildActiveOnEnable);
    }

    private sealed class ChildProbe : Behaviour
    {
        public GameObject? Child;
        public bool ChildActiveOnEnable;
        protected internal override void OnEnable() => ChildActiveOnEnable = Child?.ActiveInHierarchy ?? false;
    }

    [Fact]
    public void Scene_builder_finishes_the_hierarchy_before_any_setup_runs()
    {
        var host = NewHost();
        string? seenChild = null;
        host.Engine.Scenes.Register("S", _ =>
        {
            var root = new GameObject("root");
            // OnAwake is assigned after AddComponent returns, and the child is created later
            // still. If Awake ran inside AddComponent the callback would still be null and
            // seenChild would stay null.
            root.AddComponent<Finder>().OnAwake = f => seenChild = f.Transform.Find("late")?.GameObject.Name;
            new GameObject("late").Transform.SetParent(root.Transform);
        });
        host.Engine.Scenes.LoadImmediate("S");
        Assert.Equal("late", seenChild);
    }

    private sealed class Finder : Behaviour
    {
        public Action<Finder>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void Start_runs_once_after_every_object_of_the_scene_exists_before_first_update()
    {
        var host = NewHost();
        host.Engine.Scenes.Register("S", _ =>
        {
            for (var i = 0; i < 3; i++) new GameObject("o" + i).AddComponent<Recorder>().Label = "o" + i;
        });
        host.Engine.Scenes.LoadImmediate("S");
        host.Step();
        // With no Update recorded the index is -1 and the comparison below fails; with no Start
        // recorded it could pass, so the count of 3 is checked as well.
        var firstUpdate = Recorder.Calls.FindIndex(c => c.EndsWith(".Update"));
        var lastStart = Recorder.Calls.FindLastIndex(c => c.EndsWith(".Start"));
        Assert.True(lastStart < firstUpdate);
        Assert.Equal(3, Recorder.Calls.Count(c => c.EndsWith(".Start")));
        // A second frame must add no further Start calls.
        host.Step();
        Assert.Equal(3, Recorder.Calls.Count(c => c.EndsWith(".Start")));
    }

    [Fact]
    public void Exceptions_in_callbacks_are_logged_and_do_not_stop_other_behaviours()
    {
        var host = NewHost();
        using var capture = new LogCapture(silenceOthers: true);
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>().Label = "good";
        host.Step();
        Assert.Contains("good.Update", Recorder.Calls);
        // The error entry has to name both the behaviour type and the callback that threw.
        Assert.True(capture.Contains("Thrower.Update", LogLevel.Error));
        Log.SetSinks(new ConsoleLogSink());
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
