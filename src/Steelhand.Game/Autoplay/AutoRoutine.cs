using System.Collections;

namespace Steelhand.Game.Autoplay;

/// <summary>What the built-in player does on one kind of screen.</summary>
public abstract class AutoRoutine
{
    public abstract string Name { get; }

    /// <summary>The screen it is looking at, for the log and for pictures of each screen (a routine may serve several).</summary>
    public virtual string Screen(AutoPlayer player) => Name;

    /// <summary>Whether its screen is what the player sees now.</summary>
    public abstract bool Sees(AutoPlayer player);

    /// <summary>One turn on that screen: a few taps or gestures, each wait bounded.</summary>
    public abstract IEnumerator Play(AutoPlayer player);
}
