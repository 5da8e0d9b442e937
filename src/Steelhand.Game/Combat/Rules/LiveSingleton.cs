using Steelhand.Engine;

namespace Steelhand.Game.Combat;

/// <summary>
/// The one instance of a fight behaviour, as a static accessor sees it: only while it lives and only for the
/// engine that made it, so a finished run or a destroyed scene can never answer for the running one.
/// </summary>
internal sealed class LiveSingleton<T> where T : Component
{
    private T? _value;
    private GameEngine? _engine;

    /// <summary>The instance, unless it or its object is destroyed or on its way out, or another engine runs.</summary>
    public T? Value => _value is { IsAlive: true, GameObject.IsAlive: true } v && ReferenceEquals(_engine, GameEngine.Current) ? v : null;

    public void Set(T value)
    {
        _value = value;
        _engine = GameEngine.Current;
    }

    /// <summary>Forgets <paramref name="value"/> if it is the one held; a newer instance stays.</summary>
    public void Clear(T value)
    {
        if (!ReferenceEquals(_value, value)) return;
        _value = null;
        _engine = null;
    }
}
