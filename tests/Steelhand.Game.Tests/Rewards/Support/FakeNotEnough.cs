using Steelhand.Game.Rewards;

namespace Steelhand.Game.Tests.Rewards.Support;

/// <summary>The shop's not-enough popup as far as the reward screens see it: records what it was opened for.</summary>
internal sealed class FakeNotEnough : INotEnoughPopup
{
    public List<RewardType> Opened { get; } = new();

    public event Action<bool>? OnWentShop;

    public int Listeners => OnWentShop?.GetInvocationList().Length ?? 0;

    public void Active(RewardType currency) => Opened.Add(currency);

    public void Close(bool wentShop) => OnWentShop?.Invoke(wentShop);
}
