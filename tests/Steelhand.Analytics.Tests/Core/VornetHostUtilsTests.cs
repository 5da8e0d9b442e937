/*
 * Tests the persistent host object that ties the SDK to the engine's life: pause, focus, frames
 * and quit. Callbacks are registered through static methods of VornetHostUtils, the host is
 * created by touching Instance, and a headless engine then raises the events. The calls list
 * records what ran and in which order. The quit tests also cover how shutdown waits for the store
 * file to be written.
 */
using Steelhand.Analytics.Core;
using Steelhand.Analytics.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Analytics.Tests.Core;

public class VornetHostUtilsTests : IDisposable
{
    private readonly SdkSandbox sdk = new();
    private readonly HeadlessHost engine = new();
    private readonly List<string> calls = new();

    public void Dispose() => sdk.Dispose();

    [Fact]
    public void The_host_is_one_persistent_object_named_Vornet()
    {
        var host = VornetHostUtils.Instance;

        Assert.Same(host, VornetHostUtils.Instance);
        Assert.Equal("Vornet", host.GameObject.Name);
        Assert.True(VornetHostUtils.ApplicationRunning);
        Assert.False(host.GameStop);

        var duplicate = host.GameObject.AddComponent<VornetHostUtils>();
        engine.Step(1);
        Assert.Same(host, VornetHostUtils.Instance);
        // One frame is enough for the extra component to give way; both destroyed and pending
        // destruction are accepted, as the engine may not have finished removing it.
        Assert.True(duplicate.IsDestroyed || duplicate.IsDestroyPending);
    }

    [Fact]
    public void A_class_registering_twice_keeps_only_its_first_callback()
    {
        // Registration counts per class, so "second" is ignored although its callback differs. The
        // other class is registered last but runs first, because priority 0 comes before priority
        // 1.
        var registrar = new Registrar(calls);
        registrar.Register("first");
        registrar.Register("second");
        OtherRegistrar.Register(calls);

        var host = VornetHostUtils.Instance;
        engine.Engine.SetPaused(true);

        Assert.Equal(["other", "first"], calls);
        Assert.True(host.GameStop);
    }

    [Fact]
    public void Pause_then_loss_of_focus_stops_once_and_resume_continues_once()
    {
        // Stop and continue are kept apart, so one class can register a callback for each.
        VornetHostUtils.OnGameStop(5, () => calls.Add("stop"));
        VornetHostUtils.OnGameContinue(5, () => calls.Add("continue"));
        _ = VornetHostUtils.Instance;

        // Focus loss while already paused must not stop again, and of the two events that follow
        // only one may continue the game.
        engine.Engine.SetPaused(true);
        engine.Engine.SetFocus(false);
        engine.Engine.SetFocus(true);
        engine.Engine.SetPaused(false);

        Assert.Equal(["stop", "continue"], calls);
        Assert.True(sdk.Log.Has(Channel.Info, "On Game Stop"));
        Assert.True(sdk.Log.Has(Channel.Info, "On Game Continue"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_next_priority_still_runs()
    {
        // The throwing callback sits in a class of its own, so this class can still register. Its
        // priority 1 runs before 3, which puts the failure ahead of "later".
        ThrowingRegistrar.Register();
        VornetHostUtils.OnGameStop(3, () => calls.Add("later"));
        _ = VornetHostUtils.Instance;

        engine.Engine.SetFocus(false);

        Assert.Equal(["later"], calls);
        Assert.True(sdk.Log.Has(Channel.Error, "callback failed"));
    }

    [Fact]
    public void At_most_one_queued_request_runs_per_frame_and_failures_reach_their_handler()
    {
        _ = VornetHostUtils.Instance;
        Exception? handled = null;
        // The failing request uses up the first frame, so "a" runs in the second and "b" in the
        // third.
        VornetHostUtils.Trigger(() => throw new InvalidOperationException("bad"), e => handled = e);
        VornetHostUtils.Trigger(() => calls.Add("a"), null);
        VornetHostUtils.Trigger(() => calls.Add("b"), null);

        engine.Step(1);
        Assert.IsType<InvalidOperationException>(handled);
        Assert.Empty(calls);
        engine.Step(1);
        Assert.Equal(["a"], calls);
        engine.Step(1);
        Assert.Equal(["a", "b"], calls);
    }

    [Fact]
    public void Quit_stops_the_work_and_waits_until_the_store_file_is_written()
    {
        var data = VornetData.Instance;
        data.Init();
        data.Save("kept", "at quit");
        _ = VornetHostUtils.Instance;

        engine.Shutdown();

        Assert.False(VornetHostUtils.ApplicationRunning);
        Assert.True(sdk.Log.Has(Channel.Info, "On Game Quit"));
        // The file is read straight after Shutdown, with no wait, so this holds only if quitting
        // itself waited for the write.
        Assert.Contains("at quit", File.ReadAllText(sdk.StorePath), StringComparison.Ordinal);
    }

    [Fact]
    public void Quit_waits_for_a_slow_save_only_up_to_its_bound()
    {
        VornetMain.Settings.QuitSaveWait = TimeSpan.FromMilliseconds(50);
        VornetData.Instance.Init();
        _ = VornetHostUtils.Instance;

        // Holding the write lock keeps the save from finishing, so Shutdown has to give up after
        // 50 ms, logged as 0.05 s. A lock can be re-entered by its own thread, so this blocks only
        // a save made on another one.
        lock (DataSaveLoad.WriteLockForTests)
        {
            engine.Shutdown();
            Assert.True(sdk.Log.Has(Channel.Warning, "Save Data did not finish within 0.05 s of quitting"));
        }

        // With the lock released, the delayed save can still complete and the file appears.
        Assert.True(VornetData.Instance.WaitForSave(TimeSpan.FromSeconds(10)));
        Assert.True(File.Exists(sdk.StorePath));
    }

    [Fact]
    public void Quit_after_a_stop_runs_no_callbacks_again()
    {
        VornetHostUtils.OnGameStop(0, () => calls.Add("stop"));
        _ = VornetHostUtils.Instance;

        engine.Engine.SetFocus(false);
        engine.Shutdown();

        // Focus loss already ran the stop callback, so quitting from the stopped state must not
        // add a second "stop".
        Assert.Equal(["stop"], calls);
        Assert.False(VornetHostUtils.ApplicationRunning);
    }

    /// <summary>
    /// Calls the registration from a class other than the test class, always with priority 1, so
    /// that both of its attempts count as one registrant.
    /// </summary>
    private sealed class Registrar(List<string> calls)
    {
        public void Register(string name) => VornetHostUtils.OnGameStop(1, () => calls.Add(name));
    }

    private static class OtherRegistrar
    {
        public static void Register(List<string> calls) => VornetHostUtils.OnGameStop(0, () => calls.Add("other"));
    }

    private static class ThrowingRegistrar
    {
        public static void Register() => VornetHostUtils.OnGameStop(1, () => throw new InvalidOperationException("callback failed"));
    }
}
