using Steelhand.Game.Menus;

namespace Steelhand.Game.Rewards;

/// <summary>The menus' not-enough popup behind the interface the reward screens use.</summary>
public sealed class NotEnoughAdapter(PopupNotEnough popup) : INotEnoughPopup
{
    public event Action<bool>? OnWentShop
    {
        add => popup.OnWentShop += value;
        remove => popup.OnWentShop -= value;
    }

    public void Active(RewardType currency) => popup.Active(currency);
}
