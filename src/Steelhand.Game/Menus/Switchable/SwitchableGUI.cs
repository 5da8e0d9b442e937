using Steelhand.Engine;

namespace Steelhand.Game.Menus;

/// <summary>
/// A set of preset looks of one element, picked by index. Users subscribe a handler, call
/// <see cref="Switch"/> and usually unsubscribe inside the handler; the handler gets a copy of the look.
/// </summary>
public abstract class SwitchableGUI<T> : Behaviour where T : struct
{
    public event Action<T>? onSwitchGUI;

    /// <summary>The looks, authored with the element.</summary>
    public T[] AllOptions = [];

    public bool HasSubscribers => onSwitchGUI is not null;

    /// <summary>Hands the handlers a copy of look <paramref name="index"/>; with no handler nothing happens.</summary>
    public void Switch(int index)
    {
        var handlers = onSwitchGUI;
        if (handlers is null) return;
        if ((uint)index >= (uint)AllOptions.Length)
        {
            // A wrong index is the caller's fault; the element keeps its current look.
            Log.Error($"{GetType().Name} on '{Name}' has no look {index} (it has {AllOptions.Length}).");
            return;
        }
        handlers(AllOptions[index]);
    }
}
