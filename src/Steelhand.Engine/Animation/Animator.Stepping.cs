namespace Steelhand.Engine;

public sealed partial class Animator
{
    // Bounds one step's work when a tiny clip plays very fast; the rest of the step is skipped, not repeated.
    private const int MaxSegmentsPerStep = 4096;

    /// <summary>
    /// Advances every layer by <paramref name="deltaTime"/> × <see cref="Speed"/> seconds. The animation phase calls
    /// this each frame for enabled animators; call it yourself only to step one by hand.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_controller is null) return;
        EnsureBound();
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) deltaTime = 0f;
        var epoch = _epoch;
        for (var li = 0; li < _layers.Length; li++)
        {
            StepLayer(li, deltaTime, epoch);
            if (_epoch != epoch || IsDestroyed) return;
        }
    }

    /// <summary>
    /// Moves one layer forward in segments that end at each event time and exit time inside the step, so events
    /// fire in order and a receiver that changes the speed or the state takes effect at once.
    /// </summary>
    private void StepLayer(int li, float deltaTime, int epoch)
    {
        var layer = _controller!.Layers[li];
        var playback = _layers[li];
        if (playback.StateIndex < 0) return;
        TryConditionTransition(layer, playback);

        // Seconds of this step not yet played, and the time they reach at the current state and rate. The target
        // is only re-planned when a receiver changes the state or the speed, so stops do not add rounding up.
        var remaining = deltaTime;
        var target = 0f;
        var rate = 0f;
        var plannedVersion = -1;
        for (var segment = 0; remaining > 0f; segment++)
        {
            if (segment >= MaxSegmentsPerStep)
            {
                if (WarnFirst(WarnEvent, -1)) Log.Warning($"Animator on '{Transform.GetPath()}': a step crossed too many events; the rest was skipped.");
                break;
            }
            var state = layer.States[playback.StateIndex];
            var r = Math.Max(0f, _speed) * Math.Max(0f, state.Speed) / state.Length;
            if (!(r > 0f) || !float.IsFinite(r)) break;
            if (r != rate || playback.Version != plannedVersion)
            {
                rate = r;
                plannedVersion = playback.Version;
                target = playback.Time + remaining * rate;
            }

            var from = playback.Time;
            var inclusive = playback.Fresh;
            var eventAt = NextEventTime(state, from, inclusive, target, out var firstEvent, out var pass);
            var exitAt = NextExitTime(state, from, inclusive, target);
            var stop = Math.Min(eventAt, exitAt);
            if (stop > target)
            {
                playback.Time = target;
                playback.Fresh = false;
                break;
            }

            remaining = Math.Max(0f, (target - stop) / rate);
            playback.Time = stop;
            playback.Fresh = false;
            var version = playback.Version;
            if (eventAt == stop && !FireEvents(state, firstEvent, pass, stop, playback, version, epoch)) return;
            if (exitAt == stop && ExitTransitionAt(state, from, inclusive, stop) is { } exit) Take(playback, exit);
        }
        ApplyPose(li);
    }

    private static float NextEventTime(AnimatorState state, float from, bool inclusive, float target, out int index, out int pass)
    {
        index = -1;
        pass = 0;
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0) return float.PositiveInfinity;
        var loops = state.Loops;
        var firstPass = loops ? (int)MathF.Floor(from) : 0;
        var lastPass = loops ? (int)Math.Min(MathF.Floor(target), firstPass + MaxSegmentsPerStep) : 0;
        for (var p = firstPass; p <= lastPass; p++)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var at = p + clip.NormalizedTimeOf(i);
                if (at > target) break;
                if (inclusive ? at < from : at <= from) continue;
                index = i;
                pass = p;
                return at;
            }
        }
        return float.PositiveInfinity;
    }

    /// <summary>Fires the events of this pass at <paramref name="at"/>; false when a receiver took the layer elsewhere.</summary>
    private bool FireEvents(AnimatorState state, int first, int pass, float at, AnimatorLayerPlayback playback, int version, int epoch)
    {
        var clip = state.Clip!;
        for (var i = first; i < clip.Events.Count; i++)
        {
            if (pass + clip.NormalizedTimeOf(i) != at) break;
            var e = clip.Events[i];
            if (!AnimationEventDispatcher.Dispatch(GameObject, e, _receivers) && WarnFirst(WarnEvent, StringToHash(e.FunctionName)))
                Log.Warning($"Animation event \"{e.FunctionName}\" of clip \"{clip.Name}\" on '{Transform.GetPath()}' has no receiver.");
            if (_epoch != epoch || playback.Version != version || IsDestroyed) return false;
        }
        return true;
    }

    private static float ExitCandidate(AnimatorStateTransition t, bool loops, float from, bool inclusive)
    {
        var e = t.ExitTime;
        if (loops && e < 1f)
        {
            // A looping state may leave at the exit time of every pass.
            var c = MathF.Floor(from) + e;
            if (inclusive ? c < from : c <= from) c += 1f;
            return c;
        }
        return (inclusive ? e >= from : e > from) ? e : float.PositiveInfinity;
    }

    private static float NextExitTime(AnimatorState state, float from, bool inclusive, float target)
    {
        var best = float.PositiveInfinity;
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!t.HasExitTime || t.DestinationIndex < 0) continue;
            var c = ExitCandidate(t, state.Loops, from, inclusive);
            if (c <= target && c < best) best = c;
        }
        return best;
    }

    private AnimatorStateTransition? ExitTransitionAt(AnimatorState state, float from, bool inclusive, float at)
    {
        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (!t.HasExitTime || t.DestinationIndex < 0) continue;
            if (ExitCandidate(t, state.Loops, from, inclusive) == at && ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>Takes at most one transition whose conditions hold: from any state first, then the state's own.</summary>
    private void TryConditionTransition(AnimatorControllerLayer layer, AnimatorLayerPlayback playback)
    {
        var any = layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.DestinationIndex < 0) continue;
            if (!t.CanTransitionToSelf && t.DestinationIndex == playback.StateIndex) continue;
            if (t.HasExitTime && playback.Time < t.ExitTime) continue;
            if (!ConditionsHold(t)) continue;
            Take(playback, t);
            return;
        }
        var state = layer.States[playback.StateIndex];
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (t.DestinationIndex < 0) continue;
            // Exit times are taken while stepping; here only a state already past a one-off exit time leaves late.
            if (t.HasExitTime && ((state.Loops && t.ExitTime < 1f) || !(playback.Time > t.ExitTime))) continue;
            if (!ConditionsHold(t)) continue;
            Take(playback, t);
            return;
        }
    }

    private void Take(AnimatorLayerPlayback playback, AnimatorStateTransition t)
    {
        ConsumeTriggers(t);
        playback.Enter(t.DestinationIndex, t.Offset);
    }

    private void ApplyPose(int li)
    {
        var playback = _layers[li];
        if (playback.StateIndex < 0) return;
        var state = _controller!.Layers[li].States[playback.StateIndex];
        var pose = state.Clip?.Pose;
        if (pose is null) return;
        var t = state.Loops ? playback.Time - MathF.Floor(playback.Time) : Math.Clamp(playback.Time, 0f, 1f);
        try { pose(Pose, t); }
        catch (Exception ex)
        {
            if (WarnFirst(WarnPose, StringToHash(state.Clip!.Name))) Log.Exception(ex, $"Pose of clip \"{state.Clip.Name}\" on '{Transform.GetPath()}' failed");
        }
    }
}
