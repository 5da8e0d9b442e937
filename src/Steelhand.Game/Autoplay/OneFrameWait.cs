using System.Collections;

namespace Steelhand.Game.Autoplay;

/// <summary>
/// A routine step that waits one frame and ends, kept and restarted by its owner: a fight decides to
/// watch and wait on most of its frames, and an iterator per decision made a new object each time.
/// </summary>
internal sealed class OneFrameWait : IEnumerator
{
    private bool _waited;

    public object? Current => null;

    /// <summary>Ready for another wait; only one use runs at a time.</summary>
    public OneFrameWait Restart()
    {
        _waited = false;
        return this;
    }

    public bool MoveNext()
    {
        if (_waited) return false;
        _waited = true;
        return true;
    }

    public void Reset() => _waited = false;
}
