namespace _BaseFeatures.DOAnimations;

/// <summary>
/// The per-frame steps of the running animations, in the order they were played. Released entries are
/// dropped lazily when a frame's stepping begins, so stepping 10 000 tweens allocates nothing and a
/// release never shifts the list under the loop that walks it.
/// </summary>
public sealed class AnimationStepList
{
    private Entry[] _entries = new Entry[64];
    private int _count;
    private bool _dirty;

    private struct Entry
    {
        public BaseAnimation Animation;
        public int Generation;
    }

    /// <summary>Entries, including released ones not yet dropped.</summary>
    public int Count => _count;

    /// <summary>Number of steps that will run.</summary>
    public int LiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
                if (IsLive(i)) n++;
            return n;
        }
    }

    internal void Add(BaseAnimation animation)
    {
        if (animation.StepCount == 0) animation.Generation++;
        animation.StepCount++;
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { Animation = animation, Generation = animation.Generation };
    }

    /// <summary>Takes one registration of the animation away; its steps stop running once none is left.</summary>
    internal void Release(BaseAnimation animation)
    {
        if (animation.StepCount == 0) return;
        animation.StepCount--;
        _dirty = true;
    }

    internal void ReleaseAll()
    {
        for (var i = 0; i < _count; i++) _entries[i].Animation.StepCount = 0;
        _dirty = true;
    }

    internal bool IsLive(int index)
    {
        ref var e = ref _entries[index];
        return e.Animation.StepCount > 0 && e.Generation == e.Animation.Generation;
    }

    internal BaseAnimation this[int index] => _entries[index].Animation;

    /// <summary>Drops released entries, keeping the order and as many entries per animation as it holds registrations.</summary>
    internal void Compact()
    {
        if (!_dirty) return;
        _dirty = false;
        for (var i = 0; i < _count; i++) _entries[i].Animation.KeptSteps = 0;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var e = _entries[r];
            var a = e.Animation;
            if (e.Generation != a.Generation || a.KeptSteps >= a.StepCount) continue;
            a.KeptSteps++;
            _entries[w++] = e;
        }
        Array.Clear(_entries, w, _count - w);
        _count = w;
    }
}
