/*
 * Updates the registered animators from a snapshot of the list, because an animator's events may
 * add or remove others meanwhile. Add and Remove change an animator's System together with the
 * list, so Step can tell from System alone whether one is still registered. One added during a
 * step waits for the next.
 */
namespace Steelhand.Engine;

/// <summary>Steps every enabled animator once per frame in the animation phase (after updates and routines).</summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly List<Animator> _animators = new();
    private Animator[] _buffer = new Animator[16];

    public static AnimationSystem Of(GameEngine engine)
    {
        var system = engine.GetService<AnimationSystem>();
        if (system is not null) return system;
        system = new AnimationSystem();
        engine.SetService(system);
        engine.AddSystem(FramePhase.Animation, system);
        return system;
    }

    public int Count => _animators.Count;

    internal void Add(Animator a)
    {
        // A repeated add changes nothing, so the list holds no duplicates.
        if (a.System == this) return;
        a.System?.Remove(a);
        a.System = this;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (a.System != this) return;
        a.System = null;
        _animators.Remove(a);
    }

    public void Step(GameEngine engine)
    {
        var n = _animators.Count;
        if (n == 0) return;
        // At least doubles: from 16 slots, 17 animators give 32 and 40 give 40.
        if (_buffer.Length < n) _buffer = new Animator[Math.Max(n, _buffer.Length * 2)];
        _animators.CopyTo(_buffer);
        var clock = engine.Clock;
        for (var i = 0; i < n; i++)
        {
            var a = _buffer[i];
            // Cleared so the buffer does not keep a removed animator alive.
            _buffer[i] = null!;
            // An event of an earlier animator may have switched this one off.
            if (a.System != this) continue;
            // Caught per animator, so one failure does not stop the rest.
            try { a.Update(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"Animator on '{a.Transform.GetPath()}' failed"); }
        }
    }
}
