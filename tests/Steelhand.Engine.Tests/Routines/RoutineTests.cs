/*
 * Checks when routines resume and when they end, by starting iterators on an owner component and
 * stepping a headless host. Setup steps the host once before handing it over, so the owner has
 * been through a frame when a test begins. Mark logs "start" when it first runs and its label once
 * its wait is over, so the log shows which waits have finished. Host is an empty Behaviour that
 * serves only to have StartRoutine called on it.
 */
using System.Collections;
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour { }

    private static (HeadlessHost host, Host owner) Setup()
    {
        var host = new HeadlessHost();
        var owner = new GameObject("owner").AddComponent<Host>();
        host.Step();
        return (host, owner);
    }

    /// <summary>
    /// A null wait resumes on the next frame.
    /// </summary>
    private static IEnumerator Mark(List<string> log, YieldInstruction? wait, string label)
    {
        log.Add("start");
        yield return wait;
        log.Add(label);
    }

    [Fact]
    public void Under_time_scale_zero_scaled_waits_hold_while_realtime_waits_finish()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        Time.TimeScale = 0f;
        owner.StartRoutine(Mark(log, new WaitForSeconds(0.5f), "scaled"));
        owner.StartRoutine(Mark(log, new WaitForSecondsRealtime(0.5f), "real"));
        // 0.45 s is short of the 0.5 s wait and 0.55 s is past it, so the result does not hang on
        // the exact frame. The scaled wait gains nothing from these or the next five seconds, and
        // needs its full half second once the scale is 1 again.
        host.StepSeconds(0.45f);
        Assert.DoesNotContain("real", log);
        host.StepSeconds(0.1f);
        Assert.Contains("real", log);
        host.StepSeconds(5f);
        Assert.DoesNotContain("scaled", log);
        Time.TimeScale = 1f;
        host.StepSeconds(0.55f);
        Assert.Contains("scaled", log);
    }

    [Fact]
    public void Next_frame_end_of_frame_and_wait_until_resume_at_their_points()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        var flag = false;
        owner.StartRoutine(Mark(log, null, "next"));
        owner.StartRoutine(Mark(log, WaitForEndOfFrame.Instance, "eof"));
        owner.StartRoutine(Mark(log, new WaitUntil(() => flag), "until"));
        Assert.Equal(new[] { "start", "start", "start" }, log); // runs to its first wait at once
        host.Step();
        Assert.Contains("next", log);
        Assert.Contains("eof", log);
        Assert.DoesNotContain("until", log);
        // The routine's condition reads this captured variable, so the change is seen on the next
        // step.
        flag = true;
        host.Step();
        Assert.Contains("until", log);
    }

    [Fact]
    public void Routines_stop_when_their_object_goes_inactive_and_nested_routines_finish_first()
    {
        var (host, owner) = Setup();
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
            yield return new WaitForSeconds(1f);
            log.Add("late");
        }
        var r = owner.StartRoutine(Outer())!;
        // One step is enough for both entries: Inner resumes and ends, and Outer goes on in the
        // same step until its one-second wait.
        host.Step();
        Assert.Equal(new[] { "inner", "outer" }, log);
        owner.GameObject.SetActive(false);
        Assert.True(r.IsDone);
        // Switching the object on again must not revive the routine; two seconds would be ample
        // for the one-second wait to end.
        owner.GameObject.SetActive(true);
        host.StepSeconds(2f);
        Assert.DoesNotContain("late", log);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_a_failing_one_is_logged_and_ended()
    {
        var (host, owner) = Setup();
        using var capture = new LogCapture(silenceOthers: true);
        var log = new List<string>();
        IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }
        IEnumerator Waits(Routine other)
        {
            yield return other;
            log.Add("after");
        }
        var first = owner.StartRoutine(Fails())!;
        // Waits on the routine that throws. A failed routine must still count as done, or this one
        // would hang and "after" would never be logged.
        owner.StartRoutine(Waits(first));
        host.Step(3);
        Assert.True(first.IsDone);
        Assert.Contains("after", log);
        Assert.True(capture.Contains("broken", LogLevel.Error));
        Log.SetSinks(new ConsoleLogSink());
    }
}
