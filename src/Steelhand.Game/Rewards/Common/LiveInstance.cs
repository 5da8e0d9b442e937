using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>
/// The one screen of a kind in the loaded "Main": it answers only while it and its object live and while
/// the engine that built it runs, so a finished run's screen is never steered by the next run.
/// </summary>
internal sealed class LiveInstance<T> where T : Component
{
    private T? _value;
    private GameEngine? _engine;

    public T? Value
    {
        get => _value is { IsAlive: true, GameObject.IsAlive: true } value && ReferenceEquals(_engine, GameEngine.Current) ? value : null;
        set
        {
            _value = value;
            _engine = value is null ? null : GameEngine.Current;
        }
    }
}
