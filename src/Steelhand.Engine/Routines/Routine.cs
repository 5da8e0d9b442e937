/*
 * Runs an iterator body in slices, one slice from each wait to the next. Advance moves the body on
 * and SetWait records what it yielded; IsReady later tests that wait against the clock, and must
 * be true before Advance is called again. The body's end, an exception or Stop all set IsDone,
 * drop the iterators and take the routine off its owner's list.
 */
using System.Collections;

namespace Steelhand.Engine;

/// <summary>A running timed routine owned by a behaviour. Another routine may yield it to wait for its end.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>
    /// Innermost iterator on top; the ones below are paused until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    /// <summary>
    /// Scaled seconds, unscaled seconds or a frame number, depending on the type of the wait.
    /// </summary>
    private float _resumeAt;
    private int _yieldFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal bool WaitsForEndOfFrame => _wait is WaitForEndOfFrame;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        _wait = null;
        Owner.Routines.Remove(this);
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool IsReady(FrameClock clock, bool endOfFramePhase)
    {
        if (IsDone) return false;
        if (_wait is WaitForEndOfFrame)
            return endOfFramePhase && clock.FrameCount >= (int)_resumeAt;
        if (endOfFramePhase) return false;
        // Even a zero-second wait lasts until a later frame: a yield in frame 10 resumes in frame
        // 11 at the earliest.
        if (clock.FrameCount <= _yieldFrame) return false;
        return _wait switch
        {
            null => true,
            WaitForSeconds => clock.Time >= _resumeAt,
            WaitForSecondsRealtime => clock.UnscaledTime >= _resumeAt,
            CustomYieldInstruction c => !SafeKeepWaiting(c),
            Routine r => r.IsDone,
            _ => true,
        };
    }

    private bool SafeKeepWaiting(CustomYieldInstruction c)
    {
        try { return c.KeepWaiting; }
        catch (Exception ex)
        {
            // A throwing condition ends the routine; returning true reports it as still waiting,
            // so the caller does not advance it.
            Log.Exception(ex, $"A wait of a routine on '{Owner.Name}' failed");
            Stop();
            return true;
        }
    }

    /// <summary>Runs the routine until its next wait.</summary>
    internal void Advance(FrameClock clock)
    {
        while (!IsDone)
        {
            if (_stack.Count == 0) { Finish(); return; }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"Routine on '{Owner.Name}' ({Owner.GetType().Name}) failed");
                Finish();
                return;
            }
            // Stop has already emptied the stack, so popping or recording a new wait here would
            // act on a dead routine.
            if (IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var current = top.Current;
            // A yielded iterator starts within this same call, and its parent continues without a
            // frame's delay once it ends.
            if (current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            SetWait(current, clock);
            return;
        }
    }

    private void SetWait(object? wait, FrameClock clock)
    {
        _wait = wait;
        _yieldFrame = clock.FrameCount;
        _resumeAt = wait switch
        {
            WaitForSeconds s => clock.Time + s.Seconds,
            WaitForSecondsRealtime r => clock.UnscaledTime + r.Seconds,
            // The frame whose end resumes it: this one, unless we are already at its end.
            WaitForEndOfFrame => clock.InEndOfFrame ? clock.FrameCount + 1 : clock.FrameCount,
            _ => 0f,
        };
    }

    private void Finish()
    {
        IsDone = true;
        _stack.Clear();
        _wait = null;
        Owner.Routines.Remove(this);
    }
}
