namespace Steelhand.Game.Rewards;

/// <summary>The not-enough popup of the shop as the reward screens use it.</summary>
public interface INotEnoughPopup
{
    /// <summary>Raised when the popup closes: true when the player followed it to the shop.</summary>
    event Action<bool>? OnWentShop;

    void Active(RewardType currency);
}
