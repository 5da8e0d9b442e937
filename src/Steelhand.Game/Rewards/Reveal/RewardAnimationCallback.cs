using Steelhand.Engine;

namespace Steelhand.Game.Rewards;

/// <summary>Relays the end event of the reward card's animation to whoever listens.</summary>
public sealed class RewardAnimationCallback : Behaviour
{
    public event Action? onDone;

    /// <summary>Called by the card clips at their end.</summary>
    public void OnDone() => onDone?.Invoke();
}
