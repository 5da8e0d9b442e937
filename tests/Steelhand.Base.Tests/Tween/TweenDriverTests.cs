/*
 * Exercises the driver that advances tweens frame by frame: its single instance, the order of
 * completion, killing, scene loads and errors in callbacks. The tests build a fixture, play tweens
 * that register with the driver, step the headless host and then look at recorded callbacks, tween
 * state or the driver's listener counts. Most start with a running driver; those that pass
 * `withDriver: false` cover tweens played before one is ready. Durations are short and the stepped
 * time is longer, so a callback that is still missing at the end was really dropped.
 */
using System.Numerics;
using _BaseFeatures.DOAnimations;
using Steelhand.Base.Tests.Support;
using Steelhand.Engine;

namespace Steelhand.Base.Tests.Tween;

public class TweenDriverTests
{
    /// <summary>
    /// The fixture has already created the driver and stepped a frame, so the call below is the
    /// second creation. The step after it gives a surplus object time to go before the roots are
    /// counted.
    /// </summary>
    [Fact]
    public void The_driver_lives_on_one_persistent_object_and_a_second_one_removes_itself()
    {
        using var world = new EngineFixture();
        var first = AnimationBehaviour.Singleton;

        AnimationBehaviour.CreateSingleton();
        world.Step();

        Assert.NotNull(first);
        Assert.Same(first, AnimationBehaviour.Singleton);
        Assert.Single(world.Engine.Scenes.Persistent.GetRootGameObjects(), g => g.Name == "DOAnimation");
        Assert.Single(world.Logs.Messages(LogLevel.Info), m => m == "Awake AnimationUIManager");
    }

    /// <summary>
    /// The names are out of alphabetical order and the durations are equal, so only the order of
    /// the Play calls can explain the expected list.
    /// </summary>
    [Fact]
    public void Animations_complete_in_the_order_they_were_played()
    {
        using var world = new EngineFixture();
        var order = new List<string>();
        foreach (var name in new[] { "c", "a", "b" })
            EngineFixture.Object(name).Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.2f).OnComplete(() => order.Add(name)).Play();

        world.Seconds(0.5f);

        Assert.Equal(["c", "a", "b"], order);
    }

    /// <summary>
    /// `second` stays null until the first tween's callback runs. As a new tween advances from the
    /// next frame on, a zero elapsedTime after two frames places that callback in the second of
    /// them; one frame earlier and it would already stand at one Dt.
    /// </summary>
    [Fact]
    public void An_animation_played_during_a_step_first_advances_in_the_next_frame()
    {
        using var world = new EngineFixture();
        var late = EngineFixture.Object("late");
        BaseAnimation? second = null;
        EngineFixture.Object("first").Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0f)
            .OnComplete(() => second = late.Transform.DOMoveX(0, 100).SetCurve(PresetCurves.Linear).Play()).Play();

        world.Step(2);
        Assert.NotNull(second);
        Assert.Equal(0f, second!.elapsedTime);
        world.Step();
        Assert.Equal(world.Dt, second.elapsedTime, 5);
    }

    /// <summary>
    /// Both tweens of the killed target are stopped a fifth of the way through. A kill leaves
    /// isCompleted false, unlike a tween that stops because its object went inactive, which ends
    /// with it true.
    /// </summary>
    [Fact]
    public void Kill_stops_a_targets_tweens_without_callbacks_and_leaves_others_running()
    {
        using var world = new EngineFixture();
        var killed = EngineFixture.Object("killed");
        var kept = EngineFixture.Object("kept");
        var callbacks = new List<string>();
        var a = killed.Transform.DOMoveX(0, 10).SetDuration(0.5f).OnComplete(() => callbacks.Add("a")).Play();
        var b = killed.Transform.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.5f).OnComplete(() => callbacks.Add("b")).Play();
        kept.Transform.DOMoveX(0, 10).SetDuration(0.5f).OnComplete(() => callbacks.Add("kept")).Play();
        world.Seconds(0.1f);
        var frozenAt = killed.Transform.Position.X;

        killed.Transform.DOKill();
        world.Seconds(1f);

        Assert.Equal(["kept"], callbacks);
        // Exact equality is fine here: once the tween is killed, nothing writes the position
        // again.
        Assert.Equal(frozenAt, killed.Transform.Position.X);
        Assert.False(a.isCompleted);
        Assert.False(b.isCompleted);
    }

    /// <summary>
    /// `button` is an Image component, so its own identity differs from that of the GameObject
    /// carrying it. DOKill therefore removes the scale tween and spares the schedule, and
    /// CancelSchedule does the reverse; the two halves of the test mirror each other.
    /// </summary>
    [Fact]
    public void Schedules_are_keyed_by_the_keeper_itself_and_tweens_by_the_object_that_carries_the_component()
    {
        using var world = new EngineFixture();
        var button = GameObject.CreateUi("btn").AddComponent<Image>();
        var calls = new List<string>();
        button.DOSchedule(() => calls.Add("schedule"), 0.2f);
        button.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.2f).OnComplete(() => calls.Add("tween")).Play();

        button.DOKill();
        world.Seconds(0.5f);
        Assert.Equal(["schedule"], calls);

        calls.Clear();
        button.DOSchedule(() => calls.Add("schedule"), 0.2f);
        button.DOScale(Vector3.Zero, Vector3.One).SetDuration(0.2f).OnComplete(() => calls.Add("tween")).Play();
        button.CancelSchedule();
        world.Seconds(0.5f);
        Assert.Equal(["tween"], calls);
    }

    /// <summary>
    /// Both objects survive the load, so the missing "plain" callback must come from the kill and
    /// not from a destroyed target. SetDontDestroy is the one setting in which the two tweens
    /// differ.
    /// </summary>
    [Fact]
    public void Loading_a_scene_resets_time_scale_and_kills_all_but_protected_animations()
    {
        using var world = new EngineFixture();
        world.Engine.Scenes.Register("Next", _ => { });
        var plain = EngineFixture.Object("plain");
        var guarded = EngineFixture.Object("guarded");
        EngineObject.DontDestroyOnLoad(plain);
        EngineObject.DontDestroyOnLoad(guarded);
        var done = new List<string>();
        plain.Transform.DOMoveX(0, 10).SetDuration(0.5f).SetUnscaleTime().OnComplete(() => done.Add("plain")).Play();
        guarded.Transform.DOMoveX(0, 10).SetDuration(0.5f).SetUnscaleTime().SetDontDestroy().OnComplete(() => done.Add("guarded")).Play();
        Time.TimeScale = 0.25f;

        world.Engine.Scenes.Load("Next");
        world.Seconds(1f);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(["guarded"], done);
        Assert.NotNull(AnimationBehaviour.Singleton);
    }

    [Fact]
    public void Kill_all_without_protected_ids_clears_every_listener()
    {
        using var world = new EngineFixture();
        // The three objects share a name but are separate targets, and the count of 3 is read
        // before any frame is stepped: Play registers at once.
        for (var i = 0; i < 3; i++) EngineFixture.Object().Transform.DOMoveX(0, 1).Play();
        var driver = AnimationBehaviour.Singleton!;
        Assert.Equal(3, driver.ListenerCount);

        driver.DOKillAll();
        world.Step();

        Assert.Equal(0, driver.ListenerCount);
        Assert.Equal(0, driver.UpdateEvent.LiveCount);
    }

    [Fact]
    public void Completed_animations_are_released_and_their_id_dropped()
    {
        using var world = new EngineFixture();
        var target = EngineFixture.Object();
        target.Transform.DOMoveX(0, 1).SetDuration(0.1f).Play();
        var driver = AnimationBehaviour.Singleton!;

        world.Seconds(0.2f);

        Assert.Empty(driver.ListedUnder(target.InstanceId));
        Assert.Equal(0, driver.UpdateEvent.Count);
    }

    /// <summary>
    /// Two registrations each add one Dt in the last frame, which already makes up the expected 2 *
    /// Dt. The frame stepped earlier is not in that sum, so the second Play has to start
    /// elapsedTime over from zero; otherwise the result would be 3 * Dt.
    /// </summary>
    [Fact]
    public void Playing_a_running_animation_again_registers_it_twice_so_it_runs_twice_as_fast()
    {
        using var world = new EngineFixture();
        var tween = EngineFixture.Object().Transform.DOMoveX(0, 1).SetCurve(PresetCurves.Linear).Play();
        world.Step();
        tween.Play();

        world.Step();

        Assert.Equal(2 * world.Dt, tween.elapsedTime, 5);
    }

    /// <summary>
    /// CreateSingleton is not called in this test, so playing the tween has to be enough to end up
    /// with one driver that runs it.
    /// </summary>
    [Fact]
    public void Tweens_can_be_played_before_the_boot_made_the_driver()
    {
        using var world = new EngineFixture(withDriver: false);
        var target = EngineFixture.Object();
        var done = false;
        target.Transform.DOMoveX(0, 1).SetDuration(0.1f).OnComplete(() => done = true).Play();

        world.Seconds(0.5f);

        Assert.True(done);
        Assert.Single(world.Engine.Scenes.Persistent.GetRootGameObjects(), g => g.Name == "DOAnimation");
    }

    /// <summary>
    /// The throwing tween is played first and has the same duration, so its exception comes before
    /// the good tween's turn in the same frame. The final count of zero means the thrower is
    /// released too.
    /// </summary>
    [Fact]
    public void A_throwing_callback_is_logged_and_does_not_stop_the_other_animations()
    {
        using var world = new EngineFixture();
        var done = false;
        EngineFixture.Object("bad").Transform.DOMoveX(0, 1).SetDuration(0.1f).OnComplete(() => throw new InvalidOperationException("boom")).Play();
        var good = EngineFixture.Object("good").Transform.DOMoveX(0, 1).SetDuration(0.1f).OnComplete(() => done = true).Play();

        world.Seconds(0.5f);

        Assert.True(done);
        Assert.False(good.IsPlaying);
        Assert.Single(world.Logs.Messages(LogLevel.Error), m => m.Contains("boom"));
        Assert.Equal(0, AnimationBehaviour.Singleton!.ListenerCount);
    }
}

/// <summary>
/// Covers a driver created in the same scene builder call that plays and kills tweens, with no
/// frame in between.
/// </summary>
public class PendingDriverTests
{
    [Fact]
    public void Tweens_played_and_killed_inside_a_scene_builder_reach_the_driver_made_there()
    {
        using var world = new EngineFixture(withDriver: false);
        var done = new List<string>();
        world.Engine.Scenes.Register("Boot", _ =>
        {
            // No frame passes between this call and the plays and the kill below, so both kinds of
            // request have to take effect on the new driver. If the kill were lost, "killed" would
            // show up in the list.
            AnimationBehaviour.CreateSingleton();
            var kept = new GameObject("kept");
            var killed = new GameObject("killed");
            kept.Transform.DOMoveX(0, 1).SetDuration(0.1f).OnComplete(() => done.Add("kept")).Play();
            killed.Transform.DOMoveX(0, 1).SetDuration(0.1f).OnComplete(() => done.Add("killed")).Play();
            killed.Transform.DOKill();
        });

        world.Engine.Scenes.LoadImmediate("Boot");
        world.Seconds(0.5f);

        Assert.Equal(["kept"], done);
        Assert.Single(world.Engine.Scenes.Persistent.GetRootGameObjects(), g => g.Name == "DOAnimation");
    }
}
