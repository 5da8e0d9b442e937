namespace Steelhand.Engine;

/// <summary>
/// Backing of a static accessor for the one component of a kind: it answers only while that component and its
/// object live and while the engine that made it runs, so a finished run or a destroyed scene never answers
/// for the running one.
/// </summary>
public sealed class LiveInstance<T> where T : Component
{
    private T? _value;
    private GameEngine? _engine;

    /// <summary>The instance, unless it or its object is destroyed or on its way out, or another engine runs.</summary>
    public T? Value => _value is { IsAlive: true, GameObject.IsAlive: true } v && ReferenceEquals(_engine, GameEngine.Current) ? v : null;

    /// <summary>Holds <paramref name="value"/> for the running engine; null forgets what was held.</summary>
    public void Set(T? value)
    {
        _value = value;
        _engine = value is null ? null : GameEngine.Current;
    }

    /// <summary>Forgets <paramref name="value"/> if it is the one held; a newer instance stays.</summary>
    public void Clear(T value)
    {
        if (ReferenceEquals(_value, value)) Set(null);
    }
}
