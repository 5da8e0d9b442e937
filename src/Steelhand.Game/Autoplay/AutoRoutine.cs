using System.Collections;

namespace Steelhand.Game.Autoplay;

/// <summary>What the built-in player does on one kind of screen.</summary>
public abstract class AutoRoutine
{
    public abstract string Name { get; }

    /// <summary>Whether its screen is what the player sees now.</summary>
    public abstract bool Sees(AutoPlayer player);

    /// <summary>One turn on that screen: a few taps or gestures, each wait bounded.</summary>
    public abstract IEnumerator Play(AutoPlayer player);
}
