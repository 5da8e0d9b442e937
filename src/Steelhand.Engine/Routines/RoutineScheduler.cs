/*
 * Starts routines, each running at once up to its first wait, and resumes those whose wait is
 * over. Step works on a snapshot, so bodies may start or stop routines during the loop. Finished
 * ones leave the running list afterwards.
 */
using System.Collections;

namespace Steelhand.Engine;

/// <summary>Steps every running routine in the routine phase and at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly FrameClock _clock;
    private readonly List<Routine> _running = new();
    private Routine[] _buffer = new Routine[64];

    public RoutineScheduler(FrameClock clock) => _clock = clock;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before Advance, since a body that ends immediately removes itself from this list.
        owner.Routines.Add(routine);
        _running.Add(routine);
        routine.Advance(_clock);
        return routine;
    }

    public void Step(bool endOfFrame)
    {
        var n = _running.Count;
        if (n == 0) return;
        if (_buffer.Length < n) _buffer = new Routine[Math.Max(n, _buffer.Length * 2)];
        _running.CopyTo(_buffer);
        for (var i = 0; i < n; i++)
        {
            var r = _buffer[i];
            // Cleared so the reused buffer does not keep finished routines alive.
            _buffer[i] = null!;
            if (r.IsReady(_clock, endOfFrame)) r.Advance(_clock);
        }
        _running.RemoveAll(static r => r.IsDone);
    }
}
